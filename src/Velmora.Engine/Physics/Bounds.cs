/*
 * Keeps a box as centre and half size, and derives its corners on demand. Changes made through
 * corners, including growth by Encapsulate, pass through SetMinMax, which orders them and converts
 * back. Containment and overlap compare centre distances with half sizes, while ray tests clip
 * against the corners.
 */
namespace Velmora.Engine;

/// <summary>An axis-aligned box in world space, given by its centre and half size.</summary>
public struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        this.center = center;
        // Abs drops the sign of a negative size, keeping the half size non-negative as the
        // comparisons below expect.
        extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 center;

    /// <summary>Half the size along each axis.</summary>
    public Vector3 extents;

    public Vector3 size
    {
        readonly get => extents * 2f;
        set => extents = Vector3.Abs(value) * 0.5f;
    }

    public Vector3 min
    {
        readonly get => center - extents;
        // The opposite corner stays put, unless the new value passes it: on an axis spanning 0 to
        // 4, setting min to 6 gives 4 to 6.
        set => SetMinMax(value, max);
    }

    public Vector3 max
    {
        readonly get => center + extents;
        set => SetMinMax(min, value);
    }

    public static Bounds FromMinMax(Vector3 min, Vector3 max)
    {
        var b = new Bounds();
        b.SetMinMax(min, max);
        return b;
    }

    public void SetMinMax(Vector3 newMin, Vector3 newMax)
    {
        // Sorted per axis, so the two corners may arrive in any order or mixed.
        var lo = Vector3.Min(newMin, newMax);
        var hi = Vector3.Max(newMin, newMax);
        center = (lo + hi) * 0.5f;
        extents = (hi - lo) * 0.5f;
    }

    public readonly bool Contains(Vector3 point)
    {
        var d = Vector3.Abs(point - center);
        return d.X <= extents.X && d.Y <= extents.Y && d.Z <= extents.Z;
    }

    /// <summary>True when the boxes overlap or touch.</summary>
    public readonly bool Intersects(Bounds other)
    {
        // Boxes meet when their centres are no further apart on each axis than the half sizes
        // added together.
        var d = Vector3.Abs(other.center - center);
        var e = extents + other.extents;
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    public readonly Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, min, max);

    /// <summary>
    /// Zero for a point inside, since clamping leaves it unchanged.
    /// </summary>
    public readonly float SqrDistance(Vector3 point) => Vector3.DistanceSquared(point, ClosestPoint(point));

    /// <summary>The distance along the ray where it enters the box (0 when it starts inside).</summary>
    public readonly bool IntersectRay(Ray ray, out float distance) =>
        IntersectRay(ray.origin, ray.direction, float.PositiveInfinity, out distance);

    /// <summary>
    /// Distance is measured in lengths of the direction vector: from 0 with direction 2, a box
    /// starting at 4 is entered at 2.
    /// </summary>
    internal readonly bool IntersectRay(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        // The interval of the ray still inside all axes tested so far; starting at 0 rejects boxes
        // behind the origin.
        float tMin = 0f, tMax = maxDistance;
        var lo = min;
        var hi = max;
        for (int axis = 0; axis < 3; axis++)
        {
            float o = origin[axis], d = direction[axis];
            if (MathF.Abs(d) < 1e-12f)
            {
                // A ray parallel to this pair of faces can never cross them, so it misses unless
                // it starts between them; skipping also avoids dividing by almost zero.
                if (o < lo[axis] || o > hi[axis]) { distance = 0f; return false; }
                continue;
            }
            float inv = 1f / d;
            float t1 = (lo[axis] - o) * inv, t2 = (hi[axis] - o) * inv;
            // A negative direction meets the high face first, so swap to keep t1 as the entry.
            if (t1 > t2) (t1, t2) = (t2, t1);
            if (t1 > tMin) tMin = t1;
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) { distance = 0f; return false; }
        }
        distance = tMin;
        return true;
    }

    /// <summary>Grows the box so that it contains <paramref name="point"/>.</summary>
    public void Encapsulate(Vector3 point) => SetMinMax(Vector3.Min(min, point), Vector3.Max(max, point));

    public void Encapsulate(Bounds other)
    {
        var lo = Vector3.Min(min, other.min);
        var hi = Vector3.Max(max, other.max);
        SetMinMax(lo, hi);
    }

    /// <summary>Grows the size by <paramref name="amount"/> on every axis.</summary>
    public void Expand(float amount) => extents += new Vector3(amount * 0.5f);

    public readonly bool Equals(Bounds other) => center == other.center && extents == other.extents;
    public override readonly bool Equals(object? obj) => obj is Bounds b && Equals(b);
    public override readonly int GetHashCode() => HashCode.Combine(center, extents);
    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);
    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);
    public override readonly string ToString() => $"Center: {center}, Extents: {extents}";
}
