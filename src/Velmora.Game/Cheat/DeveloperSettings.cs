using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The developer tools' settings, in the key-value settings store with the values the game ships as defaults:
/// the cheat panel's password (never logged or shown) and whether the frame-time overlay starts switched on.
/// </summary>
public static class DeveloperSettings
{
    /// <summary>The store key of the cheat panel's password; unset or blank, the shipped password applies.</summary>
    public const string CheatPasswordKey = "CheatPassword";

    /// <summary>The shipped cheat panel password.</summary>
    public const string DefaultCheatPassword = "zip42";

    /// <summary>The store key that starts the frame-time overlay switched on (1) at launch.</summary>
    public const string ShowFpsKey = "ShowFPS";

    public static string CheatPassword
    {
        get
        {
            var stored = PlayerPrefs.GetString(CheatPasswordKey, "");
            return string.IsNullOrWhiteSpace(stored) ? DefaultCheatPassword : stored;
        }
    }

    public static bool ShowFps => PlayerPrefs.GetInt(ShowFpsKey, 0) == 1;
}
