using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The "Ribbon" tail ("Tails/Ribbon"): a bow tied through the pull tab's hole with two streamers lying
/// back along the path. The board hangs it on the handle at (0, −0.5, 0) in the handle's frame
/// (x across the path, y along it, z towards the camera).
/// </summary>
public static class TailTemplates
{
    internal static void Register(World world)
    {
        var ribbon = new Material("Ribbon", Color.FromHex("#4CC9F0")) { glossiness = 0.35f };
        var knot = new Material("RibbonKnot", Color.FromHex("#3A86FF")) { glossiness = 0.4f };
        world.Resources.RegisterTemplate(SkinCatalogue.TailPathOf(SkinCatalogue.DefaultTail), w => BuildRibbon(w, ribbon, knot));
    }

    private static GameObject BuildRibbon(World world, Material ribbon, Material knot)
    {
        var tail = new GameObject(world, "Tail Ribbon");
        var loopMesh = PrimitiveMesh.Sphere(0.1f, 16, 10);
        foreach (float side in (float[])[-1f, 1f])
        {
            var loop = Part(world, tail, "Loop", new Vector3(side * 0.1f, -0.04f, 0.24f));
            loop.transform.localEulerAngles = new Vector3(0f, 0f, side * 25f);
            loop.transform.localScale = new Vector3(1.1f, 0.65f, 0.35f);
            MeshRenderer.AddTo(loop, loopMesh, ribbon);

            var streamer = Part(world, tail, "Streamer", new Vector3(side * 0.07f, -0.22f, 0.2f));
            streamer.transform.localEulerAngles = new Vector3(0f, 0f, side * -14f);
            MeshRenderer.AddTo(streamer, PrimitiveMesh.RoundedBox(new Vector3(0.07f, 0.3f, 0.02f), 0.01f, 2), ribbon);
        }
        var centre = Part(world, tail, "Knot", new Vector3(0f, -0.04f, 0.26f));
        centre.transform.localScale = new Vector3(1f, 1f, 0.6f);
        MeshRenderer.AddTo(centre, PrimitiveMesh.Sphere(0.05f, 12, 8), knot);
        return tail;
    }

    private static GameObject Part(World world, GameObject parent, string name, Vector3 localPosition)
    {
        var go = ZipperTemplate.Child(world, parent, name);
        go.transform.localPosition = localPosition;
        return go;
    }
}
