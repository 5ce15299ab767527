namespace Velmora.Engine;

/// <summary>
/// Plays the clips of an <see cref="AnimatorController"/>'s states on this object and its children.
/// Triggers stay set until a transition uses them (or <see cref="ResetTrigger"/> clears them), as players'
/// engines do; a state whose clip ends moves on through its trigger-less transition, if it has one.
/// Each Update: take a transition whose trigger is set, advance the state's time, apply its clip.
/// A transition with a duration, <see cref="CrossFade"/> and <see cref="CrossFadeInFixedTime"/> blend
/// from the old pose to the new clip instead of snapping; while a fade runs, the animator already counts
/// as being in the new state, and a clip's end moves on only once the fade is over. A trigger or a
/// cross-fade during a fade takes over at once, blending on from the pose the running fade had reached.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorState? _state;
    private float _time;
    private AnimatorCrossFade? _fade;

    public AnimatorController? controller { get; set; }

    /// <summary>Playback speed of every state.</summary>
    public float speed { get; set; } = 1f;

    /// <summary>Plays on real time, unaffected by the time scale.</summary>
    public bool useUnscaledTime { get; set; }

    /// <summary>Raised with the state's name when the animator enters a state.</summary>
    public event Action<string>? stateEntered;

    /// <summary>Seconds into the current state's clip.</summary>
    public float stateTime => _time;

    /// <summary>Time in the current state as a share of its clip's length (beyond 1 after the end of a held clip).</summary>
    public float normalizedTime => _state?.clip is { length: > 0 } c ? _time / c.length : 1f;

    public void SetTrigger(string name)
    {
        if (!string.IsNullOrEmpty(name)) _triggers.Add(name);
    }

    public void ResetTrigger(string name) => _triggers.Remove(name);

    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    /// <summary>Jumps to a state at once and applies its clip at the given share of its length.</summary>
    public void Play(string stateName, float normalizedStartTime = 0f)
    {
        if (FindState(stateName) is not { } state) return;
        _fade = null;
        Enter(state, (state.clip?.length ?? 0f) * Mathf.Clamp01(normalizedStartTime));
        Apply();
    }

    /// <summary>
    /// Blends into a state over a share of the current state's clip length (0.25 = a quarter of it);
    /// nothing to measure against, or no positive share, snaps as <see cref="Play"/> does.
    /// </summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration)
    {
        if (FindState(stateName) is not { } state) return;
        float length = _state?.clip?.length ?? 0f;
        BeginTransition(state, normalizedTransitionDuration * length);
        Apply();
    }

    /// <summary>Blends into a state over <paramref name="seconds"/> of animator time; none or fewer snaps.</summary>
    public void CrossFadeInFixedTime(string stateName, float seconds)
    {
        if (FindState(stateName) is not { } state) return;
        BeginTransition(state, seconds);
        Apply();
    }

    /// <summary>Whether a cross-fade is running. The animator has a single layer, 0; any other has no fades.</summary>
    public bool IsInTransition(int layerIndex = 0) => layerIndex == 0 && _fade is not null;

    /// <summary>The state the animator plays, or is fading into from the moment a cross-fade starts.</summary>
    public string GetCurrentStateName() => _state?.name ?? string.Empty;

    /// <summary>Whether the animator plays <paramref name="stateName"/>, or is fading into it.</summary>
    public bool IsInState(string stateName) => _state?.name == stateName;

    protected override void Start()
    {
        if (_state is null && controller?.defaultState is { } first && controller.GetState(first) is { } s)
        {
            Enter(s, 0f);
            Apply();
        }
    }

    protected override void Update()
    {
        float dt = useUnscaledTime ? world.Time.unscaledDeltaTime : world.Time.deltaTime;
        Advance(dt);
    }

    /// <summary>Runs the state machine for <paramref name="dt"/> seconds.</summary>
    public void Advance(float dt)
    {
        if (controller is null) return;
        if (_state is null)
        {
            Start();
            if (_state is null) return;
        }
        TakeTriggeredTransition();
        float step = dt * speed;
        _time += step * _state!.speed;
        var clip = _state.clip;
        float length = clip?.length ?? 0f;
        bool looping = clip is { loop: true } && length > 0;
        if (looping) _time %= length;
        if (_fade is not null)
        {
            _fade.Advance(step);
            if (_fade.finished)
            {
                // The last blend puts what only the old clip moved back where it was when the fade began.
                _fade.Apply(_time);
                _fade = null;
            }
        }
        else if (!looping && _time >= length && ExitTransition() is { } exit && controller.GetState(exit.to) is { } next)
        {
            // The clip ends on its last keys before the next state takes over.
            float over = _time - length;
            _time = length;
            Apply();
            BeginTransition(next, exit.duration);
            _time = MathF.Min(over, next.clip?.length ?? 0f);
        }
        Apply();
    }

    private void TakeTriggeredTransition()
    {
        foreach (var t in controller!.transitions)
        {
            if (t.trigger is null || !_triggers.Contains(t.trigger)) continue;
            if (t.from is not null && t.from != _state!.name) continue;
            if (controller.GetState(t.to) is not { } next) continue;
            _triggers.Remove(t.trigger);
            BeginTransition(next, t.duration);
            return;
        }
    }

    private AnimatorTransition? ExitTransition()
    {
        foreach (var t in controller!.transitions)
            if (t.trigger is null && t.from == _state!.name && t.to != _state.name) return t;
        return null;
    }

    private AnimatorState? FindState(string stateName)
    {
        if (controller?.GetState(stateName) is { } state) return state;
        if (gameObject is not null) world.Log.Error($"Animator on '{gameObject.name}' has no state '{stateName}'; it stays in '{GetCurrentStateName()}'");
        return null;
    }

    /// <summary>Enters <paramref name="next"/>, fading from the pose now over <paramref name="seconds"/> when there are any.</summary>
    private void BeginTransition(AnimatorState next, float seconds)
    {
        // Nothing above 0, or no finite number, snaps.
        _fade = seconds > 0 && float.IsFinite(seconds) && gameObject is not null
            ? AnimatorCrossFade.Begin(transform, _state, _time, next, seconds, _fade)
            : null;
        Enter(next, 0f);
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _time = time;
        stateEntered?.Invoke(state.name);
    }

    private void Apply()
    {
        if (_fade is not null)
        {
            _fade.Apply(_time);
            return;
        }
        if (_state?.clip is not { } clip) return;
        foreach (var track in clip.tracks)
        {
            var target = track.path.Length == 0 ? transform : transform.Find(track.path);
            if (target is not null) AnimatedProperty.Write(target, track.property, track.Evaluate(_time));
        }
    }
}
