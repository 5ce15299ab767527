/*
 * Plays simulated seconds in an AdWorld and checks when the idle interstitial appears without a
 * request. It comes after forty seconds without a touch, and a touch or a shown ad starts the
 * count over. It also needs the in-game switch, level 2 and the game scene. game.Overlay is the ad
 * on screen, or null when there is none.
 */
using Velmora.Game;

namespace Velmora.Tests.Services;

public class IdleInterstitialTests
{
    private static AdWorld Game(int level = 2, bool idleOn = true) => new(level: level,
        settings: s => s.SetInt(AdSettingKeys.CanShowAdsIngame, idleOn ? 1 : 0));

    [Fact]
    public void FortySecondsWithoutATouch_BringAnIngameInterstitial_AndTheTimerStartsAgain()
    {
        using var game = Game();
        game.Run(39.5);
        Assert.Null(game.Overlay);

        game.Run(0.6);
        Assert.Equal(HouseAdFormat.Interstitial, game.Overlay?.ad.format);
        Assert.Equal(AdPlacements.IngameAds, game.Overlay!.ad.placement);

        game.Click(HouseAdOverlay.CloseButtonName);
        // The two runs after the click total 40.5 s, so the second ad must come between 39 s and
        // 40.5 s.
        game.Run(39);
        Assert.Null(game.Overlay);
        game.Run(1.5);
        Assert.NotNull(game.Overlay);
    }

    [Fact]
    public void TouchesKeepPuttingTheIdleInterstitialOff()
    {
        using var game = Game();
        // Four rounds of 30 s make 120 s, three times the idle time, yet no gap between touches
        // reaches 40 s.
        for (int i = 0; i < 4; i++)
        {
            game.Run(30);
            game.Touch();
        }
        Assert.Null(game.Overlay);
        game.Run(41);
        Assert.NotNull(game.Overlay);
    }

    [Theory]
    [InlineData(1, true)]  // below the level gate
    [InlineData(2, false)] // switched off, as it ships
    public void NoIdleInterstitial_BelowTheLevelOrWhenSwitchedOff(int level, bool idleOn)
    {
        using var game = Game(level, idleOn);
        game.Run(90);
        Assert.Null(game.Overlay);
    }

    [Fact]
    public void TheIdleInterstitial_IgnoresTheIntervalAndTestMode()
    {
        using var game = new AdWorld(level: 2, testAds: true, settings: s =>
        {
            s.SetInt(AdSettingKeys.CanShowAdsIngame, 1);
            s.SetFloat(AdSettingKeys.TimeShowAds, 1000f);
        });
        // The 1000 s interval is far longer than the 41 s played, so an idle ad that waited for it
        // could not appear.
        game.Run(41);
        Assert.NotNull(game.Overlay);
    }

    [Fact]
    public void TheIdleTimer_WaitsForTheGameScene()
    {
        using var game = new AdWorld(withManager: false, settings: s => s.SetInt(AdSettingKeys.CanShowAdsIngame, 1));
        game.Run(60);
        Assert.Null(game.Overlay);

        game.Bridge.isLoadGameSuccess = true; // the profile manager has started
        // Sixty seconds have already passed, so the total here is 99 s; an ad would show if the
        // earlier time counted.
        game.Run(39);
        Assert.Null(game.Overlay); // the timer starts when the game scene is up, not at launch
    }
}
