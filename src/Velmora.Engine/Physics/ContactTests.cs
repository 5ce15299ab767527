namespace Velmora.Engine;

/// <summary>
/// Exact overlap tests between world shapes, with one contact point and a normal that points from
/// <c>b</c> towards <c>a</c> (the way <c>a</c> would be pushed out). Touching shapes count as overlapping.
/// Spheres are capsules whose segment has no length, so round shapes share one test.
/// </summary>
internal static class ContactTests
{
    public static bool Overlap(in ColliderShape a, in ColliderShape b, out Vector3 point, out Vector3 normal)
    {
        bool aBox = a.kind == ShapeKind.Box, bBox = b.kind == ShapeKind.Box;
        if (!aBox && !bBox) return RoundRound(a, b, out point, out normal);
        if (!aBox) return RoundBox(a, b, out point, out normal);
        if (!bBox)
        {
            bool hit = RoundBox(b, a, out point, out normal);
            normal = -normal;
            return hit;
        }
        return BoxBox(a, b, out point, out normal);
    }

    /// <summary>Sphere–sphere, sphere–capsule and capsule–capsule: the closest points of the two segments.</summary>
    private static bool RoundRound(in ColliderShape a, in ColliderShape b, out Vector3 point, out Vector3 normal)
    {
        Geometry.ClosestPointsSegmentSegment(a.p0, a.p1, b.p0, b.p1, out var ca, out var cb);
        var d = ca - cb;
        float reach = a.radius + b.radius;
        float dist2 = d.LengthSquared();
        if (dist2 > reach * reach)
        {
            point = normal = default;
            return false;
        }
        normal = Geometry.SafeNormalize(d, Geometry.SafeNormalize(a.center - b.center, Vector3.UnitY));
        point = ((ca - normal * a.radius) + (cb + normal * b.radius)) * 0.5f;
        return true;
    }

    /// <summary>Sphere–box and capsule–box: the segment point nearest the box, exactly.</summary>
    private static bool RoundBox(in ColliderShape round, in ColliderShape box, out Vector3 point, out Vector3 normal)
    {
        var la = box.ToBoxLocal(round.p0);
        var lb = box.ToBoxLocal(round.p1);
        float dist2 = Geometry.SegmentBoxSqrDistance(la, lb, box.halfExtents, out float t);
        if (dist2 > round.radius * round.radius)
        {
            point = normal = default;
            return false;
        }
        var local = Vector3.Lerp(la, lb, t);
        var onBox = Vector3.Clamp(local, -box.halfExtents, box.halfExtents);
        if (dist2 > 1e-12f)
        {
            var n = Vector3.Normalize(local - onBox);
            normal = box.FromBoxLocalDirection(n);
            point = box.FromBoxLocal(onBox + (local - n * round.radius - onBox) * 0.5f);
        }
        else
        {
            // The segment runs through the box: push out through the nearest face.
            normal = box.FromBoxLocalDirection(Geometry.NearestFaceNormal(local, box.halfExtents, out _));
            point = box.FromBoxLocal(local);
        }
        return true;
    }

    /// <summary>Box–box by the separating axis test on the 15 candidate axes; the normal is the axis of least overlap.</summary>
    private static bool BoxBox(in ColliderShape a, in ColliderShape b, out Vector3 point, out Vector3 normal)
    {
        var between = a.center - b.center;
        float bestOverlap = float.PositiveInfinity;
        var bestAxis = Vector3.UnitY;
        for (int i = 0; i < 3; i++)
        {
            if (!TestAxis(a, b, a.BoxAxis(i), between, false, ref bestOverlap, ref bestAxis)) { point = normal = default; return false; }
            if (!TestAxis(a, b, b.BoxAxis(i), between, false, ref bestOverlap, ref bestAxis)) { point = normal = default; return false; }
        }
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                var axis = Vector3.Cross(a.BoxAxis(i), b.BoxAxis(j));
                float len2 = axis.LengthSquared();
                if (len2 < 1e-6f) continue; // parallel edges: the face axes already cover this direction
                if (!TestAxis(a, b, axis / MathF.Sqrt(len2), between, true, ref bestOverlap, ref bestAxis)) { point = normal = default; return false; }
            }
        normal = Vector3.Dot(bestAxis, between) < 0f ? -bestAxis : bestAxis;
        point = (a.ClosestPoint(b.center) + b.ClosestPoint(a.center)) * 0.5f;
        return true;
    }

    private static bool TestAxis(in ColliderShape a, in ColliderShape b, Vector3 axis, Vector3 between, bool edgeAxis, ref float bestOverlap, ref Vector3 bestAxis)
    {
        float ra = a.halfExtents.X * MathF.Abs(Vector3.Dot(a.axisX, axis)) + a.halfExtents.Y * MathF.Abs(Vector3.Dot(a.axisY, axis)) + a.halfExtents.Z * MathF.Abs(Vector3.Dot(a.axisZ, axis));
        float rb = b.halfExtents.X * MathF.Abs(Vector3.Dot(b.axisX, axis)) + b.halfExtents.Y * MathF.Abs(Vector3.Dot(b.axisY, axis)) + b.halfExtents.Z * MathF.Abs(Vector3.Dot(b.axisZ, axis));
        float overlap = ra + rb - MathF.Abs(Vector3.Dot(between, axis));
        if (overlap < 0f) return false;
        // Prefer a face normal unless an edge axis is clearly shallower; face normals read better at contact.
        float compared = edgeAxis ? overlap * 1.05f + 1e-5f : overlap;
        if (compared < bestOverlap)
        {
            bestOverlap = overlap;
            bestAxis = axis;
        }
        return true;
    }
}
