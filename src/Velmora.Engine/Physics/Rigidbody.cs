namespace Velmora.Engine;

/// <summary>
/// Marks an object as a body: its colliders and those of its children raise contact events against
/// every other collider. There is no simulation here (objects are moved by tweens and code); the
/// dynamics fields are kept as data for game code that reads or sets them.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool isKinematic { get; set; }
    public bool useGravity { get; set; } = true;
    public float mass { get; set; } = 1f;
    public Vector3 velocity { get; set; }
    public Vector3 angularVelocity { get; set; }

    /// <summary>When off, the body's colliders raise no contact events (queries still see them).</summary>
    public bool detectCollisions { get; set; } = true;

    public Vector3 position { get => transform.position; set => transform.position = value; }
    public Quaternion rotation { get => transform.rotation; set => transform.rotation = value; }

    public void MovePosition(Vector3 target) => transform.position = target;
    public void MoveRotation(Quaternion target) => transform.rotation = target;

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        owner.World.Physics.BodiesChanged();
    }

    internal override void OnRemoved()
    {
        gameObject.World.Physics.BodiesChanged();
        base.OnRemoved();
    }
}
