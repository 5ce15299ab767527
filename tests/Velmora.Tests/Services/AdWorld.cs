using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Services;

/// <summary>
/// One launch of the game's service side: a headless world with the time service, the services object (bridge,
/// both ad networks, analytics) and, unless asked otherwise, the profile manager at a chosen level. The house-ad
/// source answers loads in the next frame and lets full-screen ads close at once, unless a test configures it
/// otherwise; analytics and attribution land in <see cref="Sink"/>.
/// </summary>
internal sealed class AdWorld : IDisposable
{
    private readonly TestWorld _test;
    private readonly bool _ownsFolder;

    public AdWorld(int level = 2, Action<HouseAdFormat, HouseAdFormatSettings>? ads = null, bool withManager = true,
        bool testAds = false, string? dataPath = null, Action<SettingsStore>? settings = null,
        Action<BridgeController>? wire = null, string? resourcesPath = null, DateTimeOffset? deviceNow = null)
    {
        _ownsFolder = dataPath is null;
        _test = new TestWorld(b =>
        {
            if (dataPath is not null) b.DataPath = dataPath;
            b.ResourcesPath = resourcesPath;
            if (deviceNow is { } now) b.DeviceClock = new ManualDeviceClock(now);
        });
        Source = HouseAdSource.For(World);
        Source.Settings = HouseAdSettings.Defaults().With((format, s) =>
        {
            s.loadDelaySeconds = 0f;
            s.closeAfterSeconds = 0f;
            ads?.Invoke(format, s);
        });
        ServiceSinks.Use(World, Sink, Sink);
        settings?.Invoke(World.Prefs);
        // An online desktop: host names resolve, and the clock stays on the device time the test controls.
        World.Net.Resolver = (_, _) => Task.FromResult(new[] { System.Net.IPAddress.Loopback });
        new GameObject(World, "MyTime").AddComponent<MyTime>().isAllowGetTimeOnline = false;
        Bridge = ServiceObjects.Create(World, testAds);
        wire?.Invoke(Bridge);
        if (withManager)
        {
            Manager = new GameObject(World, "Manager").AddComponent<Manager>();
            Manager.Level = level;
        }
        Frames(6); // the networks start and their first loads answer
        AwaitConnectivityVerdict();
    }

    /// <summary>
    /// Runs a check of the connectivity monitor the fallback network created: its one lookup answers on the thread
    /// pool, and once the answer is queued for the main thread a single frame delivers the verdict, so every
    /// launch spends the same number of frames here.
    /// </summary>
    private void AwaitConnectivityVerdict()
    {
        if (ConnectInternetManager.instance is not { } monitor) return;
        monitor.Check();
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (World.Net.pendingCount > 0 && DateTime.UtcNow < deadline) Thread.Sleep(1);
        Frames(1);
        Assert.True(monitor.isOnline, "the connectivity monitor never found the faked network online");
    }

    public World World => _test.World;
    public HouseAdSource Source { get; }
    public RecordingSink Sink { get; } = new();
    public BridgeController Bridge { get; }
    public MaxManager Max => Bridge.AdsManager!;
    public AdmobController Admob => Bridge.Admob!;
    public Manager? Manager { get; }

    /// <summary>The full-screen overlay on screen, if any.</summary>
    public HouseAdOverlay? Overlay => Source.fullScreenAd?.overlay;

    public void Frames(int n) => World.RunFrames(n);
    public void Run(double seconds) => World.Run(seconds);

    /// <summary>Clicks a UI element by name and lets the click's reactions run.</summary>
    public void Click(string name)
    {
        Assert.True(UIClicker.Click(World, name), $"nothing named '{name}' could be clicked");
        Frames(1);
    }

    public bool CanClick(string name) => UIClicker.Find(World, name) is not null;

    public void Touch() => ((ScriptedInput)World.Input.Source).Tap(new Vector2(540, 960));

    public void Dispose()
    {
        if (_ownsFolder) _test.Dispose();
        else World.Dispose();
    }
}
