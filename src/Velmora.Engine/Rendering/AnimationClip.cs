namespace Velmora.Engine;

/// <summary>What a clip track changes on its target object.</summary>
public enum ClipProperty
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,
    /// <summary>The colour of the target's renderer (a mesh's material, a sprite, a text or an outline shape).</summary>
    Color,
}

/// <summary>How a track eases from one key to the next.</summary>
public enum ClipEase
{
    Linear,
    EaseIn,
    EaseOut,
    EaseInOut,
    /// <summary>Overshoots a little and settles, for bouncy pops.</summary>
    BackOut,
    /// <summary>Holds the key's value until the next key.</summary>
    Step,
}

/// <summary>One value of a track at a time; <see cref="ease"/> shapes the way to the next key.</summary>
public readonly record struct ClipKey(float time, Vector4 value, ClipEase ease = ClipEase.EaseInOut)
{
    public ClipKey(float time, Vector3 value, ClipEase ease = ClipEase.EaseInOut) : this(time, new Vector4(value, 0), ease) { }
    public ClipKey(float time, Color value, ClipEase ease = ClipEase.EaseInOut) : this(time, (Vector4)value, ease) { }
}

/// <summary>Keys for one property of one object: the animator's own (empty path) or a child's, by '/'-path.</summary>
public sealed class ClipTrack
{
    public ClipTrack(string path, ClipProperty property, IEnumerable<ClipKey> keys)
    {
        this.path = path;
        this.property = property;
        this.keys = keys.OrderBy(k => k.time).ToArray();
    }

    public string path { get; }
    public ClipProperty property { get; }
    public IReadOnlyList<ClipKey> keys { get; }

    public float length => keys.Count == 0 ? 0f : keys[^1].time;

    /// <summary>The value at <paramref name="time"/>: the first key's before it, the last key's after it.</summary>
    public Vector4 Evaluate(float time)
    {
        if (keys.Count == 0) return Vector4.Zero;
        if (time <= keys[0].time) return keys[0].value;
        for (int i = 0; i < keys.Count - 1; i++)
        {
            var a = keys[i];
            var b = keys[i + 1];
            if (time >= b.time) continue;
            float span = b.time - a.time;
            float t = span <= 0 ? 1f : (time - a.time) / span;
            return Vector4.Lerp(a.value, b.value, Shape(a.ease, t));
        }
        return keys[^1].value;
    }

    internal static float Shape(ClipEase ease, float t) => ease switch
    {
        ClipEase.Linear => t,
        ClipEase.EaseIn => t * t,
        ClipEase.EaseOut => 1 - (1 - t) * (1 - t),
        ClipEase.EaseInOut => t * t * (3 - 2 * t),
        ClipEase.BackOut => 1 + 2.70158f * MathF.Pow(t - 1, 3) + 1.70158f * MathF.Pow(t - 1, 2),
        ClipEase.Step => t < 1 ? 0 : 1,
        _ => t,
    };
}

/// <summary>
/// A named set of tracks played over time: a small stand-in for an animation file. Build it with the
/// fluent helpers: <c>new AnimationClip("Pop").Scale("", (0, Vector3.One), (0.2f, new Vector3(1.2f)))</c>.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipTrack> _tracks = new();

    public AnimationClip(string name, bool loop = false)
    {
        this.name = name;
        this.loop = loop;
    }

    public string name { get; }
    public bool loop { get; set; }
    public IReadOnlyList<ClipTrack> tracks => _tracks;

    /// <summary>The time of the last key of any track.</summary>
    public float length => _tracks.Count == 0 ? 0f : _tracks.Max(t => t.length);

    public AnimationClip Add(ClipTrack track)
    {
        _tracks.Add(track);
        return this;
    }

    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) => Add(Vector3Track(path, ClipProperty.LocalPosition, keys));
    public AnimationClip Rotation(string path, params (float time, Vector3 value)[] keys) => Add(Vector3Track(path, ClipProperty.LocalEulerAngles, keys));
    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) => Add(Vector3Track(path, ClipProperty.LocalScale, keys));

    public AnimationClip Tint(string path, params (float time, Color value)[] keys) =>
        Add(new ClipTrack(path, ClipProperty.Color, keys.Select(k => new ClipKey(k.time, k.value))));

    private static ClipTrack Vector3Track(string path, ClipProperty property, (float time, Vector3 value)[] keys) =>
        new(path, property, keys.Select(k => new ClipKey(k.time, k.value)));
}
