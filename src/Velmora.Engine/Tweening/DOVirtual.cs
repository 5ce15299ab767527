namespace Velmora.Engine;

/// <summary>Tweens of values nobody holds, and timers: the value goes to a callback each frame.</summary>
public static class DOVirtual
{
    private static TweenManager Manager => World.Current.Tweens;

    /// <summary>Runs a value from <paramref name="from"/> to <paramref name="to"/>, handing each new value to <paramref name="onVirtualUpdate"/>.</summary>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> onVirtualUpdate)
    {
        ArgumentNullException.ThrowIfNull(onVirtualUpdate);
        return Manager.To(TweenPlugins.Float, () => from, onVirtualUpdate, to, duration);
    }

    /// <summary>The integer form of <see cref="Float"/>; values are rounded, halves to even.</summary>
    public static Tweener<int> Int(int from, int to, float duration, Action<int> onVirtualUpdate)
    {
        ArgumentNullException.ThrowIfNull(onVirtualUpdate);
        return Manager.To(TweenPlugins.Int, () => from, onVirtualUpdate, to, duration);
    }

    public static Tweener<Vector3> Vector3(Vector3 from, Vector3 to, float duration, Action<Vector3> onVirtualUpdate)
    {
        ArgumentNullException.ThrowIfNull(onVirtualUpdate);
        return Manager.To(TweenPlugins.Vector3, () => from, onVirtualUpdate, to, duration);
    }

    /// <summary>
    /// Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds, of real time by default
    /// (it fires while the game is paused at time scale 0). Kill the returned tween to cancel it; with
    /// <c>SetLoops</c> it repeats.
    /// </summary>
    public static Tween DelayedCall(float delay, Action callback, bool ignoreTimeScale = true)
    {
        ArgumentNullException.ThrowIfNull(callback);
        return Manager.Sequence().AppendInterval(delay).OnStepComplete(callback).SetUpdate(ignoreTimeScale);
    }

    /// <summary>The value an eased tween from <paramref name="from"/> to <paramref name="to"/> has at this share of its life.</summary>
    public static float EasedValue(float from, float to, float lifetimePercentage, Ease easeType) =>
        from + (to - from) * EaseFunctions.Evaluate(easeType, lifetimePercentage);

    public static float EasedValue(float from, float to, float lifetimePercentage, AnimationCurve easeCurve) =>
        from + (to - from) * easeCurve.EvaluateAsEase(Mathf.Clamp01(lifetimePercentage));
}
