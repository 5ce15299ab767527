namespace Velmora.Engine;

/// <summary>
/// A curve through keys, each segment a cubic Hermite spline built from the keys' values and tangents.
/// Game code reads it on its own (<see cref="Evaluate"/>: how far a tooth parts along a row) and tweens use
/// it as an ease (<c>SetEase(curve)</c>). Keys stay sorted by time. Outside the keys the curve follows
/// <see cref="preWrapMode"/> and <see cref="postWrapMode"/> (by default it holds the end values).
/// </summary>
public sealed class AnimationCurve
{
    private readonly List<Keyframe> _keys = new();

    public AnimationCurve() { }

    public AnimationCurve(params Keyframe[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        foreach (var k in keys) Insert(k);
    }

    /// <summary>A straight line from (timeStart, valueStart) to (timeEnd, valueEnd).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        if (timeStart == timeEnd) return new AnimationCurve(new Keyframe(timeStart, valueStart));
        float slope = (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new Keyframe(timeStart, valueStart, 0f, slope), new Keyframe(timeEnd, valueEnd, slope, 0f));
    }

    /// <summary>An S-shaped curve that leaves and arrives flat.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        timeStart == timeEnd
            ? new AnimationCurve(new Keyframe(timeStart, valueStart))
            : new AnimationCurve(new Keyframe(timeStart, valueStart), new Keyframe(timeEnd, valueEnd));

    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new Keyframe(timeStart, value), new Keyframe(timeEnd, value));

    public WrapMode preWrapMode { get; set; }
    public WrapMode postWrapMode { get; set; }

    public int length => _keys.Count;

    /// <summary>A copy of the keys, in time order; assigning replaces them all.</summary>
    public Keyframe[] keys
    {
        get => _keys.ToArray();
        set
        {
            _keys.Clear();
            if (value is null) return;
            foreach (var k in value) Insert(k);
        }
    }

    public Keyframe this[int index] => _keys[index];

    /// <summary>Adds a key whose tangents follow its neighbours (a smooth key); returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(float time, float value)
    {
        int index = AddKey(new Keyframe(time, value));
        if (index >= 0) SmoothTangents(index, 0f);
        return index;
    }

    /// <summary>Adds the key as given; returns its index, or -1 when a key already sits at that time.</summary>
    public int AddKey(Keyframe key)
    {
        if (!float.IsFinite(key.time) || !float.IsFinite(key.value)) return -1;
        foreach (var k in _keys)
            if (k.time == key.time) return -1;
        return Insert(key);
    }

    /// <summary>Replaces the key at <paramref name="index"/>; returns its new index after re-sorting.</summary>
    public int MoveKey(int index, Keyframe key)
    {
        if ((uint)index >= (uint)_keys.Count) return -1;
        _keys.RemoveAt(index);
        return Insert(key);
    }

    public void RemoveKey(int index)
    {
        if ((uint)index < (uint)_keys.Count) _keys.RemoveAt(index);
    }

    /// <summary>
    /// Sets the key's tangents to the slope between its neighbours; <paramref name="weight"/> 0 is
    /// plain smoothing, 1 flattens the key completely.
    /// </summary>
    public void SmoothTangents(int index, float weight)
    {
        if ((uint)index >= (uint)_keys.Count) return;
        var key = _keys[index];
        float slope = 0f;
        if (_keys.Count > 1)
        {
            var before = _keys[Math.Max(index - 1, 0)];
            var after = _keys[Math.Min(index + 1, _keys.Count - 1)];
            float dt = after.time - before.time;
            if (dt > 0f) slope = (after.value - before.value) / dt;
        }
        slope *= 1f - Mathf.Clamp01(weight);
        key.inTangent = slope;
        key.outTangent = slope;
        _keys[index] = key;
    }

    /// <summary>The curve's value at <paramref name="time"/>; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        int count = _keys.Count;
        if (count == 0) return 0f;
        if (count == 1 || float.IsNaN(time)) return _keys[0].value;

        float first = _keys[0].time;
        float last = _keys[count - 1].time;
        if (time < first) time = Wrap(time, first, last, preWrapMode);
        else if (time > last) time = Wrap(time, first, last, postWrapMode);
        if (time <= first) return _keys[0].value;
        if (time >= last) return _keys[count - 1].value;

        int i = 1;
        while (_keys[i].time < time) i++;
        return Segment(_keys[i - 1], _keys[i], time);
    }

    /// <summary>The curve as an ease: normalised time 0…1 is stretched over the curve's length up to its last key.</summary>
    internal float EvaluateAsEase(float t) =>
        _keys.Count == 0 ? t : Evaluate(t * _keys[_keys.Count - 1].time);

    private static float Segment(Keyframe a, Keyframe b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (float.IsInfinity(a.outTangent) || float.IsInfinity(b.inTangent)) return a.value;

        float s = (time - a.time) / dt;
        float s2 = s * s;
        float s3 = s2 * s;
        float h00 = 2f * s3 - 3f * s2 + 1f;
        float h10 = s3 - 2f * s2 + s;
        float h01 = -2f * s3 + 3f * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    private static float Wrap(float time, float first, float last, WrapMode mode)
    {
        float span = last - first;
        switch (mode)
        {
            case WrapMode.Loop:
                return first + Mathf.Repeat(time - first, span);
            case WrapMode.PingPong:
            {
                float u = Mathf.Repeat(time - first, span * 2f);
                return first + (u <= span ? u : span * 2f - u);
            }
            default:
                return Math.Clamp(time, first, last);
        }
    }

    private int Insert(Keyframe key)
    {
        int index = _keys.Count;
        while (index > 0 && _keys[index - 1].time > key.time) index--;
        _keys.Insert(index, key);
        return index;
    }
}
