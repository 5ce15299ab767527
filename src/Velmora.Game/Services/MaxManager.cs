using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The main ad network: the bottom banner, the interstitial, the rewarded ad and a medium rectangle. It
/// reports every ad moment to analytics, reports revenue to analytics and to the attribution service, and
/// starts the attribution service once the network is ready. It does nothing until <see cref="InitializedMax"/>;
/// the formats are set up when the network reports itself started (banner and interstitial only while ads
/// are on at that moment). On the desktop the network is the house-ad source.
/// The parts: start-up and revenue here, the full-screen formats and the views at the bottom in their own files.
/// </summary>
public partial class MaxManager : Behaviour
{
    public const string MaxSdkKey = AdNetworkConfig.MaxSdkKey;

    /// <summary>Empty in this edition, so no medium rectangle is created.</summary>
    public string MrecAdUnitId = AdNetworkConfig.MaxMrecUnitId;
    public string BannerAdUnitId = AdNetworkConfig.MaxBannerUnitId;
    public string InterstitialAdUnitId = AdNetworkConfig.MaxInterstitialUnitId;
    public string RewardedAdUnitId = AdNetworkConfig.MaxRewardedUnitId;

    /// <summary>The reward action of the rewarded ad being shown.</summary>
    public Action? callbackVideoEarn;

    /// <summary>The failure action of the rewarded ad being shown; kept, never run.</summary>
    public Action? callbackVideoFail;

    /// <summary>The close action of the interstitial being shown.</summary>
    public Action? callbackVideoInter;

    /// <summary>Log what the network has loaded once it starts.</summary>
    public bool isDebugger;

    public bool initialized;
    public bool isMRECsAdsReady;
    public bool isBannerAdsReady;
    public int retryAttemptInter;
    public int retryAttemptReward;
    public string placementInter = string.Empty;
    public string placementReward = string.Empty;
    public bool isFirstShowBanner;

    private bool _starting;
    private ScheduledCalls? _calls;

    private ScheduledCalls Calls => _calls ??= new ScheduledCalls(this);

    private HouseAdSource Source => HouseAdSource.For(gameObject.World);

    private static BridgeController? Bridge => BridgeController.instance;

    /// <summary>The fallback network's collapsible banner holds the banner slot.</summary>
    private static bool AdmobBannerShowing => AdmobController.instance is { isShowing: true };

    /// <summary>Starts the network; the formats are set up when it reports itself started.</summary>
    public void InitializedMax()
    {
        if (_starting) return;
        _starting = true;
        var source = Source;
        source.verboseLogging = true;
        world.Log.Info($"Starting the main ad network with key {MaxSdkKey[..6]}…");
        source.Initialize(OnSdkInitialized);
    }

    private void OnSdkInitialized()
    {
        if (IsDestroyed) return;
        InitializeBannerAds();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        var attribution = AppsFlyerObjectScript.instance;
        if (attribution is not null) attribution.StartAttribution();
        else world.Log.Error("The attribution service cannot start: its starter is not running");
        if (isDebugger)
        {
            world.Log.Info("MAX SDK Debugger");
            foreach (var load in Source.Loads)
                world.Log.Info($"  {load.format} '{load.adUnitId}': {(load.ad is not null ? "filled" : load.error?.ToString() ?? "loading")}");
        }
        initialized = true;
    }

    // ---- revenue ----

    /// <summary>Analytics: "ad_impression" then "ad_impression_abi", straight to the service, with the revenue as a number.</summary>
    public void TrackAdRevenue(HouseAdRevenue info)
    {
        var parameters = ImpressionParameters(info);
        AnalyticsService.LogEvent("ad_impression", parameters);
        AnalyticsService.LogEvent("ad_impression_abi", parameters);
    }

    /// <summary>Attribution: the "af_ad_revenue" event and the ad-revenue report, with the revenue as text of four decimals.</summary>
    public void TrackAdRevenueAF(HouseAdRevenue info)
    {
        var values = AttributionRevenueValues(info);
        AttributionService.SendEvent("af_ad_revenue", values);
        AttributionService.LogAdRevenue(info.NetworkName, AdNetworkConfig.MaxMediationNetworkName, info.Revenue, HouseAdRevenue.Currency, values);
    }

    /// <summary>The six impression parameters, in order.</summary>
    public static List<KeyValuePair<string, object>> ImpressionParameters(HouseAdRevenue info) =>
    [
        new("ad_platform", AdNetworkConfig.MaxPlatformName),
        new("ad_source", info.NetworkName),
        new("ad_unit_name", info.AdUnitIdentifier),
        new("ad_format", info.AdFormat),
        new("value", info.Revenue),
        new("currency", HouseAdRevenue.Currency),
    ];

    /// <summary>The attribution revenue map, in order; "value" has the pattern "0.0000" whatever the machine's culture.</summary>
    public static Dictionary<string, string> AttributionRevenueValues(HouseAdRevenue info) => new()
    {
        ["ad_platform"] = AdNetworkConfig.MaxAttributionPlatformName,
        ["ad_source"] = info.NetworkName,
        ["ad_unit_name"] = info.AdUnitIdentifier,
        ["ad_format"] = info.AdFormat,
        ["value"] = RevenueFormat.FourDecimals(info.Revenue),
        ["currency"] = HouseAdRevenue.Currency,
    };

    private void ReportRevenue(HouseAdRevenue info)
    {
        TrackAdRevenue(info);
        TrackAdRevenueAF(info);
    }

    private static string ErrorText(HouseAdError error) => "error_code_" + error.CodeName;
}
