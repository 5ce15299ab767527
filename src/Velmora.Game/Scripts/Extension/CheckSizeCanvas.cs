using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Chooses how a canvas scales: narrow play areas (aspect below 0.55) match the canvas to the width so nothing
/// is cut off at the sides; the others match the height. Chosen when it wakes and again whenever the window's
/// shape changes (a resize, full screen).
/// </summary>
public class CheckSizeCanvas : Behaviour
{
    /// <summary>Aspects (width ÷ height) below this match the width.</summary>
    public const float NarrowAspect = 0.55f;

    public Camera? cam;

    /// <summary>The canvas's scaler; taken from the same object when not set.</summary>
    public CanvasScaler? canvasScaler;

    protected override void Awake()
    {
        canvasScaler ??= GetComponent<CanvasScaler>();
        if (canvasScaler is null)
        {
            world.Log.Error($"CheckSizeCanvas on '{name}' has no canvas scaler to set");
            return;
        }
        Fit();
    }

    protected override void Update()
    {
        if (world.Screen.width != _fittedFor.X || world.Screen.height != _fittedFor.Y) Fit();
    }

    private (int X, int Y) _fittedFor;

    private void Fit()
    {
        if (canvasScaler is null) return;
        var screen = world.Screen;
        _fittedFor = (screen.width, screen.height);
        // The canvas covers the play area when its scaler fits it; else the whole view.
        float aspect = canvasScaler.fitPlayArea ? screen.PlayArea.Width / screen.height
            : cam is not null && !cam.IsDestroyed ? cam.aspect : screen.aspect;
        canvasScaler.matchWidthOrHeight = MatchFor(aspect);
    }

    /// <summary>0 (match width) below <see cref="NarrowAspect"/>, else 1 (match height).</summary>
    public static float MatchFor(float aspect) => aspect < NarrowAspect ? 0f : 1f;
}
