using Velmora.Engine;

namespace Velmora.Game;

// The analytics entry points, routed to the analytics logger (which drops events until the service is
// ready, and keeps the event catalogue: level events, currency events, user properties) and, for plain
// named events, to the attribution service too.
public partial class BridgeController
{
    /// <summary>An event without parameters, to both services; the attribution copy goes out even before analytics is ready.</summary>
    public void LogEvent(string eventName)
    {
        if (analytics is not null) analytics.LogEventEverywhere(eventName);
        else AttributionService.SendEvent(eventName, null);
    }

    public void LogEvent(string eventName, string paramName, string paramValue) => analytics?.LogGameEvent(eventName, paramName, paramValue);

    public void LogEvent(string eventName, Dictionary<string, object> parameters) => analytics?.LogGameEvent(eventName, parameters);

    /// <summary>The text-valued form logs nothing.</summary>
    public void LogEvent(string eventName, Dictionary<string, string> parameters) { }

    public void LogAdsEvent(AdsEvent eventType, string? placement, string errorMsg) => analytics?.LogAdsEvent(eventType, placement, errorMsg);

    public void SetUserProperty(string name, string value) => analytics?.SetUserProperty(name, value);

    public void SetPropertyRetendDay(string value) => analytics?.SetPropertyRetendDay(value);
    public void SetPropertyDayPlayed(string value) => analytics?.SetPropertyDayPlayed(value);
    public void SetPropertyLevel(string value) => analytics?.SetPropertyLevel(value);
    public void SetPropertyCoinSpend(string value) => analytics?.SetPropertyCoinSpend(value);
    public void SetPropertyCoinEarn(string value) => analytics?.SetPropertyCoinEarn(value);

    /// <summary>"start_level" every time; the numbered start the first time a level starts on this install, the numbered retry after.</summary>
    public void LogLevelStartWithParameter(int level) => analytics?.LogLevelStartWithParameter(level);

    /// <summary>"win_level" every time; the numbered completion once per install.</summary>
    public void LogLevelCompleteWithParameter(int level) => analytics?.LogLevelCompleteWithParameter(level);

    public void LogLevelFailWithParameter(int level) => analytics?.LogLevelFailWithParameter(level);

    public void LogSpendCurrency(string typeCurrency, int amountSpend, string itemName) => analytics?.LogSpendCurrency(typeCurrency, amountSpend, itemName);

    public void LogEarnCurrency(string typeCurrency, int amountEarn, string source) => analytics?.LogEarnCurrency(typeCurrency, amountEarn, source);
}
