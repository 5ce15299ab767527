namespace Velmora.Engine;

/// <summary>
/// Runs every tween of one world. <see cref="World.Step(double)"/> calls <see cref="Advance"/> in frame step 4
/// with the scaled and the real frame time; each tween takes the one it asked for.
/// <para>
/// Within an advance, tweens run in the order they were created. Kills made in callbacks only mark the
/// tween; the list is compacted in the same pass. Tweens created in callbacks wait for the next advance.
/// Tweens created elsewhere (in Update, Start, a coroutine) get their first advance in the same frame.
/// </para>
/// Game code reaches it through <see cref="DOTween"/>, <see cref="DOVirtual"/> and the shortcut extensions;
/// engine code that knows its object's world can use <c>gameObject.World.Tweens.To(...)</c> directly.
/// </summary>
public sealed class TweenManager
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new(64);
    private readonly List<Tween> _created = new();
    private bool _advancing;

    internal TweenManager(World world) => _world = world;

    internal World World => _world;

    /// <summary>Tweens alive at the top level (not killed, not nested in a sequence).</summary>
    public int Count
    {
        get
        {
            int n = 0;
            ForEachLive(_ => n++);
            return n;
        }
    }

    /// <summary>Tweens alive at the top level that are playing (not paused, not complete).</summary>
    public int PlayingCount
    {
        get
        {
            int n = 0;
            ForEachLive(t => { if (t.IsPlaying()) n++; });
            return n;
        }
    }

    // ---- creation ----

    /// <summary>Tweens the value behind <paramref name="getter"/>/<paramref name="setter"/> to <paramref name="endValue"/>.</summary>
    public Tweener<T> To<T>(TweenPlugin<T> plugin, Func<T> getter, Action<T> setter, T endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(plugin);
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new Tweener<T>(this, plugin, getter, setter, endValue, CleanDuration(duration, "DOTween.To"));
    }

    public Sequence Sequence() => new(this);

    internal void Register(Tween tween)
    {
        if (_advancing) _created.Add(tween);
        else _tweens.Add(tween);
    }

    /// <summary>Durations must be zero or more seconds; anything else is logged and played as an instant tween.</summary>
    internal float CleanDuration(float duration, string caller)
    {
        if (float.IsFinite(duration) && duration >= 0f) return duration;
        _world.Log.Error($"{caller}: duration {duration} is not a time of zero or more seconds; using 0");
        return 0f;
    }

    // ---- operations by target or id ----

    /// <summary>Kills every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false) =>
        targetOrId is null ? 0 : Apply(targetOrId, t => t.Kill(complete));

    public int KillAll(bool complete = false) => Apply(null, t => t.Kill(complete));

    /// <summary>Completes every tween whose target or id is <paramref name="targetOrId"/>; returns how many.</summary>
    public int Complete(object targetOrId, bool withCallbacks = false) =>
        targetOrId is null ? 0 : Apply(targetOrId, t => t.Complete(withCallbacks));

    public int Pause(object targetOrId) => targetOrId is null ? 0 : Apply(targetOrId, t => t.SetPlaying(false));

    public int Play(object targetOrId) => targetOrId is null ? 0 : Apply(targetOrId, t => t.SetPlaying(true));

    public int Restart(object targetOrId, bool includeDelay = true) =>
        targetOrId is null ? 0 : Apply(targetOrId, t => t.Restart(includeDelay));

    /// <summary>True when a live tween has this target or id (and, if asked, is playing).</summary>
    public bool IsTweening(object targetOrId, bool alsoCheckIfIsPlaying = false)
    {
        if (targetOrId is null) return false;
        bool found = false;
        ForEachLive(t => { if (Matches(t, targetOrId) && (!alsoCheckIfIsPlaying || t.IsPlaying())) found = true; });
        return found;
    }

    /// <summary>The live top-level tweens with this target or id.</summary>
    public List<Tween> TweensOf(object targetOrId)
    {
        var list = new List<Tween>();
        if (targetOrId is not null) ForEachLive(t => { if (Matches(t, targetOrId)) list.Add(t); });
        return list;
    }

    // ---- the frame ----

    /// <summary>Frame step 4: moves every playing tween on by its frame time.</summary>
    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (_advancing) return;
        _advancing = true;
        int count = _tweens.Count;
        int write = 0;
        int i = 0;
        try
        {
            for (; i < count; i++)
            {
                var tween = _tweens[i];
                if (tween.IsLive)
                {
                    if (tween.IsTargetGone()) tween.KillCore();
                    else if (tween.WantsAdvance && !tween.IsHeldByLink)
                        tween.Step(tween._isIndependentUpdate ? unscaledDeltaTime : deltaTime);
                }
                if (tween.IsLive) _tweens[write++] = tween;
            }
        }
        finally
        {
            // A hook exception that escaped (tests rethrow them) leaves the rest of the list untouched.
            for (; i < count; i++)
                if (_tweens[i].IsLive) _tweens[write++] = _tweens[i];
            _tweens.RemoveRange(write, _tweens.Count - write);
            foreach (var tween in _created)
                if (tween.IsLive) _tweens.Add(tween);
            _created.Clear();
            _advancing = false;
        }
    }

    private static bool Matches(Tween tween, object targetOrId) =>
        ReferenceEquals(tween._target, targetOrId) || (tween._id is not null && tween._id.Equals(targetOrId));

    /// <summary>Runs the operation on every live top-level tween that matches (all when <paramref name="targetOrId"/> is null).</summary>
    private int Apply(object? targetOrId, Action<Tween> operation)
    {
        // Operations run callbacks that may create tweens; those are not part of this call, so the counts are fixed first.
        int listed = _tweens.Count;
        int created = _created.Count;
        int n = 0;
        for (int i = 0; i < listed; i++)
            if (ApplyOne(_tweens[i], targetOrId, operation)) n++;
        for (int i = 0; i < created; i++)
            if (ApplyOne(_created[i], targetOrId, operation)) n++;
        return n;
    }

    private static bool ApplyOne(Tween tween, object? targetOrId, Action<Tween> operation)
    {
        if (!tween.IsLive || (targetOrId is not null && !Matches(tween, targetOrId))) return false;
        operation(tween);
        return true;
    }

    private void ForEachLive(Action<Tween> visit)
    {
        foreach (var t in _tweens) if (t.IsLive) visit(t);
        foreach (var t in _created) if (t.IsLive) visit(t);
    }
}
