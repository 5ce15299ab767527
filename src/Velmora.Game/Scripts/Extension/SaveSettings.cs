namespace Velmora.Game;

/// <summary>
/// Configuration of the encrypted save files: the pass phrase the game ships with and the names of
/// the files. Files written by earlier versions of the game were encrypted with this pass phrase,
/// so changing it makes every existing save unreadable.
/// </summary>
public static class SaveSettings
{
    /// <summary>The pass phrase every save file of the game is encrypted with.</summary>
    public const string PassPhrase = "quox";

    /// <summary>The player's progress, wallet and skins (<see cref="Manager.PlayerData"/>).</summary>
    public const string PlayerDataFile = "PlayerData";

    /// <summary>The sound and haptics switches (<see cref="Manager.PlayerSetting"/>).</summary>
    public const string PlayerSettingsFile = "PlayerSettings";

    /// <summary>The daily bonus state.</summary>
    public const string DailyBonusFile = "PlayerDataDailyBonus";
}
