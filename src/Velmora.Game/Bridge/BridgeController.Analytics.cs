using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

// The analytics entry points. Events go to the analytics logger (which drops them until the service is
// ready); plain named events go to the attribution service too.
public partial class BridgeController
{
    /// <summary>An event without parameters, to both services; the attribution copy goes out even before analytics is ready.</summary>
    public void LogEvent(string eventName)
    {
        analytics?.LogGameEvent(eventName);
        AttributionService.SendEvent(eventName, null);
    }

    public void LogEvent(string eventName, string paramName, string paramValue) => analytics?.LogGameEvent(eventName, paramName, paramValue);

    public void LogEvent(string eventName, Dictionary<string, object> parameters) => analytics?.LogGameEvent(eventName, parameters);

    /// <summary>The text-valued form logs nothing.</summary>
    public void LogEvent(string eventName, Dictionary<string, string> parameters) { }

    public void LogAdsEvent(AdsEvent eventType, string? placement, string errorMsg) => analytics?.LogAdsEvent(eventType, placement, errorMsg);

    public void SetUserProperty(string name, string value) => analytics?.SetUserProperty(name, value);

    public void SetPropertyRetendDay(string value) => SetUserProperty("retent_type", value);
    public void SetPropertyDayPlayed(string value) => SetUserProperty("days_playing", value);
    public void SetPropertyLevel(string value) => SetUserProperty("level_reach", value);
    public void SetPropertyCoinSpend(string value) => SetUserProperty("total_spent", value);
    public void SetPropertyCoinEarn(string value) => SetUserProperty("total_earn", value);

    /// <summary>"start_level" every time; the numbered "level_start_007" the first time a level starts on this install, "level_retry_007" after.</summary>
    public void LogLevelStartWithParameter(int level)
    {
        LogEvent("start_level", new Dictionary<string, object> { ["level"] = level });
        string key = "playlevel_" + level.ToString(CultureInfo.InvariantCulture);
        if (Prefs.GetInt(key, 0) == 0)
        {
            Prefs.SetInt(key, 1);
            LogEvent(NumberedLevelEvent("level_start_", level));
        }
        else LogEvent(NumberedLevelEvent("level_retry_", level));
    }

    /// <summary>"win_level" every time; the numbered "level_complete_012" once per install.</summary>
    public void LogLevelCompleteWithParameter(int level)
    {
        LogEvent("win_level", new Dictionary<string, object> { ["level"] = level });
        string key = "winlevel_" + level.ToString(CultureInfo.InvariantCulture);
        if (Prefs.GetInt(key, 0) != 0) return;
        Prefs.SetInt(key, 1);
        LogEvent(NumberedLevelEvent("level_complete_", level));
    }

    public void LogLevelFailWithParameter(int level) =>
        LogEvent("lose_level", new Dictionary<string, object> { ["level"] = level });

    public void LogSpendCurrency(string typeCurrency, int amountSpend, string itemName) =>
        LogEvent("spend_virtual_currency", new Dictionary<string, object>
        {
            ["virtual_currency_name"] = typeCurrency,
            ["value"] = amountSpend,
            ["item_name"] = itemName,
        });

    public void LogEarnCurrency(string typeCurrency, int amountEarn, string source) =>
        LogEvent("earn_virtual_currency", new Dictionary<string, object>
        {
            ["virtual_currency_name"] = typeCurrency,
            ["value"] = amountEarn,
            ["source"] = source,
        });

    /// <summary>The prefix and the level zero-filled to three digits below 100: level_start_007, level_start_042, level_start_120.</summary>
    public static string NumberedLevelEvent(string prefix, int level)
    {
        string digits = level.ToString(CultureInfo.InvariantCulture);
        return level < 10 ? prefix + "00" + digits : level < 100 ? prefix + "0" + digits : prefix + digits;
    }
}
