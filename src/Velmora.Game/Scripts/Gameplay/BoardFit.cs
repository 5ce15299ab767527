using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Keeps a whole board inside the part of the screen the HUD leaves free. The camera keeps the level's
/// tilt; it zooms out only as far as the board needs and slides only as far as it must, so a board that
/// already fits is shown exactly as its file frames it.
/// </summary>
public static class BoardFit
{
    /// <summary>How far past its path a handle reaches on the board (its body and the rim around it), in world units.</summary>
    public const float HandleReach = 0.42f;

    /// <summary>How far the pull-tab and tail hang behind a handle resting at its path's start, in world units.</summary>
    public const float TailReach = 0.95f;

    /// <summary>Points taken along each path.</summary>
    private const int SamplesPerPath = 32;

    /// <summary>
    /// The world points a frame must hold: every path sampled (with the handle's reach around each sample,
    /// added by <see cref="Fit"/>), the tail behind each path's start, and every obstacle and walker.
    /// </summary>
    public static List<Vector3> PointsOf(IReadOnlyList<ZipperController> zippers, IEnumerable<Transform> others)
    {
        var points = new List<Vector3>();
        foreach (var zipper in zippers)
        {
            if (!EngineObject.IsAlive(zipper.splineComputer)) continue;
            var path = zipper.splineComputer!;
            for (int i = 0; i <= SamplesPerPath; i++) points.Add(path.EvaluatePosition(i / (double)SamplesPerPath));
            var start = path.EvaluatePosition(0.0);
            var ahead = path.EvaluatePosition(1.0 / SamplesPerPath) - start;
            if (ahead.LengthSquared() > 1e-8f) points.Add(start - Vector3.Normalize(ahead) * TailReach);
        }
        foreach (var t in others)
            if (EngineObject.IsAlive(t)) points.Add(t.position);
        return points;
    }

    /// <summary>
    /// Zooms <paramref name="cam"/> out and slides it across its own view plane until every point (grown by
    /// <see cref="HandleReach"/>) lies inside <paramref name="free"/>, a part of the viewport (0..1 each way).
    /// Returns how far the camera moved, in world units, so what hangs on the camera's foot can follow.
    /// </summary>
    public static Vector3 Fit(Camera cam, IReadOnlyList<Vector3> points, RectF free)
    {
        if (points.Count == 0 || !(free.Width > 0f) || !(free.Height > 0f) || !cam.orthographic) return Vector3.Zero;
        var rotation = cam.transform.rotation;
        var inverse = Quaternion.Inverse(rotation);
        var origin = cam.transform.position;
        float x0 = float.MaxValue, x1 = float.MinValue, y0 = float.MaxValue, y1 = float.MinValue;
        foreach (var p in points)
        {
            var local = Vector3.Transform(p - origin, inverse);
            x0 = MathF.Min(x0, local.X - HandleReach);
            x1 = MathF.Max(x1, local.X + HandleReach);
            y0 = MathF.Min(y0, local.Y - HandleReach);
            y1 = MathF.Max(y1, local.Y + HandleReach);
        }
        float aspect = cam.aspect > 0f ? cam.aspect : 1f;
        float size = MathF.Max(cam.orthographicSize,
            MathF.Max((y1 - y0) / (2f * free.Height), (x1 - x0) / (2f * aspect * free.Width)));
        cam.orthographicSize = size;

        // A viewport fraction v of the view lies at (2v - 1) half-extents from the camera's centre line.
        float halfX = size * aspect;
        float cx = Slide(x0, x1, halfX * (2f * free.X - 1f), halfX * (2f * free.XMax - 1f));
        float cy = Slide(y0, y1, size * (2f * free.Y - 1f), size * (2f * free.YMax - 1f));
        var offset = Vector3.Transform(new Vector3(cx, cy, 0f), rotation);
        cam.transform.position = origin + offset;
        return offset;
    }

    /// <summary>The smallest move of the view's centre that brings [lo, hi] inside [edgeLo, edgeHi] (edges measured from the centre).</summary>
    private static float Slide(float lo, float hi, float edgeLo, float edgeHi)
    {
        float least = hi - edgeHi, most = lo - edgeLo; // least ≤ most because the zoom made room
        return Math.Clamp(0f, MathF.Min(least, most), MathF.Max(least, most));
    }
}
