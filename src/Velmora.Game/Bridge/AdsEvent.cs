namespace Velmora.Game;

/// <summary>The ad lifecycle moments the ad controllers report; each is logged as one analytics event.</summary>
public enum AdsEvent
{
    RewardLoad = 0,
    RewardClick = 1,
    RewardShow = 2,
    RewardFail = 3,
    RewardComplete = 4,
    InterFail = 5,
    InterImpression = 6,
    InterLoad = 7,
    InterShow = 8,
    InterClick = 9,
    InterAdmobFail = 10,
    InterAdmobLoad = 11,
    InterAdmobShow = 12,
    InterAdmobClick = 13,
    AoaLoad = 14,
    AoaFail = 15,
    AoaShow = 16,
    BannerLoaded = 17,
    MrecLoaded = 18,
}
