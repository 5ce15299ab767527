using Velmora.Engine;

namespace Velmora.Game;

// The banner and the medium rectangle at the bottom centre of the screen. The banner loads once and is
// never reloaded by the game; a banner that loads while the game does not want one stays hidden until the
// next show. Neither view shows while the fallback network's collapsible banner holds the slot.
public partial class MaxManager
{
    private HouseAd? _banner;
    private HouseAd? _mrec;
    private bool _bannerRequested;
    private bool _mrecRequested;

    public float GetHeightBanner() => BridgeController.BannerHeightInPixels;

    // ---- banner ----

    private void InitializeBannerAds()
    {
        if (Bridge is not { CanShowAds: true } || string.IsNullOrEmpty(BannerAdUnitId)) return;
        LoadBanner();
    }

    /// <summary>Creates the banner for its unit; it loads by itself.</summary>
    public void LoadBanner()
    {
        if (_bannerRequested) return;
        _bannerRequested = true;
        Source.Load(HouseAdFormat.Banner, BannerAdUnitId, OnBannerLoadResult);
    }

    private void OnBannerLoadResult(HouseAd? ad, HouseAdError? error)
    {
        if (IsDestroyed) return;
        if (ad is null)
        {
            world.Log.Info("Error: " + error); // no retry: the banner stays away this run
            return;
        }
        _banner = ad;
        ad.RevenuePaid += info =>
        {
            world.Log.Info("Banner ad revenue paid");
            ReportRevenue(info);
        };
        world.Log.Info("banner loaded");
        isBannerAdsReady = true;
        Bridge?.LogAdsEvent(AdsEvent.BannerLoaded, "placement", "");
        if (Bridge is { canShowBanner: true } bridge) bridge.ShowBanner();
    }

    public bool IsBannerAdsReady() => isBannerAdsReady;

    public void ShowBanner()
    {
        var bridge = Bridge;
        if (bridge is null || _banner is null) return;
        if (bridge.IsBannerShowing || AdmobBannerShowing || bridge.IsMRECsShowing || !bridge.CanShowAds || !isBannerAdsReady || !bridge.canShowBanner) return;
        if (!isFirstShowBanner)
        {
            isFirstShowBanner = true;
            bridge.LogEvent("load_banner_first");
        }
        _banner.Show();
        bridge.IsBannerShowing = true;
    }

    public void HideBanner()
    {
        _banner?.Hide();
        if (Bridge is { } bridge) bridge.IsBannerShowing = false;
    }

    // ---- medium rectangle ----

    /// <summary>
    /// Creates the medium rectangle for its unit (when it has one). Called again after each app-open ad
    /// closes in the game scene; a rectangle that already exists is kept, so its notices are never doubled.
    /// </summary>
    public void InitializeMRecAds()
    {
        if (string.IsNullOrEmpty(MrecAdUnitId) || _mrecRequested) return;
        _mrecRequested = true;
        Source.Load(HouseAdFormat.MediumRectangle, MrecAdUnitId, OnMrecLoadResult);
    }

    private void OnMrecLoadResult(HouseAd? ad, HouseAdError? error)
    {
        if (IsDestroyed) return;
        if (ad is null)
        {
            _mrecRequested = false; // the next app-open close tries again
            return;
        }
        _mrec = ad;
        ad.RevenuePaid += info =>
        {
            world.Log.Info("MRECs ad revenue paid");
            ReportRevenue(info);
        };
        isMRECsAdsReady = true;
    }

    public bool IsMRECsAdsReady() => isMRECsAdsReady;

    public void ShowMRECsAds()
    {
        var bridge = Bridge;
        if (bridge is null || AdmobBannerShowing || bridge.IsMRECsShowing) return;
        if (!bridge.CanShowMRECAds)
        {
            ShowBanner();
            return;
        }
        if (!bridge.CanShowAds || !isMRECsAdsReady || _mrec is null) return;
        _mrec.Show();
        bridge.IsMRECsShowing = true;
        HideBanner();
        bridge.LogEvent("ad_mrec_show");
        AttributionService.SendEvent("af_mrecs_displayed", null);
    }

    public void HideMRECsAds()
    {
        _mrec?.Hide();
        if (Bridge is { } bridge) bridge.IsMRECsShowing = false;
    }
}
