using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;
using Velmora.Tests.Profile;
using Velmora.Tests.Services;
using Velmora.Tests.TimeAndConnectivity;

namespace Velmora.Tests.Startup;

/// <summary>
/// One launch of the whole game from the loading scene, headless, on a data folder: the shipped levels, a faked
/// network (host lookups answer online or offline at once, web requests fail), analytics into a recording sink,
/// and a house-ad source whose app-open ad answers after a chosen delay. Every log line is kept with the frame it
/// was written in. Stepping goes through the faked network, so answers land on a known frame. Nothing runs until
/// the first step; <see cref="AfterFetch"/> changes the remote settings once the first fetch has stored them.
/// </summary>
internal sealed class Launch : IDisposable
{
    private readonly SaveFolder? _ownFolder;
    private readonly TestWorld _test;
    private readonly List<(int frame, string text)> _lines = new();
    private bool _fetched;

    public Launch(SaveFolder? folder = null, bool online = true, float appOpenLoadSeconds = 0.5f, int launchesBefore = 0,
        bool consentGiven = false, int seed = 1, int? backgroundLoadFrames = null)
    {
        if (folder is null) folder = _ownFolder = new SaveFolder();
        _test = new TestWorldBuilder()
            .DataIn(folder.Path)
            .Resources()
            .Options(b => b.Seed = seed)
            .With(TestNetwork.Fake)
            .RecordingAnalytics()
            .WithHouseAds((format, s) => s.loadDelaySeconds = format == HouseAdFormat.AppOpen ? appOpenLoadSeconds : 0.2f)
            .WithConsent(consentGiven)
            .WithPrefs(prefs =>
            {
                if (launchesBefore > 0) prefs.SetInt(AdSettingKeys.AmountOpen, launchesBefore);
            })
            .Before(t =>
            {
                t.World.Log.Written += (_, text) => _lines.Add((t.World.Time.frameCount, text));
                t.Net!.Lookup = _ => online ? FakeAnswer.Resolve() : FakeAnswer.Fail();
                t.Net.Http = _ => FakeAnswer.Fail();
                if (backgroundLoadFrames is { } frames) t.World.Scenes.BackgroundLoadFrames = frames;
            })
            .Game()
            .Build();
    }

    public World World => _test.World;
    public FakeNetwork Net => _test.Net!;
    public HouseAdSource Ads => _test.Ads!;
    public RecordingSink Analytics => _test.Analytics!;
    public ScriptRunner Runner => _test.Runner!;

    /// <summary>Runs once the first frame has fetched and stored the remote settings (the bundled file).</summary>
    public Action<BridgeController>? AfterFetch { get; set; }

    public BridgeController Bridge => BridgeController.instance ?? throw new InvalidOperationException("no service bridge");
    public LoadingManager Loading => LoadingManager.instance ?? throw new InvalidOperationException("the loading scene is gone");
    public AsyncOperation? Load => LoadingManager.instance?.loadOperation;
    public bool InGameScene => World.Scenes.ActiveScene.buildIndex == VelmoraGame.GameSceneBuildIndex;
    public int Frame => World.Time.frameCount;

    /// <summary>The full-screen house ad on screen, if any.</summary>
    public HouseAd? FullScreenAd => Ads.fullScreenAd;

    public void Step()
    {
        Net.Step();
        if (_fetched) return;
        _fetched = true;
        Assert.Equal(LastFetchStatus.Success, RemoteConfig.instance?.lastFetchStatus);
        AfterFetch?.Invoke(Bridge);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 30, string? what = null)
    {
        double end = World.Time.RealSeconds + maxSeconds;
        while (!condition())
        {
            Assert.True(World.Time.RealSeconds <= end, $"{what ?? "the condition"} did not hold within {maxSeconds} s");
            Step();
        }
    }

    /// <summary>Runs driver lines, stepping through the faked network; a failing line fails the test with its reason.</summary>
    public void Run(params string[] lines)
    {
        foreach (var _ in Runner.Run(lines)) Step();
        Assert.True(Runner.Failure is null, Runner.Failure);
    }

    /// <summary>The frame of the first log line that is exactly <paramref name="text"/>, or null.</summary>
    public int? FrameOf(string text) => _lines.FirstOrDefault(l => l.text == text) is { text: not null } hit ? hit.frame : null;

    public bool Logged(string text) => FrameOf(text) is not null;

    public IEnumerable<string> LinesStartingWith(string prefix) => _lines.Where(l => l.text.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.text);

    public void Dispose()
    {
        _test.Dispose();
        _ownFolder?.Dispose();
    }
}
