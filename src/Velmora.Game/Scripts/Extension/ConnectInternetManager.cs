using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Decides whether the device is online: the Wi-Fi state (a desktop always reports it enabled) combined with a
/// host-name probe of the time sources' hosts. It re-checks every 15 seconds while offline and again whenever the
/// window regains focus outside the loading scene, and raises <see cref="onConnectInternet"/> or
/// <see cref="onDisconnectInternet"/> after every check. Lookups run off the main thread, so a check spans a few
/// frames; checks asked for while one runs follow it in order, each with its own event.
/// </summary>
public class ConnectInternetManager : Behaviour
{
    /// <summary>The name of the object that carries the monitor.</summary>
    public const string ObjectName = "Connect Internet Manager";

    public const int ProbeAttempts = 10;
    public const float ProbeTimeLimitSeconds = 5f;
    public const float OfflineRecheckSeconds = 15f;
    public const float FirstCheckDelaySeconds = 1f;

    /// <summary>The build number of the loading scene, where regaining focus runs no check.</summary>
    public const int LoadingSceneBuildIndex = 0;

    /// <summary>Wi-Fi states with the numbers the phone's platform uses.</summary>
    public enum WifiStatus
    {
        WIFI_STATE_DISABLING = 0,
        WIFI_STATE_DISABLED = 1,
        WIFI_STATE_ENABLING = 2,
        WIFI_STATE_ENABLED = 3,
        WIFI_STATE_UNKNOWN = 4,
    }

    [ThreadStatic] private static ConnectInternetManager? _instance;

    public static ConnectInternetManager? instance => SceneSingleton.Live(_instance);

    /// <summary>A check has run at least once.</summary>
    public bool isFirst;

    /// <summary>The verdict of the last check.</summary>
    public bool isOnline;

    /// <summary>Raised after every check that finds the device online.</summary>
    public event Action? onConnectInternet;

    /// <summary>Raised after every check that finds the device offline.</summary>
    public event Action? onDisconnectInternet;

    /// <summary>
    /// Where the Wi-Fi state comes from, as the platform's number. A desktop has no Wi-Fi service to ask and answers
    /// "enabled"; a stand-in that throws plays a failing platform call.
    /// </summary>
    public Func<int> wifiStateSource = () => (int)WifiStatus.WIFI_STATE_ENABLED;

    private readonly Queue<(Action? onConnected, Action? onDisconnect)> _requested = new();
    private Coroutine? _running;
    private Coroutine? _recheck;

    protected override void Awake()
    {
        if (!SceneSingleton.ClaimForRun(this, ref _instance)) return;
        StartCoroutine(FirstCheck());
    }

    private IEnumerator FirstCheck()
    {
        yield return new WaitForSecondsRealtime(FirstCheckDelaySeconds);
        if (!isFirst) Check();
    }

    /// <summary>Runs one check and raises one of the two events.</summary>
    public void Check() => Request(null, null);

    /// <summary>One check whose outcome calls <paramref name="onConnected"/> or <paramref name="onDisconnect"/> before the matching event.</summary>
    public void CheckInternet(Action? onConnected, Action? onDisconnect) => Request(onConnected, onDisconnect);

    private void Request(Action? onConnected, Action? onDisconnect)
    {
        if (instance != this) return;
        _requested.Enqueue((onConnected, onDisconnect));
        if (_running is not { IsRunning: true }) _running = StartCoroutine(RunChecks());
    }

    private IEnumerator RunChecks()
    {
        while (_requested.Count > 0)
        {
            var (onConnected, onDisconnect) = _requested.Dequeue();
            if (isFirst) CancelRecheck();
            isFirst = true;

            var wifi = DeviceWifiAndroidRequest();
            var probe = IsOnline();
            yield return probe;
            Debug.Log(string.Format("wifiStatus: {0}   isConnecting: {1}", wifi, probe.isOnline));

            if (wifi != WifiStatus.WIFI_STATE_DISABLING && probe.isOnline)
            {
                isOnline = true;
                Notify(onConnected, "connected callback");
                Notify(onConnectInternet, nameof(onConnectInternet));
            }
            else
            {
                isOnline = false;
                Notify(onDisconnect, "disconnected callback");
                Notify(onDisconnectInternet, nameof(onDisconnectInternet));
                ScheduleRecheck();
            }
        }
        _running = null;
    }

    /// <summary>
    /// Resolves the time sources' host names in turn, ten attempts at most; the first that resolves means online.
    /// The probe gives up once 5 seconds have passed since it began, also while a lookup is still out.
    /// </summary>
    public HostProbe IsOnline()
    {
        var probe = new HostProbe();
        StartCoroutine(RunProbe(probe));
        return probe;
    }

    private IEnumerator RunProbe(HostProbe probe)
    {
        double began = world.Time.RealSeconds;
        bool TimeIsUp() => world.Time.RealSeconds - began > ProbeTimeLimitSeconds;

        for (int attempt = 0; attempt < ProbeAttempts; attempt++)
        {
            var lookup = world.Net.Resolve(HostName(attempt));
            yield return new WaitUntil(() => lookup.isDone || TimeIsUp());
            if (lookup.succeeded)
            {
                probe.isOnline = true;
                break;
            }
            if (lookup.isDone) Debug.LogError("HAhahahahah: " + lookup.error);
            if (TimeIsUp())
            {
                Debug.LogError("Time Out!");
                break;
            }
        }
        probe.isDone = true;
    }

    private static string HostName(int attempt) =>
        MyTime.instance is { } time ? time.GetHostNameOrAddress(attempt) : MyTime.HostName(MyTime.DefaultUrls, attempt);

    /// <summary>The Wi-Fi state; a failing platform call is logged and read as Wi-Fi disabled, which still lets the probe decide.</summary>
    public WifiStatus DeviceWifiAndroidRequest()
    {
        try
        {
            Debug.Log(string.Format("API Level: {0}", getAPI_Level()));
            int state = wifiStateSource();
            return Enum.IsDefined((WifiStatus)state) ? (WifiStatus)state : WifiStatus.WIFI_STATE_UNKNOWN;
        }
        catch (Exception e)
        {
            Debug.LogError("Android request exception: " + e.Message);
            return WifiStatus.WIFI_STATE_DISABLED;
        }
    }

    /// <summary>The phone platform's API level; a desktop has none and answers 0.</summary>
    public static int getAPI_Level() => 0;

    protected override void OnApplicationFocus(bool focus)
    {
        if (instance != this || !focus) return;
        if (world.Scenes.ActiveScene.buildIndex == LoadingSceneBuildIndex) return;
        Check();
    }

    private void ScheduleRecheck()
    {
        CancelRecheck();
        _recheck = StartCoroutine(RecheckLater());
    }

    private IEnumerator RecheckLater()
    {
        yield return new WaitForSecondsRealtime(OfflineRecheckSeconds);
        _recheck = null;
        Check();
    }

    private void CancelRecheck()
    {
        StopCoroutine(_recheck);
        _recheck = null;
    }

    /// <summary>A listener that throws is logged; the check and the other listeners go on.</summary>
    private void Notify(Action? listeners, string what)
    {
        if (listeners is null) return;
        foreach (var listener in listeners.GetInvocationList().Cast<Action>())
        {
            try { listener(); }
            catch (Exception e) { world.Log.Error($"A listener of the connectivity monitor's {what} failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
