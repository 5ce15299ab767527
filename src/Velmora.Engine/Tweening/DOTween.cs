namespace Velmora.Engine;

/// <summary>
/// The tweening entry point game code calls, working on the current world's <see cref="TweenManager"/>:
/// generic tweens of any value through a getter and a setter, sequences, and operations on every tween
/// of a target (or id). The shortcut extensions (<c>transform.DOMove</c> …) build on the same manager.
/// </summary>
public static class DOTween
{
    private static TweenManager Manager => World.Current.Tweens;

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        Manager.To(TweenPlugins.Float, getter, setter, endValue, duration);

    /// <summary>An integer tween; each value is rounded to the nearest whole number, halves to even.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        Manager.To(TweenPlugins.Int, getter, setter, endValue, duration);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) =>
        Manager.To(TweenPlugins.Vector2, getter, setter, endValue, duration);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) =>
        Manager.To(TweenPlugins.Vector3, getter, setter, endValue, duration);

    /// <summary>A four-component tween, also used for RGBA colours.</summary>
    public static Tweener<Vector4> To(Func<Vector4> getter, Action<Vector4> setter, Vector4 endValue, float duration) =>
        Manager.To(TweenPlugins.Vector4, getter, setter, endValue, duration);

    /// <summary>A tween of any type, given the arithmetic for it.</summary>
    public static Tweener<T> To<T>(TweenPlugin<T> plugin, Func<T> getter, Action<T> setter, T endValue, float duration) =>
        Manager.To(plugin, getter, setter, endValue, duration);

    public static Sequence Sequence() => Manager.Sequence();

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/> (completing them first if asked); returns how many.</summary>
    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);

    public static int Complete(object targetOrId, bool withCallbacks = false) => Manager.Complete(targetOrId, withCallbacks);

    public static int Pause(object targetOrId) => Manager.Pause(targetOrId);

    public static int Play(object targetOrId) => Manager.Play(targetOrId);

    public static int Restart(object targetOrId, bool includeDelay = true) => Manager.Restart(targetOrId, includeDelay);

    public static bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false) => Manager.IsTweening(targetOrId, alsoCheckIfIsPlaying);

    public static int TotalPlayingTweens() => Manager.PlayingCount;
}
