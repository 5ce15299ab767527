namespace Velmora.Engine;

/// <summary>
/// What OnCollisionEnter and OnCollisionExit receive: the other collider, its body, and where the two
/// touch (enter only; an exit has no contacts). <see cref="gameObject"/> and <see cref="transform"/> are
/// those of the other side's body when it has one, else of its collider.
/// The physics world reuses these objects from call to call, as engines do, so a frame's contacts allocate
/// nothing: a collision is valid only during the hook that receives it. A hook that needs it later keeps
/// what it read (the collider, <see cref="contacts"/>, a contact), not the collision.
/// </summary>
public sealed class Collision
{
    private readonly ContactPoint[] _contact = new ContactPoint[1];
    private int _contactCount;
    private Collider? _collider;

    internal Collision() { }

    /// <summary>Fills this reused collision for one hook call; <paramref name="contact"/> is null for an exit.</summary>
    internal Collision Set(Collider other, Rigidbody? otherBody, ContactPoint? contact)
    {
        _collider = other;
        rigidbody = otherBody;
        _contactCount = contact is { } c ? 1 : 0;
        _contact[0] = contact ?? default;
        return this;
    }

    /// <summary>Lets go of the colliders once the hook is over, so a collision waiting for reuse keeps nothing alive.</summary>
    internal void Clear()
    {
        _collider = null;
        rigidbody = null;
        _contactCount = 0;
        _contact[0] = default;
    }

    public Collider collider => _collider!;
    public Rigidbody? rigidbody { get; private set; }
    public GameObject gameObject => rigidbody is not null ? rigidbody.gameObject : collider.gameObject;
    public Transform transform => rigidbody is not null ? rigidbody.transform : collider.transform;

    /// <summary>Always zero: bodies are moved by code, not simulated.</summary>
    public Vector3 relativeVelocity => Vector3.Zero;
    public Vector3 impulse => Vector3.Zero;

    public int contactCount => _contactCount;

    /// <summary>A copy of the contacts (the copy stays valid after the hook).</summary>
    public ContactPoint[] contacts => _contact.AsSpan(0, _contactCount).ToArray();

    /// <summary>Contact <paramref name="index"/>; an index out of range is logged and gives the first contact (or an empty one).</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index < (uint)_contactCount) return _contact[index];
        var world = collider.gameObject?.World;
        world?.Log.Error($"Collision.GetContact({index}) with {_contactCount} contacts against '{collider.name}'");
        return _contactCount > 0 ? _contact[0] : default;
    }

    /// <summary>Copies the contacts into <paramref name="into"/> and returns how many were copied.</summary>
    public int GetContacts(ContactPoint[] into)
    {
        int n = Math.Min(into.Length, _contactCount);
        Array.Copy(_contact, into, n);
        return n;
    }
}
