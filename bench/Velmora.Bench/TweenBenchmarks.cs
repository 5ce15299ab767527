using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// One frame of the tween manager with 500 running tweens, as a busy screen would have: moves and
/// scales of scene objects plus plain float tweens with an update callback. All loop for ever, so every
/// iteration advances the same 500.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmarks
{
    private const int TweenCount = 500;
    private World _world = null!;
    private float _sink;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { DataPath = BenchData.NewFolder(), LogConsole = false });
        for (int i = 0; i < TweenCount; i++)
        {
            var go = new GameObject(_world, "tweened " + i);
            switch (i % 4)
            {
                case 0:
                case 1:
                    go.transform.DOMove(new Vector3(i, 1, 0), 1f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine);
                    break;
                case 2:
                    go.transform.DOScale(1.1f, 1f).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
                    break;
                default:
                    float value = 0f;
                    _world.Tweens.To(TweenPlugins.Float, () => value, v => value = v, 1f, 0.8f)
                        .SetLoops(-1, LoopType.Restart).SetEase(Ease.OutBack).OnUpdate(() => _sink += value);
                    break;
            }
        }
        _world.Tweens.Advance(1f / 60f, 1f / 60f);   // start them all, so the benchmark measures steady frames
    }

    [Benchmark]
    public void Advance500Tweens() => _world.Tweens.Advance(1f / 60f, 1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => BenchData.Close(_world);
}
