namespace Velmora.Game;

/// <summary>
/// The shipped configuration of the two ad networks: application id, SDK key and ad unit ids, and the
/// names the revenue reports carry. An empty unit id switches that format off. The desktop's house-ad
/// source accepts any non-empty id, so these values only need the networks' usual shapes.
/// </summary>
public static class AdNetworkConfig
{
    // ---- the fallback network (app-open, collapsible banner, interstitial) ----

    /// <summary>The application id: publisher prefix, 16 digits, a tilde, 10 digits.</summary>
    public const string AdmobAppId = "ca-app-pub-4062918375104926~5190836472";

    public const string AdmobAppOpenUnitId = "ca-app-pub-4062918375104926/7306418295";

    /// <summary>Empty: this edition takes no collapsible banner from the fallback network except in test mode.</summary>
    public const string AdmobBannerUnitId = "";

    /// <summary>Empty: interstitials come from the main network only.</summary>
    public const string AdmobInterstitialUnitId = "";

    /// <summary>The sample adaptive-banner unit used when the controller's test switch is on.</summary>
    public const string AdmobTestBannerUnitId = "ca-app-pub-1000000000000000/1000000001";

    // ---- the main network (banner, interstitial, rewarded, medium rectangle) ----

    /// <summary>The SDK key: 86 letters, digits, '-' and '_'.</summary>
    public const string MaxSdkKey = "vQ3kT9_mZb1rXcL8yPn2Hs5wDf7JgA0eKuR4oBiN6tYqWz-MhV3xC9lEa2SdF8gUj1KpO5nT7rIyG0bQ4cXe6w";

    /// <summary>Empty: no medium rectangle is created in this edition.</summary>
    public const string MaxMrecUnitId = "";

    public const string MaxBannerUnitId = "4b9e21c07d3a58f6";
    public const string MaxInterstitialUnitId = "8F2A6D14C93B07E5";
    public const string MaxRewardedUnitId = "C05E7B3A91F4D268";

    // ---- names in the revenue reports ----

    /// <summary>"ad_platform" of the fallback network's impression events.</summary>
    public const string AdmobPlatformName = "Admob";

    /// <summary>"ad_source" of the fallback network's impression events.</summary>
    public const string AdmobSourceName = "admob";

    /// <summary>"ad_platform" of the main network's impression events.</summary>
    public const string MaxPlatformName = "Max";

    /// <summary>"ad_platform" of the main network's attribution revenue map.</summary>
    public const string MaxAttributionPlatformName = "max";

    /// <summary>The mediation network named with each revenue report to the attribution service.</summary>
    public const string MaxMediationNetworkName = "Max";
}
