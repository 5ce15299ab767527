/*
 * Drives a whole game session with scripted taps and timed frames, then reads status, moves,
 * screens and handle positions to check the rules of a stage. Each test begins with Start, which
 * plays a made-up level from a fixture folder, or with Shipped, which opens the packed levels.
 * Both keep what they create in fields so that Dispose can release it, and xUnit builds a new
 * instance for each test, so nothing carries over. Order matters within a test: a tap only begins
 * a move, and the session must settle or run on before its outcome can be judged.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The rules of a stage as the driver plays them: moves, winning and losing, fingers, tutorials, pause.</summary>
public sealed class PlayRulesTests : IDisposable
{
    /// <summary>
    /// File number for the level under test. It must differ from 1, because Start puts another
    /// level in the same folder under that number.
    /// </summary>
    private const int Fixture = 900;
    private LevelFolder? _folder;
    private GameSession? _game;

    /// <summary>The game on a fixture folder, playing <paramref name="level"/> as level file 900.</summary>
    private GameSession Start(Level level)
    {
        // A new session opens on level 1 by itself, before Play is called, so the folder holds a
        // plain level 1 beside the fixture.
        _folder = FixtureLevels.Folder(FixtureLevels.StageTable(), (Fixture, level), (1, FixtureLevels.SideBySide(1, 3)));
        _game = new GameSession(_folder.Root);
        _game.Play(Fixture);
        return _game;
    }

    /// <summary>The game on the shipped levels.</summary>
    private GameSession Shipped() => _game = new GameSession();

    /// <summary>
    /// The session goes before the folder it plays from. Either field can be null: a test that uses
    /// Shipped never creates a folder.
    /// </summary>
    public void Dispose()
    {
        _game?.Dispose();
        _folder?.Dispose();
    }

    [Fact]
    public void LastMove_ThatFinishesTheLastZipper_WinsWithNoMovesLeft()
    {
        // One zipper and one move: the same tap uses up the moves and finishes the stage, so the
        // win has to take precedence over the empty move count.
        var game = Start(FixtureLevels.SideBySide(1, moveCount: 1));

        game.TapAndSettle(0);

        Assert.Equal(0, game.Controller.TotalMoves);
        Assert.Equal(GameplayStatus.Win, game.Status);
        // Long enough for the win screen to open, and also well past the half second after which a
        // lose screen would have appeared.
        game.RunSeconds(1.5);
        Assert.Contains("UIWin", game.Screens);
        Assert.DoesNotContain("UILose", game.Screens);
    }

    [Fact]
    public void LastMove_ThatLeavesAZipperClosed_LosesForWantOfMovesHalfASecondAfterItEnds()
    {
        // Two zippers but one move, so zipper 1 is still closed when the moves run out.
        var game = Start(FixtureLevels.SideBySide(2, moveCount: 1));

        game.TapAndSettle(0);
        Assert.Equal(GameplayStatus.Lose, game.Status);
        // The two waits bracket the delay: at 0.45 s the screen must still be absent, and at 0.55
        // s it must be there, although the status was already Lose when the handle settled.
        game.RunSeconds(0.45);
        Assert.DoesNotContain("UILose", game.Screens);
        game.RunSeconds(0.1);

        Assert.Contains("UILose", game.Screens);
        Assert.Equal("Out of Moves", game.Hub.UILose!.txtTitle!.text);
        // The lose screen stops game time, so whatever follows scaled time stands still behind it.
        Assert.Equal(0f, game.World.Time.timeScale);
    }

    [Fact]
    public void Tap_WithNoMovesLeft_LosesAtOnceAndMovesNothing()
    {
        // The stage starts with nothing to spend, so the tap itself brings the loss. No extra time
        // is run before the screen is checked, unlike the half second after a last move.
        var game = Start(FixtureLevels.SideBySide(2, moveCount: 0));

        game.Tap(1);

        Assert.Equal(GameplayStatus.Lose, game.Status);
        Assert.Contains("UILose", game.Screens);
        Assert.Equal(MoveStatus.Idle, game.Zipper(1).moveStatus);
        Assert.True(game.Hub.UILose!.outOfMove);
    }

    [Fact]
    public void TwoFingers_TakeNoTap_OneFingerThenDoes()
    {
        var game = Start(FixtureLevels.SideBySide(2, moveCount: 3));
        // The session's own Tap sends one finger, so the test reaches the scripted input source
        // directly to press with two.
        var input = (ScriptedInput)game.World.Input.Source;

        input.MultiTouchTap(GameDriver.HandleScreenPoint(0), fingers: 2);
        // The frames give the game a chance to react; without them an unchanged move count would
        // prove nothing.
        game.Frames(3);
        Assert.Equal(3, game.Controller.TotalMoves);
        Assert.Equal(MoveStatus.Idle, game.Zipper(0).moveStatus);

        // The same handle now answers one finger, which shows that the finger count was the reason
        // for the refusal and not the aim.
        game.Tap(0);
        Assert.Equal(2, game.Controller.TotalMoves);
        Assert.Equal(MoveStatus.Moving, game.Zipper(0).moveStatus);
    }

    [Fact]
    public void Tap_BesideEveryHandle_MovesNothing()
    {
        var game = Start(FixtureLevels.SideBySide(2, moveCount: 3));

        // Halfway between the two handles, farther from each than a handle's reach.
        var between = (GameDriver.HandleScreenPoint(0) + GameDriver.HandleScreenPoint(1)) / 2;
        // TapScreen returns a sequence, and the world steps once per item so that the tap unfolds
        // over frames. The tap plays out only as the loop walks through it.
        foreach (var _ in game.Runner.TapScreen(between)) game.World.Step();

        Assert.Equal(3, game.Controller.TotalMoves);
        Assert.False(game.Controller.IsBallRunning());
    }

    [Fact]
    public void Tutorial_IgnoresATapOnAnotherZipperAtNoCost_AndTheHandMovesOnAfterEachStep()
    {
        var game = Shipped();
        game.Play(2);
        var hand = game.Controller.handTutorial!;
        Assert.True(hand.gameObject.activeSelf);
        Assert.Equal(ExpectedHandPosition(game, 0), hand.localPosition);

        // The tutorial of level 2 asks for zipper 0 and then 1. A tap on 1 is refused first and
        // the count stays at 3; tapping 0 brings it to 2 and sends the hand to zipper 1; tapping 1
        // ends the tutorial and wins.
        game.TapAndSettle(1);
        Assert.Equal(3, game.Controller.TotalMoves);
        Assert.Equal(BallStatus.Start, game.Zipper(1).status);

        game.Tap(0);
        Assert.False(hand.gameObject.activeSelf); // hidden while the handle runs
        game.Settle();
        Assert.Equal(2, game.Controller.TotalMoves);
        Assert.True(hand.gameObject.activeSelf);
        Assert.Equal(ExpectedHandPosition(game, 1), hand.localPosition);

        game.TapAndSettle(1);
        Assert.False(game.Controller.isPlayTutorial);
        Assert.Equal(GameplayStatus.Win, game.Status);
    }

    /// <summary>
    /// Viewport coordinates run from 0 to 1 from the lower left corner, while the hand is placed
    /// from the centre of the canvas, hence the 0.5 taken off before scaling. At viewport x 0.75 on
    /// a canvas 1000 wide, the hand belongs at x 250. The handle's present position is used, so
    /// call this while the handle rests.
    /// </summary>
    private static Vector3 ExpectedHandPosition(GameSession game, int zipper)
    {
        var viewport = game.Controller.cam!.WorldToViewportPoint(game.Zipper(zipper).handle!.transform.position);
        var size = game.Controller.canvasSize;
        return new Vector3((viewport.X - 0.5f) * size.X, (viewport.Y - 0.5f) * size.Y, 0f);
    }

    [Fact]
    public void Tutorial_OfLevelOne_ShowsItsHintUntilTheTap()
    {
        // No Play call is needed, since a fresh session already stands in level 1.
        var game = Shipped();
        var caption = game.Hub.UIInGame!;
        Assert.True(caption.tutorial!.gameObject.activeSelf);
        Assert.Equal("Tap to zip!", caption.txtTutorialDescription!.text);

        game.Tap(0);
        game.RunSeconds(0.6);

        Assert.False(caption.tutorial.gameObject.activeSelf);
    }

    [Fact]
    public void Pause_HoldsHandlesAndTeethStill_AndResumeCarriesOn()
    {
        var game = Start(FixtureLevels.SideBySide(1, moveCount: 3));
        var zipper = game.Zipper(0);
        game.Tap(0);
        // Stops partway through the run, so the pause catches the handle and the teeth in motion.
        game.RunSeconds(0.2);

        Assert.True(game.Controller.PauseGame());
        double percent = zipper.handle!.position;
        // ToArray takes the positions now. A lazy query would read them again at the comparison
        // and match itself whatever had moved.
        var teeth = zipper.leftTeeth.Concat(zipper.rightTeeth).Select(t => t.model!.localPosition).ToArray();
        game.RunSeconds(1);

        Assert.Equal(GameplayStatus.Pause, game.Status);
        Assert.Equal(percent, zipper.handle.position);
        Assert.Equal(teeth, zipper.leftTeeth.Concat(zipper.rightTeeth).Select(t => t.model!.localPosition).ToArray());
        // PauseGame reports whether it paused the game, so a second call during a pause returns
        // false.
        Assert.False(game.Controller.PauseGame());
        game.Tap(0);
        // The count is 2 because the first tap spent one of the three moves and the tap during the
        // pause spent none.
        Assert.Equal(2, game.Controller.TotalMoves); // taps are not taken while paused

        game.Controller.ResumeGame();
        game.RunSeconds(0.1);
        Assert.Equal(GameplayStatus.Playing, game.Status);
        Assert.True(zipper.handle.position > percent);
    }

    [Fact]
    public void Wreck_ContinuedForCoins_PutsTheHandleBackAndGivesTheMoveBack()
    {
        var game = Shipped();
        game.Play(3);
        game.Manager.Coin = 150;
        var wrong = ShippedLevels.Get(3).Wrong;
        // The last entry of the wrong order is the move that wrecks; the ones before it must
        // settle normally to set up the crash.
        foreach (int zipper in wrong[..^1]) game.TapAndSettle(zipper);
        int movesBeforeWreck = game.Controller.TotalMoves;
        game.Tap(wrong[^1]);
        game.Run("until screen UILose 3");
        // Both handles of a crash are wrecked; each wrecked zipper gets a move back.
        var wrecked = game.Controller.zippers.Where(z => z.moveStatus == MoveStatus.Wreck).ToList();
        Assert.Contains(game.Zipper(wrong[^1]), wrecked);

        game.Run("click ButtonBuy");

        // The list was filled before the purchase, because afterwards no zipper has the Wreck
        // status to be found by.
        foreach (var zipper in wrecked)
        {
            Assert.Equal(MoveStatus.Idle, zipper.moveStatus);
            // A handle returns to the end it rested at before the crash: 1.0 for a zipper already
            // opened, 0.0 for one still closed.
            Assert.Equal(zipper.status == BallStatus.End ? 1.0 : 0.0, zipper.handle!.position);
        }
        Assert.All(game.Zipper(wrong[^1]).leftTeeth, t => Assert.Equal(0f, t.model!.localPosition.X));
        // The wrecking tap cost one move and each wrecked zipper returns one. With 3 moves before
        // the tap and two wrecked zippers, the count is 3 - 1 + 2 = 4.
        Assert.Equal(movesBeforeWreck - 1 + wrecked.Count, game.Controller.TotalMoves);
        // Continuing costs 120 of the 150 coins.
        Assert.Equal(30, game.Manager.Coin);
        Assert.Equal(GameplayStatus.Playing, game.Status);
        Assert.DoesNotContain("UILose", game.Screens);
    }

    [Fact]
    public void Retry_OnTheLoseScreen_RebuildsTheSameLevelBehindAFade()
    {
        var game = Shipped();
        game.Play(3);
        var wrong = ShippedLevels.Get(3).Wrong;
        foreach (int zipper in wrong[..^1]) game.TapAndSettle(zipper);
        game.Tap(wrong[^1]);
        // Declining the second chance may bring the "lose" interstitial first; it closes after its countdown.
        game.Run("until screen UILose 3", "click ButtonClose", "wait 5.5", "click? AdClose", "frames 2", "click ButtonRetry", "until status Playing 3");

        Assert.Equal(3, game.Manager.Level);
        // Level 3 starts with five moves, so the three spent before the wreck are all restored.
        Assert.Equal(5, game.Controller.TotalMoves);
        Assert.All(game.Controller.zippers, z => Assert.Equal((BallStatus.Start, MoveStatus.Idle), (z.status, z.moveStatus)));
        // The lose screen had stopped game time, and a rebuilt level would not move unless the
        // scale returned to 1.
        Assert.Equal(1f, game.World.Time.timeScale);
    }

    [Fact]
    public void Continue_OnTheWinScreen_PaysTheCoinsAndStartsTheNextLevel()
    {
        var game = Shipped();
        game.TapAndSettle(0);
        game.Run("until screen UIWin 2");
        Assert.Equal(19, game.Hub.UIWin!.coinClaim); // one zipper: 3.8 + 15, rounded

        game.Run("click ButtonContinue");
        // The coins are counted right after the click, before the next level has been waited for.
        Assert.Equal(19, game.Manager.Coin);
        game.Run("until status Playing 4");

        Assert.Equal(2, game.Manager.Level);
        Assert.Equal(2, game.Controller.zippers.Count);
        Assert.Contains("UIInGame", game.Screens);
        Assert.DoesNotContain("UIWin", game.Screens);
    }
}
