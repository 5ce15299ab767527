using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>Every shipped level played through the driver the way a player plays it: its known way wins, its tempting wrong order wrecks and loses.</summary>
public sealed class ShippedLevelPlayTests
{
    // Two-stage levels, walkers and a tutorial that asks for the wrong order's first tap are played by their own tests.
    public static IEnumerable<object[]> FileNumbers => ShippedLevels.PlayedAloneFileNumbers;

    // A wreck ends a stage whichever stage it is, so only the walker's timing keeps a level out.
    public static IEnumerable<object[]> LevelsWithAWrongOrder => ShippedLevels.All
        .Where(k => k.Wrong.Length > 0 && !k.HasWalker && k.Tutorial?[0] != k.Wrong[0])
        .Select(k => new object[] { k.FileNumber });

    [Theory]
    [MemberData(nameof(FileNumbers))]
    public void KnownSolution_WinsTheLevelAndTheWinScreenFollows(int fileNumber)
    {
        using var game = new GameSession();
        game.Play(fileNumber);
        var known = ShippedLevels.Get(fileNumber);
        int moves = game.Controller.TotalMoves;

        foreach (int zipper in known.Taps)
        {
            Assert.Equal(GameplayStatus.Playing, game.Status);
            game.TapAndSettle(zipper);
        }

        Assert.Equal(GameplayStatus.Win, game.Status);
        Assert.Equal(moves - known.Taps.Length, game.Controller.TotalMoves);
        Assert.All(game.Dump().GetProperty("zippers").EnumerateArray(), z => Assert.Equal("End", z.GetProperty("status").GetString()));
        game.Run("until screen UIWin 2");
        Assert.Equal(fileNumber + 1, game.Manager.Level);
        Assert.DoesNotContain("UILose", game.Screens);
    }

    [Theory]
    [MemberData(nameof(LevelsWithAWrongOrder))]
    public void WrongOrder_WrecksItsLastMoveAndLosesOneRealSecondLater(int fileNumber)
    {
        using var game = new GameSession();
        game.Play(fileNumber);
        var wrong = ShippedLevels.Get(fileNumber).Wrong;
        if (game.Controller.isPlayTutorial)
        {
            // A tutorial refuses the wrong zipper outright; with the tutorial off, the handles decide.
            game.Tap(wrong[0]);
            Assert.Equal(MoveStatus.Idle, game.Zipper(wrong[0]).moveStatus);
            game.Controller.zipperTuts.Clear();
            game.Controller.isPlayTutorial = false;
        }
        foreach (int zipper in wrong[..^1]) game.TapAndSettle(zipper);

        game.Tap(wrong[^1]);
        game.Run("until status Lose 3");
        double wreckedAt = game.World.Time.RealSeconds;
        Assert.Equal(MoveStatus.Wreck, game.Zipper(wrong[^1]).moveStatus);
        // The delay is real time: slowing the game down does not hold the lose screen back.
        Time.timeScale = 0.25f;

        game.Run("until screen UILose 2");
        Assert.InRange(game.World.Time.RealSeconds - wreckedAt, 1.0 - 1e-6, 1.0 + 1.5 / 60);
        Assert.Equal("Continue?", game.Hub.UILose!.txtTitle!.text);
    }
}
