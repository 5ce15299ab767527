using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Chooses how a canvas scales when it wakes: narrow screens (aspect below 0.55) match the canvas to the
/// screen's width so nothing is cut off at the sides; the others match its height.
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
        float aspect = cam is not null && !cam.IsDestroyed ? cam.aspect : world.Screen.aspect;
        canvasScaler.matchWidthOrHeight = MatchFor(aspect);
    }

    /// <summary>0 (match width) below <see cref="NarrowAspect"/>, else 1 (match height).</summary>
    public static float MatchFor(float aspect) => aspect < NarrowAspect ? 0f : 1f;
}
