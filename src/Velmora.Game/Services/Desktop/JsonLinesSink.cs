using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The desktop stand-in for the analytics and attribution services: every event becomes one line of JSON,
/// <c>{"name":…,"parameters":{…in the order given…},"time":…}</c>, appended to a file in the data folder, with
/// the device clock's time and offset. User properties, the user id and the collection switch are lines of
/// their own. A file that reaches a few megabytes is rotated, keeping two older ones ("analytics.jsonl.1", ".2").
/// A file that cannot be written is reported once in the log; the game never notices.
/// </summary>
public sealed class JsonLinesSink : IAnalyticsSink, IAttributionSink
{
    private readonly World _world;
    private bool _reportedFailure;

    public JsonLinesSink(World world, string path)
    {
        _world = world;
        FilePath = path;
    }

    public string FilePath { get; }

    /// <summary>The size at which the file is rotated.</summary>
    public long MaxFileBytes { get; init; } = FileRotation.DefaultMaxBytes;

    public void LogEvent(string name, IReadOnlyList<AnalyticsParameter> parameters) => Append(json =>
    {
        json.WriteString("name", name);
        json.WriteStartObject("parameters");
        foreach (var p in parameters)
        {
            switch (p.Kind)
            {
                case AnalyticsParameterKind.Integer: json.WriteNumber(p.Name, p.IntegerValue); break;
                case AnalyticsParameterKind.Double when double.IsFinite(p.DoubleValue): json.WriteNumber(p.Name, p.DoubleValue); break;
                case AnalyticsParameterKind.Double: json.WriteString(p.Name, p.ValueText); break;
                default: json.WriteString(p.Name, p.TextValue); break;
            }
        }
        json.WriteEndObject();
    });

    public void SendEvent(string name, IReadOnlyDictionary<string, string>? values) => Append(json =>
    {
        json.WriteString("name", name);
        json.WriteStartObject("parameters");
        if (values is not null)
            foreach (var (key, value) in values) json.WriteString(key, value);
        json.WriteEndObject();
    });

    public void LogAdRevenue(string monetizationNetwork, string mediationNetwork, double revenue, string currency,
        IReadOnlyDictionary<string, string> additionalParameters) => Append(json =>
    {
        json.WriteStartObject("ad_revenue");
        json.WriteString("monetization_network", monetizationNetwork);
        json.WriteString("mediation_network", mediationNetwork);
        if (double.IsFinite(revenue)) json.WriteNumber("revenue", revenue);
        else json.WriteString("revenue", revenue.ToString(CultureInfo.InvariantCulture));
        json.WriteString("currency", currency);
        json.WriteStartObject("parameters");
        foreach (var (key, value) in additionalParameters) json.WriteString(key, value);
        json.WriteEndObject();
        json.WriteEndObject();
    });

    public void SetUserProperty(string name, string value) => Append(json =>
    {
        json.WriteString("user_property", name);
        json.WriteString("value", value);
    });

    public void SetUserId(string userId) => Append(json => json.WriteString("user_id", userId));

    public void SetCollectionEnabled(bool enabled) => Append(json => json.WriteBoolean("collection_enabled", enabled));

    private void Append(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            body(json);
            json.WriteString("time", _world.Clock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss.fffzzz", CultureInfo.InvariantCulture));
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            FileRotation.RotateIfFull(FilePath, MaxFileBytes, buffer.Length);
            using var file = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            file.Write(buffer.GetBuffer(), 0, (int)buffer.Length);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_reportedFailure) return;
            _reportedFailure = true;
            _world.Log.Error($"Analytics file {FilePath} cannot be written ({e.Message}); events are dropped");
        }
    }

    /// <summary>The lines written so far, for tests and tools; empty when the file does not exist.</summary>
    public static string[] ReadLines(string path) =>
        File.Exists(path) ? File.ReadAllLines(path, Encoding.UTF8).Where(l => l.Length > 0).ToArray() : [];
}
