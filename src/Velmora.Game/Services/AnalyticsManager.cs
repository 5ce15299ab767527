using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The game's analytics logger. Every operation is dropped (not queued) until the service bridge reports the
/// analytics service ready (<see cref="BridgeController.isCheckFirebase"/>); only the attribution copy of a
/// plain named event goes out before that. Parameters keep the order they are given in.
/// </summary>
public class AnalyticsManager : Behaviour
{
    /// <summary>The analytics event logged for each ad lifecycle moment.</summary>
    public Dictionary<AdsEvent, string> AdsKey = new()
    {
        [AdsEvent.RewardLoad] = "ads_reward_load",
        [AdsEvent.RewardClick] = "ads_reward_click",
        [AdsEvent.RewardShow] = "ads_reward_show",
        [AdsEvent.RewardFail] = "ads_reward_fail",
        [AdsEvent.RewardComplete] = "ads_reward_complete",
        [AdsEvent.InterFail] = "ad_inter_fail",
        [AdsEvent.InterImpression] = "ad_inter_impression",
        [AdsEvent.InterLoad] = "ad_inter_load",
        [AdsEvent.InterShow] = "ad_inter_show",
        [AdsEvent.InterClick] = "ad_inter_click",
        [AdsEvent.InterAdmobFail] = "ad_inter_admob_fail",
        [AdsEvent.InterAdmobLoad] = "ad_inter_admob_load",
        [AdsEvent.InterAdmobShow] = "ad_inter_admob_show",
        [AdsEvent.InterAdmobClick] = "ad_inter_admob_click",
        [AdsEvent.AoaLoad] = "ad_aoa_load",
        [AdsEvent.AoaFail] = "ad_aoa_fail",
        [AdsEvent.AoaShow] = "ad_aoa_show",
        [AdsEvent.BannerLoaded] = "ads_banner_loaded",
        [AdsEvent.MrecLoaded] = "ads_mrec_loaded",
    };

    /// <summary>True once the analytics service is ready; before that, events are dropped.</summary>
    private static bool ServiceReady => BridgeController.instance?.isCheckFirebase ?? false;

    private static IAnalyticsSink Sink => ServiceSinks.Analytics(World.Current);

    // ---- the logger's own operations ----

    public void LogGameEvent(string eventName)
    {
        if (!ServiceReady) return;
        Sink.LogEvent(eventName, []);
        Debug.Log(eventName);
    }

    public void LogGameEvent(string eventName, string paramName, string paramValue)
    {
        if (!ServiceReady) return;
        Sink.LogEvent(eventName, [AnalyticsParameter.Text(paramName, paramValue)]);
        Debug.Log("FirebaseAnalytics: " + eventName + "Parameter: " + paramName + "--" + paramValue);
    }

    public void LogGameEvent(string eventName, Dictionary<string, object> parameters)
    {
        if (!ServiceReady) return;
        var typed = new List<AnalyticsParameter>(parameters?.Count ?? 0);
        if (parameters is not null)
            foreach (var (name, value) in parameters)
            {
                var parameter = AnalyticsParameter.From(name, value);
                typed.Add(parameter);
                Debug.Log("FirebaseAnalytics: " + eventName + "- Parameters: " + name + "--" + parameter.ValueText);
            }
        Sink.LogEvent(eventName, typed);
    }

    /// <summary>
    /// An ad lifecycle event. A null placement sends no parameters at all, even with an error text; otherwise a
    /// non-empty placement and then a non-empty error text are sent.
    /// </summary>
    public void LogAdsEvent(AdsEvent eventType, string? placement, string errorMsg)
    {
        if (!ServiceReady) return;
        if (!AdsKey.TryGetValue(eventType, out var eventName))
        {
            Debug.Log("gg No such event type " + eventType);
            return;
        }
        var parameters = new List<AnalyticsParameter>(2);
        if (placement is not null)
        {
            if (placement.Length > 0) parameters.Add(AnalyticsParameter.Text(AnalyticsNames.Placement, placement));
            if (!string.IsNullOrEmpty(errorMsg)) parameters.Add(AnalyticsParameter.Text(AnalyticsNames.ErrorMessage, errorMsg));
        }
        Sink.LogEvent(eventName, parameters);
    }

    public void SetUserProperty(string name, string value)
    {
        if (!ServiceReady) return;
        Debug.Log(name + ": " + value);
        Sink.SetUserProperty(name, value);
    }

    // ---- what the bridge routes here ----

    /// <summary>
    /// A plain named event for both services: the analytics copy waits for the service like every event, the
    /// attribution copy (without values) goes out at once. The bridge's <c>LogEvent(name)</c> is this.
    /// </summary>
    public void LogEventEverywhere(string eventName)
    {
        LogGameEvent(eventName);
        AttributionService.SendEvent(eventName, null);
    }

    /// <summary>A level set up for play: "start_level", then its numbered start on the first play of the installation or its numbered retry after.</summary>
    public void LogLevelStartWithParameter(int level)
    {
        LogGameEvent(AnalyticsNames.StartLevel, new Dictionary<string, object> { [AnalyticsNames.LevelParameter] = level });
        string key = AnalyticsNames.PlayLevelKeyPrefix + level;
        if (PlayerPrefs.GetInt(key, 0) == 0)
        {
            PlayerPrefs.SetInt(key, 1);
            LogEventEverywhere(AnalyticsNames.Numbered(AnalyticsNames.LevelStartPrefix, level));
        }
        else LogEventEverywhere(AnalyticsNames.Numbered(AnalyticsNames.LevelRetryPrefix, level));
    }

    /// <summary>A level won: "win_level" every time, its numbered completion once per installation.</summary>
    public void LogLevelCompleteWithParameter(int level)
    {
        LogGameEvent(AnalyticsNames.WinLevel, new Dictionary<string, object> { [AnalyticsNames.LevelParameter] = level });
        string key = AnalyticsNames.WinLevelKeyPrefix + level;
        if (PlayerPrefs.GetInt(key, 0) != 0) return;
        PlayerPrefs.SetInt(key, 1);
        LogEventEverywhere(AnalyticsNames.Numbered(AnalyticsNames.LevelCompletePrefix, level));
    }

    /// <summary>A level lost; there is no numbered fail event.</summary>
    public void LogLevelFailWithParameter(int level) =>
        LogGameEvent(AnalyticsNames.LoseLevel, new Dictionary<string, object> { [AnalyticsNames.LevelParameter] = level });

    public void LogSpendCurrency(string typeCurrency, int amountSpend, string itemName) =>
        LogGameEvent(AnalyticsNames.SpendCurrency, new Dictionary<string, object>
        {
            [AnalyticsNames.CurrencyName] = typeCurrency,
            [AnalyticsNames.Value] = amountSpend,
            [AnalyticsNames.ItemName] = itemName,
        });

    public void LogEarnCurrency(string typeCurrency, int amountEarn, string source) =>
        LogGameEvent(AnalyticsNames.EarnCurrency, new Dictionary<string, object>
        {
            [AnalyticsNames.CurrencyName] = typeCurrency,
            [AnalyticsNames.Value] = amountEarn,
            [AnalyticsNames.Source] = source,
        });

    public void SetPropertyRetendDay(string value) => SetUserProperty(AnalyticsNames.RetentionDays, value);

    public void SetPropertyDayPlayed(string value) => SetUserProperty(AnalyticsNames.DaysPlaying, value);

    public void SetPropertyLevel(string value) => SetUserProperty(AnalyticsNames.LevelReach, value);

    public void SetPropertyCoinSpend(string value) => SetUserProperty(AnalyticsNames.TotalSpent, value);

    public void SetPropertyCoinEarn(string value) => SetUserProperty(AnalyticsNames.TotalEarn, value);
}
