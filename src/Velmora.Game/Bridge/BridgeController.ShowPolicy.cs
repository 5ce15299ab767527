using Velmora.Engine;

namespace Velmora.Game;

// The ad-show policy: a level gate, a time gate whose first check of a run may pass at once, a level-end
// counter that forces an interstitial regardless of time, and the idle interstitial.
public partial class BridgeController
{
    /// <summary>Ads are on and the player has reached <paramref name="level"/>.</summary>
    public bool CheckLevelShowAds(int level) => CanShowAds && PlayerLevel >= level;

    /// <summary>
    /// The interstitial interval has passed, or this is the run's first check and the first interstitial
    /// may skip the interval. Any check that passes uses up that first pass, even when the level gate then
    /// refuses the ad.
    /// </summary>
    public bool CheckTimeShowInter()
    {
        if (!CanShowAds) return false;
        float interval = TimeShowAds;
        world.Log.Error("Time Inter : " + interval);
        if (Now - lastTimeShowAd >= interval)
        {
            startShow = true;
            return true;
        }
        if (startShow) return false;
        if (!OpenAdsOnAwake) return false;
        startShow = true;
        return true;
    }

    /// <summary>The time gate, then (only when it passed) the level gate.</summary>
    public bool IsInterReady() => CheckTimeShowInter() && CheckLevelShowAds(LevelShowAds);

    /// <summary>The level gate passes and enough level ends were counted to force an interstitial.</summary>
    public bool IsCheckLevelShowInter() => CheckLevelShowAds(LevelShowAds) && countAdsIngame >= LevelCountShowAds;

    /// <summary>Either network has an interstitial ready.</summary>
    public bool CheckStatusShowInter() => MaxInterstitialReady || AdmobInterstitialReady;

    /// <summary>The collapsible banner may load: its refresh interval has passed, or this is the run's first request.</summary>
    public bool CheckTimeShowBannerCollap()
    {
        if (!CanShowAds) return false;
        world.Log.Error("Time Banner : " + TimeShowAds);
        if (Now - lastTimeShowBannerCollap >= TimeRefreshBannerCollap)
        {
            startShowBanner = true;
            return true;
        }
        if (startShowBanner) return false;
        startShowBanner = true;
        return true;
    }

    /// <summary>The player's level from the profile; without a profile (before the game scene) no level gate passes.</summary>
    private int PlayerLevel => Manager.instance?.Level ?? 0;

    private bool MaxInterstitialReady => AdsManager is { } max && !max.IsDestroyed && max.IsInterstitialAvailable();

    private bool AdmobInterstitialReady => Admob is { } admob && !admob.IsDestroyed && admob.IsInterAdsReady();

    /// <summary>
    /// Every frame: touches restart the idle timer; once the game scene is up, a stretch of
    /// <see cref="TimeShowAdsIngame"/> seconds without one asks for an "ingame_ads" interstitial. The idle
    /// show looks at the level gate and at whether an ad is ready, but not at test mode, the interval or the counter.
    /// </summary>
    private void UpdateIdleInterstitial()
    {
        if (!CanShowAdsIngame) return;
        var input = world.Input;
        if (input.GetMouseButtonDown(0) || input.GetMouseButtonUp(0)) lastTimeShowAdIngame = Now;
        if (!isLoadGameSuccess) return;
        if (!adsingame)
        {
            adsingame = true;
            lastTimeShowAdIngame = Now;
        }
        if (Now - lastTimeShowAdIngame < TimeShowAdsIngame) return;
        lastTimeShowAdIngame = Now;
        ShowIdleInterstitial();
    }

    private void ShowIdleInterstitial()
    {
        if (!CheckLevelShowAds(LevelShowAds) || !CheckStatusShowInter()) return;
        void OnClosed()
        {
            startShow = true;
            lastTimeShowAdIngame = Now;
            lastTimeShowAd = Now;
        }
        if (MaxInterstitialReady) AdsManager!.ShowInterstitial(AdPlacements.IngameAds, OnClosed);
        else Admob!.ShowInterAds(AdPlacements.IngameAds, OnClosed);
    }
}
