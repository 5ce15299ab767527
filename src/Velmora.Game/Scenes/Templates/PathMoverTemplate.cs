using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The walker ("Obstacles/PathMover"): a small grey mouse with round pink-lined ears, a pink nose and a
/// long pink tail, which scurries (a little bob and a swishing tail) as it paces its line. Built in the
/// figure's frame: z ahead, y up towards the camera, x to its side. The whole mouse wrecks handles, and
/// a wreck tells the walker to start over.
/// </summary>
public static class PathMoverTemplate
{
    public const float RotateTime = 0.5f;
    public const string ScurryState = "Scurry";

    /// <summary>The mouse's collider: a capsule along its length.</summary>
    public const float ColliderRadius = 0.2f;
    public const float ColliderLength = 0.8f;
    public static readonly Vector3 ColliderCenter = new(0f, 0.16f, 0.08f);

    internal static AnimatorController ScurryController()
    {
        const float step = 0.4f;
        var scurry = new AnimationClip(ScurryState, loop: true)
            .Position("Figure", (0f, Vector3.Zero), (step / 4, new Vector3(0f, 0.03f, 0f)), (step / 2, Vector3.Zero), (step * 3 / 4, new Vector3(0f, 0.03f, 0f)), (step, Vector3.Zero))
            .Rotation("Figure/Tail", (0f, new Vector3(0f, -14f, 0f)), (step / 2, new Vector3(0f, 14f, 0f)), (step, new Vector3(0f, -14f, 0f)));
        return new AnimatorController().AddState(ScurryState, scurry);
    }

    internal static GameObject Build(World world, ObstacleLook look, AnimatorController scurry)
    {
        var root = new GameObject(world, "PathMover");
        var walker = root.AddComponent<ObstaclePathMover>();
        walker.rotateTime = RotateTime;
        walker.point0 = ObstacleTemplates.Part(world, root, "Point0", Vector3.Zero).transform;
        walker.point1 = ObstacleTemplates.Part(world, root, "Point1", Vector3.Zero).transform;

        var mouse = ObstacleTemplates.Part(world, root, "Mouse", Vector3.Zero);
        mouse.tag = HandleController.ObstacleTag;
        var body = mouse.AddComponent<CapsuleCollider>();
        body.direction = 2;
        body.radius = ColliderRadius;
        body.height = ColliderLength;
        body.center = ColliderCenter;
        mouse.AddComponent<Animator>().controller = scurry;
        walker.target = mouse.transform;

        BuildFigure(world, ObstacleTemplates.Part(world, mouse, "Figure", Vector3.Zero), look);
        return root;
    }

    private static void BuildFigure(World world, GameObject figure, ObstacleLook look)
    {
        var ball = PrimitiveMesh.Sphere(0.5f, 24, 14);
        Blob(world, figure, "Body", new Vector3(0f, 0.16f, 0f), new Vector3(0.4f, 0.32f, 0.56f), ball, look.Fur);
        Blob(world, figure, "Head", new Vector3(0f, 0.2f, 0.3f), new Vector3(0.3f, 0.26f, 0.34f), ball, look.Fur);
        Blob(world, figure, "Snout", new Vector3(0f, 0.19f, 0.46f), new Vector3(0.14f, 0.12f, 0.16f), ball, look.Fur);
        Blob(world, figure, "Nose", new Vector3(0f, 0.21f, 0.54f), new Vector3(0.07f, 0.07f, 0.07f), ball, look.Pink);
        foreach (float side in new[] { -1f, 1f })
        {
            string which = side < 0 ? "Left" : "Right";
            Blob(world, figure, "Ear" + which, new Vector3(side * 0.17f, 0.3f, 0.23f), new Vector3(0.2f, 0.06f, 0.18f), ball, look.Fur);
            Blob(world, figure, "EarInside" + which, new Vector3(side * 0.175f, 0.325f, 0.235f), new Vector3(0.13f, 0.04f, 0.12f), ball, look.Pink);
            Blob(world, figure, "Eye" + which, new Vector3(side * 0.075f, 0.3f, 0.4f), new Vector3(0.06f, 0.06f, 0.06f), ball, look.Eye);
            foreach (float z in new[] { -0.15f, 0.15f })
                Blob(world, figure, "Foot", new Vector3(side * 0.14f, 0.03f, z), new Vector3(0.09f, 0.06f, 0.11f), ball, look.Pink);
        }

        // The tail swishes about its root at the back of the body: a chain of short pieces curling to one side.
        var tail = ObstacleTemplates.Part(world, figure, "Tail", new Vector3(0f, 0.1f, -0.26f));
        const float piece = 0.13f;
        var segment = PrimitiveMesh.Cylinder(0.022f, piece, 10);
        var joint = PrimitiveMesh.Sphere(0.022f, 10, 6);
        var at = Vector3.Zero;
        foreach (float bend in new[] { 0f, 12f, 28f, 40f })
        {
            // Each piece runs back from the end of the one before, turned a little further round.
            var back = new Vector3(MathF.Sin(bend * Mathf.Deg2Rad), 0f, -MathF.Cos(bend * Mathf.Deg2Rad));
            var part = ObstacleTemplates.Shape(world, tail, "TailPiece", at + back * (piece / 2f), segment, look.Pink);
            part.transform.localEulerAngles = new Vector3(90f, -bend, 0f);
            at += back * piece;
            ObstacleTemplates.Shape(world, tail, "TailJoint", at, joint, look.Pink);
        }
    }

    private static void Blob(World world, GameObject parent, string name, Vector3 at, Vector3 size, Mesh ball, Material material)
    {
        var renderer = ObstacleTemplates.Shape(world, parent, name, at, ball, material);
        renderer.transform.localScale = size;
    }
}
