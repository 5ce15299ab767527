namespace Velmora.Engine;

/// <summary>
/// The fluent settings of a tween. Each returns the tween itself, typed as it came in, so calls chain:
/// <c>transform.DOScale(1.1f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true)</c>.
/// Loops, delay, relative and From shape the timeline and are ignored (with a log line) once the tween has
/// started or joined a sequence; the rest may change at any time.
/// </summary>
public static class TweenSettingsExtensions
{
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween._ease = ease;
        tween._easeCurve = null;
        tween._overshoot = EaseFunctions.DefaultOvershoot;
        return tween;
    }

    /// <summary>An ease with its own overshoot for the Back eases (1.70158 by default).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshoot) where T : Tween
    {
        tween.SetEase(ease);
        tween._overshoot = float.IsFinite(overshoot) ? overshoot : EaseFunctions.DefaultOvershoot;
        return tween;
    }

    /// <summary>Eases by the curve, stretched so that the tween's whole pass covers the curve up to its last key.</summary>
    public static T SetEase<T>(this T tween, AnimationCurve curve) where T : Tween
    {
        if (curve is null)
        {
            tween.Manager.World.Log.Error("SetEase ignored: no curve was given");
            return tween;
        }
        tween._easeCurve = curve;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes (-1 for ever) of the given kind.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        if (!tween.AcceptsSetting(nameof(SetLoops))) return tween;
        if (loops < -1)
        {
            tween.Manager.World.Log.Error($"SetLoops: {loops} loops is not a count (use -1 for ever); looping for ever");
            loops = -1;
        }
        tween._loops = loops == 0 ? 1 : loops;
        tween._loopType = loopType;
        return tween;
    }

    /// <summary>Waits this many seconds before starting; start values are read when the wait is over.</summary>
    public static T SetDelay<T>(this T tween, float delay) where T : Tween
    {
        if (!tween.AcceptsSetting(nameof(SetDelay))) return tween;
        if (!float.IsFinite(delay) || delay < 0f)
        {
            tween.Manager.World.Log.Error($"SetDelay: {delay} is not a time of zero or more seconds; using 0");
            delay = 0f;
        }
        tween._delay = delay;
        return tween;
    }

    /// <summary>True: the tween runs on real time and keeps going at time scale 0 (fades, dialogs, counters).</summary>
    public static T SetUpdate<T>(this T tween, bool isIndependentUpdate) where T : Tween
    {
        tween._isIndependentUpdate = isIndependentUpdate;
        return tween;
    }

    /// <summary>The object the tween animates; when it is an engine object, destroying it kills the tween.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween._target = target;
        return tween;
    }

    /// <summary>Ties the tween to a scene object: killed when it is destroyed, or as <paramref name="behaviour"/> says.</summary>
    public static T SetLink<T>(this T tween, GameObject gameObject, LinkBehaviour behaviour = LinkBehaviour.KillOnDestroy) where T : Tween
    {
        if (gameObject is null)
        {
            tween.Manager.World.Log.Error("SetLink ignored: no game object was given");
            return tween;
        }
        tween._link = gameObject;
        tween._linkBehaviour = behaviour;
        return tween;
    }

    /// <summary>The end value is an offset from the start value rather than a place.</summary>
    public static T SetRelative<T>(this T tween, bool isRelative = true) where T : Tween
    {
        if (!tween.AcceptsSetting(nameof(SetRelative))) return tween;
        tween._isRelative = isRelative;
        return tween;
    }

    public static T SetId<T>(this T tween, object? id) where T : Tween
    {
        tween._id = id;
        return tween;
    }

    /// <summary>False keeps the tween after it completes, so it can be restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKillOnCompletion = true) where T : Tween
    {
        tween._autoKill = autoKillOnCompletion;
        return tween;
    }

    /// <summary>
    /// Plays the tween backwards: the value jumps to the given end value now and tweens to where it is
    /// (with <paramref name="isRelative"/>: to where it is, from there plus the end value).
    /// </summary>
    public static T From<T>(this T tween, bool isRelative = false) where T : Tweener
    {
        if (!tween.AcceptsSetting(nameof(From)) || tween._startupDone) return tween;
        tween.ApplyFrom(isRelative);
        return tween;
    }

    /// <summary>Called once, when the tween first plays after its delay.</summary>
    public static T OnStart<T>(this T tween, Action action) where T : Tween
    {
        tween._onStart = action;
        return tween;
    }

    /// <summary>Called every time the tween writes a new value.</summary>
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween
    {
        tween._onUpdate = action;
        return tween;
    }

    /// <summary>Called at the end of every pass of a looping tween (and once for a tween without loops).</summary>
    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween
    {
        tween._onStepComplete = action;
        return tween;
    }

    /// <summary>Called once, when the last pass ends or the tween is completed by hand.</summary>
    public static T OnComplete<T>(this T tween, Action action) where T : Tween
    {
        tween._onComplete = action;
        return tween;
    }

    /// <summary>Called once, when the tween dies for any reason.</summary>
    public static T OnKill<T>(this T tween, Action action) where T : Tween
    {
        tween._onKill = action;
        return tween;
    }
}
