using System.Text.Json;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>
/// The whole game, headless, as the driver runs it, started straight in the game scene of a fresh world with the
/// packed resources (or a fixture folder), and a script runner with the game's commands. Scripts run
/// line by line; helpers step the clock and read the board.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly TestWorld _test;

    public GameSession(string? resourcesPath = null, string? dataPath = null, int screenWidth = 1080, int screenHeight = 1920)
    {
        _test = new TestWorldBuilder()
            .Resources(resourcesPath)
            .DataIn(dataPath)
            .Options(b => (b.ScreenWidth, b.ScreenHeight) = (screenWidth, screenHeight))
            .With(TestNetwork.Online)
            .Game(VelmoraGame.GameSceneBuildIndex, frames: 1) // Start runs: the first level may open at once
            .Build();
    }

    public World World => _test.World;

    /// <summary>Whether the connectivity check finds the device online (it does unless a test says otherwise).</summary>
    public bool Online { get => _test.Online; set => _test.Online = value; }
    public ScriptRunner Runner => _test.Runner!;
    public GameplayController Controller => GameplayController.instance ?? throw new InvalidOperationException("no play controller");
    public UIController Hub => UIController.instance ?? throw new InvalidOperationException("no screen hub");
    public Manager Manager => Manager.instance ?? throw new InvalidOperationException("no profile manager");
    public BridgeController Bridge => BridgeController.instance ?? throw new InvalidOperationException("no service bridge");

    /// <summary>
    /// Lets interstitials through from <paramref name="level"/> on, the first check of the run passing at once
    /// (the shipped desktop settings hold them back until level 5 is won and 90 s have passed).
    /// </summary>
    public void AllowInterstitialsFrom(int level)
    {
        Bridge.LevelShowAds = level;
        Bridge.OpenAdsOnAwake = true;
    }

    public ZipperController Zipper(int index) => Controller.zippers[index];

    /// <summary>Runs driver lines; a failing line fails the test with the runner's reason.</summary>
    public void Run(params string[] lines)
    {
        int code = Runner.RunHeadless(lines);
        Assert.True(code == 0, Runner.Failure);
    }

    /// <summary>Starts level file <paramref name="level"/> at once and lets the zippers finish their set-up.</summary>
    public void Play(int level) => Run($"play {level}", "frames 6");

    public void Tap(int zipper) => Run($"tap-zipper {zipper}");

    /// <summary>Taps a zipper and waits until the board is at rest (at most 5 s).</summary>
    public void TapAndSettle(int zipper)
    {
        Tap(zipper);
        Settle();
    }

    public void Settle()
    {
        double end = World.Time.RealSeconds + 5;
        // As the level solver plays: no handle moving, no railing swinging, no column still opening.
        while ((Controller.IsBallRunning() || Controller.gameplayStatus == GameplayStatus.Playing && !BoardProbe.IsAtRest(Controller))
               && World.Time.RealSeconds < end) World.Step();
        Assert.False(Controller.IsBallRunning(), "a handle was still moving after 5 s");
    }

    public void RunSeconds(double seconds) => World.Run(seconds);

    public void Frames(int n) => World.RunFrames(n);

    public GameplayStatus Status => Controller.gameplayStatus;

    public IReadOnlyList<string> Screens => Hub.ActiveScreenNames();

    /// <summary>What the driver printed so far (dumps, label readings), one line each.</summary>
    public string[] OutputLines() => _test.Output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    /// <summary>The text of the active label <paramref name="name"/>, through the driver's <c>read</c>.</summary>
    public string Read(string name)
    {
        Run("read " + name);
        var lines = _test.Output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        return JsonDocument.Parse(lines[^1]).RootElement.GetProperty("text").GetString()!;
    }

    /// <summary>One state dump, parsed.</summary>
    public JsonElement Dump() => JsonDocument.Parse(Runner.Dump.ToJson()).RootElement.Clone();

    public string[] Errors() => World.Log.Recent.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToArray();

    public void Dispose() => _test.Dispose();
}
