/*
 * Plays the game scene through driver scripts to check how house ads behave over the real
 * interface. A shared builder writes quick ad timings into the data folder and sets the
 * preferences, so that an idle interstitial comes up within seconds. Tests wait, tap or click by
 * name, then look at the world's objects, button presses, zipper states or raycast hits. The waits
 * add up across scripts on one world, so changing a delay in the builder means checking the sums
 * in the tests.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Services;

/// <summary>The house-ad overlays as a driver script sees them: the game as it starts, clicked by name.</summary>
public class HouseAdDriverTests
{
    /// <summary>
    /// The game scene on a window of the given size, with a data folder whose settings ask for the idle interstitial
    /// after 3 s from level 1, closable after 1 s.
    /// </summary>
    internal static TestWorld GameWithQuickIdleAd(int screenWidth = 1080, int screenHeight = 1920) => new TestWorldBuilder()
        .Options(b => (b.ScreenWidth, b.ScreenHeight) = (screenWidth, screenHeight))
        .Before(test => File.WriteAllText(test.World.Data.Combine(HouseAdSettings.FileName), """
            { "interstitial": { "loadDelaySeconds": 0.2, "closeAfterSeconds": 1 }, "banner": { "loadDelaySeconds": 0.2 } }
            """))
        .WithPrefs(prefs =>
        {
            // The defaults would keep the ad away: in-game ads are off, the idle time is 40 s and
            // the first level with ads is 2.
            prefs.SetInt(AdSettingKeys.CanShowAdsIngame, 1);
            prefs.SetFloat(AdSettingKeys.TimeShowAdsIngame, 3f);
            prefs.SetInt(AdSettingKeys.LevelShowAds, 1);
        })
        .Game(VelmoraGame.GameSceneBuildIndex)
        .Build();

    [Fact]
    public void AnInterstitialOverlayAppears_AndClickAdCloseClosesIt()
    {
        using var test = GameWithQuickIdleAd();
        var runner = test.Runner!;

        // 3.5 s is past the 3 s idle time but only about half a second into the 1 s countdown, so
        // the overlay is up and cannot be closed yet.
        Assert.Equal(0, runner.RunHeadless(["wait 3.5"]));
        var overlay = test.World.Find("HouseAd Interstitial");
        Assert.NotNull(overlay);
        Assert.Equal(HouseAdOverlay.FullScreenSortingOrder, overlay.GetComponent<Canvas>()!.sortingOrder);

        Assert.Equal(1, runner.RunHeadless(["click AdClose"])); // still counting down
        Assert.Contains("AdClose", runner.Failure);

        // The first runner has recorded a failure, so the script continues on a new one. One more
        // second brings the total to 4.5 s, past the countdown.
        var next = VelmoraGame.CreateScriptRunner(test.World, new StringWriter());
        Assert.Equal(0, next.RunHeadless(["wait 1", "click AdClose", "frames 1"]));
        Assert.Null(test.World.Find("HouseAd Interstitial"));
        Assert.NotNull(test.World.Find("HouseAd Banner")); // the bottom banner stays
    }

    [Fact]
    public void AFullScreenAd_CoversTheGamesOwnButtons()
    {
        using var test = GameWithQuickIdleAd();
        var runner = test.Runner!;
        var canvas = UIObject.Create(test.World, "Screen");
        canvas.AddComponent<Canvas>();
        var play = UIObject.Create("Play", canvas.transform);
        ((RectTransform)play.transform).sizeDelta = new Vector2(1080, 1920);
        play.AddComponent<Image>();
        int presses = 0;
        play.AddComponent<Button>().onClick.AddListener(() => presses++);

        // The tap lands in the middle of the 1080 by 1920 button, which would take it if the
        // overlay were not on top. At 4.5 s the ad may be closed but is still open, so it must go
        // on covering the game.
        Assert.Equal(0, runner.RunHeadless(["wait 4.5", "tap 540 960", "frames 2"]));

        Assert.Equal(0, presses);
        Assert.NotNull(test.World.Find("HouseAd Interstitial"));
    }

    [Fact]
    public void WhileAFullScreenAdIsOpen_TappingTheBoardMovesNoZipper()
    {
        using var test = new TestWorldBuilder()
            .Resources()
            .Before(t => File.WriteAllText(t.World.Data.Combine(HouseAdSettings.FileName), """{ "interstitial": { "loadDelaySeconds": 0.2, "closeAfterSeconds": 0 } }"""))
            .Game(VelmoraGame.GameSceneBuildIndex)
            .Build();
        var output = test.Output;
        Assert.Equal(0, test.Runner!.RunHeadless(["frames 2"]));
        var prefs = test.World.Prefs; // after the bundled remote settings were stored
        prefs.SetInt(AdSettingKeys.CanShowAdsIngame, 1);
        prefs.SetFloat(AdSettingKeys.TimeShowAdsIngame, 3f);
        prefs.SetInt(AdSettingKeys.LevelShowAds, 1);

        Assert.Equal(0, VelmoraGame.CreateScriptRunner(test.World, output).RunHeadless(["wait 3.5", "tap-zipper 0", "frames 3"]));
        Assert.NotNull(test.World.Find("HouseAd Interstitial"));
        // Assert.All also passes on an empty list. The Contains check further down fails on one,
        // which shows that the board does hold zippers.
        Assert.All(GameDriver.ZipperStates(), z => Assert.Equal("Idle", z.move));

        // closeAfterSeconds is 0 in this test, so AdClose can be clicked without waiting for a
        // countdown.
        Assert.Equal(0, VelmoraGame.CreateScriptRunner(test.World, output).RunHeadless(["click AdClose", "frames 1", "tap-zipper 0", "frames 3"]));
        Assert.Contains(GameDriver.ZipperStates(), z => z.move != "Idle"); // with the ad gone the same tap moves it
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheTestAdsOption_PutsTheGameScenesBridgeInTestMode(bool testAds)
    {
        using var test = new TestWorldBuilder().Game(options: new GameOptions { TestAds = testAds }, frames: 1).Build();

        // Taken from the static instance, which the game scene has set by the end of the one frame
        // run above.
        var bridge = BridgeController.instance!;
        Assert.Equal(testAds, bridge.testGame);
        Assert.Equal(ServiceObjects.ObjectName, bridge.gameObject.name);
        Assert.NotNull(bridge.AdsManager);
        Assert.NotNull(bridge.Admob);
        Assert.NotNull(bridge.analytics);
    }

    [Fact]
    public void TheBanner_IsTappableDuringPlay_ButLiesUnderThePauseDialogsDim()
    {
        using var test = GameWithQuickIdleAd();
        Assert.Equal(0, test.Runner!.RunHeadless(["wait 1"])); // the banner has loaded, the idle interstitial not yet
        Assert.True(TapReachesBannerAction(test.World), "during play a tap on the banner's button reaches it");

        var paused = VelmoraGame.CreateScriptRunner(test.World, new StringWriter());
        // With the first second this makes about 2 s, still short of the 3 s idle time, so it is
        // the pause dialog and not an interstitial that blocks the tap.
        Assert.Equal(0, paused.RunHeadless(["click ButtonPause", "wait 1"]));
        Assert.False(TapReachesBannerAction(test.World), "the pause dialog's dim lets a tap through to the banner");
    }

    /// <summary>
    /// Casts a ray at the centre of the banner's button and looks at what it meets first. A hit on
    /// a child of the button counts too, as its label or image may lie on top. No hit, or a hit on
    /// something else, gives false. The banner must already have loaded, because the button is
    /// looked up without a null check.
    /// </summary>
    private static bool TapReachesBannerAction(World world)
    {
        var action = world.Find("AdBannerAction")!;
        var ui = UISystem.For(world);
        // Brings the interface up to date before the button's bounds are measured and the ray is
        // cast.
        ui.Update();
        var centre = RectTransformUtility.ScreenBounds((RectTransform)action.transform).center;
        return ui.Raycast(centre, out var hit) && hit.gameObject!.transform.IsChildOf(action.transform);
    }
}
