/*
 * Holds the lookup keys for remote settings as compile-time constants, with no logic of its own;
 * because `ConfigValue` reads a key the server does not define as false, 0 or empty text, a
 * mistyped string here would surface as a default value and not as an error.
 */
namespace Velmora.Game;

/// <summary>The names of the remote settings, without the platform prefix (the server spells them exactly so).</summary>
public static class ConstRemoteConfig
{
    public const string enableCrossPromotion = "enableCrossPromotion";
    public const string videoUrls = "videoUrls";
    public const string startShowVideo = "startShowVideo";
    public const string endgameShowVideo = "endgameShowVideo";
    public const string iconUrls = "iconUrls";
    public const string menuShowIcon = "menuShowIcon";
    public const string endgameShowIcon = "endgameShowIcon";
    public const string bannerUrls = "bannerUrls";
    public const string settingShowBanner = "settingShowBanner";
    public const string endgameShowBanner = "endgameShowBanner";
    public const string firstTime = "firstTime";
    public const string levelAllowADS = "levelAllowADS";
    public const string timeIntersitialDefault = "timeIntersitialDefault";
    public const string levelCountShowAds = "levelCountShowAds";
    public const string showAdsIngame = "showAdsIngame";
    public const string timeShowAdsIngame = "timeShowAdsIngame";
    /// <summary>
    /// The key's casing differs from the constant's name ("AdsBanner" against "ADSbanner"), so
    /// `nameof` would give a different key.
    /// </summary>
    public const string levelAllowADSbanner = "levelAllowAdsBanner";
    /// <summary>
    /// Again the text has its own casing: "Mrec" where the name has "MREC", and "AdS" with a
    /// capital final letter.
    /// </summary>
    public const string showMRECAds = "showMrecAdS";
    public const string timeRefreshBanner = "timeRefreshBanner";
    public const string timeRefreshNative = "timeRefreshNative";
    public const string showadsAOA = "showadsAOA";
    public const string countShowAOA = "countShowAOA";
    public const string showVip = "showVip";
    public const string internetRequire = "internetRequire";
    public const string levelCheckInternet = "levelCheckInternet";
    public const string canshowInterAdsHome = "canshowInterAdsHome";
}
