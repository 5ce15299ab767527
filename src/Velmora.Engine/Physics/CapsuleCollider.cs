namespace Velmora.Engine;

/// <summary>
/// A capsule: a cylinder of <see cref="height"/> (end to end, caps included) with half-sphere caps of
/// <see cref="radius"/>, along local x, y or z (<see cref="direction"/> 0, 1, 2). The height scales with
/// its own axis, the radius with the larger of the other two; a height below twice the radius leaves a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;
    private float _height = 2f;
    private int _direction = 1;

    public Vector3 center
    {
        get => _center;
        set { _center = CheckedVector(value, _center, nameof(center)); ShapeChanged(); }
    }

    public float radius
    {
        get => _radius;
        set { _radius = CheckedSize(value, _radius, nameof(radius)); ShapeChanged(); }
    }

    public float height
    {
        get => _height;
        set { _height = CheckedSize(value, _height, nameof(height)); ShapeChanged(); }
    }

    /// <summary>The axis of the capsule: 0 = x, 1 = y, 2 = z.</summary>
    public int direction
    {
        get => _direction;
        set
        {
            if (value is < 0 or > 2)
            {
                LogError($"CapsuleCollider.direction on '{name}' must be 0, 1 or 2, not {value}; keeping {_direction}");
                return;
            }
            _direction = value;
            ShapeChanged();
        }
    }

    internal override ColliderShape BuildWorldShape(Transform t)
    {
        var scale = t.lossyScale;
        var localAxis = _direction == 0 ? Vector3.UnitX : _direction == 1 ? Vector3.UnitY : Vector3.UnitZ;
        float axisScale = MathF.Abs(_direction == 0 ? scale.X : _direction == 1 ? scale.Y : scale.Z);
        float radiusScale = _direction == 0 ? MaxAbs(scale.Y, scale.Z) : _direction == 1 ? MaxAbs(scale.X, scale.Z) : MaxAbs(scale.X, scale.Y);
        float r = _radius * radiusScale;
        float halfSegment = MathF.Max(0f, _height * axisScale * 0.5f - r);
        var axis = Vector3.Transform(localAxis, t.rotation);
        var c = t.TransformPoint(_center);
        return ColliderShape.Capsule(c - axis * halfSegment, c + axis * halfSegment, r);
    }
}
