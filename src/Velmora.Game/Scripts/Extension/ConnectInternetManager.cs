using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Decides whether the device is online: the Wi-Fi state (a desktop always reports it enabled) combined with a
/// host-name probe of the time sources' hosts. It re-checks every 15 seconds while offline and again whenever the
/// window regains focus outside the loading scene, and raises <see cref="onConnectInternet"/> or
/// <see cref="onDisconnectInternet"/> after every check. Lookups run off the main thread, so a check spans a few
/// frames; checks asked for while one runs follow it in order, each with its own event.
/// The checks and their timers run in <see cref="Update"/> with state kept from check to check (no routines, no wait
/// objects), so a re-check while offline allocates nothing on the main thread. Disabling the monitor drops the check
/// under way and its timers; requests still queued run once it is enabled again.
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
    private HostProbe? _probe;

    // The check under way: its own callbacks and the Wi-Fi state read when it began.
    private bool _checking;
    private (Action? onConnected, Action? onDisconnect) _current;
    private WifiStatus _wifi;

    // Real-time seconds at which the first check and the offline re-check are due; never while none is pending.
    private const double Never = double.PositiveInfinity;
    private double _firstCheckAt = Never;
    private double _recheckAt = Never;

    protected override void Awake()
    {
        if (!SceneSingleton.ClaimForRun(this, ref _instance)) return;
        _probe = new HostProbe(world.Net);
        _firstCheckAt = world.Time.RealSeconds + FirstCheckDelaySeconds;
    }

    /// <summary>Runs one check and raises one of the two events.</summary>
    public void Check() => Request(null, null);

    /// <summary>One check whose outcome calls <paramref name="onConnected"/> or <paramref name="onDisconnect"/> before the matching event.</summary>
    public void CheckInternet(Action? onConnected, Action? onDisconnect) => Request(onConnected, onDisconnect);

    private void Request(Action? onConnected, Action? onDisconnect)
    {
        if (instance != this) return;
        _requested.Enqueue((onConnected, onDisconnect));
        if (isActiveAndEnabled) RunQueuedChecks();
    }

    protected override void Update()
    {
        if (_probe is null) return;
        double now = world.Time.RealSeconds;
        if (now >= _firstCheckAt)
        {
            _firstCheckAt = Never;
            if (!isFirst) Check();
        }
        if (now >= _recheckAt)
        {
            _recheckAt = Never;
            Check();
        }
        if (_checking)
        {
            _probe.Advance(now);
            if (!_probe.isDone) return;
            FinishCheck();
        }
        RunQueuedChecks();
    }

    protected override void OnDisable()
    {
        if (_checking) _probe!.Abandon();
        _checking = false;
        _current = default;
        _firstCheckAt = _recheckAt = Never;
    }

    /// <summary>Begins the queued checks in turn; a check that needs frames to finish stops the loop until it has.</summary>
    private void RunQueuedChecks()
    {
        // A listener asking for a check while one finishes finds _checking set: its request waits here for its turn.
        while (!_checking && _requested.Count > 0)
        {
            BeginCheck(_requested.Dequeue());
            if (!_probe!.isDone) return;
            FinishCheck();
        }
    }

    private void BeginCheck((Action? onConnected, Action? onDisconnect) request)
    {
        _current = request;
        if (isFirst) _recheckAt = Never;
        isFirst = true;
        _checking = true;
        _wifi = DeviceWifiAndroidRequest();
        _probe!.Begin(world.Time.RealSeconds);
    }

    private void FinishCheck()
    {
        var (onConnected, onDisconnect) = _current;
        _current = default;
        bool reachable = _probe!.isOnline;
        Debug.Log(ConnectivityLogLines.Status(_wifi, reachable));

        if (_wifi != WifiStatus.WIFI_STATE_DISABLING && reachable)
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
            _recheckAt = world.Time.RealSeconds + OfflineRecheckSeconds;
        }
        _checking = false;
    }

    /// <summary>The Wi-Fi state; a failing platform call is logged and read as Wi-Fi disabled, which still lets the probe decide.</summary>
    public WifiStatus DeviceWifiAndroidRequest()
    {
        try
        {
            Debug.Log(ConnectivityLogLines.ApiLevel);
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

    /// <summary>A listener that throws is logged; the check and the other listeners go on.</summary>
    private void Notify(Action? listeners, string what)
    {
        if (listeners is null) return;
        foreach (var listener in Delegate.EnumerateInvocationList(listeners))
        {
            try { listener(); }
            catch (Exception e) { world.Log.Error($"A listener of the connectivity monitor's {what} failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
