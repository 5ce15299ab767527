using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Rewards;

/// <summary>
/// One launch of the whole game, headless, straight into the game scene, on a data folder that outlives it and
/// with the device clock starting at a chosen moment (as <c>--now</c> sets it); the game clock follows it. A
/// profile handed in is written first, so a player from level 4 on opens on the home screen with the daily bonus.
/// Launches one after another on one folder play the days of a week.
/// </summary>
internal sealed class RewardSession : IDisposable
{
    private readonly TestWorld _test;

    public RewardSession(SaveFolder folder, DateTimeOffset now, Manager.PlayerData? profile = null, bool testAds = false)
    {
        _test = new TestWorldBuilder()
            .DataIn(folder.Path)
            .Resources()
            .At(now)
            .WithProfile(profile)
            .Game(VelmoraGame.GameSceneBuildIndex, new GameOptions { TestAds = testAds }, frames: 2)
            .Build();
    }

    /// <summary>A player on level 5 with the given wallet: the game opens on the home screen.</summary>
    public static Manager.PlayerData Player(int coin = 0, int ticket = 0) => new() { Level = 5, Coin = coin, Ticket = ticket };

    public World World => _test.World;
    public ManualDeviceClock Clock => _test.Clock!;
    public ScriptRunner Runner => _test.Runner!;
    public Manager Manager => Manager.instance ?? throw new InvalidOperationException("no profile manager");
    public UIController Hub => UIController.instance ?? throw new InvalidOperationException("no screen hub");
    public UIDailyBonus Daily => Hub.UIDailyBonus ?? throw new InvalidOperationException("no daily bonus");
    public UILuckySpin Spin => Hub.UILuckySpin ?? throw new InvalidOperationException("no lucky spin");
    public IReadOnlyList<string> Screens => Hub.ActiveScreenNames();

    /// <summary>Runs driver lines; a failing line fails the test with the runner's reason.</summary>
    public void Run(params string[] lines)
    {
        int code = Runner.RunHeadless(lines);
        Assert.True(code == 0, Runner.Failure);
    }

    public void Seconds(double seconds) => World.Run(seconds);

    public bool IsActive(GameObject? go) => go is { activeInHierarchy: true };

    public string[] Errors() => World.Log.Recent
        .Where(l => l.level == LogLevel.Error && !l.text.StartsWith("Amount_Open : ", StringComparison.Ordinal))
        .Select(l => l.text).ToArray();

    public void Dispose() => _test.Dispose();
}
