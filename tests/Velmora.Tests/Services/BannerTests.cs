/*
 * Checks how the banner, the collapsible banner and the medium rectangle share the screen, and
 * when none of them may show. Each test builds an AdWorld with chosen load delays or ad unit ids,
 * sends show and hide requests through the bridge, and moves time on with Run or Frames. The
 * outcome is read from the bridge's showing flags and from the presence of the AdBanner and
 * AdRectangle objects in the world.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Services;

public class BannerTests
{
    /// <summary>
    /// Counts the banner as on screen when the lookup finds its object, so a hidden banner has to
    /// be one that World.Find does not return.
    /// </summary>
    private static bool BannerOnScreen(AdWorld game) => game.World.Find("AdBanner") is not null;

    [Fact]
    public void TheGameScenesBannerRequest_ShowsTheBannerOnceItHasLoaded_AndLogsTheFirstShowOnce()
    {
        // Only the banner format gets the 1 s delay, so the later run of 1.1 s just passes the
        // moment it finishes loading.
        using var game = new AdWorld(ads: (f, s) => s.loadDelaySeconds = f == HouseAdFormat.Banner ? 1f : 0f);
        Assert.False(BannerOnScreen(game)); // asked for at once, still loading
        game.Run(1.1);
        Assert.True(game.Bridge.IsShowingBanner());
        Assert.True(BannerOnScreen(game));

        game.Bridge.HideBanner();
        Assert.False(BannerOnScreen(game));
        game.Frames(1);
        game.Bridge.ShowBanner();
        Assert.True(BannerOnScreen(game));
        // The banner has been shown twice by now, after loading and again after the hide, yet the
        // event may be sent only for the first.
        Assert.Single(game.Sink.AttributionEvents, e => e.name == "load_banner_first");
    }

    [Fact]
    public void ABannerThatLoadsWhileNoneIsWanted_StaysHiddenUntilTheNextShow()
    {
        using var game = new AdWorld(ads: (f, s) => s.loadDelaySeconds = f == HouseAdFormat.Banner ? 1f : 0f);
        // Hiding at once withdraws the request while the 1 s load is still under way; by 2 s the
        // ad is ready but nothing asks for it.
        game.Bridge.HideBanner();
        game.Run(2);
        Assert.True(game.Max.IsBannerAdsReady());
        Assert.False(BannerOnScreen(game));

        game.Bridge.ShowBanner();
        Assert.True(BannerOnScreen(game));
    }

    [Fact]
    public void WithAdsOff_NoBannerCollapsibleBannerOrRectangleShows()
    {
        using var game = new AdWorld(wire: b => b.AdsManager!.MrecAdUnitId = "0a1b2c3d4e5f6071");
        game.Max.InitializeMRecAds();
        game.Frames(2);
        Assert.True(BannerOnScreen(game));

        // The banner is already up here, so switching ads off must lead to its removal as well as
        // to the refusal of the three new requests.
        game.Bridge.CanShowAds = false; // the no-ads pack
        game.Bridge.ShowBanner();
        game.Bridge.ShowBannerCollapsible();
        game.Bridge.ShowMRECs();
        game.Run(2);

        Assert.False(BannerOnScreen(game));
        Assert.False(game.Bridge.IsMRECsShowing);
        Assert.Null(game.World.Find("AdRectangle"));
    }

    [Fact]
    public void WhileTheCollapsibleBannerShows_NeitherTheBannerNorTheRectangleShows()
    {
        using var game = new AdWorld(wire: b =>
        {
            b.Admob!._testAds = true; // the sample banner unit: this edition has no collapsible-banner unit of its own
            b.AdsManager!.MrecAdUnitId = "0a1b2c3d4e5f6071";
        });
        game.Max.InitializeMRecAds();
        game.Frames(2);

        game.Bridge.ShowBannerCollapsible();
        game.Frames(2);

        Assert.True(game.Admob.isShowing);
        Assert.True(game.Admob.IsBannerAdsReady()); // it reports itself collapsible
        Assert.False(game.Bridge.IsBannerShowing);
        // Both requests arrive while the collapsible banner holds the slot; they must not push it
        // out.
        game.Bridge.ShowBanner();
        game.Bridge.ShowMRECs();
        Assert.False(game.Bridge.IsBannerShowing);
        Assert.False(game.Bridge.IsMRECsShowing);

        game.Bridge.HideBannerCollapsible();
        Assert.False(game.Admob.isShowing);
        // No new ShowBanner call follows the hide: ending the collapsible banner is itself enough
        // to bring the main one back.
        Assert.True(game.Bridge.IsBannerShowing); // the main banner takes the slot back
    }

    [Fact]
    public void TheRectangle_ReplacesTheBannerWhileItShows()
    {
        using var game = new AdWorld(wire: b => b.AdsManager!.MrecAdUnitId = "0a1b2c3d4e5f6071");
        game.Max.InitializeMRecAds();
        game.Frames(2);
        Assert.True(game.Bridge.IsMRECsAdsReady());

        game.Bridge.ShowMRECs();
        Assert.True(game.Bridge.IsMRECsShowing);
        Assert.False(game.Bridge.IsBannerShowing);
        Assert.NotNull(game.World.Find("AdRectangle"));

        game.Bridge.HideMRECs(true);
        // One frame passes before the checks, which include the removal of the rectangle's object.
        game.Frames(1);
        Assert.False(game.Bridge.IsMRECsShowing);
        Assert.True(game.Bridge.IsBannerShowing);
        Assert.Null(game.World.Find("AdRectangle"));
    }

    [Fact]
    public void InTestMode_BannerRequestsDoNothing()
    {
        using var game = new AdWorld(testAds: true);
        game.Bridge.ShowBanner();
        game.Run(1);
        Assert.False(BannerOnScreen(game));
        // The height is still answered with the constant although no banner exists.
        Assert.Equal(BridgeController.BannerHeightInPixels, game.Bridge.GetBannerHeightInPixels());
    }
}
