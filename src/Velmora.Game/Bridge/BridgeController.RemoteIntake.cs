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

        InternetRequire = Read(ConstRemoteConfig.internetRequire).BooleanValue;
        LevelCheckInternet = Read(ConstRemoteConfig.levelCheckInternet).TruncatedInt;
        OpenAdsOnAwake = Read(ConstRemoteConfig.firstTime).BooleanValue;
        LevelShowAds = Read(ConstRemoteConfig.levelAllowADS).TruncatedInt;
        TimeShowAds = Read(ConstRemoteConfig.timeIntersitialDefault).LongValue;
        LevelCountShowAds = Read(ConstRemoteConfig.levelCountShowAds).TruncatedInt;
        CanShowAdsIngame = Read(ConstRemoteConfig.showAdsIngame).BooleanValue;
        TimeShowAdsIngame = Read(ConstRemoteConfig.timeShowAdsIngame).LongValue;
        CanShowAOA = Read(ConstRemoteConfig.showadsAOA).BooleanValue;
        CountShowAOA = Read(ConstRemoteConfig.countShowAOA).TruncatedInt;
        TimeRefreshBannerCollap = Read(ConstRemoteConfig.timeRefreshBanner).LongValue;
        TimeRefreshNative = Read(ConstRemoteConfig.timeRefreshNative).LongValue;
        LevelShowAdsBanner = Read(ConstRemoteConfig.levelAllowADSbanner).TruncatedInt;
        CanshowInterAdsHome = Read(ConstRemoteConfig.canshowInterAdsHome).BooleanValue;
        world.Log.Error("CanShowAdsIngame : " + CanShowAdsIngame + "       " + platform + ConstRemoteConfig.showAdsIngame);
    }

    /// <summary>Reads the cross-promotion settings: the six switches are stored, the master switch and the catalogue texts kept for the catalogue.</summary>
    public void GetDataCross(string platform)
    {
        if (RemoteValues(nameof(GetDataCross)) is not { } remote) return;
        ConfigValue Read(string key) => remote.GetValue(platform + key);

        bool enable = Read(ConstRemoteConfig.enableCrossPromotion).BooleanValue;
        SetBool(CrossPromotionKeys.EnableIconOnMenu, Read(ConstRemoteConfig.menuShowIcon).BooleanValue);
        SetBool(CrossPromotionKeys.EnableIconOnEndgame, Read(ConstRemoteConfig.endgameShowIcon).BooleanValue);
        SetBool(CrossPromotionKeys.EnableVideoOnStart, Read(ConstRemoteConfig.startShowVideo).BooleanValue);
        SetBool(CrossPromotionKeys.EnableVideoOnEndgame, Read(ConstRemoteConfig.endgameShowVideo).BooleanValue);
        SetBool(CrossPromotionKeys.EnableBannerOnSetting, Read(ConstRemoteConfig.settingShowBanner).BooleanValue);
        SetBool(CrossPromotionKeys.EnableBannerOnEndGame, Read(ConstRemoteConfig.endgameShowBanner).BooleanValue);
        crossPromotionValues = new CrossPromotionRemoteValues(enable,
            Read(ConstRemoteConfig.iconUrls).StringValue, Read(ConstRemoteConfig.videoUrls).StringValue, Read(ConstRemoteConfig.bannerUrls).StringValue);
        CrossPromotion.CrossPromotionManager.instance?.Receive(crossPromotionValues);
    }

    private RemoteConfig? RemoteValues(string operation)
    {
        var remote = RemoteConfig.instance;
        if (remote is null) world.Log.Error($"{operation}: remote configuration is not running, so the stored settings stay as they are");
        return remote;
    }
}
