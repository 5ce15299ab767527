namespace Velmora.Engine;

/// <summary>
/// What a ray or sphere cast found. <see cref="point"/> and <see cref="normal"/> lie on the collider's
/// surface; <see cref="distance"/> is how far the ray origin (the sphere's centre) travelled.
/// An empty hit has no collider.
/// </summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        this.collider = collider;
        this.point = point;
        this.normal = normal;
        this.distance = distance;
    }

    public Collider? collider { get; }
    public Vector3 point { get; }
    public Vector3 normal { get; }
    public float distance { get; }
    public Rigidbody? rigidbody => collider?.attachedRigidbody;

    /// <summary>The transform of the body when the collider has one, else of the collider.</summary>
    public Transform? transform => rigidbody?.transform ?? collider?.transform;

    public override string ToString() => collider is null ? "RaycastHit(none)" : $"RaycastHit({collider.name} at {point}, distance {distance})";
}
