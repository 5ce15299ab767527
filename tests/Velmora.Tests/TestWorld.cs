using Velmora.Engine;

namespace Velmora.Tests;

/// <summary>A headless world in a fresh temporary data folder, removed again when the test ends.</summary>
public sealed class TestWorld : IDisposable
{
    public TestWorld(Action<WorldOptionsBuilder>? configure = null)
    {
        DataPath = Path.Combine(Path.GetTempPath(), "velmora-test-" + Guid.NewGuid().ToString("N"));
        var builder = new WorldOptionsBuilder { DataPath = DataPath };
        configure?.Invoke(builder);
        World = new World(builder.Build());
    }

    public World World { get; }
    public string DataPath { get; }

    /// <summary>Steps frames of 1/60 s until the given seconds have passed.</summary>
    public void Run(double seconds) => World.Run(seconds);
    public void Frames(int n) => World.RunFrames(n);

    public void Dispose()
    {
        World.Dispose();
        try { Directory.Delete(DataPath, true); } catch (IOException) { }
    }
}

/// <summary>Mutable stand-in for <see cref="WorldOptions"/> so tests can tweak one field.</summary>
public sealed class WorldOptionsBuilder
{
    public string? DataPath { get; set; }
    public string? ResourcesPath { get; set; }
    public int Seed { get; set; } = 1;
    public IDeviceClock? DeviceClock { get; set; }
    public bool RethrowHookExceptions { get; set; } = true;
    public int ScreenWidth { get; set; } = 1080;
    public int ScreenHeight { get; set; } = 1920;
    public string AppIdentifier { get; set; } = Velmora.Game.VelmoraGame.AppIdentifier;

    public WorldOptions Build() => new()
    {
        DataPath = DataPath,
        ResourcesPath = ResourcesPath,
        Seed = Seed,
        DeviceClock = DeviceClock,
        RethrowHookExceptions = RethrowHookExceptions,
        LogConsole = false,
        ScreenWidth = ScreenWidth,
        ScreenHeight = ScreenHeight,
        AppIdentifier = AppIdentifier,
    };
}
