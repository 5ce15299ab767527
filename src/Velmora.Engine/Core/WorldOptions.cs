namespace Velmora.Engine;

/// <summary>How a world is set up: where its data lives, its clocks, its screen and its random seed.</summary>
public sealed class WorldOptions
{
    /// <summary>Persistent data folder (settings store, save files, log). A fresh temporary folder when null.</summary>
    public string? DataPath { get; init; }

    /// <summary>Folder of authored resources (levels, catalogues, pictures). None when null.</summary>
    public string? ResourcesPath { get; init; }

    public int Seed { get; init; } = 1;

    /// <summary>Frame time source; headless runs use a fixed 1/60 s so runs repeat exactly.</summary>
    public IFrameClock FrameClock { get; init; } = new FixedFrameClock(1.0 / 60.0);

    /// <summary>The device's calendar clock. When null, a clock that starts at <see cref="ClockStart"/>
    /// (or the host's "now") and follows this world's real-time clock, so headless runs repeat.</summary>
    public IDeviceClock? DeviceClock { get; init; }

    public DateTimeOffset? ClockStart { get; init; }

    public IInputSource? Input { get; init; }
    public NetworkServices? Network { get; init; }

    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;

    /// <summary>Write log lines to standard error as well as to the log file.</summary>
    public bool LogConsole { get; init; } = true;

    /// <summary>For engine tests: let exceptions from hooks escape instead of only logging them.</summary>
    public bool RethrowHookExceptions { get; init; }

    public string AppVersion { get; init; } = "1.0.0";
    /// <summary>The application's store identifier; the game gives its own, engine-only worlds keep this placeholder.</summary>
    public string AppIdentifier { get; init; } = "com.example.app";
}
