using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

// The interstitial behind the main network. With an empty unit id (this edition) it never loads, so the
// bridge never hands it a request; called anyway, it still runs the caller's close action.
public partial class AdmobController
{
    public Action? onIntersitialClose;
    public HouseAd? interstitialAd;
    public int retryAttemptInter;
    public string placementInter = string.Empty;

    public void LoadInterstitial()
    {
        if (Bridge is not { CanShowAds: true }) return;
        interstitialAd?.Destroy();
        interstitialAd = null;
        if (string.IsNullOrEmpty(interAdsId)) return;
        Source.Load(HouseAdFormat.Interstitial, interAdsId, OnInterstitialLoadResult);
    }

    private void OnInterstitialLoadResult(HouseAd? ad, HouseAdError? error)
    {
        if (IsDestroyed) return;
        if (ad is null && error is null)
        {
            world.Log.Error("Unexpected error: Interstitial load event fired with null ad and null error.");
            return;
        }
        if (error is not null)
        {
            world.Log.Error("Interstitial ad failed to load an ad with error : " + error);
            Bridge?.LogAdsEvent(AdsEvent.InterAdmobFail, "", "error_code_" + error.Message);
            int failures = ++retryAttemptInter;
            Calls.Schedule(nameof(LoadInterstitial), LoadInterstitial, AdRetry.DelaySeconds(failures));
            return;
        }
        retryAttemptInter = 0;
        world.Log.Info("Admob Interstitial ad loaded with response : " + ad!.responseInfo);
        interstitialAd = ad;
        RegisterInterstitialHandlers(ad);
        Bridge?.LogAdsEvent(AdsEvent.InterAdmobLoad, null, "");
    }

    public bool IsInterAdsReady() => interstitialAd is { } ad && ad.CanShowAd();

    /// <summary>Shows the interstitial; <paramref name="onClose"/> runs when it closes, or at once when none is ready.</summary>
    public void ShowInterAds(string placement, Action? onClose)
    {
        onIntersitialClose = onClose;
        placementInter = placement ?? string.Empty;
        if (IsInterAdsReady())
        {
            world.Log.Info("Showing interstitial ad.");
            if (Bridge is { } bridge) bridge.resumeFromAds = true;
            interstitialAd!.Show(placementInter);
            return;
        }
        world.Log.Error("Interstitial ad is not ready yet.");
        StartCoroutine(InvokeInterstitialCallbackOnMainThread());
    }

    /// <summary>The after-close routine: the caller's close action, then a frame later the next load.</summary>
    public IEnumerator InvokeInterstitialCallbackOnMainThread()
    {
        var close = onIntersitialClose;
        onIntersitialClose = null;
        close?.Invoke();
        yield return null;
        LoadInterstitial();
        if (Bridge is { } bridge) bridge.resumeFromAds = false;
    }

    private void RegisterInterstitialHandlers(HouseAd ad)
    {
        ad.RevenuePaid += info =>
        {
            world.Log.Info(string.Format(CultureInfo.InvariantCulture, "Interstitial ad paid {0} {1}.", info.ValueMicros, HouseAdRevenue.Currency));
            ImpressionSuccessEvent(info.ValueMicros);
        };
        ad.ImpressionRecorded += () => world.Log.Info("Interstitial ad recorded an impression.");
        ad.Clicked += () =>
        {
            world.Log.Info("Interstitial ad was clicked.");
            Bridge?.LogAdsEvent(AdsEvent.InterAdmobClick, placementInter, "");
        };
        ad.Displayed += () =>
        {
            world.Log.Info("Interstitial ad full screen content opened.");
            Bridge?.LogAdsEvent(AdsEvent.InterAdmobShow, placementInter, "");
        };
        ad.Hidden += () =>
        {
            world.Log.Info("Interstitial ad full screen content closed.");
            if (Bridge is { } bridge)
            {
                bridge.lastTimeShowAd = Now;
                bridge.lastTimeShowAdIngame = Now;
                bridge.countAdsIngame = 0;
            }
            StartCoroutine(InvokeInterstitialCallbackOnMainThread());
        };
        ad.DisplayFailed += error =>
        {
            world.Log.Error("Interstitial ad failed to open full screen content with error : " + error);
            Bridge?.LogAdsEvent(AdsEvent.InterAdmobFail, placementInter, "error_code_" + error.Message);
            StartCoroutine(InvokeInterstitialCallbackOnMainThread());
        };
    }

    /// <summary>"ad_impression" then "ad_admob_impression_abi", straight to the analytics service.</summary>
    public void ImpressionSuccessEvent(long valueMicros)
    {
        var parameters = ImpressionParameters(valueMicros);
        AnalyticsService.LogEvent("ad_impression", parameters);
        AnalyticsService.LogEvent("ad_admob_impression_abi", parameters);
    }

    /// <summary>
    /// The six impression parameters, in order. "value" is the paid value in whole micro-units written with the
    /// pattern "0.0000" (12345 micro-units give "12345.0000"), as the dashboards built on these events expect.
    /// </summary>
    public static List<KeyValuePair<string, object>> ImpressionParameters(long valueMicros) =>
    [
        new("ad_platform", AdNetworkConfig.AdmobPlatformName),
        new("ad_source", AdNetworkConfig.AdmobSourceName),
        new("ad_unit_name", "inter"),
        new("ad_format", "custom"),
        new("value", RevenueFormat.FourDecimals(valueMicros)),
        new("currency", HouseAdRevenue.Currency),
    ];
}
