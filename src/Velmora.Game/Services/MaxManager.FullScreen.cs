/*
 * Keeps one interstitial and one rewarded ad loaded ahead of time and reports what happens to
 * them. Set-up opens each format's gate and requests the first ad; the load result either
 * schedules a retry or stores the ad and wires its events to analytics, attribution and revenue
 * reporting. Showing an ad uses it up, and its closing or failed display leads back to the load
 * method, which closes the loop. Callbacks, placements and retry counts live in fields shared with
 * the rest of the class, while resumeFromAds on the bridge marks the time an ad is in front of the
 * game.
 */
using Velmora.Engine;

namespace Velmora.Game;

// The interstitial and the rewarded ad. A failed load is reported and tried again after 2, 4, 8, 16, 32,
// then 64 seconds; a load succeeding resets the count. Only one load per format is in flight at a time,
// and none while a loaded ad waits to be shown, as the network's SDK behaves.
public partial class MaxManager
{
    /// <summary>
    /// Holds the last loaded ad even after it was shown, until the next load replaces it, so
    /// non-null does not mean ready; ask IsInterstitialAvailable.
    /// </summary>
    private HouseAd? _interstitial;
    private HouseAd? _rewarded;
    private bool _interstitialSetUp;
    private bool _rewardedSetUp;
    private bool _interstitialLoading;
    private bool _rewardedLoading;

    // ---- interstitial ----

    private void InitializeInterstitialAds()
    {
        // A missing bridge fails this pattern too. The set-up flag then stays false, and later
        // calls to LoadInterstitial, including the one from ShowInterstitial, do nothing.
        if (Bridge is not { CanShowAds: true } || string.IsNullOrEmpty(InterstitialAdUnitId)) return;
        _interstitialSetUp = true;
        LoadInterstitial();
    }

    public void LoadInterstitial()
    {
        if (!_interstitialSetUp || _interstitialLoading || IsInterstitialAvailable()) return;
        // Set before the request and cleared first thing in the result handler. The source answers
        // in a later frame at the earliest, so the handler never runs inside this call.
        _interstitialLoading = true;
        Source.Load(HouseAdFormat.Interstitial, InterstitialAdUnitId, OnInterstitialLoadResult);
    }

    private void OnInterstitialLoadResult(HouseAd? ad, HouseAdError? error)
    {
        // The source runs its delay on the world's coroutines, not on this behaviour, so an answer
        // can arrive after this object is destroyed.
        if (IsDestroyed) return;
        _interstitialLoading = false;
        if (ad is null)
        {
            Bridge?.LogAdsEvent(AdsEvent.InterFail, placementInter, ErrorText(error!));
            // Incremented before use: the first failure passes 1 to DelaySeconds, the second 2,
            // until a successful load sets the count back to 0.
            int failures = ++retryAttemptInter;
            Calls.Schedule(nameof(LoadInterstitial), LoadInterstitial, AdRetry.DelaySeconds(failures));
            return;
        }
        _interstitial?.Destroy();
        _interstitial = ad;
        // Handlers belong to this one ad object. Each successful load brings a new ad, so they do
        // not pile up across reloads.
        ad.Displayed += () => { Bridge?.LogAdsEvent(AdsEvent.InterShow, placementInter, ""); AttributionService.SendEvent("af_inters_displayed", null); };
        ad.Clicked += () => Bridge?.LogAdsEvent(AdsEvent.InterClick, "", "");
        // A failed display takes the same route as a close, so the caller's close action still
        // runs and the game is not left waiting. The show times and the ad counter are left alone,
        // as only OnInterstitialHidden updates them.
        ad.DisplayFailed += e =>
        {
            StartCoroutine(AfterInterstitialClosed());
            Bridge?.LogAdsEvent(AdsEvent.InterFail, "", ErrorText(e));
        };
        ad.Hidden += OnInterstitialHidden;
        ad.RevenuePaid += info =>
        {
            world.Log.Info("Interstitial revenue paid");
            ReportRevenue(info);
        };
        world.Log.Info("Inter Loaded");
        retryAttemptInter = 0;
        AttributionService.SendEvent("af_inters_successfullyloaded", null);
        Bridge?.LogAdsEvent(AdsEvent.InterLoad, null, "");
    }

    private void OnInterstitialHidden()
    {
        world.Log.Info("Ads Hidden");
        if (Bridge is { } bridge)
        {
            bridge.lastTimeShowAd = bridge.Now;
            bridge.lastTimeShowAdIngame = bridge.Now;
            bridge.countAdsIngame = 0;
        }
        StartCoroutine(AfterInterstitialClosed());
    }

    public bool IsInterstitialAvailable() => _interstitial is { } ad && ad.CanShowAd();

    /// <summary>Shows the interstitial when one is ready and returns true; otherwise starts a load, runs <paramref name="callbackInter"/> at once and returns false.</summary>
    public bool ShowInterstitial(string placement, Action? callbackInter)
    {
        Bridge?.LogEvent("inter_attempt");
        AttributionService.SendEvent("af_inters_logicgame", null);
        // Stored before Show because the Displayed handler reads it while the ad is being opened.
        placementInter = placement ?? string.Empty;
        if (IsInterstitialAvailable())
        {
            world.Log.Info("Show inter");
            callbackVideoInter = callbackInter;
            if (Bridge is { } bridge) bridge.resumeFromAds = true;
            _interstitial!.Show(placementInter);
            return true;
        }
        LoadInterstitial();
        callbackInter?.Invoke();
        return false;
    }

    /// <summary>Runs the caller's close action, then a frame later loads the next interstitial.</summary>
    private IEnumerator AfterInterstitialClosed()
    {
        // Taken into a local and cleared before the call, so it runs once and a close action that
        // shows another interstitial can store its own callback without losing it.
        var close = callbackVideoInter;
        callbackVideoInter = null;
        close?.Invoke();
        yield return null;
        LoadInterstitial();
        // Cleared only after the extra frame, so resumeFromAds is still true while the close
        // action runs.
        if (Bridge is { } bridge) bridge.resumeFromAds = false;
    }

    // ---- rewarded ----

    private void InitializeRewardedAds()
    {
        if (string.IsNullOrEmpty(RewardedAdUnitId)) return; // rewarded ads do not depend on the ads switch
        _rewardedSetUp = true;
        LoadRewardedAd();
    }

    public void LoadRewardedAd()
    {
        if (!_rewardedSetUp || _rewardedLoading || IsRewardVideoAvailable()) return;
        _rewardedLoading = true;
        Source.Load(HouseAdFormat.Rewarded, RewardedAdUnitId, OnRewardedLoadResult);
    }

    private void OnRewardedLoadResult(HouseAd? ad, HouseAdError? error)
    {
        if (IsDestroyed) return;
        _rewardedLoading = false;
        if (ad is null)
        {
            Bridge?.LogAdsEvent(AdsEvent.RewardFail, "placement", ErrorText(error!));
            int failures = ++retryAttemptReward;
            Calls.Schedule(nameof(LoadRewardedAd), LoadRewardedAd, AdRetry.DelaySeconds(failures));
            return;
        }
        _rewarded?.Destroy();
        _rewarded = ad;
        ad.Displayed += () =>
        {
            if (Bridge is { } bridge) bridge.resumeFromAds = true;
            Bridge?.LogAdsEvent(AdsEvent.RewardShow, placementReward, "");
            AttributionService.SendEvent("af_rewarded_displayed", null);
        };
        // Neither caller callback runs here; the handler only drops the resume mark, logs and asks
        // for another ad.
        ad.DisplayFailed += e =>
        {
            if (Bridge is { } bridge) bridge.resumeFromAds = false;
            Bridge?.LogAdsEvent(AdsEvent.RewardFail, "placement", ErrorText(e));
            LoadRewardedAd();
        };
        ad.Clicked += () => Bridge?.LogAdsEvent(AdsEvent.RewardClick, "placement", "");
        ad.Hidden += () =>
        {
            world.Log.Info("Ads Reward Hidden");
            LoadRewardedAd();
            if (Bridge is { } bridge) bridge.resumeFromAds = false;
        };
        ad.RewardReceived += OnRewardReceived;
        ad.RevenuePaid += ReportRevenue;
        world.Log.Info("Rewarded ad loaded");
        retryAttemptReward = 0;
        AttributionService.SendEvent("af_rewarded_successfullyloaded", null);
        Bridge?.LogAdsEvent(AdsEvent.RewardLoad, null, "");
    }

    /// <summary>
    /// The source grants a reward only while the ad is showing, so this runs before Hidden. Both
    /// callbacks are cleared before earn is called: a second reward finds null and stops after
    /// logging, and earn may itself start another rewarded ad.
    /// </summary>
    private void OnRewardReceived()
    {
        world.Log.Info("Ads Reward Earn");
        Bridge?.LogAdsEvent(AdsEvent.RewardComplete, "placement", "");
        var earn = callbackVideoEarn;
        if (earn is null) return;
        callbackVideoEarn = null;
        callbackVideoFail = null;
        earn();
    }

    public bool IsRewardVideoAvailable() => _rewarded is { } ad && ad.CanShowAd();

    /// <summary>Shows the rewarded ad when one is ready; with none ready nothing happens and no callback runs.</summary>
    public void ShowRewarded(string placement, Action? callbackEarn, Action? callbackFail)
    {
        AttributionService.SendEvent("af_rewarded_logicgame", null);
        Bridge?.LogEvent("reward_attempt");
        placementReward = placement ?? string.Empty;
        if (!IsRewardVideoAvailable()) return;
        world.Log.Info("Show reward");
        // Set only once an ad is known to be ready, so an attempt with none ready leaves the
        // earlier callbacks in place.
        callbackVideoEarn = callbackEarn;
        callbackVideoFail = callbackFail;
        if (Bridge is { } bridge) bridge.resumeFromAds = true;
        _rewarded!.Show(placementReward);
    }
}
