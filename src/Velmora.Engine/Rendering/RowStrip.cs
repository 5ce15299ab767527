namespace Velmora.Engine;

/// <summary>
/// Triangles for an outline that is two rows facing each other: the first half of its points runs along one
/// row, the second half back along the other (the opened part of a zipper, one point per tooth). The fill is a
/// strip of quads between the rows, with a fan at each end where the outline turns from one row to the other,
/// in time linear in the points; ear clipping the same outline costs time that grows with its square.
/// </summary>
public static class RowStrip
{
    /// <summary>
    /// Triangle indices into an outline of <paramref name="outlineCount"/> points drawn through
    /// <paramref name="controlPoints"/> points with the same number of steps along every edge (all edges straight
    /// or all curved), written into <paramref name="indices"/> (resized when needed); false when the outline has
    /// no such two rows (an odd or too small number of points, or edges of different steps).
    /// </summary>
    public static bool TryTriangulate(int outlineCount, int controlPoints, ref int[] indices)
    {
        if (controlPoints < 4 || controlPoints % 2 != 0 || outlineCount % controlPoints != 0) return false;
        int steps = outlineCount / controlPoints;
        int half = controlPoints / 2;
        // Outline indices: the first row runs 0..rowEnd, the turn to the second row follows, the second row runs
        // otherStart..otherEnd back the other way, and the closing turn runs from otherEnd round to 0.
        int rowEnd = (half - 1) * steps, otherStart = half * steps, otherEnd = (controlPoints - 1) * steps;
        int triangles = 2 * rowEnd + (otherStart - rowEnd - 1) + (outlineCount - otherEnd - 1);
        if (indices.Length != triangles * 3) indices = new int[triangles * 3];
        int at = 0;
        for (int j = 0; j < rowEnd; j++)
        {
            int a = j, b = j + 1, c = otherEnd - j - 1, d = otherEnd - j;
            at = Put(indices, at, a, b, d);
            at = Put(indices, at, b, c, d);
        }
        for (int k = rowEnd + 1; k < otherStart; k++) at = Put(indices, at, rowEnd, k, k + 1);
        for (int k = otherEnd + 1; k < outlineCount; k++) at = Put(indices, at, otherEnd, k, (k + 1) % outlineCount);
        return true;
    }

    private static int Put(int[] indices, int at, int a, int b, int c)
    {
        indices[at] = a;
        indices[at + 1] = b;
        indices[at + 2] = c;
        return at + 3;
    }
}
