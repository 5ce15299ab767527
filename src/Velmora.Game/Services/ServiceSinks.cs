using System.Runtime.CompilerServices;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The analytics and attribution sinks of each world. A world gets the desktop JSON-lines sinks in its data
/// folder the first time it logs something; tests may install their own before that. Everything reaches them
/// through the world's <see cref="ConsentGate"/>, so the player's privacy choice holds for every caller.
/// </summary>
public static class ServiceSinks
{
    public const string AnalyticsFileName = "analytics.jsonl";
    public const string AttributionFileName = "attribution.jsonl";

    private static readonly ConditionalWeakTable<World, Pair> ByWorld = new();

    public static IAnalyticsSink Analytics(World world) => PairOf(world).Gate;

    public static IAttributionSink Attribution(World world) => PairOf(world).Gate;

    /// <summary>The world's privacy choice and the switch it works.</summary>
    public static ConsentGate Consent(World world) => PairOf(world).Gate;

    /// <summary>Replaces the sinks of one world; a null leaves that one as it is.</summary>
    public static void Use(World world, IAnalyticsSink? analytics = null, IAttributionSink? attribution = null)
    {
        var pair = PairOf(world);
        if (analytics is not null) pair.Analytics = analytics;
        if (attribution is not null) pair.Attribution = attribution;
    }

    private static Pair PairOf(World world) => ByWorld.GetValue(world, w => new Pair(w));

    private sealed class Pair
    {
        public Pair(World world)
        {
            Analytics = new JsonLinesSink(world, world.Data.Combine(AnalyticsFileName));
            Attribution = new JsonLinesSink(world, world.Data.Combine(AttributionFileName));
            Gate = new ConsentGate(world, () => Analytics, () => Attribution);
        }

        public IAnalyticsSink Analytics { get; set; }
        public IAttributionSink Attribution { get; set; }
        public ConsentGate Gate { get; }
    }
}

/// <summary>
/// The analytics service as the ad controllers reach it: events logged here go straight to the sink, without
/// the logger's wait for the service to be ready (ad revenue is reported this way).
/// </summary>
public static class AnalyticsService
{
    public static void LogEvent(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        var typed = new AnalyticsParameter[parameters.Count];
        for (int i = 0; i < typed.Length; i++) typed[i] = AnalyticsParameter.From(parameters[i].Key, parameters[i].Value);
        ServiceSinks.Analytics(World.Current).LogEvent(eventName, typed);
    }

    public static void LogEvent(string eventName, params AnalyticsParameter[] parameters) =>
        ServiceSinks.Analytics(World.Current).LogEvent(eventName, parameters);

    public static void SetUserProperty(string name, string value) => ServiceSinks.Analytics(World.Current).SetUserProperty(name, value);

    public static void SetUserId(string userId) => ServiceSinks.Analytics(World.Current).SetUserId(userId);

    public static void SetAnalyticsCollectionEnabled(bool enabled) => ServiceSinks.Analytics(World.Current).SetCollectionEnabled(enabled);
}

/// <summary>The attribution service as the bridge and the ad controllers reach it.</summary>
public static class AttributionService
{
    /// <summary>An attribution event, with text values or none.</summary>
    public static void SendEvent(string eventName, IReadOnlyDictionary<string, string>? values) =>
        ServiceSinks.Attribution(World.Current).SendEvent(eventName, values);

    /// <summary>An ad's revenue for the attribution service's ad-revenue report.</summary>
    public static void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string currency,
        IReadOnlyDictionary<string, string> additionalParameters) =>
        ServiceSinks.Attribution(World.Current).LogAdRevenue(monetizationNetwork, mediationNetwork, revenue, currency, additionalParameters);
}
