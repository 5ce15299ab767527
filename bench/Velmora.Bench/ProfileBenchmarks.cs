using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// One read and one change of a profile property, with the record held in memory and without it
/// (every read decrypting the file, as the profile did before the cache). A change always encrypts the
/// whole record and replaces the file atomically; a purchase of several fields costs one such write in an edit.
/// </summary>
[MemoryDiagnoser]
public class ProfileBenchmarks
{
    private World _world = null!;
    private Manager _manager = null!;
    private int _coins;

    [Params(true, false)]
    public bool Cache { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { DataPath = BenchData.NewFolder(), LogConsole = false });
        _ = new GameObject(_world, "MyTime").AddComponent<MyTime>();
        _manager = new GameObject(_world, "Manager").AddComponent<Manager>();
        _manager.useProfileCache = Cache;
        _manager.UnlockedZippers = new List<int> { 0, 1, 2, 3 };
        _manager.Coin = 1250;
    }

    [Benchmark]
    public int ReadCoin() => _manager.Coin;

    [Benchmark]
    public void ChangeCoin() => _manager.Coin = 1000 + (++_coins & 1023);

    /// <summary>A skin bought with coins as three single-field changes: three encryptions, three file replaces.</summary>
    [Benchmark]
    public void BuySkinFieldByField()
    {
        _manager.Coin = 1000 + (++_coins & 1023);
        var owned = _manager.UnlockedZippers;
        owned.Add(_coins);
        _manager.UnlockedZippers = owned.Count > 8 ? [0] : owned;
        _manager.ZipperId = _coins;
    }

    /// <summary>The same purchase as one edit: one encryption, one file replace.</summary>
    [Benchmark]
    public void BuySkinInOneEdit() => _manager.Edit(d =>
    {
        d.Coin = 1000 + (++_coins & 1023);
        d.UnlockedZippers.Add(_coins);
        if (d.UnlockedZippers.Count > 8) d.UnlockedZippers = [0];
        d.ZipperId = _coins;
    });

    [GlobalCleanup]
    public void Cleanup() => BenchData.Close(_world);
}
