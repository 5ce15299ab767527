namespace Velmora.Engine;

/// <summary>
/// Two colliders that overlapped at the last contact pass. <see cref="first"/> has the lower id; the
/// stored normal points from <see cref="second"/> towards <see cref="first"/>. The bodies are those
/// told about the enter event, so the same objects hear about the exit.
/// </summary>
internal sealed class ContactPair
{
    // Set again when a pooled pair is reused (a new overlap), never while the pair is live.
    public Collider first = null!;
    public Collider second = null!;
    public Rigidbody? firstBody;
    public Rigidbody? secondBody;
    public bool trigger;
    public Vector3 point;
    public Vector3 normal;

    /// <summary>The contact pass that last saw the pair overlapping.</summary>
    public int frame;

    /// <summary>The sides' shape stamps when last tested: while both hold, the pair still overlaps.</summary>
    public int firstStamp, secondStamp;

    /// <summary>Makes the pair describe a new overlap of <paramref name="a"/> and <paramref name="b"/>.</summary>
    public ContactPair Reset(Collider a, Collider b, Rigidbody? bodyA, Rigidbody? bodyB, bool isTrigger)
    {
        (first, second, firstBody, secondBody, trigger) = (a, b, bodyA, bodyB, isTrigger);
        return this;
    }

    /// <summary>Lets go of the colliders and bodies so a pooled pair keeps nothing alive.</summary>
    public void Clear() => (first, second, firstBody, secondBody) = (null!, null!, null, null);

    public static long Key(Collider a, Collider b) =>
        a.physicsId < b.physicsId ? ((long)a.physicsId << 32) | (uint)b.physicsId : ((long)b.physicsId << 32) | (uint)a.physicsId;
}
