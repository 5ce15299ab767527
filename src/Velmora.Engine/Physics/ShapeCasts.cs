namespace Velmora.Engine;

/// <summary>
/// Rays and swept spheres against world shapes. A sphere of radius R swept along a ray hits a shape
/// exactly when the ray hits the shape grown by R: a sphere or capsule with a larger radius, or a box
/// with rounded edges (three slabs, each grown along one axis, and twelve edge capsules). As with the
/// engines players know, a shape the ray or sphere already overlaps at its start is not reported.
/// </summary>
internal static class ShapeCasts
{
    /// <summary>Casts from <paramref name="origin"/> along unit <paramref name="direction"/>; the hit point and normal lie on the shape's surface.</summary>
    public static bool Cast(in ColliderShape shape, Vector3 origin, Vector3 direction, float radius, float maxDistance,
        out float distance, out Vector3 point, out Vector3 normal)
    {
        bool hit = shape.kind == ShapeKind.Box
            ? CastBox(shape, origin, direction, radius, out distance, out normal)
            : CastRound(shape, origin, direction, radius, out distance, out normal);
        if (!hit || distance > maxDistance)
        {
            distance = 0f;
            point = normal = default;
            return false;
        }
        point = origin + direction * distance - normal * radius;
        return true;
    }

    private static bool CastRound(in ColliderShape s, Vector3 o, Vector3 d, float radius, out float distance, out Vector3 normal)
    {
        float r = s.radius + radius;
        normal = default;
        distance = 0f;
        var nearest = Geometry.ClosestPointOnSegment(o, s.p0, s.p1, out _);
        if (Vector3.DistanceSquared(o, nearest) <= r * r) return false;

        float best = float.PositiveInfinity;
        if (RaySphere(o, d, s.p0, r, out float t)) best = t;
        if (s.p1 != s.p0)
        {
            if (RaySphere(o, d, s.p1, r, out t) && t < best) best = t;
            if (RayCylinderBody(o, d, s.p0, s.p1, r, out t) && t < best) best = t;
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        var at = o + d * best;
        normal = Geometry.SafeNormalize(at - Geometry.ClosestPointOnSegment(at, s.p0, s.p1, out _), -d);
        return true;
    }

    private static bool CastBox(in ColliderShape box, Vector3 worldOrigin, Vector3 worldDirection, float radius, out float distance, out Vector3 normal)
    {
        var o = box.ToBoxLocal(worldOrigin);
        var d = box.ToBoxLocalDirection(worldDirection);
        var h = box.halfExtents;
        normal = default;
        distance = 0f;
        if (Geometry.SqrDistancePointBox(o, h) <= radius * radius) return false;

        float best = float.PositiveInfinity;
        var bestNormal = Vector3.Zero;
        for (int axis = 0; axis < 3; axis++)
        {
            var grown = h;
            grown[axis] += radius;
            if (RaySlabs(o, d, grown, out float t, out var n) && t < best) { best = t; bestNormal = n; }
            if (radius <= 0f) break; // a plain ray: the three slabs are the same box
        }
        if (radius > 0f)
        {
            // The rounded edges: for each edge direction, the four edges at the corners of the other two axes.
            for (int axis = 0; axis < 3; axis++)
            {
                int u = (axis + 1) % 3, v = (axis + 2) % 3;
                for (int corner = 0; corner < 4; corner++)
                {
                    var a = Vector3.Zero;
                    a[u] = (corner & 1) == 0 ? -h[u] : h[u];
                    a[v] = (corner & 2) == 0 ? -h[v] : h[v];
                    var b = a;
                    a[axis] = -h[axis];
                    b[axis] = h[axis];
                    if (RaySphere(o, d, a, radius, out float t) && t < best) best = t;
                    if (RaySphere(o, d, b, radius, out t) && t < best) best = t;
                    if (RayCylinderBody(o, d, a, b, radius, out t) && t < best) best = t;
                }
            }
        }
        if (float.IsPositiveInfinity(best)) return false;
        distance = best;
        var at = o + d * best;
        var local = radius > 0f ? Geometry.SafeNormalize(at - Vector3.Clamp(at, -h, h), bestNormal) : bestNormal;
        normal = box.FromBoxLocalDirection(local);
        return true;
    }

    /// <summary>Entry distance of a ray into a sphere it starts outside of.</summary>
    private static bool RaySphere(Vector3 o, Vector3 d, Vector3 c, float r, out float t)
    {
        var oc = o - c;
        float b = Vector3.Dot(oc, d);
        float cc = oc.LengthSquared() - r * r;
        float disc = b * b - cc;
        t = 0f;
        if (disc < 0f) return false;
        t = -b - MathF.Sqrt(disc);
        return t >= 0f;
    }

    /// <summary>Entry distance into the side of the cylinder around segment a–b (caps excluded).</summary>
    private static bool RayCylinderBody(Vector3 o, Vector3 d, Vector3 a, Vector3 b, float r, out float t)
    {
        var ba = b - a;
        var oa = o - a;
        float baba = Vector3.Dot(ba, ba), bard = Vector3.Dot(ba, d), baoa = Vector3.Dot(ba, oa);
        float qa = baba - bard * bard;
        t = 0f;
        if (qa < 1e-9f * baba) return false; // running along the axis: only the caps can be met
        float qb = baba * Vector3.Dot(d, oa) - baoa * bard;
        float qc = baba * Vector3.Dot(oa, oa) - baoa * baoa - r * r * baba;
        float disc = qb * qb - qa * qc;
        if (disc < 0f) return false;
        t = (-qb - MathF.Sqrt(disc)) / qa;
        if (t < 0f) return false;
        float along = baoa + t * bard;
        return along >= 0f && along <= baba;
    }

    /// <summary>Entry distance into a box at the origin with half extents <paramref name="h"/>, and the face entered.</summary>
    private static bool RaySlabs(Vector3 o, Vector3 d, Vector3 h, out float t, out Vector3 normal)
    {
        float tMin = 0f, tMax = float.PositiveInfinity;
        int enterAxis = -1;
        float enterSign = 0f;
        t = 0f;
        normal = default;
        for (int axis = 0; axis < 3; axis++)
        {
            float oo = o[axis], dd = d[axis];
            if (MathF.Abs(dd) < 1e-12f)
            {
                if (oo < -h[axis] || oo > h[axis]) return false;
                continue;
            }
            float inv = 1f / dd;
            float t1 = (-h[axis] - oo) * inv, t2 = (h[axis] - oo) * inv;
            float sign = -1f;
            if (t1 > t2) { (t1, t2) = (t2, t1); sign = 1f; }
            if (t1 > tMin) { tMin = t1; enterAxis = axis; enterSign = sign; }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        if (enterAxis < 0) return false; // starts inside
        t = tMin;
        normal[enterAxis] = enterSign;
        return true;
    }
}
