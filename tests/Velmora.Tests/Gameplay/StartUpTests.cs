/*
 * Checks which screens and status the game scene opens with, depending on the level reached. A
 * plain session opens on level 1; for later levels the tests play level 7 and then start the game
 * again in the same world, so that the scene opens with that progress. The dialogs are then worked
 * through script commands.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>What the game scene opens with: the first levels straight into play, later ones on the home screen.</summary>
public sealed class StartUpTests
{
    [Fact]
    public void FirstLevels_OpenStraightIntoPlay()
    {
        using var game = new GameSession();

        Assert.Equal(GameplayStatus.Playing, game.Status);
        Assert.Equal(1, game.Manager.Level);
        Assert.Single(game.Controller.zippers);
        Assert.Equal(["UIInGame"], game.Screens);
        Assert.True(game.Controller.handTutorial!.gameObject.activeSelf);
        Assert.Equal(40, game.Controller.levelsProgress.Count);
    }

    [Fact]
    public void LaterLevels_OpenOnTheHomeScreenWithTheDailyBonus_AndItsClosingOpensTheSpin()
    {
        using var game = new GameSession();
        game.Play(7);

        // Coming back to the game scene with level 7 reached.
        VelmoraGame.Start(game.World);
        // The opening screens are read only after two frames have run since the restart.
        game.Frames(2);

        Assert.Equal(GameplayStatus.Idle, game.Status);
        Assert.Contains("UIHome", game.Screens);
        Assert.Contains("UIDailyBonus", game.Screens);
        Assert.Equal("Level 7", game.Hub.UIHome!.txtButtonPlay!.text);
        Assert.False(game.Controller.board!.activeSelf);

        // The order of clicks matters: the spin dialog appears only once the daily bonus is
        // closed, and it is closed in turn before the play button is clicked.
        game.Run("click UIDailyBonus/pnlDailyBonus/DialogDailyBonus/ButtonClose");
        Assert.Contains("UILuckySpin", game.Screens);
        game.Run("click UILuckySpin/pnlLuckySpin/DialogLuckySpin/ButtonClose", "click ButtonPlay", "until status Playing 3");

        Assert.DoesNotContain("UIHome", game.Screens);
        Assert.Contains("UIInGame", game.Screens);
        Assert.Equal(7, game.Manager.Level);
    }

    [Fact]
    public void LevelChanger_FromTheHomeScreen_ClosesEveryDialogAndPlays()
    {
        using var game = new GameSession();
        game.Play(7);
        VelmoraGame.Start(game.World);
        game.Frames(2);
        Assert.Contains("UIDailyBonus", game.Screens);

        // The daily bonus is left open on purpose, so that playing a level has to clear it and the
        // home screen by itself.
        game.Play(4);

        Assert.Equal(["UIInGame"], game.Screens);
        Assert.Equal(GameplayStatus.Playing, game.Status);
        Assert.Equal(4, game.Controller.zippers.Count);
    }
}
