using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// The contact pass and the tap query on a board-sized scene: 200 colliders (spheres, boxes, capsules,
/// a few triggers), 40 of them moving handles with bodies that cross the others every few frames.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    private World _world = null!;
    private readonly List<Transform> _movers = new();
    private Ray _tap;
    private int _step;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { LogConsole = false });
        var random = new Random(7);
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject(_world, "C" + i);
            go.transform.position = new Vector3(random.NextSingle() * 12f - 6f, random.NextSingle() * 20f - 10f, 0f);
            go.transform.eulerAngles = new Vector3(0f, 0f, random.NextSingle() * 360f);
            switch (i % 3)
            {
                case 0: go.AddComponent(new SphereCollider { radius = 0.3f }); break;
                case 1: go.AddComponent(new BoxCollider { size = new Vector3(0.6f, 0.4f, 0.6f), isTrigger = i % 10 == 1 }); break;
                default: go.AddComponent(new CapsuleCollider { radius = 0.2f, height = 0.9f, direction = i % 2 }); break;
            }
            if (i % 5 == 0)
            {
                go.AddComponent<Rigidbody>().isKinematic = true;
                _movers.Add(go.transform);
            }
        }
        _tap = new Ray(new Vector3(0.5f, 0.5f, -10f), Vector3.UnitZ);
        _world.Physics.ResolveContacts();
        Console.WriteLine($"// {_world.Physics.colliderCount} colliders, {_world.Physics.contactCount} overlapping pairs with a body");
    }

    [GlobalCleanup]
    public void Cleanup() => _world.Dispose();

    /// <summary>One frame's contact pass after the 40 handles have moved.</summary>
    [Benchmark]
    public int ResolveContacts200()
    {
        _step++;
        float dx = (_step & 64) == 0 ? 0.05f : -0.05f;
        foreach (var t in _movers) t.position += new Vector3(dx, 0f, 0f);
        _world.Physics.ResolveContacts();
        return _world.Physics.contactCount;
    }

    /// <summary>A frame in which nothing moved: every shape comes from its cache.</summary>
    [Benchmark]
    public int ResolveContacts200Still()
    {
        _world.Physics.ResolveContacts();
        return _world.Physics.contactCount;
    }

    /// <summary>The tap test: a sphere of radius 0.08 cast from the camera through the pointer.</summary>
    [Benchmark]
    public bool SphereCast200()
    {
        _tap.origin = new Vector3(((_step++ % 23) - 11) * 0.5f, ((_step % 37) - 18) * 0.5f, -10f);
        return _world.Physics.SphereCast(_tap, 0.08f, out _);
    }

    [Benchmark]
    public bool Raycast200() => _world.Physics.Raycast(_tap, out _);
}
