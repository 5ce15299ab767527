/*
 * Implements both sink interfaces in memory, so one object can serve a test as analytics and
 * attribution together. Each recorded call adds a tuple to its list, and the lists only grow,
 * since nothing here clears them. Parameters and maps are copied on arrival, so a caller that
 * reuses its collection can't alter what was recorded.
 */
using Velmora.Game;

namespace Velmora.Tests.Services;

/// <summary>Analytics and attribution sinks that keep what they receive, in order, for tests to read.</summary>
internal sealed class RecordingSink : IAnalyticsSink, IAttributionSink
{
    public List<(string name, IReadOnlyList<AnalyticsParameter> parameters)> Events { get; } = new();
    public List<(string name, string value)> UserProperties { get; } = new();
    public List<(string name, IReadOnlyDictionary<string, string>? values)> AttributionEvents { get; } = new();
    public List<(string monetizationNetwork, string mediationNetwork, double revenue, string currency, IReadOnlyDictionary<string, string> values)> Revenues { get; } = new();

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Events.Add((name, parameters.ToArray()));
    public void SetUserProperty(string name, string value) => UserProperties.Add((name, value));
    /// <summary>
    /// User ids are accepted and dropped, so tests can't read them here.
    /// </summary>
    public void SetUserId(string userId) { }
    public void SetCollectionEnabled(bool enabled) { }

    /// <summary>
    /// A null map stays null, so a test can tell an event sent without values from one sent with an
    /// empty map.
    /// </summary>
    public void SendEvent(string name, IReadOnlyDictionary<string, string>? values) =>
        AttributionEvents.Add((name, values is null ? null : new Dictionary<string, string>(values)));

    public void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string currency, IReadOnlyDictionary<string, string> additionalParameters) =>
        Revenues.Add((monetizationNetwork, mediationNetwork, revenue, currency, new Dictionary<string, string>(additionalParameters)));

    /// <summary>
    /// This is a deferred query over Events: enumerating it later includes events logged after it
    /// was obtained.
    /// </summary>
    public IEnumerable<string> EventNames => Events.Select(e => e.name);

    /// <summary>An event's parameters as "name=value" texts, in order.</summary>
    public static string[] Describe(IReadOnlyList<AnalyticsParameter> parameters) =>
        parameters.Select(p => $"{p.Name}={p.ValueText}").ToArray();
}
