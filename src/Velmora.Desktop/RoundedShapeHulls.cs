using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// The triangle meshes that outline hulls are grown from when a mesh is a box standing for a rounded box: the
/// hull shows only its back faces behind the object, which the per-pixel rounded box cannot give, so it is drawn
/// from the rounded box's own triangles (a hull is drawn only while a booster is aimed).
/// </summary>
internal static class RoundedShapeHulls
{
    private static readonly Dictionary<RoundedBoxShape, Mesh> Meshes = new();

    public static Mesh For(Mesh mesh)
    {
        if (mesh.roundedShape is not { } shape) return mesh;
        if (!Meshes.TryGetValue(shape, out var hull)) Meshes[shape] = hull = PrimitiveMesh.PlainRoundedBox(shape.Size, shape.Radius, 3);
        return hull;
    }
}
