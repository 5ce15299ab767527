namespace Velmora.Engine;

/// <summary>Point and rectangle conversions between screen pixels (origin bottom left) and rect transforms.</summary>
public static class RectTransformUtility
{
    /// <summary>The local point of <paramref name="rect"/> under a screen point; false when the rectangle is flattened (scale 0).</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector2 localPoint)
    {
        if (!Matrix4x4.Invert(rect.localToWorldMatrix, out var inverse))
        {
            localPoint = Vector2.Zero;
            return false;
        }
        var p = Vector3.Transform(new Vector3(screenPoint, 0), inverse);
        localPoint = new Vector2(p.X, p.Y);
        return true;
    }

    /// <summary>The world point (screen pixels under a screen-space canvas) in the plane of <paramref name="rect"/> under a screen point.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, out Vector3 worldPoint)
    {
        worldPoint = new Vector3(screenPoint, rect.position.Z);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint) =>
        RectangleContainsScreenPoint(rect, screenPoint, Vector4.Zero);

    /// <summary>Whether the point falls inside the rectangle shrunk by <paramref name="padding"/> (left, bottom, right, top).</summary>
    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Vector4 padding)
    {
        if (!ScreenPointToLocalPointInRectangle(rect, screenPoint, out var local)) return false;
        var r = rect.rect;
        return local.X >= r.xMin + padding.X && local.X <= r.xMax - padding.Z
            && local.Y >= r.yMin + padding.Y && local.Y <= r.yMax - padding.W;
    }

    /// <summary>The screen point of a world point: under a screen-space canvas the world is the screen.</summary>
    public static Vector2 WorldToScreenPoint(Vector3 worldPoint) => new(worldPoint.X, worldPoint.Y);

    /// <summary>The axis-aligned screen rectangle that holds the rectangle's four corners.</summary>
    public static Rect ScreenBounds(RectTransform rect) => Bounds(rect.rect, rect.localToWorldMatrix);

    /// <summary>The axis-aligned rectangle that holds the four corners of <paramref name="r"/> carried by <paramref name="m"/> (its xy).</summary>
    public static Rect Bounds(Rect r, Matrix4x4 m)
    {
        var a = Vector2.Transform(new Vector2(r.xMin, r.yMin), m);
        var b = Vector2.Transform(new Vector2(r.xMin, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.yMin), m);
        return Rect.MinMaxRect(
            MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)),
            MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }
}
