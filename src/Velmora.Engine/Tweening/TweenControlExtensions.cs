namespace Velmora.Engine;

/// <summary>Pausing and resuming, typed like the settings so they chain.</summary>
public static class TweenControlExtensions
{
    /// <summary>Stops the tween where it is; <c>Play</c> goes on from there.</summary>
    public static T Pause<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(false);
        return tween;
    }

    public static T Play<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(true);
        return tween;
    }

    public static T TogglePause<T>(this T tween) where T : Tween
    {
        tween.SetPlaying(!tween._playing);
        return tween;
    }
}
