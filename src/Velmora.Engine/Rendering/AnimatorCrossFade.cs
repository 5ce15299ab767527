namespace Velmora.Engine;

/// <summary>
/// One running cross-fade of an <see cref="Animator"/>: every property either clip animates is blended
/// linearly from the old pose to the new state's clip by the share of the fade that has passed.
/// The old pose is the old state's clip, still playing, or (when a fade interrupts a fade) the blended
/// pose frozen where the interrupted fade left it. A property only one side animates uses the value it
/// had when the fade began on the other side.
/// </summary>
internal sealed class AnimatorCrossFade
{
    /// <summary>One animated property of one object and where its value comes from on each side.</summary>
    private sealed class Channel(Transform target, ClipProperty property, Vector4 startValue)
    {
        public Transform target { get; } = target;
        public ClipProperty property { get; } = property;
        public Vector4 startValue { get; } = startValue;
        public ClipTrack? fromTrack { get; set; }
        public ClipTrack? toTrack { get; set; }
        public Vector4 blended { get; set; } = startValue;
    }

    private readonly List<Channel> _channels = new();
    private readonly AnimatorState? _fromState;
    private readonly float _duration;
    private float _fromTime;
    private float _elapsed;

    private AnimatorCrossFade(AnimatorState? fromState, float fromTime, float duration)
    {
        _fromState = fromState;
        _fromTime = fromTime;
        _duration = duration;
    }

    /// <summary>Share of the fade that has passed, 0 to 1.</summary>
    public float progress => Mathf.Clamp01(_elapsed / _duration);

    public bool finished => _elapsed >= _duration;

    /// <summary>
    /// A fade of <paramref name="seconds"/> (more than 0) on <paramref name="root"/>'s hierarchy towards
    /// <paramref name="to"/>. With a running <paramref name="interrupted"/> fade the old side is its
    /// current blend, frozen; otherwise it is <paramref name="from"/> playing on from <paramref name="fromTime"/>.
    /// </summary>
    public static AnimatorCrossFade Begin(Transform root, AnimatorState? from, float fromTime, AnimatorState to, float seconds, AnimatorCrossFade? interrupted)
    {
        var fade = new AnimatorCrossFade(interrupted is null ? from : null, fromTime, seconds);
        var byKey = new Dictionary<(Transform, ClipProperty), Channel>();
        // Values an interrupted fade last wrote are taken as they are: reading rotations back as angles could wrap them.
        if (interrupted is not null)
            foreach (var c in interrupted._channels)
                byKey[(c.target, c.property)] = new Channel(c.target, c.property, c.blended);

        if (fade._fromState?.clip is { } fromClip)
            foreach (var track in fromClip.tracks)
                if (fade.ChannelFor(root, track, byKey) is { } c) c.fromTrack = track;
        if (to.clip is { } toClip)
            foreach (var track in toClip.tracks)
                if (fade.ChannelFor(root, track, byKey) is { } c) c.toTrack = track;

        fade._channels.AddRange(byKey.Values);
        return fade;
    }

    /// <summary>Moves the fade and the old clip on; <paramref name="step"/> is already scaled by the animator's speed.</summary>
    public void Advance(float step)
    {
        _elapsed += step;
        if (_fromState is null) return;
        _fromTime += step * _fromState.speed;
        if (_fromState.clip is { loop: true, length: > 0 } clip) _fromTime %= clip.length;
    }

    /// <summary>Writes the blend of the old pose and the new clip at <paramref name="toTime"/>.</summary>
    public void Apply(float toTime)
    {
        float p = progress;
        foreach (var c in _channels)
        {
            var from = c.fromTrack?.Evaluate(_fromTime) ?? c.startValue;
            var to = c.toTrack?.Evaluate(toTime) ?? c.startValue;
            c.blended = Vector4.Lerp(from, to, p);
            AnimatedProperty.Write(c.target, c.property, c.blended);
        }
    }

    private Channel? ChannelFor(Transform root, ClipTrack track, Dictionary<(Transform, ClipProperty), Channel> byKey)
    {
        var target = track.path.Length == 0 ? root : root.Find(track.path);
        if (target is null) return null;
        var key = (target, track.property);
        if (byKey.TryGetValue(key, out var existing)) return existing;
        if (AnimatedProperty.Read(target, track.property) is not { } now) return null;
        var channel = new Channel(target, track.property, now);
        byKey[key] = channel;
        return channel;
    }
}
