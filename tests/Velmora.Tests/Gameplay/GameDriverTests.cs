/*
 * Drives the game through script lines and checks what scripts can observe: the JSON dump, the
 * waiting conditions, the failure reasons and the effect of "play" at awkward moments. Most tests
 * use the session in the field, which xUnit creates anew for each test along with the class; those
 * needing special files, settings or start-up build their own world. GameSession.Run turns a
 * failing line into a failed test, so tests that expect a failure call the runner directly.
 */
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The game's driver commands, dump fields and conditions, as outside scripts rely on them.</summary>
public sealed class GameDriverTests : IDisposable
{
    private readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void Dump_ShowsTheBoard_WithEnumeratorNames()
    {
        _game.Play(2);
        // Only a tap, with no settling, because the dump has to catch the handle on its way: above
        // 0 but at most 0.2 of the path.
        _game.Tap(0);

        var dump = _game.Dump();

        Assert.Equal("Playing", dump.GetProperty("status").GetString());
        Assert.Equal(2, dump.GetProperty("moves").GetInt32());
        Assert.Equal(2, dump.GetProperty("level").GetInt32());
        var zippers = dump.GetProperty("zippers").EnumerateArray().ToArray();
        Assert.Equal(2, zippers.Length);
        Assert.Equal(["Start", "Moving"], new[] { zippers[0].GetProperty("status").GetString()!, zippers[0].GetProperty("move").GetString()! });
        Assert.InRange(zippers[0].GetProperty("percent").GetDouble(), 0.001, 0.2);
        Assert.True(zippers[1].GetProperty("hasHandle").GetBoolean());
        Assert.Equal(["UIInGame"], dump.GetProperty("screens").EnumerateArray().Select(s => s.GetString()!).ToArray());
    }

    [Fact]
    public void Dump_HasEveryFieldInTheDocumentedOrder()
    {
        _game.Play(2);
        // The names are compared as a sequence, so adding, renaming or moving a field fails here.
        Assert.Equal(
            ["frame", "time", "level", "coin", "ticket", "hammer", "invisible", "status", "moves", "timeScale", "zippers", "screens", "notice"],
            _game.Dump().EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void Dump_BeforeAnySceneRuns_ReadsNeutralValues()
    {
        // With no scene there is no board or profile to read, yet the dump must still give every
        // field a value.
        using var t = new TestWorldBuilder().Game(scene: null).Build();
        var runner = t.Runner!;
        Assert.Equal(
            """{"frame":0,"time":0,"level":0,"coin":0,"ticket":0,"hammer":0,"invisible":0,"status":"Idle","moves":0,"timeScale":1,"zippers":[],"screens":[],"notice":null}""",
            runner.Dump.ToJson());
    }

    [Fact]
    public void Conditions_WaitForMovesStatusAndScreens()
    {
        _game.Play(1);
        // Each "until" holds the script back until its condition is true, and its last number
        // limits the wait. A condition that is not met in time fails the line, so most of the
        // checking happens here.
        _game.Run("tap-zipper 0", "until moves 2 1", "until status Win 3", "until screen UIWin 2");

        Assert.Equal(GameplayStatus.Win, _game.Status);
    }

    [Theory]
    [InlineData("tap-zipper 3", "zipper 3 does not exist")]
    [InlineData("tap-zipper x", "is not a whole number")]
    [InlineData("play 999", "there is no level file Data/Level_999")]
    [InlineData("until status Winning 1", "'Winning' is not a play state")]
    [InlineData("until screen UILose 0.2", "did not hold")]
    public void BadCommands_FailWithTheirReason(string line, string reason)
    {
        // Called directly because Run would fail the test on the very exit code that is expected.
        int code = _game.Runner.RunHeadless([line]);

        Assert.Equal(1, code);
        Assert.Contains(reason, _game.Runner.Failure);
    }

    [Fact]
    public void Play_OfAFileBeyondTheProgressLevels_LeavesTheProfileLevel()
    {
        // The stage table has 40 rows, so file 150 matches no progress level. File 1 has one
        // zipper and file 150 three, which shows below which board was opened.
        using var folder = FixtureLevels.Folder(FixtureLevels.StageTable(), (1, FixtureLevels.SideBySide(1, 3)), (150, FixtureLevels.SideBySide(3, 4)));
        using var game = new GameSession(folder.Root);

        game.Run("play 150");

        Assert.Equal(1, game.Manager.Level);
        Assert.Equal(3, game.Controller.zippers.Count);
        Assert.Equal(GameplayStatus.Playing, game.Status);
    }

    [Fact]
    public void Play_AsAScriptsFirstLine_WaitsForTheGameToStartUp()
    {
        // GameSession asks for a first frame, which lets Start run before any script line. This
        // world is built without that request, so "play" itself has to wait for start-up.
        using var test = new TestWorldBuilder().Resources().Game(VelmoraGame.GameSceneBuildIndex).Build();
        var runner = test.Runner!;

        Assert.Equal(0, runner.RunHeadless(["play 4", "frames 2"]));

        Assert.Equal(4, GameplayController.instance!.zippers.Count);
        Assert.Equal(GameplayStatus.Playing, GameplayController.instance.gameplayStatus);
        Assert.Equal(["UIInGame"], UIController.instance!.ActiveScreenNames());
    }
    [Theory]
    [InlineData("frames 1")] // the win screen has just opened: its fade-in has not begun
    [InlineData("wait 0.25")] // half-way through the fade-in
    public void Play_ShortlyAfterAWin_KeepsTheNewBoard(string pause)
    {
        _game.Play(1);
        // The second "play" cuts into the opening win screen; the final second gives anything left
        // over from the win time to disturb the new board.
        _game.Run("tap-zipper 0", "until screen UIWin 3", pause, "play 2", "wait 1");

        Assert.Equal(GameplayStatus.Playing, _game.Status);
        Assert.Equal(2, _game.Controller.zippers.Count);
        Assert.Equal(["UIInGame"], _game.Hub.ActiveScreenNames());
    }

    [Fact]
    public void Play_WhileTheWinInterstitialIsOpen_KeepsTheNewBoardWhenTheAdCloses()
    {
        using var data = new TempFolder("win");
        File.WriteAllText(Path.Combine(data.Path, HouseAdSettings.FileName), """{ "interstitial": { "loadDelaySeconds": 0.1, "closeAfterSeconds": 1 } }""");
        using var game = new GameSession(dataPath: data.Path);
        game.Play(3);
        game.AllowInterstitialsFrom(3);
        foreach (int zipper in ShippedLevels.Get(3).Solution) game.TapAndSettle(zipper);
        // The new level starts while the ad is still open. Waiting 1.1 s outlasts the 1 s before
        // the ad may be closed, and the last second lets whatever follows the closing show itself.
        game.Run("until screen UIWin 3", "frames 2", "play 2", "wait 1.1", "click AdClose", "wait 1");

        Assert.Equal(GameplayStatus.Playing, game.Status);
        Assert.Equal(2, game.Controller.zippers.Count);
        Assert.DoesNotContain("UIWin", game.Hub.ActiveScreenNames());
    }
}
