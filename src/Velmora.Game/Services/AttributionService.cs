namespace Velmora.Game;

// Stand-in: the desktop attribution service (events appended to attribution.jsonl) replaces this file.
public static class AttributionService
{
    /// <summary>An attribution event, with text values or none.</summary>
    public static void SendEvent(string eventName, IReadOnlyDictionary<string, string>? values) { }

    /// <summary>An ad's revenue for the attribution service's ad-revenue report.</summary>
    public static void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string currency,
        IReadOnlyDictionary<string, string> additionalParameters) { }
}
