/*
 * Checks when a requested interstitial is shown, and that the requester's close action runs
 * whichever way the request goes. Requests go through Bridge.ShowInterstitial and meet the level
 * gate, the first-request pass, the interval since the last ad and the count of level ends. When
 * an ad is shown, the action waits until the player closes it; when none is, the action runs all
 * the same. Tests that need a second ad go through CloseAd, which gives the next one a few frames
 * to load.
 */
using Velmora.Game;

namespace Velmora.Tests.Services;

public class InterstitialPolicyTests
{
    /// <summary>
    /// Both lambdas capture the same local n, so count reads what close has added, and each call of
    /// Counter gives an independent pair.
    /// </summary>
    private static (Action close, Func<int> count) Counter()
    {
        int n = 0;
        return (() => n++, () => n);
    }

    /// <summary>Closes the interstitial on screen and lets the next one load.</summary>
    private static void CloseAd(AdWorld game)
    {
        game.Click(HouseAdOverlay.CloseButtonName);
        game.Frames(3);
    }

    [Fact]
    public void FreshInstall_AtLevelOne_SeesNoInterstitial()
    {
        using var game = new AdWorld(level: 1);
        var (close, closed) = Counter();
        // An ad is ready at this point, so the empty overlay below is down to the level gate and
        // not to a failed load.
        Assert.True(game.Max.IsInterstitialAvailable());

        game.Bridge.ShowInterstitial(AdPlacements.Win, close);

        Assert.Null(game.Overlay);
        Assert.Equal(1, closed());
    }

    [Fact]
    public void AtLevelTwo_TheRunsFirstRequestPassesAtOnce_AndTheNextWaitsForTheInterval()
    {
        using var game = new AdWorld(level: 2);
        var (close, closed) = Counter();

        game.Bridge.ShowInterstitial(AdPlacements.Win, close);
        Assert.Equal(HouseAdFormat.Interstitial, game.Overlay?.ad.format);
        Assert.Equal(0, closed()); // not before the player closes it
        CloseAd(game);
        Assert.Equal(1, closed());

        game.Bridge.ShowInterstitial(AdPlacements.Lose, close);
        Assert.Null(game.Overlay);
        Assert.Equal(2, closed());

        // Neither refused request may restart the interval, or the last one, 20.1 s after the
        // close, would be refused as well.
        game.Run(19.5);
        game.Bridge.ShowInterstitial(AdPlacements.Lose, close);
        Assert.Null(game.Overlay);

        game.Run(0.6); // 20 s since the ad closed
        game.Bridge.ShowInterstitial(AdPlacements.Lose, close);
        Assert.NotNull(game.Overlay);
    }

    /// <summary>
    /// Hardly any time passes between the two requests, just CloseAd's three frames, so only the
    /// count can let the second ad through: one level end is too few, two are enough.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void LevelEndsCountedSinceTheLastAd_ForceOneWithinTheInterval(int levelEnds, bool shown)
    {
        using var game = new AdWorld(level: 5);
        game.Bridge.ShowInterstitial(AdPlacements.Win, null);
        CloseAd(game);
        Assert.Equal(0, game.Bridge.countAdsIngame);

        for (int i = 0; i < levelEnds; i++) game.Bridge.countAdsIngame++; // as the win and lose panels do before they ask
        game.Bridge.ShowInterstitial(AdPlacements.Win, null);

        Assert.Equal(shown, game.Overlay is not null);
        if (shown)
        {
            CloseAd(game);
            Assert.Equal(0, game.Bridge.countAdsIngame);
        }
    }

    [Fact]
    public void ATimeCheckBelowTheLevelGate_UsesUpTheFirstRequestPass()
    {
        using var game = new AdWorld(level: 1);
        game.Bridge.ShowInterstitial(AdPlacements.Win, null);
        Assert.Null(game.Overlay);

        // Raising the level removes the gate, which leaves the interval as the thing that refuses
        // the second request; once 20 s have run, the third passes.
        game.Manager!.Level = 2;
        game.Bridge.ShowInterstitial(AdPlacements.Win, null);
        Assert.Null(game.Overlay); // the pass is gone: the interval applies

        game.Run(20);
        game.Bridge.ShowInterstitial(AdPlacements.Win, null);
        Assert.NotNull(game.Overlay);
    }

    [Fact]
    public void WithoutTheFirstRequestPass_EvenTheFirstRequestWaits()
    {
        // Storing 0 takes the pass away, so a request made before any time has run is refused even
        // at level 3.
        using var game = new AdWorld(level: 3, settings: s => s.SetInt(AdSettingKeys.OpenAdsOnAwake, 0));
        game.Bridge.ShowInterstitial(AdPlacements.Win, null);
        Assert.Null(game.Overlay);
    }

    /// <summary>
    /// ShownAndClosed is the one case in which the ad stays on screen and must be clicked away; the
    /// others end without an overlay.
    /// </summary>
    public enum Situation { ShownAndClosed, NoAdLoaded, AdsOff, TestMode, BelowTheLevel, DisplayFails }

    [Theory]
    [InlineData(Situation.ShownAndClosed)]
    [InlineData(Situation.NoAdLoaded)]
    [InlineData(Situation.AdsOff)]
    [InlineData(Situation.TestMode)]
    [InlineData(Situation.BelowTheLevel)]
    [InlineData(Situation.DisplayFails)]
    public void ShowInterstitial_RunsTheCloseActionExactlyOnce(Situation situation)
    {
        // Each situation changes one condition of a level 4 game that could otherwise show an ad.
        // The load and display failures are set for the interstitial format alone.
        using var game = new AdWorld(
            level: situation == Situation.BelowTheLevel ? 1 : 4,
            testAds: situation == Situation.TestMode,
            ads: (format, s) =>
            {
                if (format != HouseAdFormat.Interstitial) return;
                s.failLoad = situation == Situation.NoAdLoaded;
                s.failShow = situation == Situation.DisplayFails;
            },
            settings: s => { if (situation == Situation.AdsOff) s.SetInt(AdSettingKeys.CanShowAds, 0); });
        var (close, closed) = Counter();

        game.Bridge.ShowInterstitial(AdPlacements.LoseRetry, close);
        game.Frames(2);
        if (situation == Situation.ShownAndClosed)
        {
            Assert.Equal(0, closed());
            CloseAd(game);
        }
        // Three more seconds give a late or a second call the chance to happen, so a count of 1
        // means exactly once and not just at least once.
        game.Run(3);

        Assert.Equal(1, closed());
        Assert.Null(game.Overlay);
    }

    [Fact]
    public void AShownInterstitial_ResetsTheTimersAndCounter_AndMarksTheReturnFromAnAd()
    {
        using var game = new AdWorld(level: 2);
        // Five seconds of play and a count of 1 give the timer and the counter values that a reset
        // visibly changes.
        game.Run(5);
        game.Bridge.countAdsIngame = 1;

        game.Bridge.ShowInterstitial(AdPlacements.Win, null);
        Assert.True(game.Bridge.resumeFromAds);
        game.Run(2);
        game.Click(HouseAdOverlay.CloseButtonName);

        Assert.Equal(0, game.Bridge.countAdsIngame);
        // The ad came up 2 s before the click, so a difference of at most 0.05 s shows that the
        // time is taken at the close and not at the display.
        Assert.InRange(game.World.Time.time - game.Bridge.lastTimeShowAd, 0f, 0.05f);
        Assert.Equal(game.Bridge.lastTimeShowAd, game.Bridge.lastTimeShowAdIngame);
        game.Frames(1);
        Assert.False(game.Bridge.resumeFromAds); // cleared a frame after the close action
    }

    [Fact]
    public void TheCloseButton_AppearsOnlyAfterTheCountdown()
    {
        using var game = new AdWorld(level: 2, ads: (format, s) => s.closeAfterSeconds = 5f);
        game.Bridge.ShowInterstitial(AdPlacements.Win, null);

        // With a countdown of 5 s the button must not be clickable at 4.9 s and must be at 5.1 s.
        game.Run(4.9);
        Assert.False(game.CanClick(HouseAdOverlay.CloseButtonName));
        game.Run(0.2);
        Assert.True(game.CanClick(HouseAdOverlay.CloseButtonName));
    }
}
