namespace Velmora.Engine;

/// <summary>
/// How a spline sample places an object: the world position displaced by <see cref="offset"/> in the
/// sample's frame, and the sample's rotation turned further by <see cref="rotationOffset"/>.
/// Shared by <see cref="SplinePositioner"/> and <see cref="SplineObjectSpawner"/>.
/// </summary>
public sealed class SplineMotion
{
    private Vector3 _offset;
    private Vector3 _rotationOffset;
    private Quaternion _rotationOffsetQuaternion = Quaternion.Identity;
    private bool _applyPosition = true;
    private bool _applyRotation = true;
    private readonly Action? _changed;

    public SplineMotion() { }

    /// <summary>A motion that calls <paramref name="changed"/> after every change, so its owner places again at once.</summary>
    internal SplineMotion(Action changed) => _changed = changed;

    /// <summary>Displacement in the sample's frame: x to the right, y up, z along the path.</summary>
    public Vector3 offset { get => _offset; set => Change(ref _offset, value); }

    /// <summary>Euler angles in degrees applied on top of the sample's rotation, about the object's own axes.</summary>
    public Vector3 rotationOffset
    {
        get => _rotationOffset;
        set
        {
            _rotationOffsetQuaternion = EulerAngles.ToQuaternion(value);
            Change(ref _rotationOffset, value);
        }
    }

    public bool applyPosition { get => _applyPosition; set => Change(ref _applyPosition, value); }

    /// <summary>When false the object keeps its own rotation and only moves.</summary>
    public bool applyRotation { get => _applyRotation; set => Change(ref _applyRotation, value); }

    public void Apply(Transform target, in SplineSample sample)
    {
        if (_applyRotation) target.rotation = sample.rotation * _rotationOffsetQuaternion;
        if (_applyPosition) target.position = sample.Offset(_offset);
    }

    private bool Change<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return false;
        field = value;
        _changed?.Invoke();
        return true;
    }
}
