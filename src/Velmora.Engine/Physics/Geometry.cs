namespace Velmora.Engine;

/// <summary>Closest-point and distance helpers the contact and cast tests share.</summary>
internal static class Geometry
{
    public const float Epsilon = 1e-7f;

    public static Vector3 ClosestPointOnSegment(Vector3 p, Vector3 a, Vector3 b, out float t)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        t = len2 < Epsilon * Epsilon ? 0f : Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + ab * t;
    }

    /// <summary>The closest points of segments p1–q1 and p2–q2 (after Ericson, Real-Time Collision Detection 5.1.9).</summary>
    public static void ClosestPointsSegmentSegment(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2, out Vector3 c1, out Vector3 c2)
    {
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = d1.LengthSquared(), e = d2.LengthSquared(), f = Vector3.Dot(d2, r);
        float s, t;
        const float eps = Epsilon * Epsilon;
        if (a <= eps && e <= eps) { c1 = p1; c2 = p2; return; }
        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = a * e - b * b;
                s = denom > eps * a * e ? Math.Clamp((b * f - c * e) / denom, 0f, 1f) : 0f;
                t = (b * s + f) / e;
                if (t < 0f) { t = 0f; s = Math.Clamp(-c / a, 0f, 1f); }
                else if (t > 1f) { t = 1f; s = Math.Clamp((b - c) / a, 0f, 1f); }
            }
        }
        c1 = p1 + d1 * s;
        c2 = p2 + d2 * t;
    }

    /// <summary>
    /// The parameter t in [0, 1] of segment a–b nearest to an axis-aligned box of half extents
    /// <paramref name="h"/> at the origin, and the squared distance there. The squared distance is a
    /// convex, piecewise quadratic function of t whose pieces change where the segment crosses a face
    /// plane, so minimising each piece in closed form gives the exact answer.
    /// </summary>
    public static float SegmentBoxSqrDistance(Vector3 a, Vector3 b, Vector3 h, out float bestT)
    {
        Span<float> cuts = stackalloc float[8];
        int n = 0;
        cuts[n++] = 0f;
        cuts[n++] = 1f;
        var d = b - a;
        for (int axis = 0; axis < 3; axis++)
        {
            float da = d[axis];
            if (MathF.Abs(da) < Epsilon) continue;
            float t1 = (-h[axis] - a[axis]) / da, t2 = (h[axis] - a[axis]) / da;
            if (t1 > 0f && t1 < 1f) cuts[n++] = t1;
            if (t2 > 0f && t2 < 1f) cuts[n++] = t2;
        }
        for (int i = 1; i < n; i++)
        {
            float key = cuts[i];
            int j = i - 1;
            while (j >= 0 && cuts[j] > key) { cuts[j + 1] = cuts[j]; j--; }
            cuts[j + 1] = key;
        }

        float best = float.PositiveInfinity;
        bestT = 0f;
        for (int i = 0; i + 1 < n; i++)
        {
            float lo = cuts[i], hi = cuts[i + 1];
            if (hi - lo < 1e-9f && i + 2 < n) continue;
            float mid = (lo + hi) * 0.5f;
            // On this piece every axis is either inside its slab (adds nothing) or beyond one face (adds a square).
            float qa = 0f, qb = 0f;
            for (int axis = 0; axis < 3; axis++)
            {
                float pm = a[axis] + d[axis] * mid;
                float face = pm > h[axis] ? h[axis] : pm < -h[axis] ? -h[axis] : float.NaN;
                if (float.IsNaN(face)) continue;
                float off = a[axis] - face;
                qa += d[axis] * d[axis];
                qb += 2f * d[axis] * off;
            }
            float t = qa > 1e-12f ? Math.Clamp(-qb / (2f * qa), lo, hi) : mid;
            float dist = SqrDistancePointBox(a + d * t, h);
            if (dist < best) { best = dist; bestT = t; }
        }
        return best;
    }

    public static float SqrDistancePointBox(Vector3 p, Vector3 h)
    {
        var outside = Vector3.Max(Vector3.Abs(p) - h, Vector3.Zero);
        return outside.LengthSquared();
    }

    /// <summary>The face of a box (half extents h) a local point inside it is nearest to, as an outward unit normal.</summary>
    public static Vector3 NearestFaceNormal(Vector3 local, Vector3 h, out float depth)
    {
        int best = 0;
        depth = float.PositiveInfinity;
        for (int axis = 0; axis < 3; axis++)
        {
            float gap = h[axis] - MathF.Abs(local[axis]);
            if (gap < depth) { depth = gap; best = axis; }
        }
        var n = Vector3.Zero;
        n[best] = local[best] < 0f ? -1f : 1f;
        return n;
    }

    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float len2 = v.LengthSquared();
        return len2 > 1e-20f ? v / MathF.Sqrt(len2) : fallback;
    }
}
