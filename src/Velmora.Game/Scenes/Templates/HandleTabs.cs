/*
 * Adds the pull tab to a handle skin as child objects with meshes, one switch case for each
 * outline. HandleSkinTemplates calls Build once the slider's body is in place and hands over two
 * materials that every copy of that colourway shares, so a change made to one here would show on
 * all of them. Each case goes through Part, either directly or by way of Flat, which turns round
 * meshes to face the camera. Positions are local to the skin.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The pull tabs of the handle skins, one shape each (square, disc, hoop, bead, bar, gem, star, heart, drop,
/// cross, chain links, bell), so a skin is told by its outline and not by its colours alone. Built in the
/// handle's frame: x across the path, y along it, z towards the camera; the tab hangs below the slider at y ≈ −0.5.
/// </summary>
internal static class HandleTabs
{
    /// <summary>
    /// Centre that the cases offset their parts from. Hole doesn't use it: its own position is
    /// fixed 0.08 below and 0.04 in front of this point, so moving the tab means changing both.
    /// </summary>
    private static readonly Vector3 At = new(0f, -0.5f, 0.15f);

    public static void Build(World world, GameObject skin, HandleTab shape, Material tab, Material ring)
    {
        switch (shape)
        {
            // The ring is laid on the tab and nothing is cut. The disc is 0.06 thick around z
            // 0.15, so its face is at 0.18 and the ring's centre at 0.19.
            case HandleTab.Round:
                Flat(world, skin, "Tab", At, PrimitiveMesh.Cylinder(0.19f, 0.06f, 28), tab);
                Hole(world, skin, ring);
                break;
            case HandleTab.Ring:
                Flat(world, skin, "Tab", At + new Vector3(0f, -0.04f, 0f), PrimitiveMesh.Torus(0.17f, 0.055f, 28, 10), tab);
                break;
            case HandleTab.Ball:
                Part(world, skin, "Tab", At + new Vector3(0f, -0.02f, 0.03f), PrimitiveMesh.Sphere(0.17f, 20, 14), tab);
                // Goes through Part and not Flat so the cylinder stays upright as a collar. It
                // spans y −0.39 to −0.31, across the ball's top at −0.35.
                Part(world, skin, "Cap", At + new Vector3(0f, 0.15f, 0.05f), PrimitiveMesh.Cylinder(0.06f, 0.08f, 12), ring, rotX: 0f);
                break;
            case HandleTab.Bar:
                Part(world, skin, "Stem", At + new Vector3(0f, 0.1f, 0f), PrimitiveMesh.RoundedBox(new Vector3(0.1f, 0.3f, 0.06f), 0.04f, 3), tab);
                // The quarter turn lays the capsule across the stem. Its upper side reaches y
                // −0.53 and the stem ends at −0.55, so the two overlap and show no gap.
                Part(world, skin, "Tab", At + new Vector3(0f, -0.1f, 0.02f), PrimitiveMesh.Capsule(0.07f, 0.56f, 16, 4), tab, rotZ: 90f);
                break;
            case HandleTab.Diamond:
                Part(world, skin, "Tab", At, PrimitiveMesh.RoundedBox(new Vector3(0.3f, 0.3f, 0.07f), 0.05f, 3), tab, rotZ: 45f);
                Hole(world, skin, ring);
                break;
            case HandleTab.Star:
                Part(world, skin, "Tab", At, PrimitiveMesh.RoundedBox(new Vector3(0.28f, 0.28f, 0.06f), 0.03f, 2), tab);
                // The same square turned an eighth gives eight points. The 0.005 step forward
                // keeps the two front faces out of one plane, where they would flicker.
                Part(world, skin, "Point", At + new Vector3(0f, 0f, 0.005f), PrimitiveMesh.RoundedBox(new Vector3(0.28f, 0.28f, 0.06f), 0.03f, 2), tab, rotZ: 45f);
                Part(world, skin, "Centre", At + new Vector3(0f, 0f, 0.04f), PrimitiveMesh.Sphere(0.07f, 12, 8), ring);
                break;
            case HandleTab.Heart:
                // The lobes sit 0.09 either side of the middle with a radius of 0.13, so they run
                // into each other. The turned box below supplies the point, its corner reaching
                // about y −0.71. No child is called "Tab" here.
                Part(world, skin, "Lobe", At + new Vector3(-0.09f, 0.04f, 0f), PrimitiveMesh.Sphere(0.13f, 18, 12), tab, scaleZ: 0.45f);
                Part(world, skin, "Lobe", At + new Vector3(0.09f, 0.04f, 0f), PrimitiveMesh.Sphere(0.13f, 18, 12), tab, scaleZ: 0.45f);
                Part(world, skin, "Point", At + new Vector3(0f, -0.06f, 0f), PrimitiveMesh.RoundedBox(new Vector3(0.22f, 0.22f, 0.1f), 0.05f, 3), tab, rotZ: 45f);
                break;
            case HandleTab.Drop:
                Part(world, skin, "Tab", At + new Vector3(0f, -0.04f, 0f), PrimitiveMesh.Capsule(0.12f, 0.5f, 18, 5), tab, scaleZ: 0.5f);
                Hole(world, skin, ring);
                break;
            case HandleTab.Cross:
                Part(world, skin, "Tab", At, PrimitiveMesh.RoundedBox(new Vector3(0.12f, 0.38f, 0.07f), 0.04f, 3), tab);
                Part(world, skin, "Arm", At, PrimitiveMesh.RoundedBox(new Vector3(0.38f, 0.12f, 0.07f), 0.04f, 3), tab);
                break;
            case HandleTab.Links:
                Flat(world, skin, "Tab", At + new Vector3(0f, 0.06f, 0f), PrimitiveMesh.Torus(0.09f, 0.035f, 20, 8), tab);
                // The lower link takes the ring material and stands 0.01 forward, so it reads as
                // separate from the upper one.
                Flat(world, skin, "Link", At + new Vector3(0f, -0.14f, 0.01f), PrimitiveMesh.Torus(0.09f, 0.035f, 20, 8), ring);
                break;
            case HandleTab.Bell:
                Part(world, skin, "Tab", At + new Vector3(0f, -0.05f, 0f), PrimitiveMesh.Sphere(0.17f, 20, 12), tab, scaleZ: 0.6f);
                Part(world, skin, "Lip", At + new Vector3(0f, -0.17f, 0f), PrimitiveMesh.Capsule(0.05f, 0.42f, 12, 3), ring, rotZ: 90f);
                Part(world, skin, "Knob", At + new Vector3(0f, 0.14f, 0.02f), PrimitiveMesh.Sphere(0.05f, 10, 8), ring);
                break;
            // Takes the square tab and any value without a case of its own, so a new HandleTab
            // member shows this slab until it gets one.
            default:
                Part(world, skin, "Tab", At, PrimitiveMesh.ShadedRoundedBox(new Vector3(0.3f, 0.46f, 0.06f), 0.11f), tab, rotX: -6f);
                Hole(world, skin, ring);
                break;
        }
    }

    /// <summary>The small ring punched through the tab's lower end.</summary>
    private static void Hole(World world, GameObject skin, Material ring) =>
        Flat(world, skin, "Hole", new Vector3(0f, -0.58f, 0.19f), PrimitiveMesh.ShadedRing(0.06f, 0.022f), ring);

    /// <summary>A round mesh turned to lie flat, facing the camera.</summary>
    private static void Flat(World world, GameObject skin, string name, Vector3 at, Mesh mesh, Material material) =>
        Part(world, skin, name, at, mesh, material, rotX: 90f);

    /// <summary>
    /// Callers turn a part about one axis at most, so the order of rotations doesn't matter. The
    /// scale acts on the mesh's own z before the turn: it thins a part towards the camera only
    /// while rotX is 0.
    /// </summary>
    private static void Part(World world, GameObject skin, string name, Vector3 at, Mesh mesh, Material material,
        float rotX = 0f, float rotZ = 0f, float scaleZ = 1f)
    {
        var go = ZipperTemplate.Child(world, skin, name);
        go.transform.localPosition = at;
        go.transform.localEulerAngles = new Vector3(rotX, 0f, rotZ);
        if (scaleZ != 1f) go.transform.localScale = new Vector3(1f, 1f, scaleZ);
        MeshRenderer.AddTo(go, mesh, material);
    }
}
