using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;
using Velmora.Tests.Services;

// Not Velmora.Tests.Time: that name would hide the engine's Time facade from every other test namespace.
namespace Velmora.Tests.TimeAndConnectivity;

/// <summary>
/// One launch of the game's time side on a data folder: a headless world whose device clock starts at a chosen
/// moment (and then follows the real-time clock), a faked network, the service bridge with its analytics logger
/// writing to <see cref="Analytics"/> and, unless told otherwise, the time service. Nothing runs until the first <see cref="Step"/>, so a test can still change settings.
/// Two launches on one <see cref="SaveFolder"/> in turn play a restart.
/// </summary>
internal sealed class TimeLaunch : IDisposable
{
    public static readonly DateTimeOffset FridayMorning = new(2025, 3, 14, 8, 0, 0, TimeSpan.FromHours(7));

    private readonly SaveFolder? _ownFolder;
    private readonly TestWorld _test;

    public TimeLaunch(SaveFolder? folder = null, DateTimeOffset? deviceNow = null, bool networkTime = true,
        bool analyticsReady = true, bool withTime = true, bool fakeHttp = true)
    {
        if (folder is null) folder = _ownFolder = new SaveFolder();
        _test = new TestWorldBuilder()
            .DataIn(folder.Path)
            .At(deviceNow ?? FridayMorning)
            .With(fakeHttp ? TestNetwork.Fake : TestNetwork.Loopback)
            .RecordingAnalytics()
            .Build();
        Bridge = new GameObject(World, "BridgeController").AddComponent<BridgeController>();
        Bridge.analytics = Bridge.gameObject.AddComponent<AnalyticsManager>();
        Bridge.isCheckFirebase = analyticsReady;
        if (!withTime) return;
        Time = new GameObject(World, "MyTime").AddComponent<MyTime>();
        Time.isAllowGetTimeOnline = networkTime;
    }

    public World World => _test.World;
    public ManualDeviceClock Clock => _test.Clock!;
    public FakeNetwork Net => _test.Net!;
    public BridgeController Bridge { get; }
    public RecordingSink Analytics => _test.Analytics!;
    public MyTime Time { get; } = null!;
    public SettingsStore Prefs => World.Prefs;
    public double Now => World.Time.RealSeconds;

    public void Step() => Net.Step();
    public void Run(double seconds) => Net.Run(seconds);
    public void RunUntil(Func<bool> condition, double maxSeconds = 60) => Net.RunUntil(condition, maxSeconds);

    public string[] Lines(LogLevel level) => World.Log.Recent.Where(l => l.level == level).Select(l => l.text).ToArray();

    public void Dispose()
    {
        _test.Dispose();
        _ownFolder?.Dispose();
    }
}
