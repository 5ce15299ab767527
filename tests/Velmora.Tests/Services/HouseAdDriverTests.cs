using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Services;

/// <summary>The house-ad overlays as a driver script sees them: the game as it starts, clicked by name.</summary>
public class HouseAdDriverTests
{
    /// <summary>A data folder whose settings ask for the idle interstitial after 3 s from level 1, closable after 1 s.</summary>
    private static TestWorld GameWithQuickIdleAd()
    {
        var test = new TestWorld();
        File.WriteAllText(test.World.Data.Combine(HouseAdSettings.FileName), """
            { "interstitial": { "loadDelaySeconds": 0.2, "closeAfterSeconds": 1 }, "banner": { "loadDelaySeconds": 0.2 } }
            """);
        var prefs = test.World.Prefs;
        prefs.SetInt(AdSettingKeys.CanShowAdsIngame, 1);
        prefs.SetFloat(AdSettingKeys.TimeShowAdsIngame, 3f);
        prefs.SetInt(AdSettingKeys.LevelShowAds, 1);
        VelmoraGame.Install(test.World);
        return test;
    }

    [Fact]
    public void AnInterstitialOverlayAppears_AndClickAdCloseClosesIt()
    {
        using var test = GameWithQuickIdleAd();
        var runner = VelmoraGame.CreateScriptRunner(test.World, new StringWriter());
        VelmoraGame.Start(test.World);

        Assert.Equal(0, runner.RunHeadless(["wait 3.5"]));
        var overlay = test.World.Find("HouseAd Interstitial");
        Assert.NotNull(overlay);
        Assert.Equal(HouseAdOverlay.FullScreenSortingOrder, overlay.GetComponent<Canvas>()!.sortingOrder);

        Assert.Equal(1, runner.RunHeadless(["click AdClose"])); // still counting down
        Assert.Contains("AdClose", runner.Failure);

        var next = VelmoraGame.CreateScriptRunner(test.World, new StringWriter());
        Assert.Equal(0, next.RunHeadless(["wait 1", "click AdClose", "frames 1"]));
        Assert.Null(test.World.Find("HouseAd Interstitial"));
        Assert.NotNull(test.World.Find("HouseAd Banner")); // the bottom banner stays
    }

    [Fact]
    public void AFullScreenAd_CoversTheGamesOwnButtons()
    {
        using var test = GameWithQuickIdleAd();
        var runner = VelmoraGame.CreateScriptRunner(test.World, new StringWriter());
        VelmoraGame.Start(test.World);
        var canvas = UIObject.Create(test.World, "Screen");
        canvas.AddComponent<Canvas>();
        var play = UIObject.Create("Play", canvas.transform);
        ((RectTransform)play.transform).sizeDelta = new Vector2(1080, 1920);
        play.AddComponent<Image>();
        int presses = 0;
        play.AddComponent<Button>().onClick.AddListener(() => presses++);

        Assert.Equal(0, runner.RunHeadless(["wait 4.5", "tap 540 960", "frames 2"]));

        Assert.Equal(0, presses);
        Assert.NotNull(test.World.Find("HouseAd Interstitial"));
    }
}
