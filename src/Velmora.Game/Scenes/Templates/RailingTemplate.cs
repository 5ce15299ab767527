using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The railing ("Obstacles/Railing"): two white posts beside the path with an amber and black arm
/// hinged on each, swinging flat over the board like a pair of gates. Shut, the arms lie across the
/// path just above the teeth and meet in the middle; open, they lie along the two edges of the path,
/// leaning in a little, clear of a passing handle. The hinges sit in a frame turned so the arms' swing
/// angles turn them about the board's normal; the left arm reaches along its local +y from its hinge,
/// the right one along −y, so the same angles mirror each other. Arms and posts wreck handles.
/// </summary>
public static class RailingTemplate
{
    /// <summary>How far each hinge stands from the middle of the path.</summary>
    public const float HingeOffset = 0.55f;

    /// <summary>How high above the board the hinges sit.</summary>
    public const float HingeHeight = 0.2f;

    public const float ArmLength = 0.52f;

    /// <summary>Half the width of a post's collider.</summary>
    public const float PostRadius = 0.08f;

    /// <summary>The arm's collider: thickness up from the board, length, and thickness in the board's plane (along the path when shut).</summary>
    public static readonly Vector3 ArmColliderSize = new(0.14f, ArmLength, 0.1f);

    /// <summary>Turns the hinges' frame so its z is the board's normal: x across the path, y back along it.</summary>
    public static readonly Vector3 HingeFrame = new(-90f, 0f, 0f);

    internal static GameObject Build(World world, ObstacleLook look)
    {
        var root = new GameObject(world, "Railing");
        var railing = root.AddComponent<ObstacleRailing>();
        var pivot = ObstacleTemplates.Part(world, root, "Pivot", Vector3.Zero);
        railing.local = pivot.transform;

        foreach (float side in new[] { -1f, 1f })
        {
            var post = ObstacleTemplates.Part(world, pivot, side < 0 ? "PostLeft" : "PostRight", new Vector3(side * HingeOffset, 0f, 0f));
            ObstacleTemplates.Blocker(post, new Vector3(0f, 0.15f, 0f), new Vector3(2f * PostRadius, 0.3f, 2f * PostRadius));
            var foot = ObstacleTemplates.Shape(world, post, "Foot", new Vector3(0f, 0.02f, 0f), PrimitiveMesh.Cylinder(0.13f, 0.04f, 20), look.RailCap);
            foot.receiveShadows = true;
            var pole = ObstacleTemplates.Shape(world, post, "Pole", new Vector3(0f, 0.15f, 0f), PrimitiveMesh.Cylinder(PostRadius, 0.26f, 18), look.RailPost);
            pole.receiveShadows = true;
            ObstacleTemplates.Shape(world, post, "Cap", new Vector3(0f, 0.29f, 0f), PrimitiveMesh.Sphere(0.095f, 18, 10), look.RailCap);
        }

        var hinges = ObstacleTemplates.Part(world, pivot, "Hinges", Vector3.Zero);
        hinges.transform.localEulerAngles = HingeFrame;
        railing.left = BuildArm(world, hinges, look, "ArmLeft", -1f).transform;
        railing.right = BuildArm(world, hinges, look, "ArmRight", 1f).transform;
        railing.left.localEulerAngles = ObstacleRailing.LeftAngles(false);
        railing.right.localEulerAngles = ObstacleRailing.RightAngles(false);
        return root;
    }

    /// <summary>An arm on its hinge; <paramref name="side"/> −1 is the left post, whose arm reaches along +y.</summary>
    private static GameObject BuildArm(World world, GameObject hinges, ObstacleLook look, string name, float side)
    {
        var hinge = ObstacleTemplates.Part(world, hinges, name, new Vector3(side * HingeOffset, 0f, HingeHeight));
        float reach = -side; // along the arm's own y, towards the middle of the path when closed
        var arm = ObstacleTemplates.Part(world, hinge, "Bar", new Vector3(0f, reach * ArmLength / 2f, 0f));
        ObstacleTemplates.Blocker(arm, Vector3.Zero, ArmColliderSize);
        MeshRenderer.AddTo(arm, PrimitiveMesh.RoundedBox(new Vector3(0.12f, ArmLength, 0.12f), 0.05f, 3), look.RailAmber);

        // Black bands along the arm, and a round knob at its tip where the two arms meet.
        var band = PrimitiveMesh.RoundedBox(new Vector3(0.125f, 0.08f, 0.125f), 0.04f, 2);
        foreach (float at in new[] { -0.15f, 0.05f })
            ObstacleTemplates.Shape(world, arm, "Band", new Vector3(0f, reach * at, 0f), band, look.RailBlack);
        ObstacleTemplates.Shape(world, arm, "Tip", new Vector3(0f, reach * ArmLength / 2f, 0f), PrimitiveMesh.Sphere(0.065f, 16, 10), look.RailBlack);
        ObstacleTemplates.Shape(world, hinge, "Hub", Vector3.Zero, PrimitiveMesh.Sphere(0.075f, 16, 10), look.RailCap);
        return hinge;
    }
}
