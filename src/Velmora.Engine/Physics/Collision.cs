namespace Velmora.Engine;

/// <summary>
/// What OnCollisionEnter and OnCollisionExit receive: the other collider, its body, and where the two
/// touch (enter only; an exit has no contacts). <see cref="gameObject"/> and <see cref="transform"/> are
/// those of the other side's body when it has one, else of its collider.
/// </summary>
public sealed class Collision
{
    private static readonly ContactPoint[] NoContacts = [];
    private readonly ContactPoint[] _contacts;

    internal Collision(Collider other, Rigidbody? otherBody, ContactPoint[]? contacts)
    {
        collider = other;
        rigidbody = otherBody;
        _contacts = contacts ?? NoContacts;
    }

    public Collider collider { get; }
    public Rigidbody? rigidbody { get; }
    public GameObject gameObject => rigidbody is not null ? rigidbody.gameObject : collider.gameObject;
    public Transform transform => rigidbody is not null ? rigidbody.transform : collider.transform;

    /// <summary>Always zero: bodies are moved by code, not simulated.</summary>
    public Vector3 relativeVelocity => Vector3.Zero;
    public Vector3 impulse => Vector3.Zero;

    public int contactCount => _contacts.Length;

    /// <summary>A copy of the contacts.</summary>
    public ContactPoint[] contacts => (ContactPoint[])_contacts.Clone();

    /// <summary>Contact <paramref name="index"/>; an index out of range is logged and gives the first contact (or an empty one).</summary>
    public ContactPoint GetContact(int index)
    {
        if ((uint)index < (uint)_contacts.Length) return _contacts[index];
        var world = collider.gameObject?.World;
        world?.Log.Error($"Collision.GetContact({index}) with {_contacts.Length} contacts against '{collider.name}'");
        return _contacts.Length > 0 ? _contacts[0] : default;
    }

    /// <summary>Copies the contacts into <paramref name="into"/> and returns how many were copied.</summary>
    public int GetContacts(ContactPoint[] into)
    {
        int n = Math.Min(into.Length, _contacts.Length);
        Array.Copy(_contacts, into, n);
        return n;
    }
}
