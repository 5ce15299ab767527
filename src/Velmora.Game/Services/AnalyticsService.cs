namespace Velmora.Game;

// Stand-in: the desktop analytics service (events appended to analytics.jsonl) replaces this file.
// Events logged here go straight to the service, without the logger's wait for the service to be ready.
public static class AnalyticsService
{
    public static void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters) { }
}
