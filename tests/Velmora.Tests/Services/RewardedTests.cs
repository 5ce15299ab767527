/*
 * Checks when a rewarded ad pays, using an ad world whose watch time is known. A test asks the
 * bridge for an ad with a reward callback and a failure callback, runs game time past or short of
 * that watch time, and counts how often each callback ran. The overlay shows whether an ad is on
 * screen, and the recording sink holds the analytics events sent along the way.
 */
using Velmora.Game;

namespace Velmora.Tests.Services;

public class RewardedTests
{
    /// <summary>
    /// The watch time is 4 seconds for whichever ad format is asked about, so the run lengths in
    /// the tests are to be read against it. With adsOff false the CanShowAds key is not written at
    /// all.
    /// </summary>
    private static AdWorld Game(bool adsOff = false, bool testAds = false) => new(
        level: 1,
        testAds: testAds,
        ads: (format, s) => s.watchSeconds = 4f,
        settings: s => { if (adsOff) s.SetInt(AdSettingKeys.CanShowAds, 0); });

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARewardedAdWatchedToTheEnd_GrantsTheRewardOnce_WithAdsOnOrOff(bool adsOff)
    {
        using var game = Game(adsOff);
        int rewarded = 0, failed = 0;
        Assert.True(game.Bridge.IsRewardReady());

        game.Bridge.ShowRewarded(AdPlacements.LoseContinue, () => rewarded++, () => failed++);
        Assert.Equal(HouseAdFormat.Rewarded, game.Overlay?.ad.format);
        // 3.5 s falls short of the 4 s watch time and pays nothing; one more second makes 4.5 s
        // and pays. The reward arrives before the ad is closed, and closing must not pay it again.
        game.Run(3.5);
        Assert.Equal(0, rewarded);
        game.Run(1);
        Assert.Equal(1, rewarded);
        game.Click(HouseAdOverlay.CloseButtonName);
        game.Run(2);

        Assert.Equal(1, rewarded);
        Assert.Equal(0, failed);
        Assert.Null(game.Overlay);
        Assert.True(game.Bridge.IsRewardReady()); // the next one has loaded
    }

    [Fact]
    public void ARewardedAdClosedEarly_GrantsNothing_AndItsRewardDoesNotReachTheNextAd()
    {
        using var game = Game();
        int first = 0, second = 0;

        game.Bridge.ShowRewarded(AdPlacements.CoinShop, () => first++, null);
        game.Run(1);
        Assert.True(game.CanClick(HouseAdOverlay.CloseButtonName)); // a rewarded ad can be left at any time
        game.Click(HouseAdOverlay.CloseButtonName);
        // Six seconds is longer than the whole watch time, so a countdown still running after the
        // close would be caught here.
        game.Run(6);
        Assert.Equal(0, first);
        Assert.False(game.Bridge.resumeFromAds);

        game.Bridge.ShowRewarded(AdPlacements.CoinShop, () => second++, null);
        game.Run(5);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }

    [Fact]
    public void WithNoRewardedAdReady_NeitherCallbackRuns()
    {
        using var game = new AdWorld(level: 1, ads: (format, s) => s.failLoad = format == HouseAdFormat.Rewarded);
        int rewarded = 0, failed = 0;
        Assert.False(game.Bridge.IsRewardReady());

        game.Bridge.ShowRewarded(AdPlacements.BuyBooster, () => rewarded++, () => failed++);
        game.Run(3);

        Assert.Null(game.Overlay);
        // The failure callback stays silent too, so a caller learns that no ad is there from
        // IsRewardReady, not from a callback.
        Assert.Equal((0, 0), (rewarded, failed));
    }

    [Fact]
    public void InTestMode_ARewardedRequestPaysAtOnce_WithoutAnAd()
    {
        using var game = Game(testAds: true);
        int rewarded = 0;
        Assert.True(game.Bridge.IsRewardReady());

        game.Bridge.ShowRewarded(AdPlacements.LuckySpinSpin, () => rewarded++, null);

        // No time is run after the request, so the reward must have been paid inside the
        // ShowRewarded call.
        Assert.Equal(1, rewarded);
        Assert.Null(game.Overlay);
    }

    [Fact]
    public void ARewardedAd_ReportsItsMomentsToAnalytics_WithTheLiteralPlacementWhereTheGameSendsIt()
    {
        using var game = Game();
        // Drops what was recorded during the launch, so that the events compared below belong to
        // this ad.
        game.Sink.Events.Clear();

        game.Bridge.ShowRewarded(AdPlacements.WinContinueReward, null, null);
        game.Run(5);
        game.Click(HouseAdOverlay.CloseButtonName);

        var ads = game.Sink.Events.Where(e => e.name.StartsWith("ads_reward", StringComparison.Ordinal))
            .Select(e => e.name + " " + string.Join(",", RecordingSink.Describe(e.parameters))).ToArray();
        Assert.Equal(["ads_reward_show placement=win_continue", "ads_reward_complete placement=placement"], ads.Take(2));
        Assert.Contains("reward_attempt", game.Sink.EventNames);
    }
}
