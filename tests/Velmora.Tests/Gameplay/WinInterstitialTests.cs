/*
 * Plays level 3 to its win with a short house ad configured in the save folder, and checks that
 * the win screen stays invisible while the ad is up and is fully shown after it closes.
 */
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Gameplay;

/// <summary>The win screen asks for the "win" interstitial; its content fades in once the ad has closed.</summary>
public class WinInterstitialTests
{
    [Fact]
    public void WinningLevelThree_ShowsAnInterstitial_AndTheWinScreenWaitsForItsClose()
    {
        using var folder = new SaveFolder();
        // Has to be written before the session is created on this folder.
        File.WriteAllText(Path.Combine(folder.Path, HouseAdSettings.FileName), """{ "interstitial": { "loadDelaySeconds": 0.1, "closeAfterSeconds": 1 } }""");
        using var game = new GameSession(dataPath: folder.Path);
        game.Play(3);
        game.AllowInterstitialsFrom(3);
        foreach (int zipper in ShippedLevels.Get(3).Solution) game.TapAndSettle(zipper);
        game.Run("until screen UIWin 3", "frames 2");

        Assert.NotNull(game.World.Find("HouseAd Interstitial"));
        Assert.Equal(0f, game.Hub.UIWin!.canvasGroup!.alpha);

        // Waiting 1.1 seconds passes the configured closing delay of 1 second before the click;
        // the further 0.6 leaves time for the fade to reach full alpha.
        game.Run("wait 1.1", "click AdClose", "wait 0.6");
        Assert.Null(game.World.Find("HouseAd Interstitial"));
        Assert.Equal(1f, game.Hub.UIWin!.canvasGroup!.alpha);
    }
}
