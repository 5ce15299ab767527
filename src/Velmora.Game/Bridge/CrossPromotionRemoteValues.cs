namespace Velmora.Game;

/// <summary>The cross-promotion settings of the last successful remote fetch: the master switch and the three catalogue texts.</summary>
public sealed record CrossPromotionRemoteValues(bool EnableCrossPromotion, string IconConfig, string VideoConfig, string BannerConfig);

/// <summary>The settings-store keys of the cross-promotion switches, which the catalogue reads.</summary>
public static class CrossPromotionKeys
{
    public const string EnableIconOnMenu = "EnableIconOnMenu";
    public const string EnableIconOnEndgame = "EnableIconOnEndgame";
    public const string EnableVideoOnStart = "EnableVideoOnStart";
    public const string EnableVideoOnEndgame = "EnableVideoOnEndgame";
    public const string EnableBannerOnSetting = "EnableBannerOnSetting";
    public const string EnableBannerOnEndGame = "EnableBannerOnEndGame";
}
