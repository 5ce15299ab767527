using Velmora.Engine;

namespace Velmora.Tests.Gameplay;

internal static class ScreenRects
{
    /// <summary>Where a UI rectangle lies on the screen, in pixels (origin bottom left).</summary>
    public static RectF Of(RectTransform rect)
    {
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        return new RectF(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
    }
}
