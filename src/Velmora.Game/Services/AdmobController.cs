using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The fallback ad network: the app-open ad (at start-up and on returning to the app), the interstitial
/// behind the main network, and a collapsible banner that stands in for the main banner for a while. It
/// publishes <see cref="isDoneRequest"/>, which the start-up sequence waits for before it tries the
/// start-up app-open ad, and creates the connectivity monitor once the network is ready. Network notices
/// that change the game are handled in the next frame update, as the network's SDK asks. On the desktop
/// the network is the house-ad source. The parts: start-up here, each format in its own file.
/// </summary>
public partial class AdmobController : Behaviour
{
    [ThreadStatic] private static AdmobController? _instance;

    /// <summary>The controller created last.</summary>
    public static AdmobController? instance => SceneSingleton.Live(_instance);

    public const string Ad_Pub = AdNetworkConfig.AdmobAppId;
    public const string openAdsId = AdNetworkConfig.AdmobAppOpenUnitId;
    public const string bannerAdsId = AdNetworkConfig.AdmobBannerUnitId;
    public const string interAdsId = AdNetworkConfig.AdmobInterstitialUnitId;

    /// <summary>Use the sample banner unit instead of <see cref="bannerAdsId"/>.</summary>
    public bool _testAds;

    public bool initialized;

    private readonly List<Action> _nextUpdate = new();
    private bool _starting;
    private bool _listeningToAppState;
    private ScheduledCalls? _calls;

    private ScheduledCalls Calls => _calls ??= new ScheduledCalls(this);

    private HouseAdSource Source => HouseAdSource.For(gameObject.World);

    private static BridgeController? Bridge => BridgeController.instance;

    private static MaxManager? Max => BridgeController.instance?.AdsManager;

    private float Now => gameObject.World.Time.time;

    protected override void Awake() => _instance = this;

    /// <summary>Starts the network: once it is ready, loads the interstitial and the app-open ad and creates the connectivity monitor.</summary>
    public void InitializeAds()
    {
        if (_starting) return;
        _starting = true;
        Source.Initialize(() => RunInNextUpdate(() =>
        {
            initialized = true;
            LoadInterstitial();
            RequestAndLoadAppOpenAd();
            var monitor = new GameObject(gameObject.World, "Connect Internet Manager");
            monitor.AddComponent<ConnectInternetManager>();
        }));
        _listeningToAppState = true;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!_listeningToAppState) return;
        string state = paused ? "Background" : "Foreground";
        world.Log.Info("App State is " + state);
        RunInNextUpdate(() =>
        {
            if (paused || !initialized) return;
            if (Bridge is { resumeFromAds: false, isLoadGameSuccess: true }) ShowAppOpenAd(AdPlacements.BackToGameAoa);
        });
    }

    protected override void Update()
    {
        if (_nextUpdate.Count > 0)
        {
            var due = _nextUpdate.ToArray();
            _nextUpdate.Clear();
            foreach (var action in due) action();
        }
        RetryAppOpenWhenReachable();
    }

    /// <summary>Work for the next frame's update, as the network's SDK delivers its notices to the game.</summary>
    private void RunInNextUpdate(Action action) => _nextUpdate.Add(action);

    /// <summary>The desktop is always reachable: the house ads come from the game itself.</summary>
    private static bool IsNetworkReachable => true;

    private static string ErrorCode(HouseAdError error) => "error_code_" + error.Code;
}
