using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// What the home screen's badge costs when it asks the daily bonus every frame: with the calendar record held
/// in memory until a save file changes, and with every read decrypting the file. A claim writes the calendar
/// and the profile once each.
/// </summary>
[MemoryDiagnoser]
public class DailyBonusBenchmarks
{
    private World _world = null!;
    private UIDailyBonus _daily = null!;

    [Params(true, false)]
    public bool Cache { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { DataPath = BenchData.NewFolder(), LogConsole = false });
        _ = new GameObject(_world, "MyTime").AddComponent<MyTime>();
        _ = new GameObject(_world, "Manager").AddComponent<Manager>();
        _daily = new GameObject(_world, "UIDailyBonus").AddComponent<UIDailyBonus>();
        _daily.useCalendarCache = Cache;
        _daily.dailyBonusDataSO.dailyBonusDatas.AddRange(Enumerable.Range(0, DailyBonusDataSO.DayCount).Select(DailyBonusDataSO.FallbackDay));
    }

    [Benchmark]
    public bool ReadBadge() => _daily.HasBadge;

    /// <summary>One claim and its undoing: the payout as one profile change, the calendar as one write each way.</summary>
    [Benchmark]
    public void ClaimAndReset()
    {
        _daily.ClaimReward(false);
        _daily.IsClaimed = false;
    }

    [GlobalCleanup]
    public void Cleanup() => BenchData.Close(_world);
}
