using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The tails ("Tails/PomPom" …): a fluffy pom-pom on a short cord tied to the pull tab, one template per
/// tail of the skin catalogue file, in that tail's colours. The board
/// hangs it on the handle at (0, −0.5, 0) in the handle's frame (x across the path, y along it, z towards
/// the camera), so it trails behind the tab.
/// </summary>
public static class TailTemplates
{
    internal static void Register(World world, SkinCatalogueFile catalogue)
    {
        foreach (var entry in catalogue.tailDatas)
        {
            var fluff = new Material("PomPom", entry.fluff) { glossiness = 0.05f };
            var fluffLight = new Material("PomPomLight", entry.fluffLight) { glossiness = 0.05f };
            var cord = new Material("Cord", entry.cord) { glossiness = 0.3f };
            world.Resources.RegisterTemplate(SkinCatalogue.TailPathOf(entry.name), w => BuildPomPom(w, entry.name, fluff, fluffLight, cord));
        }
    }

    private static GameObject BuildPomPom(World world, string name, Material fluff, Material fluffLight, Material cord)
    {
        var tail = new GameObject(world, $"Tail {name}");
        var link = Part(world, tail, "Cord", new Vector3(0f, -0.17f, 0.17f));
        MeshRenderer.AddTo(link, PrimitiveMesh.Cylinder(0.022f, 0.2f, 10), cord);

        // A cluster of soft balls reads as one fluffy pom-pom from above. Each ball is a box rounded all the way
        // round, drawn per pixel: a round outline for 12 triangles instead of a sphere's 288.
        var centre = new Vector3(0f, -0.4f, 0.16f);
        var ball = PrimitiveMesh.ShadedRoundedBox(new Vector3(0.2f), 0.1f);
        (Vector3 at, Material material)[] tufts =
        [
            (new(0f, 0f, 0.02f), fluff),
            (new(0.085f, 0.035f, 0f), fluff),
            (new(-0.085f, 0.035f, 0f), fluff),
            (new(0.055f, -0.08f, 0f), fluff),
            (new(-0.055f, -0.08f, 0f), fluff),
            (new(-0.025f, 0.025f, 0.07f), fluffLight),
        ];
        foreach (var (at, material) in tufts)
        {
            var tuft = Part(world, tail, "Tuft", centre + at);
            tuft.transform.localScale = new Vector3(1f, 1f, 0.8f);
            MeshRenderer.AddTo(tuft, ball, material);
        }
        return tail;
    }

    private static GameObject Part(World world, GameObject parent, string name, Vector3 localPosition)
    {
        var go = ZipperTemplate.Child(world, parent, name);
        go.transform.localPosition = localPosition;
        return go;
    }
}
