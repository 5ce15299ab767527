using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>
/// A new player's whole way through the game: from a fresh profile, every level from 1 to 40 and every second
/// stage, played through the driver by the stored solutions (a tutorial's own taps where it asks for them), each
/// win paid in coins on the win screen, ending on level 40 won with no level file trouble or fallback in the log.
/// </summary>
public sealed class CampaignPlaythroughTests
{
    [Fact]
    public void FreshProfile_WinsEveryLevelAndSecondStageInTurn_AndEndsOnLevelFortyWon()
    {
        using var game = new GameSession();
        game.Run("until status Playing 5");
        var stages = LevelFiles.LoadStageTable(game.World);

        for (int level = 1; level <= 40; level++)
        {
            Assert.Equal(level, game.Manager.Level);
            PlayStage(game, level);
            int second = stages[level - 1].Hard;
            if (second != 0)
            {
                // The stage-done banner, the fade and the warning lead to the second stage.
                game.Run("until status Playing 10");
                Assert.True(game.Controller.isSecondProgress, $"level {level} went on to its second stage");
                PlayStage(game, second);
            }
            int coins = game.Manager.Coin;
            PassTheWinScreen(game);
            Assert.True(game.Manager.Coin > coins, $"winning level {level} paid no coins");
        }

        Assert.Equal(40, game.Manager.Level);
        Assert.Equal(40, game.Controller.levelData!.Id);
        // No level file, repair or stage table went wrong, and no level fell back to level 1 on the way.
        Assert.DoesNotContain(game.Errors(), e => e.StartsWith("Level ", StringComparison.Ordinal) || e.StartsWith("Stage table", StringComparison.Ordinal));
    }

    private static void PlayStage(GameSession game, int file)
    {
        Assert.True(game.Controller.levelData!.Id == file, $"level file {file} expected, {game.Controller.levelData.Id} is played");
        if (file == 150)
        {
            // Each zipper crossing the mouse's walk goes while the mouse turns at the far end.
            ObstacleLevelPlayTests.WaitForTheMouseAt(game, w => w.point1!);
            game.TapAndSettle(0);
            game.TapAndSettle(2);
            ObstacleLevelPlayTests.WaitForTheMouseAt(game, w => w.point0!);
            game.TapAndSettle(1);
        }
        else
        {
            var known = ShippedLevels.Get(file);
            foreach (int zipper in known.SecondStageOf != 0 ? known.Solution : known.Taps)
            {
                Assert.True(game.Status == GameplayStatus.Playing, $"level file {file} stopped before zipper {zipper}: {game.Status}");
                game.TapAndSettle(zipper);
            }
        }
        Assert.True(game.Status == GameplayStatus.Win, $"level file {file} was not won: {game.Status}");
    }

    /// <summary>Waits out a "win" interstitial when one comes first, then takes the reward and goes on.</summary>
    private static void PassTheWinScreen(GameSession game)
    {
        game.Run("until screen UIWin 5");
        double end = game.World.Time.RealSeconds + 20;
        while (game.Hub.UIWin!.canvasGroup!.alpha < 1f && game.World.Time.RealSeconds < end) game.Run("click? AdClose", "wait 0.25");
        game.Run("click ButtonContinue", "until status Playing 10");
    }
}
