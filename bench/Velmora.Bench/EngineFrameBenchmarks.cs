using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// One headless frame of a busy scene: 2,000 active objects (a quarter with an Update hook), 500 running
/// tweens and 200 colliders, some of them moving and touching each other.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class EngineFrameBenchmarks
{
    private World _world = null!;

    /// <summary>The world the frames step (for the allocation count).</summary>
    internal World World => _world;

    private sealed class Spinner : Behaviour
    {
        public float Speed = 30f;
        protected override void Update() => transform.localRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, Speed * Time.deltaTime * Mathf.Deg2Rad);
    }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { DataPath = BenchData.NewFolder(), LogConsole = false });
        var random = new Random(3);
        var parents = new List<Transform>();
        for (int i = 0; i < 2000; i++)
        {
            var go = new GameObject("o" + i);
            if (i % 10 != 0 && parents.Count > 0) go.transform.SetParent(parents[random.Next(parents.Count)], false);
            else parents.Add(go.transform);
            go.transform.localPosition = new Vector3(random.NextSingle() * 20 - 10, random.NextSingle() * 20 - 10, 0);
            if (i % 4 == 0) go.AddComponent<Spinner>();
            if (i < 500)
                go.transform.DOMove(go.transform.position + new Vector3(1, 0, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
            if (i >= 400 && i < 600) // the first hundred of these also move
            {
                var collider = go.AddComponent<SphereCollider>();
                collider.radius = 0.3f;
                if (i % 2 == 0) go.AddComponent<Rigidbody>().isKinematic = true;
            }
        }
        for (int i = 0; i < 30; i++) _world.Step(); // Start has run, contacts are settled
    }

    [Benchmark]
    public void Frame() => _world.Step(1.0 / 60.0);

    [GlobalCleanup]
    public void Cleanup() => BenchData.Close(_world);
}
