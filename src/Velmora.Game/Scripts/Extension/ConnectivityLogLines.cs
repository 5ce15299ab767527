namespace Velmora.Game;

/// <summary>
/// The lines the connectivity check writes to the log. The fixed ones are made once, so a check repeated every
/// 15 seconds while offline builds no text of its own.
/// </summary>
public static class ConnectivityLogLines
{
    public const string LookupFailedPrefix = "HAhahahahah: ";
    public const string TimeOut = "Time Out!";

    /// <summary>The phone platform's API level as the check reports it.</summary>
    public static readonly string ApiLevel = string.Format("API Level: {0}", ConnectInternetManager.getAPI_Level());

    // One line for each Wi-Fi state and verdict, in the order of the states' numbers (offline, then online).
    private static readonly string[] StatusLines =
        Enum.GetValues<ConnectInternetManager.WifiStatus>()
            .SelectMany(wifi => new[] { false, true }.Select(online => string.Format("wifiStatus: {0}   isConnecting: {1}", wifi, online)))
            .ToArray();

    /// <summary>The verdict line: "wifiStatus: WIFI_STATE_ENABLED   isConnecting: False".</summary>
    public static string Status(ConnectInternetManager.WifiStatus wifi, bool online) => StatusLines[(int)wifi * 2 + (online ? 1 : 0)];
}
