namespace Velmora.Tests.Screens;

/// <summary>The bundled desktop remote settings: no interstitial until level 5 has been won, then the show policy as usual.</summary>
public class DesktopInterstitialTests
{
    [Fact]
    public void NoInterstitial_BeforeLevelFiveIsWon_EvenAfterThreeLevelEnds_ThenTheFourthEndBringsOne()
    {
        using var end = new EndOfLevelGame("""{ "interstitial": { "loadDelaySeconds": 0.1, "closeAfterSeconds": 0.5 } }""");
        for (int i = 0; i < 3; i++)
        {
            end.WinLevel(4);
            Assert.Null(end.Game.World.Find("HouseAd Interstitial"));
            end.ContinuePlainly();
            Assert.Null(end.Game.World.Find("HouseAd Interstitial"));
        }

        end.WinLevel(5);

        Assert.NotNull(end.Game.World.Find("HouseAd Interstitial"));
        Assert.Equal(0f, end.Win.canvasGroup!.alpha); // the celebration waits for the ad to close
    }
}
