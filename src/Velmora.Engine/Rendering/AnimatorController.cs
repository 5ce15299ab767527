namespace Velmora.Engine;

/// <summary>A named state of an animator and the clip it plays.</summary>
public sealed class AnimatorState(string name, AnimationClip? clip, float speed = 1f)
{
    public string name { get; } = name;
    public AnimationClip? clip { get; } = clip;
    public float speed { get; set; } = speed;
}

/// <summary>
/// A way from one state to another: when <see cref="trigger"/> is set, or (with no trigger) when the
/// state's clip has played to its end. A null <see cref="from"/> means "from any state".
/// A <see cref="duration"/> above 0 cross-fades into the new state over that many seconds; 0 snaps.
/// </summary>
public sealed record AnimatorTransition(string? from, string to, string? trigger, float duration = 0f);

/// <summary>The states and transitions animators share, with the state they start in.</summary>
public sealed class AnimatorController
{
    private readonly Dictionary<string, AnimatorState> _states = new(StringComparer.Ordinal);
    private readonly List<AnimatorTransition> _transitions = new();

    public string? defaultState { get; set; }
    public IReadOnlyCollection<AnimatorState> states => _states.Values;
    public IReadOnlyList<AnimatorTransition> transitions => _transitions;

    /// <summary>Adds a state; the first one added is where animators start unless told otherwise.</summary>
    public AnimatorController AddState(string name, AnimationClip? clip, float speed = 1f)
    {
        _states[name] = new AnimatorState(name, clip, speed);
        defaultState ??= name;
        return this;
    }

    /// <summary>Adds a transition; <paramref name="duration"/> seconds of cross-fade, or 0 to snap.</summary>
    public AnimatorController AddTransition(string? from, string to, string? trigger = null, float duration = 0f)
    {
        _transitions.Add(new AnimatorTransition(from, to, trigger, duration));
        return this;
    }

    /// <summary>Adds a transition from every state when <paramref name="trigger"/> is set.</summary>
    public AnimatorController AddAnyStateTransition(string to, string trigger, float duration = 0f) => AddTransition(null, to, trigger, duration);

    public AnimatorState? GetState(string name) => _states.GetValueOrDefault(name);
}
