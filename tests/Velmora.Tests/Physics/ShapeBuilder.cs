using System.Globalization;
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.Physics;

/// <summary>
/// Builds collider objects from short texts so case tables stay readable:
/// "sphere r", "box sx sy sz", "capsule r h dir" (dir 0/1/2 = x/y/z), each optionally followed by
/// "trigger" or "body" (adds a rigidbody).
/// </summary>
internal static class ShapeBuilder
{
    public static GameObject Make(World world, string name, string spec, Vector3 position, Vector3 euler = default, Vector3? scale = null)
    {
        var go = new GameObject(world, name);
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        if (scale is { } s) go.transform.localScale = s;
        AddCollider(go, spec);
        return go;
    }

    public static Collider AddCollider(GameObject go, string spec)
    {
        var words = spec.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        float F(int i) => float.Parse(words[i], CultureInfo.InvariantCulture);
        Collider collider;
        int used;
        switch (words[0])
        {
            case "sphere":
                collider = (Collider)go.AddComponent(new SphereCollider { radius = F(1) });
                used = 2;
                break;
            case "box":
                collider = (Collider)go.AddComponent(new BoxCollider { size = new Vector3(F(1), F(2), F(3)) });
                used = 4;
                break;
            case "capsule":
                collider = (Collider)go.AddComponent(new CapsuleCollider { radius = F(1), height = F(2), direction = int.Parse(words[3], CultureInfo.InvariantCulture) });
                used = 4;
                break;
            default:
                throw new ArgumentException($"unknown shape '{spec}'");
        }
        foreach (var word in words.Skip(used))
        {
            if (word == "trigger") collider.isTrigger = true;
            else if (word == "body") go.AddComponent<Rigidbody>();
            else throw new ArgumentException($"unknown flag '{word}' in '{spec}'");
        }
        return collider;
    }
}

/// <summary>Writes down every contact event its object hears, with the frame it arrived in.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<(int frame, string kind, string other)> Events = new();
    /// <summary>What each collision showed during its hook (the engine reuses the collision afterwards).</summary>
    public readonly List<SeenCollision> Collisions = new();
    public Action<ContactRecorder, Collider>? OnEnter;
    /// <summary>Called inside each collision hook, enter or exit, while the collision is valid.</summary>
    public Action<Collision>? OnCollision;

    public int Count(string kind) => Events.Count(e => e.kind == kind);

    private int Frame => world.Time.frameCount;

    protected override void OnCollisionEnter(Collision collision)
    {
        Events.Add((Frame, "CollisionEnter", collision.collider.name));
        Collisions.Add(new SeenCollision(collision));
        OnCollision?.Invoke(collision);
        OnEnter?.Invoke(this, collision.collider);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        Events.Add((Frame, "CollisionExit", collision.collider.name));
        Collisions.Add(new SeenCollision(collision));
        OnCollision?.Invoke(collision);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        Events.Add((Frame, "TriggerEnter", other.name));
        OnEnter?.Invoke(this, other);
    }

    protected override void OnTriggerExit(Collider other) => Events.Add((Frame, "TriggerExit", other.name));
}

/// <summary>A collision as its hook read it: the engine's collision is valid only during the call.</summary>
internal sealed class SeenCollision(Collision during)
{
    public Collider collider { get; } = during.collider;
    public Rigidbody? rigidbody { get; } = during.rigidbody;
    public GameObject gameObject { get; } = during.gameObject;
    public Transform transform { get; } = during.transform;
    public int contactCount { get; } = during.contactCount;
    public ContactPoint[] contacts { get; } = during.contacts;
    public ContactPoint GetContact(int index) => contacts[index];
}
