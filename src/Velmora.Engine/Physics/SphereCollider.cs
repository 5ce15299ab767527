namespace Velmora.Engine;

/// <summary>A sphere around <see cref="center"/> (local space); its radius grows with the largest axis of the lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 _center;
    private float _radius = 0.5f;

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

    internal override ColliderShape BuildWorldShape(Transform t)
    {
        var scale = t.lossyScale;
        float r = _radius * MaxAbs(MaxAbs(scale.X, scale.Y), scale.Z);
        return ColliderShape.Sphere(t.TransformPoint(_center), r);
    }
}
