using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>A box of whole window pixels, from the top left with y down (Raylib's window coordinates).</summary>
internal readonly record struct PixelBox(int Left, int Top, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The bottom edge's distance from the window's bottom: the y that GL viewports and scissors take.</summary>
    public int BottomUp(int windowHeight) => windowHeight - Top - Height;
}

/// <summary>
/// Where a camera draws in the window. The view covers <see cref="View"/>, the camera's rect in whole
/// pixels, which may reach past the window (the projection stays that of the whole rect, as the camera's
/// own point conversions assume); only <see cref="Visible"/>, its part inside the window, is touched.
/// </summary>
internal readonly record struct CameraViewport(PixelBox View, PixelBox Visible, bool IsFullWindow)
{
    // Far beyond any window, and far from overflowing an int.
    private const double MaxEdge = 1 << 24;

    /// <summary>
    /// The pixels of <paramref name="rect"/> (fractions of the window from the bottom left) in a window of
    /// <paramref name="windowWidth"/> × <paramref name="windowHeight"/>. Each edge is rounded on its own, so
    /// rects that share an edge share the pixel column or row too: side by side they neither overlap nor
    /// leave a gap.
    /// </summary>
    public static CameraViewport For(RectF rect, int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(0, windowWidth);
        windowHeight = Math.Max(0, windowHeight);
        int left = Edge(rect.X, windowWidth);
        int right = Edge((double)rect.X + rect.Width, windowWidth);
        int bottom = Edge(rect.Y, windowHeight);
        int top = Edge((double)rect.Y + rect.Height, windowHeight);
        var view = new PixelBox(left, windowHeight - top, Math.Max(0, right - left), Math.Max(0, top - bottom));

        int visibleLeft = Math.Clamp(left, 0, windowWidth), visibleRight = Math.Clamp(right, 0, windowWidth);
        int visibleBottom = Math.Clamp(bottom, 0, windowHeight), visibleTop = Math.Clamp(top, 0, windowHeight);
        var visible = new PixelBox(visibleLeft, windowHeight - visibleTop,
            Math.Max(0, visibleRight - visibleLeft), Math.Max(0, visibleTop - visibleBottom));

        bool full = view == new PixelBox(0, 0, windowWidth, windowHeight);
        return new CameraViewport(view, visible, full);
    }

    private static int Edge(double fraction, int size)
    {
        double pixels = fraction * size;
        if (double.IsNaN(pixels)) return 0;
        // Fractions built in single precision (i / 3f, then + 1 / 3f) land a hair either side of one value;
        // to a thousandth of a pixel they agree, so both sides of a shared edge round the same way.
        return (int)Math.Floor(Math.Round(Math.Clamp(pixels, -MaxEdge, MaxEdge), 3) + 0.5);
    }
}
