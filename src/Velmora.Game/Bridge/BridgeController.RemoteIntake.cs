using Velmora.Engine;

namespace Velmora.Game;

// The intake of remote settings, called by remote configuration after each successful fetch with the key
// prefix. Every value read replaces the stored setting, so it applies from now on and on later launches;
// a key the server does not define reads as false, 0 or empty and replaces the setting all the same.
public partial class BridgeController
{
    /// <summary>The cross-promotion values of the last fetch, kept for the catalogue.</summary>
    public CrossPromotionRemoteValues? crossPromotionValues { get; private set; }

    /// <summary>Reads the ad settings from the fetched remote values, in this order, and stores each.</summary>
    public void GetDataAds(string platform)
    {
        if (RemoteValues(nameof(GetDataAds)) is not { } remote) return;
        ConfigValue Read(string key) => remote.GetValue(platform + key);

        InternetRequire = Read("internetRequire").BooleanValue;
        LevelCheckInternet = (int)Read("levelCheckInternet").DoubleValue;
        OpenAdsOnAwake = Read("firstTime").BooleanValue;
        LevelShowAds = (int)Read("levelAllowADS").DoubleValue;
        TimeShowAds = Read("timeIntersitialDefault").LongValue;
        LevelCountShowAds = (int)Read("levelCountShowAds").DoubleValue;
        CanShowAdsIngame = Read("showAdsIngame").BooleanValue;
        TimeShowAdsIngame = Read("timeShowAdsIngame").LongValue;
        CanShowAOA = Read("showadsAOA").BooleanValue;
        CountShowAOA = (int)Read("countShowAOA").DoubleValue;
        TimeRefreshBannerCollap = Read("timeRefreshBanner").LongValue;
        TimeRefreshNative = Read("timeRefreshNative").LongValue;
        LevelShowAdsBanner = (int)Read("levelAllowAdsBanner").DoubleValue;
        CanshowInterAdsHome = Read("canshowInterAdsHome").BooleanValue;
        world.Log.Error("CanShowAdsIngame : " + CanShowAdsIngame + "       " + platform + "showAdsIngame");
    }

    /// <summary>Reads the cross-promotion settings: the six switches are stored, the master switch and the catalogue texts kept for the catalogue.</summary>
    public void GetDataCross(string platform)
    {
        if (RemoteValues(nameof(GetDataCross)) is not { } remote) return;
        ConfigValue Read(string key) => remote.GetValue(platform + key);

        bool enable = Read("enableCrossPromotion").BooleanValue;
        SetBool(CrossPromotionKeys.EnableIconOnMenu, Read("menuShowIcon").BooleanValue);
        SetBool(CrossPromotionKeys.EnableIconOnEndgame, Read("endgameShowIcon").BooleanValue);
        SetBool(CrossPromotionKeys.EnableVideoOnStart, Read("startShowVideo").BooleanValue);
        SetBool(CrossPromotionKeys.EnableVideoOnEndgame, Read("endgameShowVideo").BooleanValue);
        SetBool(CrossPromotionKeys.EnableBannerOnSetting, Read("settingShowBanner").BooleanValue);
        SetBool(CrossPromotionKeys.EnableBannerOnEndGame, Read("endgameShowBanner").BooleanValue);
        crossPromotionValues = new CrossPromotionRemoteValues(enable,
            Read("iconUrls").StringValue, Read("videoUrls").StringValue, Read("bannerUrls").StringValue);
        // The catalogue that rotates and downloads the promoted apps picks these up when it sets itself up.
        world.Log.Info("Cross-promotion settings received; the catalogue sets itself up from them");
    }

    private RemoteConfig? RemoteValues(string operation)
    {
        var remote = RemoteConfig.instance;
        if (remote is null) world.Log.Error($"{operation}: remote configuration is not running, so the stored settings stay as they are");
        return remote;
    }
}
