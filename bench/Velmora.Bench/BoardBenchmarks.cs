using System.Net;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// The game scene with the largest shipped level on the board (Level_7, five zippers): one headless
/// frame while every zipper moves (handles, teeth, outlines, contacts, the screens), and the whole
/// set-up of a level from its file until every zipper has finished building.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class BoardBenchmarks
{
    private const int LargestLevel = 7;
    private World _world = null!;

    /// <summary>The world the frames step (for the allocation count).</summary>
    internal World World => _world;
    private GameplayController _controller = null!;

    /// <summary>
    /// Host lookups answer at once with an address, as the tests fake a connected machine, so the connectivity monitor
    /// finds the device online; otherwise the machine's own name servers answer (offline on a machine without network).
    /// </summary>
    internal bool NetworkAnswersOnline { get; init; }

    private static readonly IPAddress[] OnlineAnswer = [IPAddress.Loopback];

    [GlobalSetup(Target = nameof(FrameWhileEveryZipperMoves))]
    public void SetupMovingBoard()
    {
        CreateGame();
        StartLevel();
        EveryZipperMoving.Prepare(_controller);
        for (int i = 0; i < 30; i++) FrameWhileEveryZipperMoves();
    }

    [GlobalSetup(Target = nameof(SetUpLevel))]
    public void SetupGame()
    {
        CreateGame();
        StartLevel();
    }

    private void CreateGame()
    {
        _world = new World(new WorldOptions { DataPath = BenchData.NewFolder(), ResourcesPath = BenchData.ShippedResources(), LogConsole = false });
        if (NetworkAnswersOnline) _world.Net.Resolver = static (_, _) => Task.FromResult(OnlineAnswer);
        VelmoraGame.Install(_world);
        VelmoraGame.Start(_world, VelmoraGame.GameSceneBuildIndex);
        _world.Step();
        _controller = GameplayController.instance ?? throw new InvalidOperationException("the game scene did not start");
    }

    [Benchmark]
    public void FrameWhileEveryZipperMoves()
    {
        SendArrivedZippersBack();
        _world.Step();
    }

    /// <summary>The taps that keep the board moving; returns how many zippers were sent off again.</summary>
    internal int SendArrivedZippersBack() => EveryZipperMoving.Keep(_controller);

    [Benchmark]
    public void SetUpLevel() => StartLevel();

    private void StartLevel()
    {
        _controller.Init(LargestLevel);
        while (_controller.zippers.Any(z => !z.isSetUp)) _world.Step();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchData.Close(_world);
}
