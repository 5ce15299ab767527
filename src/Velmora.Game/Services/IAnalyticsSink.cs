namespace Velmora.Game;

/// <summary>Where analytics events and user properties end up (on the desktop, a JSON-lines file).</summary>
public interface IAnalyticsSink
{
    void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters);

    void SetUserProperty(string name, string value);

    void SetUserId(string userId);

    void SetCollectionEnabled(bool enabled);
}
