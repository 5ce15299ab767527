using Velmora.Engine;

namespace Velmora.Game;

// The collapsible banner. While it loads the main banner covers the slot; once it has loaded it takes the
// slot over (the main banner and rectangle step aside). A failed load is not tried again until the next request.
public partial class AdmobController
{
    public const string bannerAdsIdtest = AdNetworkConfig.AdmobTestBannerUnitId;

    public HouseAd? bannerAd;
    public bool isBannerAdsReady;
    public bool isLoading;
    public int retryAttemptBanner;

    private int _bannerRequest; // results of requests made before the last destroy are dropped

    /// <summary>The collapsible banner is on screen; the main network shows no banner or rectangle meanwhile.</summary>
    public bool isShowing { get; private set; }

    public void LoadBanner()
    {
        if (Bridge is not { CanShowAds: true } || isLoading) return;
        Calls.Cancel(nameof(LoadBanner));
        destroyBanner();
        isLoading = true;
        Max?.ShowBanner();
        string unitId = _testAds ? bannerAdsIdtest : bannerAdsId;
        int request = ++_bannerRequest;
        world.Log.Info("Loading banner ad.");
        Source.Load(HouseAdFormat.Banner, unitId, (ad, error) => OnBannerLoadResult(request, ad, error), collapsible: true);
    }

    private void OnBannerLoadResult(int request, HouseAd? ad, HouseAdError? error)
    {
        if (IsDestroyed || request != _bannerRequest)
        {
            ad?.Destroy(); // the banner was taken away while it loaded
            return;
        }
        if (ad is null)
        {
            world.Log.Error("Banner view failed to load an ad with error : " + error);
            isBannerAdsReady = false;
            isLoading = false;
            isShowing = false;
            destroyBanner();
            return;
        }
        bannerAd = ad;
        ad.RevenuePaid += info => world.Log.Info($"Banner view paid {info.ValueMicros} {HouseAdRevenue.Currency}.");
        ad.ImpressionRecorded += () => world.Log.Info("Banner view recorded an impression.");
        ad.Clicked += () => world.Log.Info("Banner view was clicked.");
        world.Log.Info("Banner view loaded an ad with response : " + ad.responseInfo);
        world.Log.Error("Is Banner Collap :" + ad.isCollapsible);
        isBannerAdsReady = true;
        isShowing = true;
        isLoading = false;
        retryAttemptBanner = 0;
        Calls.Cancel(nameof(LoadBanner));
        if (Bridge is { } bridge) bridge.lastTimeShowBannerCollap = Now;
        Max?.HideBanner();
        Max?.HideMRECsAds();
        ad.Show(); // a banner view appears as soon as it has loaded
    }

    public void ShowBanner()
    {
        if (Bridge is not { CanShowAds: true } || bannerAd is null) return;
        world.Log.Info("Showing banner view.");
        bannerAd.Show();
    }

    public void HideBanner()
    {
        if (bannerAd is null && !isLoading) return; // a loading banner counts as a view already
        world.Log.Info("Hiding banner view.");
        destroyBanner();
    }

    public void destroyBanner()
    {
        if (bannerAd is not null || isLoading)
        {
            world.Log.Info("Destroying banner view.");
            bannerAd?.Destroy();
            bannerAd = null;
            _bannerRequest++;
            isLoading = false;
            isShowing = false;
            Calls.Cancel(nameof(LoadBanner));
        }
        isBannerAdsReady = false;
    }

    /// <summary>Whether the current banner view reports itself collapsible.</summary>
    public bool IsBannerAdsReady() => bannerAd is { isCollapsible: true };
}
