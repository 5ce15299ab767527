namespace Velmora.Engine;

/// <summary>
/// Two colliders that overlapped at the last contact pass. <see cref="first"/> has the lower id; the
/// stored normal points from <see cref="second"/> towards <see cref="first"/>. The bodies are those
/// told about the enter event, so the same objects hear about the exit.
/// </summary>
internal sealed class ContactPair(Collider first, Collider second, Rigidbody? firstBody, Rigidbody? secondBody, bool trigger)
{
    public readonly Collider first = first;
    public readonly Collider second = second;
    public readonly Rigidbody? firstBody = firstBody;
    public readonly Rigidbody? secondBody = secondBody;
    public readonly bool trigger = trigger;
    public Vector3 point;
    public Vector3 normal;

    /// <summary>The contact pass that last saw the pair overlapping.</summary>
    public int frame;

    /// <summary>The sides' shape stamps when last tested: while both hold, the pair still overlaps.</summary>
    public int firstStamp, secondStamp;

    public static long Key(Collider a, Collider b) =>
        a.physicsId < b.physicsId ? ((long)a.physicsId << 32) | (uint)b.physicsId : ((long)b.physicsId << 32) | (uint)a.physicsId;
}
