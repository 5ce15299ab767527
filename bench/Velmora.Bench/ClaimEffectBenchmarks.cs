using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// A whole coin burst in the game scene, from the call until every icon has landed and hidden itself again
/// (2.6 s of headless frames), against the same frames with nothing flying: the difference is what one payout
/// costs in time and memory. The icons are pooled, so the burst creates no objects.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class ClaimEffectBenchmarks
{
    private const int BurstFrames = 156; // 2.6 s: the last icon leaves at 0.45 s, lands 1.5 s later and hides a second after
    private World _world = null!;
    private EffectClaimCurrency _effect = null!;
    private Vector3 _from, _to;

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { DataPath = BenchData.NewFolder(), ResourcesPath = BenchData.ShippedResources(), LogConsole = false });
        VelmoraGame.Install(_world);
        VelmoraGame.Start(_world, VelmoraGame.GameSceneBuildIndex);
        _world.Step();
        _effect = EffectClaimCurrency.instance ?? throw new InvalidOperationException("the game scene has no payout overlay");
        _from = new Vector3(300f, 500f, 0f);
        _to = new Vector3(100f, 1800f, 0f);
        CoinBurst(); // the first burst's tweens and delegates warm up
    }

    [Benchmark(Baseline = true)]
    public void FramesWithNothingFlying()
    {
        for (int i = 0; i < BurstFrames; i++) _world.Step();
    }

    [Benchmark]
    public void CoinBurst()
    {
        _effect.ClaimCoin(34, _from, _to, 1.5f, Ease.InBack);
        for (int i = 0; i < BurstFrames; i++) _world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchData.Close(_world);
}
