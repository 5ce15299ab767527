namespace Velmora.Engine;

/// <summary>
/// Chooses the scale of its canvas from the screen size. With <see cref="ScaleMode.ScaleWithScreenSize"/> and
/// <see cref="ScreenMatchMode.MatchWidthOrHeight"/> the scale blends the width ratio (match 0) and the height ratio
/// (match 1) of the screen to the reference resolution logarithmically, so a match of 0.5 on a screen twice as wide
/// and half as high as the reference keeps the scale at 1.
/// </summary>
public sealed class CanvasScaler : UIBehaviour
{
    public enum ScaleMode { ConstantPixelSize = 0, ScaleWithScreenSize = 1 }

    public enum ScreenMatchMode { MatchWidthOrHeight = 0, Expand = 1, Shrink = 2 }

    private ScaleMode _uiScaleMode = ScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = ScreenInfo.ReferenceCanvas;
    private ScreenMatchMode _screenMatchMode = ScreenMatchMode.MatchWidthOrHeight;
    private float _matchWidthOrHeight;
    private float _scaleFactor = 1f;

    public ScaleMode uiScaleMode { get => _uiScaleMode; set => SetProperty(ref _uiScaleMode, value); }

    public Vector2 referenceResolution
    {
        get => _referenceResolution;
        set
        {
            if (value.X <= 0 || value.Y <= 0)
            {
                World.Current.Log.Error($"CanvasScaler reference resolution {value} must be positive; kept {_referenceResolution}");
                return;
            }
            SetProperty(ref _referenceResolution, value);
        }
    }

    public ScreenMatchMode screenMatchMode { get => _screenMatchMode; set => SetProperty(ref _screenMatchMode, value); }

    /// <summary>0 matches the width, 1 the height; values between blend the two.</summary>
    public float matchWidthOrHeight { get => _matchWidthOrHeight; set => SetProperty(ref _matchWidthOrHeight, Mathf.Clamp01(value)); }

    /// <summary>The scale used by <see cref="ScaleMode.ConstantPixelSize"/>.</summary>
    public float scaleFactor { get => _scaleFactor; set => SetProperty(ref _scaleFactor, MathF.Max(0.01f, value)); }

    public float referencePixelsPerUnit { get; set; } = 100f;

    private bool _fitPlayArea = true;

    /// <summary>
    /// The canvas covers the screen's play area (<see cref="ScreenInfo.PlayArea"/>, a centred column on a wide screen)
    /// rather than the whole screen; off for what must cover the window to its edges (a fade).
    /// </summary>
    public bool fitPlayArea { get => _fitPlayArea; set => SetProperty(ref _fitPlayArea, value); }

    /// <summary>The size in pixels this scaler's canvas covers on <paramref name="screen"/>.</summary>
    public static Vector2 CoveredSize(ScreenInfo screen, CanvasScaler? scaler) =>
        scaler is { enabled: true, fitPlayArea: true } ? new Vector2(screen.PlayArea.Width, screen.height) : new Vector2(screen.width, screen.height);

    public float ComputeScaleFactor(Vector2 screenSize) => uiScaleMode == ScaleMode.ConstantPixelSize
        ? scaleFactor
        : ScaleFor(screenSize, referenceResolution, screenMatchMode, matchWidthOrHeight);

    /// <summary>The scale-with-screen-size rule, shared with <see cref="ScreenInfo"/>.</summary>
    public static float ScaleFor(Vector2 screen, Vector2 reference, ScreenMatchMode mode, float match)
    {
        float wr = screen.X / reference.X, hr = screen.Y / reference.Y;
        switch (mode)
        {
            case ScreenMatchMode.Expand: return MathF.Min(wr, hr);
            case ScreenMatchMode.Shrink: return MathF.Max(wr, hr);
        }
        match = Mathf.Clamp01(match);
        // The ends are exact ratios; the blend between them is taken in log space.
        if (match <= 0f) return wr;
        if (match >= 1f) return hr;
        float log = Mathf.LerpUnclamped(MathF.Log2(wr), MathF.Log2(hr), match);
        return MathF.Pow(2f, log);
    }
}
