namespace Velmora.Engine;

/// <summary>
/// The rounded box a plain box mesh stands for: a renderer that shapes pixels draws the box's faces as this
/// box (its silhouette, its rounded edges' light), so a part drawn by the hundred looks rounded for the
/// triangles of a box. <paramref name="Size"/> is the whole box, centred on the mesh's origin;
/// <paramref name="Radius"/> rounds its edges and corners (at most half the smallest side).
/// </summary>
public readonly record struct RoundedBoxShape(Vector3 Size, float Radius)
{
    /// <summary>The shape with its radius kept between 0 and half the smallest side.</summary>
    public static RoundedBoxShape Clamped(Vector3 size, float radius)
    {
        var half = Vector3.Abs(size) / 2;
        return new RoundedBoxShape(Vector3.Abs(size), Math.Clamp(radius, 0f, MathF.Min(half.X, MathF.Min(half.Y, half.Z))));
    }
}
