/*
 * Reads a rotation through a getter, works out a start and an end or change from it once, then
 * writes the eased rotation through a setter on each render. Startup and ApplyFrom both read the
 * current rotation and hand it to Prepare, which fills the fields that Render later picks by mode.
 * Prepare must therefore have run before Render, and the two must choose the same branch for a
 * given mode. Exceptions from the getter or setter go to Fail instead of reaching the caller.
 */
namespace Velmora.Engine;

/// <summary>
/// Turns a rotation to Euler angles (in a <see cref="RotateMode"/>) or to a quaternion. The shortest way
/// slerps between the two rotations; <see cref="RotateMode.FastBeyond360"/> runs through the raw angle
/// difference, so whole turns are kept; the axis-add modes turn by the angles on top of the start.
/// </summary>
internal sealed class RotationTweener : Tweener
{
    private readonly Func<Quaternion> _getter;
    private readonly Action<Quaternion> _setter;
    private readonly RotateMode _mode;
    private readonly Vector3 _endEuler;
    /// <summary>
    /// Null when built from Euler angles; when set, it takes precedence over _mode and _endEuler in
    /// both Prepare and Render.
    /// </summary>
    private readonly Quaternion? _endRotation;
    private Quaternion _startQ;
    private Quaternion _endQ;
    private Vector3 _startEuler;
    /// <summary>
    /// Full angle difference for FastBeyond360, or the angles to add for the axis-add modes; unused
    /// when slerping.
    /// </summary>
    private Vector3 _changeEuler;

    internal RotationTweener(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Vector3 endEuler, RotateMode mode, float duration)
        : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _endEuler = endEuler;
        _mode = mode;
    }

    internal RotationTweener(TweenManager manager, Func<Quaternion> getter, Action<Quaternion> setter, Quaternion endRotation, float duration)
        : base(manager, duration)
    {
        _getter = getter;
        _setter = setter;
        _endRotation = endRotation;
        _mode = RotateMode.Fast;
    }

    internal override bool Startup()
    {
        if (!TryRead(out var current)) return false;
        Prepare(current, _endEuler, _isRelative, from: false);
        return true;
    }

    internal override void ApplyFrom(bool isRelative)
    {
        if (!TryRead(out var current)) return;
        Prepare(current, _endEuler, isRelative, from: true);
        // Start and end are fixed from here on; the render below then shows the from pose at once.
        _startupDone = true;
        Render(0, 0, TweenUpdateMode.Silent);
    }

    private void Prepare(Quaternion current, Vector3 euler, bool relative, bool from)
    {
        if (_endRotation is { } endRotation)
        {
            // Multiplying on the right applies a relative end about the current rotation's own
            // axes.
            var other = relative ? current * endRotation : endRotation;
            (_startQ, _endQ) = from ? (other, current) : (current, other);
            return;
        }
        var currentEuler = EulerAngles.FromQuaternion(current);
        switch (_mode)
        {
            case RotateMode.Fast:
            {
                // Whole turns vanish in the quaternion: from 0 to 270 about one axis, the slerp
                // goes 90 degrees the other way.
                var other = EulerAngles.ToQuaternion(relative ? currentEuler + euler : euler);
                (_startQ, _endQ) = from ? (other, current) : (current, other);
                break;
            }
            case RotateMode.FastBeyond360:
            {
                var other = relative ? currentEuler + euler : euler;
                _startEuler = from ? other : currentEuler;
                // Kept as raw angles: 0 to 720 gives a change of 720, so halfway renders 360.
                _changeEuler = from ? currentEuler - other : other - currentEuler;
                break;
            }
            default:
                // Axis-add turns are relative by nature: from the start, by the angles.
                _changeEuler = from ? -euler : euler;
                _startQ = from ? Turn(current, euler) : current;
                break;
        }
    }

    internal override void Render(int loop, double position, TweenUpdateMode mode)
    {
        float e = Progress(loop, position);
        var rotation = _mode switch
        {
            RotateMode.FastBeyond360 when _endRotation is null => EulerAngles.ToQuaternion(_startEuler + _changeEuler * e),
            RotateMode.LocalAxisAdd or RotateMode.WorldAxisAdd when _endRotation is null => Turn(_startQ, _changeEuler * e),
            _ => Quaternion.Slerp(_startQ, _endQ, e),
        };
        try { _setter(Quaternion.Normalize(rotation)); }
        catch (Exception ex) { Fail("setter", ex); }
    }

    private Quaternion Turn(Quaternion start, Vector3 euler)
    {
        var delta = EulerAngles.ToQuaternion(euler);
        // The right-hand factor acts first, so start * delta turns about the object's own axes and
        // delta * start about the fixed ones, which are the parent's when the getter and setter
        // use a local rotation.
        return _mode == RotateMode.LocalAxisAdd ? start * delta : delta * start;
    }

    private bool TryRead(out Quaternion value)
    {
        try
        {
            value = _getter();
            return true;
        }
        catch (Exception e)
        {
            // Only satisfies the out parameter; both callers stop on false.
            value = Quaternion.Identity;
            Fail("getter", e);
            return false;
        }
    }
}
