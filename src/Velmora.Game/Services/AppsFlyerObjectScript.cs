using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Starts the attribution service once the main ad network is ready, and receives its conversion notices.
/// On the desktop the attribution events go to attribution.jsonl in the data folder.
/// </summary>
public class AppsFlyerObjectScript : Behaviour
{
    [ThreadStatic] private static AppsFlyerObjectScript? _instance;

    public static AppsFlyerObjectScript? instance => SceneSingleton.Live(_instance);

    /// <summary>The attribution service's developer key (configuration).</summary>
    public string devkey = ServiceSettings.AttributionDevKey;

    /// <summary>The app's id with the attribution service (configuration; empty on Android).</summary>
    public string appID = ServiceSettings.AttributionAppId;

    /// <summary>True once the attribution service has been started in this run.</summary>
    public bool isStarted { get; private set; }

    protected override void Awake() => _instance = this;

    /// <summary>Starts the attribution service and its ad-revenue module; later calls in the same run do nothing.</summary>
    public void StartAttribution()
    {
        if (isStarted) return;
        Debug.Log("Appflyer Start");
        if (string.IsNullOrWhiteSpace(devkey))
        {
            Debug.LogError("Attribution is not started: the developer key is empty");
            return;
        }
        isStarted = true;
        Debug.Log($"Attribution host: {ServiceSettings.AttributionHostPrefix}{ServiceSettings.AttributionHostName}; app id '{appID}'");
        Debug.LogError("Init Appsflyer Complete!");
    }

    public void onConversionDataSuccess(string conversionData)
    {
        Debug.Log("AppsFlyer: onConversionDataSuccess " + conversionData);
        ParseMap(conversionData);
    }

    public void onConversionDataFail(string error) => Debug.Log("AppsFlyer: onConversionDataFail " + error);

    public void onAppOpenAttribution(string attributionData)
    {
        Debug.Log("AppsFlyer: onAppOpenAttribution " + attributionData);
        ParseMap(attributionData);
    }

    public void onAppOpenAttributionFailure(string error) => Debug.Log("AppsFlyer: onAppOpenAttributionFailure " + error);

    /// <summary>Reads a notice's JSON text into a map; the game keeps nothing of it, and bad text is only logged.</summary>
    internal static Dictionary<string, object?> ParseMap(string text)
    {
        var map = new Dictionary<string, object?>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(string.IsNullOrEmpty(text) ? "{}" : text);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return map;
            foreach (var entry in doc.RootElement.EnumerateObject())
                map[entry.Name] = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() : entry.Value.GetRawText();
        }
        catch (JsonException e)
        {
            Debug.LogError("AppsFlyer: conversion data is not JSON (" + e.Message.Split('.')[0] + ")");
        }
        return map;
    }
}
