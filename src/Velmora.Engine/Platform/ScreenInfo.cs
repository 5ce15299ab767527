namespace Velmora.Engine;

/// <summary>The window (or headless screen) size in pixels.</summary>
public sealed class ScreenInfo
{
    /// <summary>The reference size every canvas is laid out for.</summary>
    public static readonly Vector2 ReferenceCanvas = new(1080, 1920);

    internal ScreenInfo(int width, int height) => Resize(width, height);

    public int width { get; private set; }
    public int height { get; private set; }
    public float aspect => height == 0 ? 1f : width / (float)height;

    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }

    /// <summary>
    /// The canvas scale on this screen: screens narrower than 0.55 match the canvas width, others its height
    /// (the same rule the game's canvas fitting applies).
    /// </summary>
    public float CanvasScale => aspect < 0.55f ? width / ReferenceCanvas.X : height / ReferenceCanvas.Y;

    /// <summary>
    /// Converts a point of the 1080 × 1920 canvas, origin top left and y down (as on a screenshot),
    /// to screen pixels with origin bottom left. The canvas is centred on the screen.
    /// </summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        float s = CanvasScale;
        var canvasSize = new Vector2(width / s, height / s);
        var fromCentre = new Vector2(canvasPoint.X - ReferenceCanvas.X / 2, ReferenceCanvas.Y / 2 - canvasPoint.Y);
        return (canvasSize / 2 + fromCentre) * s;
    }
}

/// <summary>The current world's screen size.</summary>
public static class Screen
{
    public static int width => World.Current.Screen.width;
    public static int height => World.Current.Screen.height;
}
