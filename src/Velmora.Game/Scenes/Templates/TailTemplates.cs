/*
 * Registers one template per tail in the catalogue and builds the model when a template's builder
 * runs. Register makes an entry's three materials and hands them to Build through the builder it
 * registers. Build ties the cord to a new root object and adds the charm for the entry's style,
 * piece by piece through Part, with PomPom as the fallback. Charm pieces are placed relative to
 * Centre, so moving that point moves the whole charm but not the cord.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The tails ("Tails/PomPom" …): a charm on a short cord tied to the pull tab, one template per tail of the skin
/// catalogue file, each in its own shape (pom-pom, tassel, bell, star, bow, leaf, cherries, feather) and colours.
/// The board hangs it on the handle at (0, −0.5, 0) in the handle's frame (x across the path, y along it, z
/// towards the camera), so it trails behind the tab.
/// </summary>
public static class TailTemplates
{
    /// <summary>Where the charm hangs, below the cord.</summary>
    private static readonly Vector3 Centre = new(0f, -0.4f, 0.16f);

    /// <summary>
    /// The path comes from the name alone, so the name is what tells one tail from another here.
    /// </summary>
    internal static void Register(World world, SkinCatalogueFile catalogue)
    {
        foreach (var entry in catalogue.tailDatas)
        {
            // Made once per entry, outside the builder, so all copies of a tail share these
            // materials and a change to one shows on every copy. Only the pom-pom gets a nearly
            // matt main material.
            var m = new TailMaterials(
                new Material("TailMain", entry.fluff) { glossiness = entry.style == TailStyle.PomPom ? 0.05f : 0.5f },
                new Material("TailLight", entry.fluffLight) { glossiness = 0.3f },
                new Material("Cord", entry.cord) { glossiness = 0.3f });
            world.Resources.RegisterTemplate(SkinCatalogue.TailPathOf(entry.name), w => Build(w, entry.name, entry.style, m));
        }
    }

    private sealed record TailMaterials(Material Main, Material Light, Material Cord);

    /// <summary>
    /// The root is left unplaced, as whoever hangs the tail sets its position.
    /// </summary>
    private static GameObject Build(World world, string name, TailStyle style, TailMaterials m)
    {
        var tail = new GameObject(world, $"Tail {name}");
        // The cord has a position of its own, not one taken from Centre, so a change to Centre
        // needs a matching change here to keep the two joined.
        Part(world, tail, "Cord", new Vector3(0f, -0.17f, 0.17f), PrimitiveMesh.Cylinder(0.022f, 0.2f, 10), m.Cord);
        switch (style)
        {
            case TailStyle.Tassel:
                Part(world, tail, "Knot", Centre + new Vector3(0f, 0.1f, 0f), PrimitiveMesh.Sphere(0.06f, 12, 8), m.Cord);
                // Five threads, from x −0.07 to 0.07 and tilted from −12° to 12°, mirrored about
                // the middle one. The even steps −2, 0 and 2 take the main colour, and −1 and 1
                // the light one.
                for (int i = -2; i <= 2; i++)
                    Part(world, tail, "Thread", Centre + new Vector3(i * 0.035f, -0.04f, 0f), PrimitiveMesh.Capsule(0.022f, 0.26f, 8, 2), i % 2 == 0 ? m.Main : m.Light, rotZ: i * 6f);
                break;
            case TailStyle.Bell:
                Part(world, tail, "Bell", Centre, PrimitiveMesh.Sphere(0.11f, 16, 10), m.Main);
                Part(world, tail, "Slot", Centre + new Vector3(0f, -0.03f, 0.09f), PrimitiveMesh.RoundedBox(new Vector3(0.14f, 0.025f, 0.02f), 0.01f, 1), m.Cord);
                // Its centre is about 0.098 from the bell's, so a ball of radius 0.03 shows
                // through the bell's surface at 0.11.
                Part(world, tail, "Shine", Centre + new Vector3(-0.04f, 0.04f, 0.08f), PrimitiveMesh.Sphere(0.03f, 8, 6), m.Light);
                break;
            case TailStyle.Star:
                // Two equal square plates on one centre, the second turned by 45°, make an
                // eight-pointed star.
                Part(world, tail, "Star", Centre, PrimitiveMesh.RoundedBox(new Vector3(0.18f, 0.18f, 0.05f), 0.02f, 2), m.Main);
                Part(world, tail, "Point", Centre, PrimitiveMesh.RoundedBox(new Vector3(0.18f, 0.18f, 0.05f), 0.02f, 2), m.Main, rotZ: 45f);
                Part(world, tail, "Glint", Centre + new Vector3(0f, 0f, 0.03f), PrimitiveMesh.Sphere(0.04f, 8, 6), m.Light);
                break;
            case TailStyle.Bow:
                // The two loops mirror each other in place and tilt, and their scale widens the
                // balls and flattens them to a half-depth of 0.04. The knot reaches z 0.06, so it
                // stands out in front of them.
                Part(world, tail, "Loop", Centre + new Vector3(-0.09f, 0.02f, 0f), PrimitiveMesh.Sphere(0.08f, 12, 8), m.Main, rotZ: 30f, scale: new Vector3(1.3f, 0.8f, 0.5f));
                Part(world, tail, "Loop", Centre + new Vector3(0.09f, 0.02f, 0f), PrimitiveMesh.Sphere(0.08f, 12, 8), m.Main, rotZ: -30f, scale: new Vector3(1.3f, 0.8f, 0.5f));
                Part(world, tail, "Knot", Centre + new Vector3(0f, 0.02f, 0.02f), PrimitiveMesh.Sphere(0.04f, 10, 6), m.Light);
                break;
            case TailStyle.Leaf:
                Part(world, tail, "Leaf", Centre + new Vector3(0f, -0.04f, 0f), PrimitiveMesh.Sphere(0.1f, 14, 10), m.Main, rotZ: 20f, scale: new Vector3(0.7f, 1.6f, 0.35f));
                // Must keep the leaf's offset and 20° tilt to run along it. Its z of 0.035 equals
                // the leaf's half-depth, 0.1 × 0.35, so it lies half sunk in the front surface.
                Part(world, tail, "Vein", Centre + new Vector3(0f, -0.04f, 0.035f), PrimitiveMesh.Capsule(0.01f, 0.26f, 6, 2), m.Light, rotZ: 20f);
                break;
            case TailStyle.Cherries:
                // The cherries hang at slightly different heights, and the higher one has the
                // shorter stalk.
                Part(world, tail, "Cherry", Centre + new Vector3(-0.07f, -0.06f, 0f), PrimitiveMesh.Sphere(0.075f, 14, 10), m.Main);
                Part(world, tail, "Cherry", Centre + new Vector3(0.07f, -0.04f, 0f), PrimitiveMesh.Sphere(0.075f, 14, 10), m.Main);
                Part(world, tail, "Stalk", Centre + new Vector3(-0.035f, 0.04f, 0f), PrimitiveMesh.Capsule(0.012f, 0.16f, 6, 2), m.Cord, rotZ: -25f);
                Part(world, tail, "Stalk", Centre + new Vector3(0.035f, 0.05f, 0f), PrimitiveMesh.Capsule(0.012f, 0.14f, 6, 2), m.Cord, rotZ: 25f);
                break;
            case TailStyle.Feather:
                Part(world, tail, "Vane", Centre + new Vector3(0f, -0.08f, 0f), PrimitiveMesh.Capsule(0.07f, 0.42f, 12, 4), m.Main, rotZ: 12f, scale: new Vector3(1f, 1f, 0.3f));
                // Shares the vane's tilt, x and y. The vane is flattened to a half-depth of 0.07 ×
                // 0.3 = 0.021, so at z 0.025 the quill shows on its front.
                Part(world, tail, "Quill", Centre + new Vector3(0f, -0.08f, 0.025f), PrimitiveMesh.Capsule(0.012f, 0.44f, 6, 2), m.Cord, rotZ: 12f);
                break;
            // Takes PomPom and any style without a case, so a tail is never left as a bare cord.
            default:
                PomPom(world, tail, m);
                break;
        }
        return tail;
    }

    /// <summary>
    /// A cluster of soft balls reads as one fluffy pom-pom from above. Each ball is a box rounded all the way
    /// round, drawn per pixel: a round outline for 12 triangles instead of a sphere's 288.
    /// </summary>
    private static void PomPom(World world, GameObject tail, TailMaterials m)
    {
        // The radius is half the side, so no flat face is left, and one mesh serves all six tufts.
        // Five in the main colour form the body; the light one sits at z 0.07, nearest the camera,
        // so it shows on top.
        var ball = PrimitiveMesh.ShadedRoundedBox(new Vector3(0.2f), 0.1f);
        (Vector3 at, Material material)[] tufts =
        [
            (new(0f, 0f, 0.02f), m.Main),
            (new(0.085f, 0.035f, 0f), m.Main),
            (new(-0.085f, 0.035f, 0f), m.Main),
            (new(0.055f, -0.08f, 0f), m.Main),
            (new(-0.055f, -0.08f, 0f), m.Main),
            (new(-0.025f, 0.025f, 0.07f), m.Light),
        ];
        foreach (var (at, material) in tufts)
            Part(world, tail, "Tuft", Centre + at, ball, material, scale: new Vector3(1f, 1f, 0.8f));
    }

    /// <summary>
    /// Parents the piece first, then places it in the parent's frame. Turn and scale are written
    /// only when given, and act on this piece's transform alone, which is how tufts can share a
    /// mesh and still be flattened.
    /// </summary>
    private static void Part(World world, GameObject parent, string name, Vector3 localPosition, Mesh mesh, Material material,
        float rotZ = 0f, Vector3? scale = null)
    {
        var go = ZipperTemplate.Child(world, parent, name);
        go.transform.localPosition = localPosition;
        if (rotZ != 0f) go.transform.localEulerAngles = new Vector3(0f, 0f, rotZ);
        if (scale is { } s) go.transform.localScale = s;
        MeshRenderer.AddTo(go, mesh, material);
    }
}
