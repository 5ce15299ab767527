using System.Globalization;

namespace Velmora.Game;

/// <summary>The event, parameter and user-property names the game sends, and the rule for numbered level events.</summary>
public static class AnalyticsNames
{
    /// <summary>The service's standard event for an app start, logged once per run when the service comes up.</summary>
    public const string AppOpen = "app_open";

    public const string StartLevel = "start_level";
    public const string WinLevel = "win_level";
    public const string LoseLevel = "lose_level";
    public const string LevelParameter = "level";

    public const string LevelStartPrefix = "level_start_";
    public const string LevelRetryPrefix = "level_retry_";
    public const string LevelCompletePrefix = "level_complete_";

    /// <summary>Store keys that remember, for the installation's life, which levels were started and won.</summary>
    public const string PlayLevelKeyPrefix = "playlevel_";
    public const string WinLevelKeyPrefix = "winlevel_";

    public const string SpendCurrency = "spend_virtual_currency";
    public const string EarnCurrency = "earn_virtual_currency";
    public const string CurrencyName = "virtual_currency_name";
    public const string Value = "value";
    public const string ItemName = "item_name";
    public const string Source = "source";

    public const string Placement = "placement";
    public const string ErrorMessage = "errormsg";

    public const string RetentionDays = "retent_type";
    public const string DaysPlaying = "days_playing";
    public const string LevelReach = "level_reach";
    public const string TotalEarn = "total_earn";
    public const string TotalSpent = "total_spent";

    /// <summary>
    /// A numbered level event: the level padded with zeros to three digits (7 gives "level_start_007",
    /// 42 gives "level_start_042"); from 100 on the level is written as it is.
    /// </summary>
    public static string Numbered(string prefix, int level)
    {
        string digits = level.ToString(CultureInfo.InvariantCulture);
        return level < 10 ? prefix + "00" + digits : level < 100 ? prefix + "0" + digits : prefix + digits;
    }
}
