using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// Outlines of the UI's shapes as point loops in a graphic's local space (canvas units, y up,
/// counter-clockwise): rectangles, rounded rectangles and ellipses, grown or shrunk for outlines and shadows.
/// Every loop of one shape has the same number of points whatever it is grown by, so two can be joined
/// into a ring.
/// </summary>
internal static class UIShapes
{
    /// <summary>Corner segments for a radius of <paramref name="pixels"/> on screen: smooth, but no more points than show.</summary>
    public static int CornerSegments(float pixels) => Math.Clamp((int)MathF.Ceiling(pixels / 5f), 2, 8);

    public static int EllipseSegments(float pixelPerimeter) => Math.Clamp((int)MathF.Ceiling(pixelPerimeter / 10f), 16, 64);

    /// <summary>The loop of a shape: <paramref name="grow"/> moves every edge outwards (negative inwards).</summary>
    public static void Outline(List<Vector2> points, ImageShape shape, Rect rect, float cornerRadius, float grow, int segments)
    {
        points.Clear();
        switch (shape)
        {
            case ImageShape.Circle:
                Ellipse(points, rect, grow, segments);
                break;
            case ImageShape.RoundedRectangle:
                RoundedRect(points, rect, Math.Clamp(cornerRadius, 0f, MathF.Min(rect.width, rect.height) / 2f), grow, segments);
                break;
            default:
                RoundedRect(points, rect, 0f, grow, segments);
                break;
        }
    }

    /// <summary>Four arcs of <paramref name="segments"/> steps, starting at the top right corner.</summary>
    public static void RoundedRect(List<Vector2> points, Rect rect, float radius, float grow, int segments)
    {
        // Grow the rectangle, and the corners with it: the rim of a square is a rounded square.
        float r = MathF.Max(0f, radius + grow);
        float xMin = rect.xMin - grow + r, xMax = rect.xMax + grow - r;
        float yMin = rect.yMin - grow + r, yMax = rect.yMax + grow - r;
        Span<Vector2> corners = [new(xMax, yMax), new(xMin, yMax), new(xMin, yMin), new(xMax, yMin)];
        for (int c = 0; c < 4; c++)
            for (int k = 0; k <= segments; k++)
            {
                float a = (c * 90f + k * 90f / segments) * Mathf.Deg2Rad;
                points.Add(corners[c] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r);
            }
    }

    public static void Ellipse(List<Vector2> points, Rect rect, float grow, int segments)
    {
        var c = rect.center;
        float rx = MathF.Max(0f, rect.width / 2 + grow), ry = MathF.Max(0f, rect.height / 2 + grow);
        for (int i = 0; i < segments; i++)
        {
            float a = i / (float)segments * MathF.Tau;
            points.Add(c + new Vector2(MathF.Cos(a) * rx, MathF.Sin(a) * ry));
        }
    }

    /// <summary>
    /// A pie slice of a star-shaped loop (every shape here is, seen from its middle): the middle, then where
    /// rays from it leave the loop, at <paramref name="steps"/> even angles from <paramref name="startDegrees"/>
    /// over <paramref name="sweepDegrees"/> and at every corner of the loop in between, so corners are kept.
    /// </summary>
    public static void Sector(List<Vector2> result, List<Vector2> loop, Vector2 centre, float startDegrees, float sweepDegrees, int steps)
    {
        result.Clear();
        result.Add(centre);
        var along = new List<float>(steps + 1 + loop.Count);
        for (int i = 0; i <= steps; i++) along.Add(i / (float)steps);
        float sweep = MathF.Abs(sweepDegrees);
        if (sweep > 1e-4f)
            foreach (var p in loop)
            {
                var d = p - centre;
                if (d.LengthSquared() < 1e-12f) continue;
                float angle = MathF.Atan2(d.Y, d.X) * Mathf.Rad2Deg;
                // How far round the sweep this corner lies, 0..1, turning the sweep's way.
                float turned = Mathf.Repeat((angle - startDegrees) * MathF.Sign(sweepDegrees), 360f);
                if (turned > 1e-3f && turned < sweep - 1e-3f) along.Add(turned / sweep);
            }
        along.Sort();
        foreach (var f in along)
        {
            float a = (startDegrees + sweepDegrees * f) * Mathf.Deg2Rad;
            result.Add(RayExit(loop, centre, new Vector2(MathF.Cos(a), MathF.Sin(a))));
        }
    }

    /// <summary>The farthest point where a ray from <paramref name="origin"/> crosses the loop.</summary>
    public static Vector2 RayExit(List<Vector2> loop, Vector2 origin, Vector2 direction)
    {
        float best = 0f;
        for (int i = 0; i < loop.Count; i++)
        {
            var a = loop[i] - origin;
            var b = loop[(i + 1) % loop.Count] - origin;
            var e = b - a;
            float denom = direction.X * e.Y - direction.Y * e.X;
            if (MathF.Abs(denom) < 1e-9f) continue;
            float t = (a.X * e.Y - a.Y * e.X) / denom;      // along the ray
            float s = (a.X * direction.Y - a.Y * direction.X) / denom; // along the edge
            if (t >= 0 && s >= -1e-5f && s <= 1 + 1e-5f && t > best) best = t;
        }
        return origin + direction * best;
    }

    /// <summary>The blend between a gradient's two ends at local height <paramref name="y"/> of <paramref name="rect"/> (0 at the top).</summary>
    public static float GradientAt(Rect rect, float y) => rect.height <= 0 ? 0f : Mathf.Clamp01((rect.yMax - y) / rect.height);
}
