using System.Net.Http;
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

    public AdWorld(int level = 2, Action<HouseAdFormat, HouseAdFormatSettings>? ads = null, bool withManager = true,
        bool testAds = false, string? dataPath = null, Action<SettingsStore>? settings = null,
        Action<BridgeController>? wire = null, string? resourcesPath = null, DateTimeOffset? deviceNow = null,
        Func<string, CancellationToken, Task<HttpResponseMessage>>? http = null)
    {
        var start = new TestWorldBuilder()
            .DataIn(dataPath)
            .Options(b => b.ResourcesPath = resourcesPath)
            .WithHouseAds((format, s) =>
            {
                s.loadDelaySeconds = 0f;
                s.closeAfterSeconds = 0f;
                ads?.Invoke(format, s);
            })
            .RecordingAnalytics()
            // An online desktop: host names resolve.
            .With(TestNetwork.Online);
        if (deviceNow is { } now) start.At(now, follows: false);
        if (settings is not null) start.WithPrefs(settings);
        if (http is not null) start.AnswerHttp(http);
        _test = start.Build();
        // The clock stays on the device time the test controls.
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
    /// Runs a check of the connectivity monitor the fallback network created: its one lookup answers inline, so a
    /// single frame delivers the verdict and every launch spends the same number of frames here.
    /// </summary>
    private void AwaitConnectivityVerdict()
    {
        if (ConnectInternetManager.instance is not { } monitor) return;
        monitor.Check();
        Frames(1);
        Assert.True(monitor.isOnline, "the connectivity monitor never found the faked network online");
    }

    public World World => _test.World;
    public HouseAdSource Source => _test.Ads!;
    public RecordingSink Sink => _test.Analytics!;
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

    public void Dispose() => _test.Dispose();
}
