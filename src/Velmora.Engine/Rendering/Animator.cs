namespace Velmora.Engine;

/// <summary>
/// Plays the clips of an <see cref="AnimatorController"/>'s states on this object and its children.
/// Triggers stay set until a transition uses them (or <see cref="ResetTrigger"/> clears them), as players'
/// engines do; a state whose clip ends moves on through its trigger-less transition, if it has one.
/// Each Update: take a transition whose trigger is set, advance the state's time, apply its clip.
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly HashSet<string> _triggers = new(StringComparer.Ordinal);
    private AnimatorState? _state;
    private float _time;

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
        var state = controller?.GetState(stateName);
        if (state is null)
        {
            if (gameObject is not null) world.Log.Error($"Animator on '{gameObject.name}' has no state '{stateName}'; it stays in '{GetCurrentStateName()}'");
            return;
        }
        Enter(state, (state.clip?.length ?? 0f) * Mathf.Clamp01(normalizedStartTime));
        Apply();
    }

    public string GetCurrentStateName() => _state?.name ?? string.Empty;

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
        _time += dt * speed * _state!.speed;
        var clip = _state.clip;
        float length = clip?.length ?? 0f;
        if (clip is { loop: true } && length > 0)
        {
            _time %= length;
        }
        else if (_time >= length && ExitTransition() is { } exit && controller.GetState(exit.to) is { } next)
        {
            // The clip ends on its last keys before the next state takes over.
            float over = _time - length;
            _time = length;
            Apply();
            Enter(next, 0f);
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
            Enter(next, 0f);
            return;
        }
    }

    private AnimatorTransition? ExitTransition()
    {
        foreach (var t in controller!.transitions)
            if (t.trigger is null && t.from == _state!.name && t.to != _state.name) return t;
        return null;
    }

    private void Enter(AnimatorState state, float time)
    {
        _state = state;
        _time = time;
        stateEntered?.Invoke(state.name);
    }

    private void Apply()
    {
        if (_state?.clip is not { } clip) return;
        foreach (var track in clip.tracks)
        {
            var target = track.path.Length == 0 ? transform : transform.Find(track.path);
            if (target is null) continue;
            var value = track.Evaluate(_time);
            var v3 = new Vector3(value.X, value.Y, value.Z);
            switch (track.property)
            {
                case ClipProperty.LocalPosition: target.localPosition = v3; break;
                case ClipProperty.LocalEulerAngles: target.localEulerAngles = v3; break;
                case ClipProperty.LocalScale: target.localScale = v3; break;
                case ClipProperty.Color: SetColor(target.gameObject, value); break;
            }
        }
    }

    private static void SetColor(GameObject target, Color colour)
    {
        if (target.GetComponent<SpriteRenderer>() is { } sprite) sprite.color = colour;
        else if (target.GetComponent<TextMeshWorld>() is { } text) text.color = colour;
        else if (target.GetComponent<OutlineShape>() is { } shape) shape.color = colour;
        else if (target.GetComponent<MeshRenderer>() is { } mesh) mesh.material.color = colour;
    }
}
