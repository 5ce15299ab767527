namespace Velmora.Engine;

/// <summary>
/// Runs a value through a row of offsets from its start, one segment after another, each segment eased
/// on its own; the last offset is zero, so the value comes back to where it began. Punches and shakes use it.
/// </summary>
internal sealed class Vector3ArrayTweener : Tweener
{
    private readonly Func<Vector3> _getter;
    private readonly Action<Vector3> _setter;
    private readonly Vector3[] _offsets;
    private readonly float[] _segmentEnds;
    private Vector3 _start;

    /// <param name="offsets">Offsets from the start value, the last one zero.</param>
    /// <param name="segmentEnds">Where each segment ends as a share of the duration, rising to 1.</param>
    internal Vector3ArrayTweener(TweenManager manager, Func<Vector3> getter, Action<Vector3> setter, Vector3[] offsets, float[] segmentEnds, float duration)
        : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _offsets = offsets;
        _segmentEnds = segmentEnds;
    }

    internal override bool Startup()
    {
        try
        {
            _start = _getter();
            return true;
        }
        catch (Exception e)
        {
            Fail("getter", e);
            return false;
        }
    }

    internal override void ApplyFrom(bool isRelative) =>
        Manager.World.Log.Info("From ignored: punch and shake tweens always start from the current value");

    internal override void Render(int loop, double position, TweenUpdateMode mode)
    {
        float t = PassTime(loop, position);
        int i = 0;
        while (i < _segmentEnds.Length - 1 && _segmentEnds[i] < t) i++;
        float segmentStart = i == 0 ? 0f : _segmentEnds[i - 1];
        float span = _segmentEnds[i] - segmentStart;
        float local = span > 0f ? Mathf.Clamp01((t - segmentStart) / span) : 1f;
        var from = i == 0 ? Vector3.Zero : _offsets[i - 1];
        var value = _start + from + (_offsets[i] - from) * ApplyEase(local);
        if (_snapping) value = new Vector3(MathF.Round(value.X), MathF.Round(value.Y), MathF.Round(value.Z));
        try { _setter(value); }
        catch (Exception ex) { Fail("setter", ex); }
    }
}
