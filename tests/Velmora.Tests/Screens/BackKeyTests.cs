/*
 * Presses Escape through the game's script driver and checks which screens stay open and what the
 * gameplay status becomes. The home screen tests begin with StartOnHome, where the daily bonus is
 * already showing and the lucky spin follows it, so they spend two presses to reach the bare home
 * screen. The level tests start a game directly and cover pausing, cancelling a booster and the
 * lose dialogs.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Screens;

public class BackKeyTests
{
    /// <summary>
    /// Launches twice on one folder: the first game sets level 5 and is disposed before the second
    /// opens, so the level reaches the second through the saved profile. The caller owns both the
    /// folder and the returned game, and declares the folder first so that it is disposed last.
    /// </summary>
    private static GameSession StartOnHome(SaveFolder folder)
    {
        using (var first = new GameSession(dataPath: folder.Path)) first.Manager.Level = 5;
        var game = new GameSession(dataPath: folder.Path);
        game.Run("until screen UIDailyBonus 2");
        return game;
    }

    [Fact]
    public void Escape_OnTheAutomaticDailyBonus_ClosesItAsItsButtonDoes_SoTheLuckySpinFollows()
    {
        using var folder = new SaveFolder();
        using var game = StartOnHome(folder);

        game.Run("key Escape", "frames 1");
        Assert.Equal(["UIHome", "UILuckySpin"], game.Screens);

        game.Run("key Escape", "frames 1");
        Assert.Equal(["UIHome"], game.Screens);
    }

    [Fact]
    public void Escape_OnTheBareHomeScreen_DoesNothing()
    {
        using var folder = new SaveFolder();
        using var game = StartOnHome(folder);
        // These two presses close the daily bonus and the lucky spin; the one under test comes
        // after them.
        game.Run("key Escape", "frames 1", "key Escape", "frames 1");

        // Waits 30 frames instead of one, so that a screen or quit request that comes a little
        // late would still be caught.
        game.Run("key Escape", "frames 30");

        Assert.Equal(["UIHome"], game.Screens);
        Assert.Equal(GameplayStatus.Idle, game.Status);
        Assert.False(game.World.QuitRequested);
    }

    [Fact]
    public void Escape_ClosesOnlyTheTopmostDialog()
    {
        using var folder = new SaveFolder();
        using var game = StartOnHome(folder);
        game.Run("key Escape", "frames 1", "key Escape", "frames 1", "click ButtonCustomize", "frames 1");
        // Three screens are now stacked: home, customize and shop. One press may take away the
        // shop only.
        game.Hub.UIShop!.DisplayPanelShop(true, ShopType.Coin, null); // the skins screen sends the player to the shop

        game.Run("key Escape", "frames 1");

        Assert.Equal(["UIHome", "UICustomize"], game.Screens);
    }

    [Fact]
    public void Escape_InALevel_OpensThePause_AndAgainResumes()
    {
        using var game = new GameSession();
        game.Play(1);

        game.Run("key Escape", "frames 1");
        Assert.Contains("UISetting", game.Screens);
        Assert.Equal(GameplayStatus.Pause, game.Status);
        // The frozen time scale is checked along with the status, because resuming has to restore
        // both.
        Assert.Equal(0f, game.World.Time.timeScale);

        game.Run("key Escape", "frames 1");
        Assert.DoesNotContain("UISetting", game.Screens);
        Assert.Equal(GameplayStatus.Playing, game.Status);
        Assert.Equal(1f, game.World.Time.timeScale);
    }

    [Fact]
    public void Escape_WhileAimingABooster_CancelsTheAim_WithoutPausing()
    {
        using var game = new GameSession();
        game.Play(1);
        game.Hub.UIUseBooster!.DisplayPanelUseBooster(true, Item.Hammer, null, null);
        // Set by hand so that finding it true afterwards proves that the cancel gave tapping back.
        game.Controller.canTap = false;

        game.Run("key Escape", "frames 1");

        Assert.DoesNotContain("UIUseBooster", game.Screens);
        Assert.DoesNotContain("UISetting", game.Screens);
        Assert.True(game.Controller.canTap);
        Assert.Equal(GameplayStatus.Playing, game.Status);
    }

    [Fact]
    public void Escape_OnTheSecondChanceOffer_DeclinesIt_ThenTheLoseDialogKeepsTheKey_AndNoPauseOpens()
    {
        using var folder = FixtureLevels.Folder(FixtureLevels.StageTable(), (900, FixtureLevels.SideBySide(2, moveCount: 1)));
        using var game = new GameSession(folder.Root);
        game.Play(900);
        game.TapAndSettle(1); // the only move opens one of two zippers: out of moves
        game.Run("until screen UILose 2");
        var lose = game.Hub.UILose!;
        Assert.True(lose.dialogContinue!.activeSelf);

        game.Run("key Escape", "frames 2");
        Assert.False(lose.dialogContinue.activeSelf);
        Assert.True(lose.dialogLose!.activeSelf);

        // The lose dialog uses up this press without closing; if the key fell through, the pause
        // would open over a lost level.
        game.Run("key Escape", "frames 2");
        Assert.True(lose.dialogLose.activeSelf);
        Assert.DoesNotContain("UISetting", game.Screens);
        Assert.Equal(GameplayStatus.Lose, game.Status);
    }
}
