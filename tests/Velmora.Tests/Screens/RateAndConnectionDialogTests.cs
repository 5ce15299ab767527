/*
 * Covers two dialogs that open over the game. The rating dialog is opened directly with a callback
 * for its closing: the stars set a score, the rate button stores it in the preferences, and
 * closing without rating stores nothing. The connection dialog is not opened by the tests
 * themselves; they set the bridge's remote settings, take the session offline and run a check, and
 * the dialog follows. Its button and the back key ask for another check, so it stays until the
 * device is found online.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;

namespace Velmora.Tests.Screens;

public class RateDialogTests
{
    private const string Dialog = "UIRate/pnlRate/DialogRate";

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void RatingWithNStars_StoresN_ThanksThePlayer_AndStillAsksForTheStoreReview(int stars)
    {
        using var game = new GameSession();
        int closed = 0;
        // Counting the calls, instead of setting a flag, also catches a closing that runs the
        // opener's action twice.
        game.Hub.UIRate!.DisplayPanelRate(true, () => closed++);

        game.Run($"click ButtonStar{stars}", "frames 1");
        var rate = game.Hub.UIRate!;
        Assert.Equal(stars, rate.score);
        // The count alone would accept any two lit stars for a score of 2; the next check requires
        // those at indexes 0 and 1.
        Assert.Equal(stars, rate.stars.Count(s => s.gameObject.activeSelf));
        Assert.All(rate.stars.Take(stars), s => Assert.True(s.gameObject.activeSelf)); // lit from the left

        game.Run($"click {Dialog}/ButtonRate", "frames 2", "read txtNotice");

        // The fallback of 0 is not a score used by any row, so a match proves that the score was
        // stored.
        Assert.Equal(stars, game.World.Prefs.GetInt(UIRate.RatedGameKey, 0));
        Assert.Contains(UIRate.ThanksNotice, game.OutputLines()[^1]);
        Assert.Equal(1, closed);
        Assert.DoesNotContain("UIRate", game.Screens);
        Assert.Contains(game.World.Log.Recent, l => l.text == "=====Rate Success=====");
        Assert.DoesNotContain(game.Errors(), e => e.StartsWith("RateGame", StringComparison.Ordinal)); // the review prompt was there to start
    }

    [Theory]
    [InlineData("click " + Dialog + "/ButtonClose")]
    [InlineData("key Escape")]
    public void ClosingWithoutRating_StoresNothing_RunsTheOpenersActionOnce_AndTheNextOpeningLightsAllFive(string close)
    {
        using var game = new GameSession();
        int closed = 0;
        game.Hub.UIRate!.DisplayPanelRate(true, () => closed++);
        // Two stars are picked first, so that closing has a choice to drop and the next opening
        // has a lowered score to put back to five.
        game.Run("click ButtonStar2", close, "frames 1");

        Assert.False(game.World.Prefs.HasKey(UIRate.RatedGameKey));
        Assert.Equal(1, closed);
        Assert.DoesNotContain("UIRate", game.Screens);

        // Opening with no callback must not run the one from the previous opening, so the count
        // stays at 1.
        game.Hub.UIRate!.DisplayPanelRate(true, null);
        Assert.Equal(UIRate.StarCount, game.Hub.UIRate!.score);
        Assert.All(game.Hub.UIRate!.stars, s => Assert.True(s.gameObject.activeSelf));
        Assert.Equal(1, closed);
    }
}

public class ConnectionErrorDialogTests
{
    /// <summary>A session at <paramref name="level"/> whose remote settings ask as given, then a check that finds the device offline.</summary>
    private static GameSession OfflineAt(int level, bool required, int fromLevel)
    {
        var game = new GameSession();
        game.RunSeconds(2); // the connectivity monitor is up and the dialog follows it
        // The level and settings are in place before the device goes offline, so the check cannot
        // find it offline under the old values. The caller owns the returned session and disposes
        // it.
        game.Manager.Level = level;
        var bridge = BridgeController.instance!;
        bridge.InternetRequire = required;
        bridge.LevelCheckInternet = fromLevel;
        game.Online = false;
        ConnectInternetManager.instance!.Check();
        return game;
    }

    /// <summary>
    /// The configured level itself counts: 2 against 2 shows the dialog, while 1 against 2 and 9
    /// against 10 do not. In the last row the level is high enough but no connection is required.
    /// </summary>
    [Theory]
    [InlineData(1, true, 2, false)]
    [InlineData(2, true, 2, true)]
    [InlineData(9, true, 2, true)]
    [InlineData(9, true, 10, false)]
    [InlineData(9, false, 2, false)]
    public void Offline_ShowsTheDialog_OnlyWhenAConnectionIsRequired_AndFromTheConfiguredLevel(int level, bool required, int fromLevel, bool shown)
    {
        using var game = OfflineAt(level, required, fromLevel);

        game.RunSeconds(3);

        Assert.Equal(shown, game.Screens.Contains("UIConnectionError"));
    }

    [Fact]
    public void TryAgain_KeepsTheDialogWhileStillOffline_AndOnlineHidesIt()
    {
        using var game = OfflineAt(5, true, 2);
        game.Run("until screen UIConnectionError 3");

        game.Run("click ButtonTryAgain", "wait 2");
        Assert.Contains("UIConnectionError", game.Screens);

        game.Online = true;
        game.Run("click ButtonTryAgain", "wait 2");
        Assert.DoesNotContain("UIConnectionError", game.Screens);
    }

    [Fact]
    public void BackKey_UnderTheDialog_ChecksAgain_AndClosesNothingBeneath()
    {
        using var game = OfflineAt(5, true, 2);
        game.Run("until screen UIConnectionError 3");
        // ToArray keeps a snapshot, and comparing the whole list shows that nothing was closed or
        // opened. In play without this dialog, Escape would open the pause dialog, hence the
        // status check.
        var before = game.Screens.ToArray();

        game.Run("key Escape", "wait 2");

        Assert.Equal(before, game.Screens);
        Assert.NotEqual(GameplayStatus.Pause, game.Status);
    }
}
