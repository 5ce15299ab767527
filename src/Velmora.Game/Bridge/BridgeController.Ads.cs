using Velmora.Engine;

namespace Velmora.Game;

// The ad operations the screens call. Network choice: interstitial = main network, else fallback;
// rewarded = main network only; bottom banner = main network; collapsible banner = fallback, else the
// main banner; medium rectangle = main network; app-open = fallback.
public partial class BridgeController
{
    public const float BannerHeightInPixels = 150f;

    /// <summary>
    /// Shows an interstitial when the policy allows and a network has one ready. <paramref name="onClosed"/>
    /// runs exactly once: when the shown ad closes, or at once when none is shown.
    /// <paramref name="skipCheckCappingTime"/> is accepted for the callers' sake and changes nothing.
    /// </summary>
    public void ShowInterstitial(string placement, Action? onClosed, bool skipCheckCappingTime = false)
    {
        world.Log.Info("=====Interstitial Show success!=====");
        if (!testGame && (IsInterReady() || IsCheckLevelShowInter()))
        {
            if (MaxInterstitialReady)
            {
                AdsManager!.ShowInterstitial(placement, onClosed);
                return;
            }
            if (AdmobInterstitialReady)
            {
                Admob!.ShowInterAds(placement, onClosed);
                return;
            }
        }
        onClosed?.Invoke();
    }

    /// <summary>A rewarded ad is ready (always in test mode, where requests pay at once).</summary>
    public bool IsRewardReady() => testGame || (AdsManager is { } max && !max.IsDestroyed && max.IsRewardVideoAvailable());

    /// <summary>
    /// Shows a rewarded ad; <paramref name="onRewarded"/> runs when the reward is earned. There is no policy
    /// gate: rewarded ads show also when ads are switched off. With no ad ready neither callback runs, so
    /// callers ask <see cref="IsRewardReady"/> first.
    /// </summary>
    public void ShowRewarded(string placement, Action? onRewarded, Action? onFailed)
    {
        world.Log.Info("=====Rewarded Show success!=====");
        if (testGame)
        {
            onRewarded?.Invoke();
            return;
        }
        if (AdsManager is null || AdsManager.IsDestroyed)
        {
            world.Log.Error($"Rewarded '{placement}' cannot be shown: no ad network is running");
            return;
        }
        AdsManager.ShowRewarded(placement, onRewarded, onFailed);
    }

    /// <summary>The main network's banner at the bottom of the screen, when ads are on; with ads off every banner goes.</summary>
    public void ShowBanner()
    {
        if (testGame) return;
        if (CanShowAds)
        {
            canShowBanner = true;
            AdsManager?.ShowBanner();
        }
        else
        {
            HideBannerCollapsible();
            HideBanner();
        }
    }

    public void HideBanner()
    {
        if (testGame || !isLoadGameSuccess) return;
        canShowBanner = false;
        AdsManager?.HideBanner();
        world.Log.Error("=====Banner Hide success!=====");
    }

    /// <summary>The fallback network's collapsible banner when its level and refresh interval allow, else the main banner.</summary>
    public void ShowBannerCollapsible()
    {
        if (testGame) return;
        if (Admob is { initialized: true } admob && CanShowBannerCollap)
        {
            if (!isLoadGameSuccess) return;
            if (CheckLevelShowAds(LevelShowAdsBanner) && CheckTimeShowBannerCollap())
            {
                if (CanShowAds)
                {
                    canShowBanner = true;
                    admob.LoadBanner();
                    world.Log.Error("Show banner Collapsible");
                }
                else
                {
                    HideBannerCollapsible();
                    HideBanner();
                }
                return;
            }
        }
        ShowBanner();
    }

    /// <summary>Takes the collapsible banner away and lets the main banner back.</summary>
    public void HideBannerCollapsible()
    {
        if (testGame) return;
        Admob?.HideBanner();
        world.Log.Error("Hide banner Collapsible");
        if (CanShowAds) AdsManager?.ShowBanner();
    }

    public bool IsMRECsAdsReady() => AdsManager is { } max && !max.IsDestroyed && max.IsMRECsAdsReady();

    /// <summary>The main network's medium rectangle when allowed and loaded; otherwise the banner.</summary>
    public void ShowMRECs()
    {
        if (!CanShowMRECAds || !IsMRECsAdsReady())
        {
            ShowBanner();
            return;
        }
        world.Log.Error("=====Mrec Show MAX!=====");
        AdsManager!.ShowMRECsAds();
    }

    /// <summary>Hides the medium rectangle and lets the banner back; <paramref name="activeBanner"/> changes nothing.</summary>
    public void HideMRECs(bool activeBanner = true)
    {
        if (IsMRECsShowing)
        {
            world.Log.Error("=====Mrec Hide MAX!=====");
            AdsManager?.HideMRECsAds();
        }
        if (CanShowAds) AdsManager?.ShowBanner();
    }

    public bool IsShowingBanner() => IsBannerShowing;

    /// <summary>
    /// A full-screen ad has the screen. On a phone the ad runs in front of the game, which then gets no touches;
    /// on the desktop the ad is an overlay in the game's own window, so touch handling asks this first.
    /// </summary>
    public bool IsFullScreenAdOpen => HouseAdSource.For(gameObject.World).fullScreenAd is not null;

    public float GetBannerHeightInPixels() => BannerHeightInPixels;
}
