using System.Text.Json;

namespace Velmora.Game.CrossPromotion;

/// <summary>
/// Reads a catalogue text: a JSON object whose members are store package identifiers, each holding the
/// array of its content URLs. The order of apps is the order of the members. Anything else — an empty text,
/// bad JSON, a member that is not an array of texts, an app with no content — is reported in one line and
/// left out, so every app in the result has at least one URL.
/// </summary>
public static class CrossCatalogue
{
    public static OrderedDictionary<string, string[]> Parse(string? text, string kind, Action<string> logError)
    {
        var apps = new OrderedDictionary<string, string[]>(StringComparer.Ordinal);
        if (string.IsNullOrWhiteSpace(text)) return apps;
        try
        {
            using var doc = JsonDocument.Parse(text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                logError($"Cross-promotion {kind} catalogue is not a JSON object; no {kind} is promoted");
                return apps;
            }
            foreach (var app in doc.RootElement.EnumerateObject())
            {
                if (app.Name.Length == 0 || apps.ContainsKey(app.Name)) continue;
                var urls = app.Value.ValueKind == JsonValueKind.Array
                    ? app.Value.EnumerateArray().Where(u => u.ValueKind == JsonValueKind.String).Select(u => u.GetString()!).Where(u => u.Length > 0).ToArray()
                    : [];
                if (urls.Length == 0)
                {
                    logError($"Cross-promotion {kind} catalogue: app '{app.Name}' has no content URLs; left out");
                    continue;
                }
                apps.Add(app.Name, urls);
            }
        }
        catch (JsonException e)
        {
            logError($"Cross-promotion {kind} catalogue is not valid JSON ({e.Message.Split('.')[0]}); no {kind} is promoted");
            apps.Clear();
        }
        return apps;
    }
}
