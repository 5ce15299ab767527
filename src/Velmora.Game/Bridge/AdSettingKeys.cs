namespace Velmora.Game;

/// <summary>
/// The settings-store keys of the ad settings, exact to the letter: keys are case- and blank-sensitive,
/// so "CanShowMRECAds  " (with its two trailing blanks) is a different key from "CanShowMRECAds".
/// Remote configuration overwrites most of them after each successful fetch.
/// </summary>
public static class AdSettingKeys
{
    public const string AmountOpen = "Amount_Open";
    public const string CanShowAds = "CanShowAds";
    public const string CanShowAOA = "CanShowAOA";
    public const string CountShowAOA = "aoa_show";
    public const string OpenAdsOnAwake = "OpenAdsOnAwake";
    public const string TimeShowAds = "TimeShowAds";
    public const string LevelShowAds = "LevelShowAds";
    public const string LevelCountShowAds = "LevelCountShowAds";
    public const string CanShowAdsIngame = "CanShowAdsIngame";
    public const string TimeShowAdsIngame = "TimeShowAdsIngame";
    public const string LevelShowAdsBanner = "LevelShowAdsBanner";
    public const string CanShowBannerCollap = "CanShowBannerCollap";
    public const string TimeRefreshBannerCollap = "TimeRefreshBanner";
    public const string TimeRefreshNative = "TimeRefreshNative";
    public const string CanShowMRECAds = "CanShowMRECAds  ";
    public const string CanshowInterAdsHome = "CanshowInterAdsHome";
    public const string InternetRequire = "InternetRequire";
    public const string LevelCheckInternet = "LevelCheckInternet";
    public const string IsNotification = "IsNotification";
}
