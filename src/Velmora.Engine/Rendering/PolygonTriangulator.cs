/*
 * Turns a closed outline into index triples for a filled mesh. Triangulate first drops
 * near-duplicate points, then walks a shrinking list of indices and cuts off corners until three
 * are left. Cross tells which way a corner turns, and AnyPointInside rejects a cut that would
 * cover another remaining point. No state is kept between calls, and the input points are only
 * read.
 */
namespace Velmora.Engine;

/// <summary>Cuts a simple polygon (no self-crossings, either winding) into triangles by clipping ears.</summary>
public static class PolygonTriangulator
{
    /// <summary>
    /// Triangle indices into <paramref name="points"/>, three per triangle, each wound the same way as the
    /// polygon. Repeated and collinear points are skipped; a degenerate polygon gives no triangles.
    /// </summary>
    public static int[] Triangulate(IReadOnlyList<Vector2> points)
    {
        var indices = new List<int>(points.Count);
        for (int i = 0; i < points.Count; i++)
            if (indices.Count == 0 || Vector2.DistanceSquared(points[indices[^1]], points[i]) > 1e-12f) indices.Add(i);
        // The outline closes on itself, so a last point on top of the first is a duplicate too.
        if (indices.Count > 1 && Vector2.DistanceSquared(points[indices[0]], points[indices[^1]]) <= 1e-12f) indices.RemoveAt(indices.Count - 1);
        if (indices.Count < 3) return [];

        // Multiplying by this sign makes convex corners positive for either winding: a clockwise
        // square has cross -1 and orientation -1, so turn is 1.
        float orientation = MathF.Sign(SignedArea(points, indices));
        if (orientation == 0) return [];

        var result = new List<int>((indices.Count - 2) * 3);
        // Bounds the loop when no corner can be cut; the triangles found by then are still
        // returned.
        int guard = indices.Count * indices.Count;
        int at = 0;
        while (indices.Count > 3 && guard-- > 0)
        {
            int n = indices.Count;
            int ia = indices[(at + n - 1) % n], ib = indices[at % n], ic = indices[(at + 1) % n];
            var a = points[ia];
            var b = points[ib];
            var c = points[ic];
            float turn = Cross(b - a, c - b) * orientation;
            if (MathF.Abs(Cross(b - a, c - b)) <= 1e-12f)
            {
                // A straight corner adds nothing.
                indices.RemoveAt(at % n);
                continue;
            }
            if (turn > 0 && !AnyPointInside(points, indices, ia, ib, ic, a, b, c))
            {
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                indices.RemoveAt(at % n);
                // Steps back to the previous corner, whose angle the cut has just changed, so it
                // may be an ear now.
                at = Math.Max(0, (at % n) - 1);
                continue;
            }
            at = (at + 1) % n;
        }
        if (indices.Count == 3 && MathF.Abs(Cross(points[indices[1]] - points[indices[0]], points[indices[2]] - points[indices[1]])) > 1e-12f)
            result.AddRange(indices);
        return result.ToArray();
    }

    /// <summary>Positive for counter-clockwise polygons (x right, y up).</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        // Shoelace sum: the counter-clockwise unit square adds up to 2, giving area 1.
        float sum = 0;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Count];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum / 2;
    }

    private static float SignedArea(IReadOnlyList<Vector2> points, List<int> indices)
    {
        float sum = 0;
        for (int i = 0; i < indices.Count; i++)
        {
            var p = points[indices[i]];
            var q = points[indices[(i + 1) % indices.Count]];
            sum += p.X * q.Y - q.X * p.Y;
        }
        return sum / 2;
    }

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;

    private static bool AnyPointInside(IReadOnlyList<Vector2> points, List<int> indices, int ia, int ib, int ic, Vector2 a, Vector2 b, Vector2 c)
    {
        foreach (int i in indices)
        {
            if (i == ia || i == ib || i == ic) continue;
            var p = points[i];
            // A different index at a corner's position would otherwise count as touching and block
            // the ear.
            if (p == a || p == b || p == c) continue;
            float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
            bool hasNeg = d1 < 0 || d2 < 0 || d3 < 0;
            bool hasPos = d1 > 0 || d2 > 0 || d3 > 0;
            // Zeros count for neither side, so a point on an edge blocks the cut.
            if (!(hasNeg && hasPos)) return true;
        }
        return false;
    }
}
