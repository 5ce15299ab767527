using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Services;
using Velmora.Tests.TimeAndConnectivity;

namespace Velmora.Tests;

/// <summary>
/// A headless world a test started through <see cref="TestWorldBuilder"/>, with what the builder set up around it
/// (its data folder, device clock, faked network, recorded analytics, script runner). Disposing it ends the world
/// and removes the data folder unless the test handed one in.
/// </summary>
internal sealed class TestWorld : IDisposable
{
    private readonly string? _ownFolder;

    /// <summary>A plain world in a fresh temporary data folder; <paramref name="configure"/> tweaks its options.</summary>
    public TestWorld(Action<WorldOptionsBuilder>? configure = null) : this(new TestWorldBuilder().Options(configure)) { }

    /// <summary>Starts the world the builder describes; tests write <c>new TestWorldBuilder()...Build()</c>.</summary>
    internal TestWorld(TestWorldBuilder with)
    {
        if (with.DataPath is null) _ownFolder = TempFolder.NewPath("test");
        DataPath = with.DataPath ?? _ownFolder!;
        var options = new WorldOptionsBuilder { DataPath = DataPath };
        with.Configure?.Invoke(options);
        World? world = null;
        if (with.Now is { } now) Clock = new ManualDeviceClock(now, with.ClockFollowsWorld ? () => world?.Time.RealSeconds ?? 0 : null);
        if (Clock is not null) options.DeviceClock = Clock;
        World = world = new World(options.Build());
        try
        {
            SetUp(with);
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public World World { get; }
    public string DataPath { get; }

    /// <summary>The device clock the builder set (null when the world keeps its own).</summary>
    public ManualDeviceClock? Clock { get; }

    /// <summary>The scripted network, for the <see cref="TestNetwork.Fake"/> and <see cref="TestNetwork.Loopback"/> set-ups.</summary>
    public FakeNetwork? Net { get; private set; }

    /// <summary>With <see cref="TestNetwork.Online"/> or <see cref="TestNetwork.Offline"/>: what the next host lookup finds.</summary>
    public bool Online { get; set; }

    /// <summary>Analytics and attribution, when the builder records them.</summary>
    public RecordingSink? Analytics { get; private set; }

    /// <summary>The house-ad source, when the builder configured it.</summary>
    public HouseAdSource? Ads { get; private set; }

    /// <summary>The driver's script runner, once the game is started; what it prints lands in <see cref="Output"/>.</summary>
    public ScriptRunner? Runner { get; private set; }
    public StringWriter Output { get; } = new();

    /// <summary>A plain second world on this world's data folder, as the next run of the program finds it; this world keeps the folder.</summary>
    public TestWorld Reopen() => new TestWorldBuilder().DataIn(DataPath).Build();

    /// <summary>Steps frames of 1/60 s until the given seconds have passed.</summary>
    public void Run(double seconds) => World.Run(seconds);
    public void Frames(int n) => World.RunFrames(n);

    private void SetUp(TestWorldBuilder with)
    {
        SetUpNetwork(with);
        if (with.RecordAnalytics)
        {
            Analytics = new RecordingSink();
            ServiceSinks.Use(World, Analytics, Analytics);
        }
        if (with.HouseAds is { } ads)
        {
            Ads = HouseAdSource.For(World);
            Ads.Settings = HouseAdSettings.Defaults().With(ads);
        }
        if (with.ConsentGiven) World.Prefs.SetInt(CMP.ConsentKey, 1);
        with.Prefs?.Invoke(World.Prefs);
        // The save file is written in the world it belongs to, before any profile manager reads it.
        if (with.Profile is { } profile) SaveSystem.Save(profile, SaveSettings.PlayerDataFile, null, SaveSettings.PassPhrase);
        with.BeforeStart?.Invoke(this);
        if (!with.InstallGame) return;
        VelmoraGame.Install(World, with.GameOptions);
        if (with.Scene is { } scene) VelmoraGame.Start(World, scene);
        Runner = VelmoraGame.CreateScriptRunner(World, Output);
        if (with.FramesAfterStart > 0) World.RunFrames(with.FramesAfterStart);
    }

    private void SetUpNetwork(TestWorldBuilder with)
    {
        if (with.Http is { } http) World.Net.Transport = http;
        switch (with.Network)
        {
            case TestNetwork.Fake:
            case TestNetwork.Loopback:
                Net = new FakeNetwork(World, fakeHttp: with.Network == TestNetwork.Fake);
                break;
            case TestNetwork.Online:
            case TestNetwork.Offline:
                Online = with.Network == TestNetwork.Online;
                // Lookups answer from Online, never from the machine's name servers, and inline, so the answer is in
                // the main thread's queue before the next frame and checks end on the same frame every run.
                World.Net.Scheduler = NetworkServices.RunInline;
                World.Net.Resolver = (_, _) => Online
                    ? Task.FromResult(new[] { System.Net.IPAddress.Loopback })
                    : Task.FromException<System.Net.IPAddress[]>(new System.Net.Http.HttpRequestException("offline"));
                break;
        }
    }

    public void Dispose()
    {
        Output.Dispose();
        Net?.Dispose();
        World.Dispose();
        if (_ownFolder is not null) TempFolder.Delete(_ownFolder);
    }
}

/// <summary>Mutable stand-in for <see cref="WorldOptions"/> so tests can tweak one field.</summary>
public sealed class WorldOptionsBuilder
{
    public string? DataPath { get; set; }
    public string? ResourcesPath { get; set; }
    public int Seed { get; set; } = 1;
    public IDeviceClock? DeviceClock { get; set; }
    public DateTimeOffset? ClockStart { get; set; }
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
        ClockStart = ClockStart,
        RethrowHookExceptions = RethrowHookExceptions,
        LogConsole = false,
        ScreenWidth = ScreenWidth,
        ScreenHeight = ScreenHeight,
        AppIdentifier = AppIdentifier,
    };
}
