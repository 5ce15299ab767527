using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// The triangle meshes that outline hulls are grown from when a mesh is a box standing for a rounded box or a ring: the
/// hull shows only its back faces behind the object, which the per-pixel rounded box cannot give, so it is drawn
/// from the shape's own triangles (a hull is drawn only while a booster is aimed).
/// </summary>
internal static class RoundedShapeHulls
{
    private static readonly Dictionary<RoundedBoxShape, Mesh> Boxes = new();
    private static readonly Dictionary<RingShape, Mesh> Rings = new();

    public static Mesh For(Mesh mesh)
    {
        if (mesh.roundedShape is { } box)
        {
            if (!Boxes.TryGetValue(box, out var hull)) Boxes[box] = hull = PrimitiveMesh.PlainRoundedBox(box.Size, box.Radius, 3);
            return hull;
        }
        if (mesh.ringShape is { } ring)
        {
            if (!Rings.TryGetValue(ring, out var hull)) Rings[ring] = hull = PrimitiveMesh.Torus(ring.RingRadius, ring.TubeRadius, 24, 8);
            return hull;
        }
        return mesh;
    }
}
