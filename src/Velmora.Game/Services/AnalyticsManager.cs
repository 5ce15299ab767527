using Velmora.Engine;

namespace Velmora.Game;

// Stand-in: the analytics logger with the event catalogue replaces this file. It holds only the operations
// the service bridge and the ad controllers call, with empty bodies.
public class AnalyticsManager : Behaviour
{
    public void LogGameEvent(string eventName) { }

    public void LogGameEvent(string eventName, string paramName, string paramValue) { }

    public void LogGameEvent(string eventName, Dictionary<string, object> parameters) { }

    public void LogAdsEvent(AdsEvent eventType, string? placement, string errorMsg) { }

    public void SetUserProperty(string name, string value) { }
}
