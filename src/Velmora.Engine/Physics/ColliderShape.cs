/*
 * Holds spheres, capsules and boxes in one world-space struct, so contact and cast code can branch
 * on kind alone. Each factory fills the fields its kind needs, plus the bounds that queries
 * compare before the exact shape. Round shapes are read through p0, p1 and radius, boxes through
 * centre, axes and half extents. The conversion methods carry points and directions into the box's
 * frame, where its faces lie at plus and minus the half extents, and back.
 */
namespace Velmora.Engine;

internal enum ShapeKind : byte
{
    Sphere,
    Capsule,
    Box,
}

/// <summary>
/// A collider's shape placed in the world: a sphere (centre, radius), a capsule (segment p0–p1 and
/// radius) or an oriented box (centre, unit axes, half extents), with its world bounds.
/// </summary>
internal struct ColliderShape
{
    public ShapeKind kind;
    public Vector3 center;
    public float radius;
    public Vector3 p0, p1;
    public Vector3 axisX, axisY, axisZ;
    public Vector3 halfExtents;
    public Bounds bounds;

    public static ColliderShape Sphere(Vector3 center, float radius)
    {
        // Both ends sit at the centre, so ClosestPoint and the round contact tests can treat the
        // sphere as a segment of no length.
        var s = new ColliderShape { kind = ShapeKind.Sphere, center = center, radius = radius, p0 = center, p1 = center };
        s.bounds = new Bounds(center, new Vector3(radius * 2f));
        return s;
    }

    public static ColliderShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        var s = new ColliderShape { kind = ShapeKind.Capsule, center = (p0 + p1) * 0.5f, radius = radius, p0 = p0, p1 = p1 };
        s.bounds = Bounds.FromMinMax(Vector3.Min(p0, p1) - new Vector3(radius), Vector3.Max(p0, p1) + new Vector3(radius));
        return s;
    }

    public static ColliderShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new ColliderShape
        {
            kind = ShapeKind.Box,
            center = center,
            axisX = Vector3.Transform(Vector3.UnitX, rotation),
            axisY = Vector3.Transform(Vector3.UnitY, rotation),
            axisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            halfExtents = halfExtents,
        };
        // Each world half size sums what the three turned axes reach along it. Half extents (2, 1,
        // 1) turned 45 degrees about Z reach 2 × 0.707 + 1 × 0.707 = 2.12 along X.
        var e = Vector3.Abs(s.axisX) * halfExtents.X + Vector3.Abs(s.axisY) * halfExtents.Y + Vector3.Abs(s.axisZ) * halfExtents.Z;
        s.bounds = new Bounds { center = center, extents = e };
        return s;
    }

    /// <summary>A world point in the box's own frame (box shapes only).</summary>
    public readonly Vector3 ToBoxLocal(Vector3 world)
    {
        // Dot products undo the rotation only because the axes are perpendicular and of unit
        // length, so Box needs a unit quaternion.
        var d = world - center;
        return new Vector3(Vector3.Dot(d, axisX), Vector3.Dot(d, axisY), Vector3.Dot(d, axisZ));
    }

    public readonly Vector3 ToBoxLocalDirection(Vector3 world) =>
        new(Vector3.Dot(world, axisX), Vector3.Dot(world, axisY), Vector3.Dot(world, axisZ));

    public readonly Vector3 FromBoxLocal(Vector3 local) => center + axisX * local.X + axisY * local.Y + axisZ * local.Z;

    public readonly Vector3 FromBoxLocalDirection(Vector3 local) => axisX * local.X + axisY * local.Y + axisZ * local.Z;

    public readonly Vector3 BoxAxis(int i) => i == 0 ? axisX : i == 1 ? axisY : axisZ;

    /// <summary>The point of the solid shape nearest to <paramref name="point"/> (the point itself when inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        switch (kind)
        {
            case ShapeKind.Box:
                return FromBoxLocal(Vector3.Clamp(ToBoxLocal(point), -halfExtents, halfExtents));
            default:
                var onAxis = Geometry.ClosestPointOnSegment(point, p0, p1, out _);
                var d = point - onAxis;
                float len2 = d.LengthSquared();
                // A point on the axis takes the first branch, so the square root is not zero when
                // dividing. With radius 1 and a point 4 from the axis, d is scaled by 1/4.
                return len2 <= radius * radius ? point : onAxis + d * (radius / MathF.Sqrt(len2));
        }
    }
}
