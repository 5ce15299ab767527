namespace Velmora.Game;

/// <summary>
/// The placement names callers pass with their ad requests. The interstitials marked "counted" raise the
/// bridge's level-end counter before they ask; those marked "home" ask only when
/// <see cref="BridgeController.CanshowInterAdsHome"/> is on and otherwise run their close action directly.
/// </summary>
public static class AdPlacements
{
    // ---- interstitials ----
    public const string Win = "win";                         // counted
    public const string WinContinue = "win_continue";
    public const string Lose = "lose";                       // counted
    public const string LoseRetry = "lose_retry";            // counted
    public const string IngameQuit = "ingame_quit";
    public const string IngameRetry = "ingame_retry";
    public const string BuyBoosterClose = "buybooster_close";
    public const string UseBoosterClose = "usebooster_close";
    public const string SettingClose = "setting_close";      // home
    public const string DailyBonusClose = "dailybonus_close"; // home
    public const string LuckySpinClose = "luckyspin_close";  // home
    public const string ShopBack = "shop_back";              // home
    public const string SkinBack = "skin_back";              // home
    public const string IngameAds = "ingame_ads";            // the idle interstitial, raised by the bridge

    // ---- rewarded ----
    public const string CoinShop = "coin_shop";
    public const string BuyBooster = "buybooster";
    public const string LoseContinue = "lose_continue";
    public const string LoseSkip = "lose_skip";
    public const string LuckySpinSpin = "luckyspin_spin";
    public const string WinContinueReward = "win_continue";
    public const string DailyBonusNextDay = "dailybonus_nextday";
    public const string DailyBonusDoubleReward = "dailybonus_doublereward";

    /// <summary>The rewarded placement for unlocking a skin: "unlock_" and the family's name in lower case.</summary>
    public static string Unlock(SkinType type) => "unlock_" + type.ToString().ToLowerInvariant();

    // ---- app-open ----
    public const string OpenGameAoa = "opengame_aoa";
    public const string BackToGameAoa = "backtogame_aoa";
}
