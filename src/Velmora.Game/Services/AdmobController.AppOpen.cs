/*
 * Keeps one app-open ad in stock: requests it, holds it until it is shown or expires, and replaces
 * it afterwards. InitializeAds makes the first request, and the answer either stores the ad with
 * its expiry or raises a flag that the controller's Update turns into a delayed new request.
 * ShowAppOpenAd uses the stored ad, and the handlers attached at load time clear the showing
 * state, destroy the ad and ask for the next one. Completion of a request is published through the
 * next-update queue, so it becomes visible a little after the answer itself.
 */
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

// The app-open ad. A loaded ad may be shown for four hours; a failed load waits for the network and then
// tries again after 2, 4, 8, 16, 32, then 64 seconds (the count of failures is kept for the whole run).
public partial class AdmobController
{
    public static readonly TimeSpan APPOPEN_TIMEOUT = TimeSpan.FromHours(4);

    /// <summary>
    /// Starts in the past, so a show attempt before any load counts as expired and triggers a
    /// request.
    /// </summary>
    public DateTime appOpenExpireTime = DateTime.MinValue;
    public HouseAd? appOpenAd;
    public string placementAOA = string.Empty;
    public int currentRetryAppOpenAds;
    public bool isShowingAppOpenAd;
    /// <summary>
    /// Raised by a failed load and cleared when the retry is scheduled or a later load succeeds.
    /// </summary>
    public bool failedToLoadAOA;

    /// <summary>The run's latest app-open request has been answered, one way or the other.</summary>
    public bool isDoneRequest { get; private set; }

    private DateTime LocalNow => gameObject.World.Clock.Now.DateTime;

    /// <summary>
    /// The expiry test is strict: an ad loaded at 10:00 is available until just before 14:00.
    /// </summary>
    public bool IsAppOpenAdAvailable => appOpenAd is { } ad && !isShowingAppOpenAd && ad.CanShowAd() && LocalNow < appOpenExpireTime;

    public void RequestAndLoadAppOpenAd()
    {
        if (Bridge is not { CanShowAds: true } || IsAppOpenAdAvailable || string.IsNullOrEmpty(openAdsId)) return;
        // An ad still held here cannot be shown, for instance because it expired, so it is
        // released before its replacement is requested.
        DestroyAppOpenAd();
        world.Log.Info("Requesting App Open ad");
        isDoneRequest = false;
        Source.Load(HouseAdFormat.AppOpen, openAdsId, OnAppOpenLoadResult);
    }

    private void OnAppOpenLoadResult(HouseAd? ad, HouseAdError? error)
    {
        if (IsDestroyed) return;
        if (ad is null && error is null)
        {
            world.Log.Error("Unexpected error: App open ad load event fired with  null ad and null error.");
            return;
        }
        if (error is not null)
        {
            DoneFirstRequest(() => world.Log.Info("App Open ad failed to load with error: " + error.Message));
            world.Log.Error("App open ad failed to load an ad with error : " + error);
            failedToLoadAOA = true;
            // Counted before Update reads it, so the first failure gives 2^1 = 2 seconds and the
            // sixth and later ones 64.
            currentRetryAppOpenAds++;
            Bridge?.LogAdsEvent(AdsEvent.AoaFail, placementAOA, ErrorCode(error));
            return;
        }
        world.Log.Info("App open ad loaded with response : " + ad!.responseInfo);
        appOpenAd = ad;
        appOpenExpireTime = LocalNow + APPOPEN_TIMEOUT;
        DoneFirstRequest(() => world.Log.Info("App Open ad loaded. Please background the app and return."));
        failedToLoadAOA = false;
        Bridge?.LogAdsEvent(AdsEvent.AoaLoad, null, "");
        RegisterAppOpenHandlers(ad);
    }

    /// <summary>In the next frame update: the request is marked done, then <paramref name="report"/> logs how it went.</summary>
    public void DoneFirstRequest(Action report) => RunInNextUpdate(() =>
    {
        world.Log.Info("Done Request.");
        isDoneRequest = true;
        report();
    });

    private void RetryAppOpenWhenReachable()
    {
        if (!IsNetworkReachable || !failedToLoadAOA) return;
        // Update runs this check again next frame; clearing the flag first gives one scheduled
        // request per failure.
        failedToLoadAOA = false;
        Calls.Schedule(nameof(RequestAndLoadAppOpenAd), RequestAndLoadAppOpenAd, AdRetry.DelaySeconds(currentRetryAppOpenAds));
    }

    /// <summary>
    /// Shows the app-open ad when remote settings and analytics are up, the ad is allowed and the device is
    /// online; with no ad to show, an expired (or never loaded) one is requested again.
    /// </summary>
    public void ShowAppOpenAd(string placement)
    {
        var bridge = Bridge;
        if (RemoteConfig.instance is null || bridge is not { isCheckFirebase: true, CanShowAOA: true }) return;
        if (ConnectInternetManager.instance is not { isOnline: true }) return;
        if (IsAppOpenAdAvailable)
        {
            // Stored before showing because the display handlers read it when they log the show or
            // failure event.
            placementAOA = placement ?? string.Empty;
            world.Log.Info("Show AOA");
            isShowingAppOpenAd = true;
            appOpenAd!.Show(placementAOA);
            if (bridge.isLoadGameSuccess) Max?.HideMRECsAds();
            return;
        }
        // An unexpired time means no request from here, such as when the ad is already on screen;
        // the close handler requests the next one itself.
        if (LocalNow >= appOpenExpireTime) RequestAndLoadAppOpenAd();
    }

    public void DestroyAppOpenAd()
    {
        // The expiry time stays as it was; the null ad alone makes availability false.
        appOpenAd?.Destroy();
        appOpenAd = null;
    }

    private void RegisterAppOpenHandlers(HouseAd ad)
    {
        ad.RevenuePaid += info => world.Log.Info(string.Format(CultureInfo.InvariantCulture, "App open ad paid {0} {1}.", info.ValueMicros, HouseAdRevenue.Currency));
        ad.ImpressionRecorded += () => world.Log.Info("App open ad recorded an impression.");
        ad.Clicked += () => world.Log.Info("App open ad was clicked.");
        ad.Displayed += () =>
        {
            world.Log.Info("App open ad full screen content opened.");
            // While this is set, OnApplicationPause does not answer a return to the foreground
            // with another app-open ad.
            if (Bridge is { } bridge) bridge.resumeFromAds = true;
            Bridge?.LogAdsEvent(AdsEvent.AoaShow, placementAOA, "");
        };
        ad.Hidden += () =>
        {
            world.Log.Info("App open ad full screen content closed.");
            isShowingAppOpenAd = false;
            // Must precede the request below, which returns early if an available ad is still
            // held.
            DestroyAppOpenAd();
            if (Bridge is { } bridge)
            {
                bridge.resumeFromAds = false;
                if (bridge.isLoadGameSuccess) Max?.InitializeMRecAds();
            }
            RequestAndLoadAppOpenAd();
        };
        ad.DisplayFailed += error =>
        {
            world.Log.Error("App open ad failed to open full screen content with error : " + error);
            isShowingAppOpenAd = false;
            DestroyAppOpenAd();
            if (Bridge is { } bridge) bridge.resumeFromAds = false;
            // Replaces any pending timed request with one in a fixed 5 seconds; a display failure
            // does not raise the load-failure count.
            Calls.Cancel(nameof(RequestAndLoadAppOpenAd));
            Calls.Schedule(nameof(RequestAndLoadAppOpenAd), RequestAndLoadAppOpenAd, 5f);
            Bridge?.LogAdsEvent(AdsEvent.AoaFail, placementAOA, ErrorCode(error));
        };
    }
}
