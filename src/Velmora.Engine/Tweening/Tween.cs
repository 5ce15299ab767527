using System.Runtime.ExceptionServices;

namespace Velmora.Engine;

/// <summary>
/// A running animation of one world: a <see cref="Tweener"/> that moves a value, or a
/// <see cref="Sequence"/> of other tweens. The world's <see cref="TweenManager"/> advances it in frame
/// step 4 by the scaled frame time (or the real frame time after <c>SetUpdate(true)</c>).
/// <para>
/// Life of a tween: it waits out its delay (nothing is written), then starts (start values are read,
/// OnStart), plays its passes (OnUpdate every frame, OnStepComplete after each pass), completes
/// (OnComplete) and is killed (OnKill) unless auto-kill is off. A killed tween never calls back again;
/// kills made inside callbacks only mark it, the manager drops it after its loop. A tween whose target or
/// linked object has been destroyed is killed before it writes again.
/// </para>
/// Settings come from the fluent methods in <see cref="TweenSettingsExtensions"/>; those that shape the
/// timeline (loops, delay, relative) lock once the tween has started or joined a sequence.
/// </summary>
public abstract class Tween
{
    private const double TimeEpsilon = 1e-7;

    /// <summary>At most this many passes are played out (and reported) in one advance; the rest are skipped.</summary>
    private const int MaxPassesPerAdvance = 16;

    internal readonly TweenManager Manager;

    // ---- settings ----
    internal float _duration;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal float _delay;
    internal bool _isIndependentUpdate;
    internal bool _autoKill = true;
    internal bool _isRelative;
    internal Ease _ease;
    internal float _overshoot = EaseFunctions.DefaultOvershoot;
    internal AnimationCurve? _easeCurve;
    internal GameObject? _link;
    internal LinkBehaviour _linkBehaviour;
    internal object? _target;
    internal object? _id;

    internal Action? _onStart;
    internal Action? _onUpdate;
    internal Action? _onStepComplete;
    internal Action? _onComplete;
    internal Action? _onKill;

    // ---- state ----
    private bool _active = true;
    internal bool _playing = true;
    private bool _complete;
    internal bool _startupDone;
    private bool _startFired;
    internal bool _locked;
    internal Sequence? _parent;
    private double _elapsed;
    private double _delayElapsed;
    private int _completedLoops;
    private int _currentLoop;

    /// <summary>Bumped by every jump, so a callback that restarts or completes the tween stops the jump that called it.</summary>
    internal int _version;

    private protected Tween(TweenManager manager, float duration)
    {
        Manager = manager;
        _duration = duration;
        manager.Register(this);
    }

    /// <summary>The object the tween animates (set by shortcuts, or <c>SetTarget</c>); a destroyed engine object kills the tween.</summary>
    public object? target => _target;

    /// <summary>A free label for finding tweens again (<c>DOTween.Kill(id)</c>).</summary>
    public object? id => _id;

    /// <summary>This tween's own speed factor on top of the world's time scale.</summary>
    public float timeScale { get; set; } = 1f;

    // ---- queries ----

    /// <summary>False once the tween has been killed (by hand, by completing, or with its target).</summary>
    public bool IsActive() => _active;

    public bool IsPlaying() => _active && _playing && !_complete;

    public bool IsComplete() => _complete;

    /// <summary>Seconds played since the delay ended, over all passes or within the current one.</summary>
    public float Elapsed(bool includeLoops = true)
    {
        if (includeLoops) return (float)_elapsed;
        if (_complete) return _duration;
        return (float)Math.Max(0, _elapsed - _completedLoops * (double)_duration);
    }

    /// <summary>The length of one pass, or of all passes (infinity for endless loops); the delay is not included.</summary>
    public float Duration(bool includeLoops = true) =>
        !includeLoops ? _duration : _loops < 0 ? float.PositiveInfinity : _duration * _loops;

    public float ElapsedPercentage(bool includeLoops = true)
    {
        float duration = Duration(includeLoops);
        if (float.IsPositiveInfinity(duration)) duration = _duration;
        if (duration <= 0f) return _complete ? 1f : 0f;
        return Mathf.Clamp01(Elapsed(includeLoops && _loops >= 0) / duration);
    }

    public int CompletedLoops() => _completedLoops;

    /// <summary>The number of passes; -1 for endless.</summary>
    public int Loops() => _loops;

    public float Delay() => _delay;

    // ---- control ----

    /// <summary>Stops the tween for good. With <paramref name="complete"/> it first jumps to its end (see <see cref="Complete"/>).</summary>
    public void Kill(bool complete = false)
    {
        if (!_active) return;
        if (RefuseNested(nameof(Kill))) return;
        if (complete)
        {
            Complete();
            if (!_active) return;
        }
        KillCore();
    }

    /// <summary>
    /// Jumps to the end value and calls OnUpdate and OnComplete once (OnStart and OnStepComplete do not run),
    /// then kills the tween unless auto-kill is off. Endless loops have no end, so they carry on.
    /// <paramref name="withCallbacks"/> also runs a sequence's inserted callbacks on the way.
    /// </summary>
    public void Complete(bool withCallbacks = false)
    {
        if (!_active || _complete) return;
        if (RefuseNested(nameof(Complete))) return;
        if (_loops < 0 && _duration > 0f) return;
        _delayElapsed = _delay;
        GotoElapsed(FullDuration(), withCallbacks ? TweenUpdateMode.GotoWithCallbacks : TweenUpdateMode.Goto);
        if (_active && _complete && _autoKill) KillCore();
    }

    /// <summary>Back to the start values and playing again (OnStart does not run a second time).</summary>
    public void Restart(bool includeDelay = true)
    {
        if (!_active || RefuseNested(nameof(Restart))) return;
        Reset(includeDelay);
        _playing = true;
    }

    /// <summary>Back to the start values and paused.</summary>
    public void Rewind(bool includeDelay = true)
    {
        if (!_active || RefuseNested(nameof(Rewind))) return;
        Reset(includeDelay);
        _playing = false;
    }

    /// <summary>Jumps to <paramref name="to"/> seconds (all passes counted, delay skipped); paused afterwards unless <paramref name="andPlay"/>.</summary>
    public void Goto(float to, bool andPlay = false)
    {
        if (!_active || RefuseNested(nameof(Goto))) return;
        _delayElapsed = _delay;
        GotoElapsed(float.IsFinite(to) ? to : 0, TweenUpdateMode.Goto);
        if (!_active) return;
        _playing = andPlay;
        if (_complete && _autoKill) KillCore();
    }

    /// <summary>For coroutines: <c>yield return tween.WaitForCompletion();</c> resumes once the tween has completed or been killed.</summary>
    public CustomYieldInstruction WaitForCompletion() => new TweenWait(this, untilKilled: false);

    /// <summary>For coroutines: resumes once the tween has been killed.</summary>
    public CustomYieldInstruction WaitForKill() => new TweenWait(this, untilKilled: true);

    internal void SetPlaying(bool playing)
    {
        if (!_active || RefuseNested(playing ? "Play" : "Pause")) return;
        _playing = playing;
    }

    // ---- manager side ----

    /// <summary>Listed with the manager: alive and not owned by a sequence.</summary>
    internal bool IsLive => _active && _parent is null;

    internal bool WantsAdvance => _playing && !_complete;

    internal bool IsTargetGone()
    {
        if (_target is EngineObject obj && (obj.IsDestroyed || obj is Component { gameObject.IsDestroyed: true })) return true;
        if (_link is not null)
        {
            if (_link.IsDestroyed) return true;
            if (_linkBehaviour == LinkBehaviour.KillOnDisable && !_link.activeInHierarchy) return true;
        }
        return false;
    }

    internal bool IsHeldByLink => _link is not null && _linkBehaviour == LinkBehaviour.PauseOnDisablePlayOnEnable && !_link.activeInHierarchy;

    /// <summary>One frame of the manager: wait out the delay, then move on by the frame time.</summary>
    internal void Step(float deltaTime)
    {
        double dt = deltaTime * (double)timeScale;
        if (!(dt > 0)) dt = 0;
        if (_delayElapsed < _delay)
        {
            _delayElapsed += dt;
            if (_delayElapsed + TimeEpsilon < _delay) return;
            dt = Math.Max(0, _delayElapsed - _delay);
            _delayElapsed = _delay;
        }
        GotoElapsed(_elapsed + dt, TweenUpdateMode.Update);
        if (_active && _complete && _autoKill) KillCore();
    }

    internal void KillCore()
    {
        if (!_active) return;
        _active = false;
        _playing = false;
        _version++;
        OnKilled();
        Invoke(_onKill, "tween OnKill");
    }

    internal double FullDuration() =>
        _duration <= 0f ? 0 : _loops < 0 ? double.PositiveInfinity : _duration * (double)_loops;

    internal double ElapsedSeconds => _elapsed;

    /// <summary>
    /// Puts the tween at <paramref name="to"/> seconds after its delay (all passes counted) and raises the
    /// callbacks the mode allows. Used by frame advances, jumps and the sequence that owns the tween.
    /// </summary>
    internal void GotoElapsed(double to, TweenUpdateMode mode)
    {
        int version = ++_version;
        _locked = true;
        if (!_startupDone)
        {
            _startupDone = true;
            if (!Startup()) { KillCore(); return; }
        }
        if (mode == TweenUpdateMode.Update && !_startFired)
        {
            _startFired = true;
            if (!Invoke(_onStart, "tween OnStart", version)) return;
        }

        double duration = _duration;
        double full = FullDuration();
        if (!(to > 0)) to = 0;
        bool atEnd = to + TimeEpsilon >= full;
        int toCompleted, toLoop;
        double toPosition;
        if (atEnd)
        {
            to = full;
            toCompleted = _loops < 0 ? 1 : _loops;
            toLoop = toCompleted - 1;
            toPosition = duration;
        }
        else
        {
            toCompleted = (int)Math.Min(Math.Floor((to + TimeEpsilon) / duration), int.MaxValue - 1);
            toLoop = toCompleted;
            toPosition = Math.Max(0, to - toCompleted * duration);
        }

        int fromLoop = _currentLoop;
        int fromCompleted = _completedLoops;
        if (mode == TweenUpdateMode.Update && toLoop > fromLoop && duration > 0)
        {
            // Play out the pass in progress and the passes skipped whole, so a sequence runs what lies in them.
            Render(fromLoop, duration, mode);
            if (!StillCurrent(version)) return;
            for (int loop = Math.Max(fromLoop + 1, toLoop - MaxPassesPerAdvance); loop < toLoop; loop++)
            {
                BeginLoop(loop);
                Render(loop, duration, mode);
                if (!StillCurrent(version)) return;
            }
            BeginLoop(toLoop);
        }

        _elapsed = to;
        _currentLoop = toLoop;
        _completedLoops = toCompleted;
        bool wasComplete = _complete;
        _complete = atEnd;

        Render(toLoop, toPosition, mode);
        if (!StillCurrent(version) || mode == TweenUpdateMode.Silent) return;

        if (!Invoke(_onUpdate, "tween OnUpdate", version)) return;
        if (mode == TweenUpdateMode.Update && toCompleted > fromCompleted)
        {
            int steps = Math.Min(toCompleted - fromCompleted, MaxPassesPerAdvance);
            for (int i = 0; i < steps; i++)
                if (!Invoke(_onStepComplete, "tween OnStepComplete", version)) return;
        }
        if (_complete && !wasComplete) Invoke(_onComplete, "tween OnComplete", version);
    }

    /// <summary>Normalised time 0…1 within a pass, running backwards on the return passes of a yoyo.</summary>
    internal float PassTime(int loop, double position)
    {
        float t = _duration > 0f ? (float)(position / _duration) : 1f;
        if (_loopType == LoopType.Yoyo && (loop & 1) == 1) t = 1f - t;
        return t;
    }

    internal float ApplyEase(float t) =>
        _easeCurve is null ? EaseFunctions.Evaluate(_ease, t, _overshoot) : _easeCurve.EvaluateAsEase(t);

    /// <summary>Eased progress of a pass, plus one whole change per finished pass for incremental loops.</summary>
    internal float Progress(int loop, double position)
    {
        float e = ApplyEase(PassTime(loop, position));
        return _loopType == LoopType.Incremental ? e + loop : e;
    }

    /// <summary>Reads start values when the tween first plays; false when that failed and the tween must die.</summary>
    internal abstract bool Startup();

    /// <summary>Writes the value for a position within pass <paramref name="loop"/>.</summary>
    internal abstract void Render(int loop, double position, TweenUpdateMode mode);

    /// <summary>A new pass begins during a frame advance.</summary>
    internal virtual void BeginLoop(int loop) { }

    /// <summary>Writes the start values again without callbacks.</summary>
    internal virtual void RewindValues() => Render(0, 0, TweenUpdateMode.Silent);

    internal virtual void OnKilled() { }

    /// <summary>Calls a callback; false when the tween died or was moved elsewhere inside it.</summary>
    internal bool Invoke(Action? callback, string hook, int version)
    {
        if (callback is null) return true;
        Invoke(callback, hook);
        return StillCurrent(version);
    }

    internal void Invoke(Action? callback, string hook)
    {
        if (callback is not null) Manager.World.Guard(_target as Behaviour, hook, callback);
    }

    internal bool StillCurrent(int version) => _active && _version == version;

    /// <summary>A setter or getter threw: the tween dies (it would throw every frame) and the error is reported like a hook's.</summary>
    internal void Fail(string what, Exception error)
    {
        KillCore();
        Manager.World.Guard(_target as Behaviour, "tween " + what, () => ExceptionDispatchInfo.Capture(error).Throw());
    }

    /// <summary>Timeline settings may change only before the tween first plays.</summary>
    internal bool AcceptsSetting(string setting)
    {
        if (!_locked) return true;
        Manager.World.Log.Info($"{setting} ignored: the tween has already started or belongs to a sequence");
        return false;
    }

    private bool RefuseNested(string operation)
    {
        if (_parent is null) return false;
        Manager.World.Log.Info($"{operation} ignored: the tween belongs to a sequence; control the sequence instead");
        return true;
    }

    private void Reset(bool includeDelay)
    {
        _version++;
        _elapsed = 0;
        _completedLoops = 0;
        _currentLoop = 0;
        _complete = false;
        _delayElapsed = includeDelay ? 0 : _delay;
        if (_startupDone) RewindValues();
    }

    public override string ToString() => $"{GetType().Name}(target {_target ?? "none"}, {Elapsed():0.###}/{Duration():0.###} s{(_active ? "" : ", killed")})";
}
