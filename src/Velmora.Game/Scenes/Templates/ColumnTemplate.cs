using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The column ("Obstacles/Column"): a red and white gate between two stone posts across one path (the
/// barrier), and a red push button on the path of the zipper that opens it. The opening, played by
/// the animator trigger "Trigger", presses the button and sinks the gate into the board, out of the
/// handles' reach. The gate's collider wrecks handles; the button has none, so its own zipper's handle
/// runs onto it freely.
/// </summary>
public static class ColumnTemplate
{
    public const string ClosedState = "Closed";
    public const string OpenState = "Open";

    /// <summary>How wide the gate spans across its path, and how tall and deep its collider is.</summary>
    public static readonly Vector3 GateColliderSize = new(1.08f, 0.62f, 0.26f);
    public const float GateColliderHeight = 0.3f;

    /// <summary>How far the gate sinks below the board when the column opens, and how small it shrinks on the way, so nothing of it shows through.</summary>
    public const float SunkDepth = 0.8f;
    public const float SunkScale = 0.01f;

    /// <summary>The whole opening; the gate is below the handles' reach after about two thirds of it, so a
    /// handle sent off the moment the switch is pressed still finds the way clear.</summary>
    public const float OpeningSeconds = 0.3f;

    private static readonly Vector3 CapRest = new(0f, 0.07f, 0f);
    private static readonly Vector3 CapRestScale = new(1f, 0.6f, 1f);

    internal static AnimatorController OpeningController()
    {
        var open = new AnimationClip(OpenState)
            .Position("Barrier/Gate", (0f, Vector3.Zero), (0.06f, new Vector3(0f, 0.05f, 0f)), (OpeningSeconds, new Vector3(0f, -SunkDepth, 0f)))
            .Scale("Barrier/Gate", (0f, Vector3.One), (0.06f, Vector3.One), (OpeningSeconds, new Vector3(SunkScale)))
            .Position("PushButton/Cap", (0f, CapRest), (0.1f, new Vector3(0f, 0.035f, 0f)))
            .Scale("PushButton/Cap", (0f, CapRestScale), (0.1f, new Vector3(1.08f, 0.32f, 1.08f)));
        return new AnimatorController()
            .AddState(ClosedState, null)
            .AddState(OpenState, open)
            .AddTransition(ClosedState, OpenState, ObstacleColumn.OpenTrigger);
    }

    internal static GameObject Build(World world, ObstacleLook look, AnimatorController opening)
    {
        var root = new GameObject(world, "Column");
        var column = root.AddComponent<ObstacleColumn>();
        var anim = root.AddComponent<Animator>();
        anim.controller = opening;
        column.anim = anim;

        var barrier = ObstacleTemplates.Part(world, root, "Barrier", Vector3.Zero);
        column.column = barrier.transform;
        var gate = BuildGate(world, barrier, look);

        var button = ObstacleTemplates.Part(world, root, "PushButton", Vector3.Zero);
        column.pushButton = button.transform;
        BuildButton(world, button, look);

        column.outlinables = [Highlight(gate), Highlight(button)];
        return root;
    }

    private static GameObject BuildGate(World world, GameObject barrier, ObstacleLook look)
    {
        var gate = ObstacleTemplates.Part(world, barrier, "Gate", Vector3.Zero);
        ObstacleTemplates.Blocker(gate, new Vector3(0f, GateColliderHeight, 0f), GateColliderSize);

        foreach (float side in new[] { -1f, 1f })
        {
            var post = ObstacleTemplates.Shape(world, gate, side < 0 ? "PostLeft" : "PostRight", new Vector3(side * 0.45f, 0.3f, 0f),
                PrimitiveMesh.Cylinder(0.085f, 0.6f, 20), look.Stone);
            post.receiveShadows = true;
            ObstacleTemplates.Shape(world, gate, side < 0 ? "CapLeft" : "CapRight", new Vector3(side * 0.45f, 0.62f, 0f),
                PrimitiveMesh.Sphere(0.105f, 20, 12), look.GateRed);
        }
        ObstacleTemplates.Shape(world, gate, "Bar", new Vector3(0f, 0.34f, 0f), PrimitiveMesh.RoundedBox(new Vector3(0.8f, 0.2f, 0.16f), 0.05f, 3), look.GateWhite);
        var band = PrimitiveMesh.RoundedBox(new Vector3(0.13f, 0.21f, 0.17f), 0.04f, 2);
        foreach (float x in new[] { -0.27f, 0f, 0.27f })
            ObstacleTemplates.Shape(world, gate, "Band", new Vector3(x, 0.34f, 0f), band, look.GateRed);
        ObstacleTemplates.Shape(world, gate, "Sill", new Vector3(0f, 0.06f, 0f), PrimitiveMesh.RoundedBox(new Vector3(0.8f, 0.08f, 0.12f), 0.03f, 2), look.Stone);
        return gate;
    }

    private static void BuildButton(World world, GameObject button, ObstacleLook look)
    {
        var plate = ObstacleTemplates.Shape(world, button, "Base", new Vector3(0f, 0.025f, 0f), PrimitiveMesh.Cylinder(0.15f, 0.05f, 24), look.ButtonBase);
        plate.receiveShadows = true;
        ObstacleTemplates.Shape(world, button, "Ring", new Vector3(0f, 0.035f, 0f), PrimitiveMesh.Torus(0.165f, 0.028f, 28, 8), look.ButtonRing);
        var cap = ObstacleTemplates.Shape(world, button, "Cap", CapRest, PrimitiveMesh.Sphere(0.11f, 20, 12), look.ButtonCap);
        cap.transform.localScale = CapRestScale;
    }

    /// <summary>The glow that lights a part up during the column tutorial; off until then.</summary>
    private static GlowOutline Highlight(GameObject part)
    {
        var glow = part.AddComponent<GlowOutline>();
        glow.OutlineColor = Color.white;
        glow.OutlineWidth = 0.035f;
        glow.GlowColor = new Color(1f, 0.85f, 0.3f, 1f);
        glow.glowSpread = 0.2f;
        glow.enabled = false;
        return glow;
    }
}
