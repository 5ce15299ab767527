namespace Velmora.Engine;

/// <summary>Where two colliders touch, seen from <see cref="thisCollider"/>: the normal points from the other collider towards this one.</summary>
public readonly struct ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation)
{
    public Vector3 point { get; } = point;
    public Vector3 normal { get; } = normal;
    public Collider thisCollider { get; } = thisCollider;
    public Collider otherCollider { get; } = otherCollider;

    /// <summary>Negative when the shapes overlap (not tracked exactly: 0 for a contact that began this frame).</summary>
    public float separation { get; } = separation;
}
