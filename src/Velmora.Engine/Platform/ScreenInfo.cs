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

    /// <summary>
    /// The widest the play area may be (width ÷ height); 0 lets it fill the screen. On a wider screen the play area
    /// is a centred column of this aspect, and canvases that fit the play area lay themselves out inside it.
    /// </summary>
    public float playAreaMaxAspect
    {
        get => _playAreaMaxAspect;
        set => _playAreaMaxAspect = value > 0f && float.IsFinite(value) ? value : 0f;
    }

    private float _playAreaMaxAspect;

    /// <summary>The play area in screen pixels (origin bottom left): the whole screen, or its centred column.</summary>
    public RectF PlayArea
    {
        get
        {
            float w = _playAreaMaxAspect > 0f ? MathF.Min(width, height * _playAreaMaxAspect) : width;
            return new RectF((width - w) / 2f, 0f, w, height);
        }
    }

    /// <summary>Seconds without input before the device may dim the screen, or a <see cref="SleepTimeout"/> value.</summary>
    public int sleepTimeout { get; set; } = SleepTimeout.SystemSetting;

    public void Resize(int newWidth, int newHeight)
    {
        width = Math.Max(1, newWidth);
        height = Math.Max(1, newHeight);
    }

    /// <summary>Whether the game last asked for a full-screen window.</summary>
    public bool fullScreen { get; private set; }

    /// <summary>The window size and mode the game last asked for, or null; the window applies it and reports its real size.</summary>
    public (int width, int height, bool fullScreen)? requestedResolution { get; private set; }

    /// <summary>Bumped by every <see cref="SetResolution"/>, so the window can tell a new request from one it applied.</summary>
    public int resolutionRequestVersion { get; private set; }

    /// <summary>Asks for a window of this size, full screen or windowed. Headless, the screen takes the size at once.</summary>
    public void SetResolution(int newWidth, int newHeight, bool full)
    {
        Resize(newWidth, newHeight);
        fullScreen = full;
        requestedResolution = (width, height, full);
        resolutionRequestVersion++;
    }

    /// <summary>
    /// The canvas scale on this screen: screens narrower than 0.55 match the canvas width, others its height
    /// (the same rule the game's canvas fitting applies).
    /// </summary>
    public float CanvasScale => CanvasScaler.ScaleFor(new Vector2(PlayArea.Width, height), ReferenceCanvas,
        CanvasScaler.ScreenMatchMode.MatchWidthOrHeight, CanvasMatch);

    /// <summary>The canvas scaler's match factor the game's canvas fitting picks on this screen's play area: width (0) below aspect 0.55, else height (1).</summary>
    public float CanvasMatch => PlayArea.Width / height < 0.55f ? 0f : 1f;

    /// <summary>
    /// Converts a point of the 1080 × 1920 canvas, origin top left and y down (as on a screenshot),
    /// to screen pixels with origin bottom left. The canvas is centred on the screen (on its play area).
    /// </summary>
    public Vector2 CanvasToScreen(Vector2 canvasPoint)
    {
        float s = CanvasScale;
        var fromCentre = new Vector2(canvasPoint.X - ReferenceCanvas.X / 2, ReferenceCanvas.Y / 2 - canvasPoint.Y);
        return new Vector2(width, height) / 2 + fromCentre * s;
    }

    /// <summary>The inverse of <see cref="CanvasToScreen"/>: screen pixels (origin bottom left) to a point of the 1080 × 1920 canvas (origin top left, y down).</summary>
    public Vector2 ScreenToCanvas(Vector2 screenPoint)
    {
        float s = CanvasScale;
        var fromCentre = (screenPoint - new Vector2(width, height) / 2) / s;
        return new Vector2(ReferenceCanvas.X / 2 + fromCentre.X, ReferenceCanvas.Y / 2 - fromCentre.Y);
    }
}

/// <summary>The current world's screen size.</summary>
public static class Screen
{
    public static int width => World.Current.Screen.width;
    public static int height => World.Current.Screen.height;
    public static int sleepTimeout { get => World.Current.Screen.sleepTimeout; set => World.Current.Screen.sleepTimeout = value; }
    public static bool fullScreen => World.Current.Screen.fullScreen;
    public static void SetResolution(int width, int height, bool fullScreen) => World.Current.Screen.SetResolution(width, height, fullScreen);
}

/// <summary>The special values of <see cref="Screen.sleepTimeout"/>.</summary>
public static class SleepTimeout
{
    /// <summary>The screen never dims while the game runs.</summary>
    public const int NeverSleep = -1;

    /// <summary>The device's own setting decides.</summary>
    public const int SystemSetting = -2;
}
