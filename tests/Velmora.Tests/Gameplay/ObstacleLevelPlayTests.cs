using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The shipped obstacle levels played through the driver as a player plays them, watching the
/// obstacles and the tutorial hints on the way.</summary>
public sealed class ObstacleLevelPlayTests
{
    /// <summary>The hint the in-game screen shows now, or null when it shows none.</summary>
    private static string? Hint(GameSession game)
    {
        var hud = game.Hub.UIInGame!;
        return hud.tutorial is { } group && group.gameObject.activeInHierarchy && group.alpha >= 1f ? hud.txtTutorialDescription!.text : null;
    }

    private static T Single<T>(GameSession game) where T : class =>
        Assert.Single(game.Controller.obstacleParent!.gameObject.GetComponentsInChildren<T>());

    private static void StepUntil(GameSession game, Func<bool> condition, double seconds, string what)
    {
        double end = game.World.Time.RealSeconds + seconds;
        while (!condition() && game.World.Time.RealSeconds < end) game.World.Step();
        Assert.True(condition(), $"{what} did not happen within {seconds} s");
    }

    [Fact]
    public void LevelFive_ShowsItsColumnLitUp_AndIsWonByOpeningTheGateFirst()
    {
        using var game = new GameSession();
        game.Play(5);
        var column = Single<ObstacleColumn>(game);
        Assert.All(column.outlinables, o => Assert.True(o.enabled));
        Assert.Same(game.Zipper(0), column.triggerGroup);

        // The solution is 2, 0, 1: the gate opens with zipper 0's arrival, just in time for zipper 1.
        Assert.Equal([2, 0, 1], ShippedLevels.Get(5).Solution);
        foreach (var (zipper, open) in new[] { (2, false), (0, true), (1, true) })
        {
            game.TapAndSettle(zipper);
            Assert.Equal(open, column.isOpen);
        }

        Assert.Equal(GameplayStatus.Win, game.Status);
        game.Run("until screen UIWin 2");
    }

    [Fact]
    public void LevelFive_TheHammerOnTheSwitchZipperOpensTheGate()
    {
        using var game = new GameSession();
        game.Play(5);
        var column = Single<ObstacleColumn>(game);
        game.Manager.Hammer = 1;

        game.Controller.UseBooster(GameDriver.HandleScreenPoint(0), Item.Hammer);
        StepUntil(game, () => column.isOpen, 4, "the gate opening");
        Assert.Null(game.Zipper(0).handle);

        // With zipper 0's handle broken, nothing rests on zipper 2's path any more; the gate lets zipper 1 through.
        game.TapAndSettle(2);
        game.TapAndSettle(1);
        Assert.Equal(GameplayStatus.Win, game.Status);
    }

    [Fact]
    public void LevelSix_TeachesTheStrap_TheSecondHintFollowsTheFirstMove_AndTheTutorialTapsWin()
    {
        using var game = new GameSession();
        game.Play(6);
        var railing = Single<ObstacleRailing>(game);
        Assert.Equal(GameplayController.HintLockTheStrap, Hint(game));
        Assert.True(railing.isOpen);

        // The tutorial takes only its own next zipper.
        game.Tap(1);
        Assert.Equal(MoveStatus.Idle, game.Zipper(1).moveStatus);

        game.TapAndSettle(0);
        Assert.False(railing.isOpen);
        Assert.Equal(ZipperController.SecondTutorialHint, Hint(game));

        var expectOpen = new[] { true, false, true };
        foreach (var (zipper, open) in new[] { 0, 1, 0 }.Zip(expectOpen))
        {
            Assert.Equal(GameplayStatus.Playing, game.Status);
            game.TapAndSettle(zipper);
            Assert.Equal(open, railing.isOpen);
        }

        Assert.Equal(GameplayStatus.Win, game.Status);
        Assert.Equal(0, game.Controller.TotalMoves);
        // Level 6 has a second stage: it follows the stage-done banner, and the win screen waits for it.
        game.Run("until status Playing 10");
        Assert.True(game.Controller.isSecondProgress);
        Assert.Equal(ShippedLevels.Get(6).SecondStage, game.Controller.levelData!.Id);
        Assert.Equal(6, game.Manager.Level);
        Assert.DoesNotContain("UIWin", game.Screens);
    }

    [Fact]
    public void LevelSix_WithTheTutorialDone_TheRailingWrecksTheWrongOrder()
    {
        using var game = new GameSession();
        game.Play(6);
        game.Controller.zipperTuts.Clear();
        game.Controller.isPlayTutorial = false;

        game.TapAndSettle(0);
        game.Tap(1);

        game.Run("until status Lose 3");
        Assert.Equal(MoveStatus.Wreck, game.Zipper(1).moveStatus);
        Assert.False(Single<ObstacleRailing>(game).isOpen);
    }

    [Fact]
    public void LevelEight_TheSwitchTutorialOpensTheGate_ThenTheRestIsThePlayers()
    {
        using var game = new GameSession();
        game.Play(8);
        var column = Single<ObstacleColumn>(game);
        Assert.Equal(GameplayController.HintUnbutton, Hint(game));
        Assert.Equal([game.Zipper(0)], game.Controller.zipperTuts);

        game.TapAndSettle(0);
        Assert.True(column.isOpen);
        Assert.False(game.Controller.isPlayTutorial);

        foreach (int zipper in ShippedLevels.Get(8).Solution.Skip(1)) game.TapAndSettle(zipper);

        Assert.Equal(GameplayStatus.Win, game.Status);
        game.Run("until status Playing 10");
        Assert.Equal(ShippedLevels.Get(8).SecondStage, game.Controller.levelData!.Id);
    }

    /// <summary>Waits until the mouse turns at one end of its walk, the far side from the path about to be used.</summary>
    internal static void WaitForTheMouseAt(GameSession game, Func<ObstaclePathMover, Transform> end)
    {
        var walker = Single<ObstaclePathMover>(game);
        var point = end(walker);
        StepUntil(game, () => Vector3.Distance(walker.target!.position, point.position) < 0.01f, 12, "the mouse's turn");
    }

    [Fact]
    public void LevelNine_IsWonThroughItsTrafficLightStage_AndItsMouseStage()
    {
        using var game = new GameSession();
        game.Play(9);
        Assert.NotNull(Single<ObstacleTrafficLight>(game));
        foreach (int zipper in ShippedLevels.Get(9).Solution) game.TapAndSettle(zipper);
        Assert.Equal(GameplayStatus.Win, game.Status);

        // The stage-done banner, the fade and the warning lead to the second stage.
        game.Run("until status Playing 10");
        Assert.True(game.Controller.isSecondProgress);
        Assert.Equal(150, game.Controller.levelData!.Id);
        Assert.Equal(GameplayController.HintMouse, Hint(game));
        var walker = Single<ObstaclePathMover>(game);
        Assert.True(walker.isWalking);

        // Zipper 0 crosses the mouse's walk on its left, zipper 1 on its right; each goes while the mouse turns at the far end.
        WaitForTheMouseAt(game, w => w.point1!);
        game.TapAndSettle(0);
        game.TapAndSettle(2);
        WaitForTheMouseAt(game, w => w.point0!);
        game.TapAndSettle(1);

        Assert.Equal(GameplayStatus.Win, game.Status);
        game.Run("until screen UIWin 2");
        Assert.Equal(10, game.Manager.Level);
    }

    [Fact]
    public void LevelOneFifty_WrongOrder_WrecksOnTheZipperBelowEvenWithTheMouseAvoided()
    {
        using var game = new GameSession();
        game.Play(150);
        Assert.Null(Hint(game)); // played on its own, not as a second stage

        WaitForTheMouseAt(game, w => w.point1!);
        game.TapAndSettle(0);
        WaitForTheMouseAt(game, w => w.point0!);
        game.TapAndSettle(1);
        game.Tap(2);

        game.Run("until status Lose 3");
        Assert.Equal(MoveStatus.Wreck, game.Zipper(2).moveStatus);
    }

    [Fact]
    public void LevelOneFifty_TappedWhileTheMouseCrosses_WrecksOnTheMouse()
    {
        using var game = new GameSession();
        game.Play(150);
        var walker = Single<ObstaclePathMover>(game);

        // Zipper 0 crosses the walk about 1.35 to the left of the board's middle; the handle gets there about 0.6 s after the tap.
        StepUntil(game, () => walker.target!.position.X > -2.4f && walker.target.position.X < -2.3f, 12, "the mouse leaving its start");
        game.Tap(0);

        game.Run("until status Lose 3");
        Assert.Equal(MoveStatus.Wreck, game.Zipper(0).moveStatus);
        Assert.False(walker.isWalking);
    }
}
