/*
 * Checks each new centre or size, then marks the shape dirty, so the world box is rebuilt when
 * next asked for.
 */
namespace Velmora.Engine;

/// <summary>A box of <see cref="size"/> around <see cref="center"/> (local space), turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _center;
    private Vector3 _size = Vector3.One;

    public Vector3 center
    {
        get => _center;
        set { _center = CheckedVector(value, _center, nameof(center)); ShapeChanged(); }
    }

    public Vector3 size
    {
        get => _size;
        set
        {
            var v = CheckedVector(value, _size, nameof(size));
            // Each component is checked alone: (-2, 1, 1) is logged and stored as (2, 1, 1).
            _size = new Vector3(CheckedSize(v.X, _size.X, "size.x"), CheckedSize(v.Y, _size.Y, "size.y"), CheckedSize(v.Z, _size.Z, "size.z"));
            ShapeChanged();
        }
    }

    /// <summary>
    /// Abs keeps half sizes non-negative under a mirrored scale.
    /// </summary>
    internal override ColliderShape BuildWorldShape(Transform t) =>
        ColliderShape.Box(t.TransformPoint(_center), t.rotation, Vector3.Abs(_size * t.lossyScale) * 0.5f);
}
