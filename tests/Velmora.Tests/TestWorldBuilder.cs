using System.Net.Http;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;

namespace Velmora.Tests;

/// <summary>How a test world's network answers.</summary>
internal enum TestNetwork
{
    /// <summary>The engine's own services, untouched.</summary>
    Machine,
    /// <summary>Scripted lookups and web requests (<see cref="TimeAndConnectivity.FakeNetwork"/>), answered inline.</summary>
    Fake,
    /// <summary>Scripted lookups; web requests go out for real, to a server the test runs on loopback.</summary>
    Loopback,
    /// <summary>Lookups answer at once from <see cref="TestWorld.Online"/>, starting online.</summary>
    Online,
    /// <summary>As <see cref="Online"/>, starting offline.</summary>
    Offline,
}

/// <summary>
/// The one way a test starts a world: say what it needs (data folder, device clock, network, recorded analytics,
/// house ads, settings, a starting profile, the game and its first scene) and <see cref="Build"/>. The session
/// helpers of each area describe their world with it and add only what their area needs.
/// </summary>
internal sealed class TestWorldBuilder
{
    internal string? DataPath { get; private set; }
    internal Action<WorldOptionsBuilder>? Configure { get; private set; }
    internal DateTimeOffset? Now { get; private set; }
    internal bool ClockFollowsWorld { get; private set; }
    internal TestNetwork Network { get; private set; }
    internal Func<string, CancellationToken, Task<HttpResponseMessage>>? Http { get; private set; }
    internal bool RecordAnalytics { get; private set; }
    internal Action<HouseAdFormat, HouseAdFormatSettings>? HouseAds { get; private set; }
    internal bool ConsentGiven { get; private set; }
    internal Action<SettingsStore>? Prefs { get; private set; }
    internal Manager.PlayerData? Profile { get; private set; }
    internal Action<TestWorld>? BeforeStart { get; private set; }
    internal bool InstallGame { get; private set; }
    internal int? Scene { get; private set; }
    internal GameOptions? GameOptions { get; private set; }
    internal int FramesAfterStart { get; private set; }

    /// <summary>Keeps the data in <paramref name="path"/>, which the test owns (a null path: a fresh folder the world removes).</summary>
    public TestWorldBuilder DataIn(string? path) { DataPath = path; return this; }

    /// <summary>Any field of the world's options (resources, seed, screen size, application identifier...).</summary>
    public TestWorldBuilder Options(Action<WorldOptionsBuilder>? configure)
    {
        var before = Configure;
        Configure = configure is null ? before : b => { before?.Invoke(b); configure(b); };
        return this;
    }

    /// <summary>The packed resources the game ships (levels, catalogues), or another folder laid out the same way.</summary>
    public TestWorldBuilder Resources(string? path = null) => Options(b => b.ResourcesPath = path ?? ShippedLevels.ResourcesPath);

    /// <summary>The device clock reads <paramref name="now"/> at start, as <c>--now</c> sets it; it then follows the world's real-time clock unless <paramref name="follows"/> is false.</summary>
    public TestWorldBuilder At(DateTimeOffset now, bool follows = true) { Now = now; ClockFollowsWorld = follows; return this; }

    public TestWorldBuilder With(TestNetwork network) { Network = network; return this; }

    /// <summary>Every web request is answered by <paramref name="answer"/> (URL and cancellation in, response out).</summary>
    public TestWorldBuilder AnswerHttp(Func<string, CancellationToken, Task<HttpResponseMessage>> answer) { Http = answer; return this; }

    /// <summary>Analytics and attribution land in <see cref="TestWorld.Analytics"/> instead of the desktop's files.</summary>
    public TestWorldBuilder RecordingAnalytics(bool record = true) { RecordAnalytics = record; return this; }

    /// <summary>The house-ad source with the shipped settings, changed per format by <paramref name="configure"/>.</summary>
    public TestWorldBuilder WithHouseAds(Action<HouseAdFormat, HouseAdFormatSettings> configure) { HouseAds = configure; return this; }

    /// <summary>The privacy dialog was answered on an earlier run, so it does not ask again.</summary>
    public TestWorldBuilder WithConsent(bool given = true) { ConsentGiven = given; return this; }

    /// <summary>Stored settings as an earlier run left them.</summary>
    public TestWorldBuilder WithPrefs(Action<SettingsStore> prefs)
    {
        var before = Prefs;
        Prefs = s => { before?.Invoke(s); prefs(s); };
        return this;
    }

    /// <summary>The save file an earlier run left: this record (null: none).</summary>
    public TestWorldBuilder WithProfile(Manager.PlayerData? profile) { Profile = profile; return this; }

    /// <summary>A fresh record changed by <paramref name="edit"/> (level, coins, tickets, boosters, skins).</summary>
    public TestWorldBuilder WithProfile(Action<Manager.PlayerData> edit)
    {
        var profile = new Manager.PlayerData();
        edit(profile);
        return WithProfile(profile);
    }

    /// <summary>Runs once everything else is set up, just before the game starts (or the build ends).</summary>
    public TestWorldBuilder Before(Action<TestWorld> step)
    {
        var before = BeforeStart;
        BeforeStart = t => { before?.Invoke(t); step(t); };
        return this;
    }

    /// <summary>
    /// Installs the game and starts it in <paramref name="scene"/> (null: no scene yet), with a script runner; then
    /// runs <paramref name="frames"/> frames.
    /// </summary>
    public TestWorldBuilder Game(int? scene = VelmoraGame.FirstScene, GameOptions? options = null, int frames = 0)
    {
        InstallGame = true;
        Scene = scene;
        GameOptions = options;
        FramesAfterStart = frames;
        return this;
    }

    public TestWorld Build() => new(this);
}
