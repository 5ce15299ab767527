using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The one facade through which the game asks for advertisements, logs analytics and reads the ad settings.
/// Screens never talk to an ad network: they call <see cref="ShowInterstitial"/>, <see cref="ShowRewarded"/>,
/// <see cref="ShowBanner"/> and the logging operations here, and the bridge applies the ad-show policy and
/// picks the network (the main network first, the fallback network for interstitials it cannot serve and
/// for the app-open ad and the collapsible banner). It lives on a persistent object for the whole run, with
/// the ad controllers, the analytics logger and the community components beside it.
/// The parts of the class: the settings properties, the show policy, the ad operations, the analytics
/// routing, the remote-settings intake and the community operations, each in its own file.
/// </summary>
public partial class BridgeController : Behaviour
{
    [ThreadStatic] private static BridgeController? _instance;

    /// <summary>The live bridge of the running world, or null when there is none.</summary>
    public static BridgeController? instance => SceneSingleton.Live(_instance);

    /// <summary>Test mode: no ad is shown; interstitial requests close at once, rewarded requests pay at once, banners do nothing.</summary>
    public bool testGame;

    public AnalyticsManager? analytics;
    public AdmobController? Admob;
    public MaxManager? AdsManager;
    public CommunityController? Communnity;
    public FacebookController? Facebook;

    /// <summary>True once the game scene's profile manager has started; banners, the idle interstitial and the return-to-game app-open ad wait for it.</summary>
    public bool isLoadGameSuccess;

    /// <summary>True once the analytics and remote-settings service reported itself available.</summary>
    public bool isCheckFirebase;

    /// <summary>The main network's banner is on screen (kept by its controller).</summary>
    public bool IsBannerShowing;

    /// <summary>The main network's medium rectangle is on screen (kept by its controller).</summary>
    public bool IsMRECsShowing;

    /// <summary>The game currently wants a banner; a banner that finishes loading shows only while this is set.</summary>
    public bool canShowBanner = true;

    /// <summary>A full-screen ad is open or has just closed; returning to the app then shows no app-open ad.</summary>
    public bool resumeFromAds;

    /// <summary>Game time when the last interstitial closed (or the bridge started).</summary>
    public float lastTimeShowAd;

    /// <summary>Game time when the last collapsible banner loaded (or the bridge started).</summary>
    public float lastTimeShowBannerCollap;

    /// <summary>Game time of the last touch, interstitial close or idle interstitial.</summary>
    public float lastTimeShowAdIngame;

    /// <summary>Level ends since the last interstitial closed.</summary>
    public int countAdsIngame;

    private int amountOpen;
    private bool adsingame;
    private bool startShowBanner;
    private bool startShow;

    /// <summary>This launch's number: 1 on the very first launch.</summary>
    public int AmountOpen => amountOpen;

    /// <summary>Engine time in seconds, the clock of every interval the bridge keeps.</summary>
    internal float Now => gameObject.World.Time.time;

    protected override void Awake()
    {
        // A second bridge (a reloaded scene) leaves the launch count alone: it is not a new launch.
        if (!SceneSingleton.ClaimForRun(this, ref _instance)) return;
        amountOpen = Prefs.GetInt(AdSettingKeys.AmountOpen, 0) + 1;
        Prefs.SetInt(AdSettingKeys.AmountOpen, amountOpen);
        world.Log.Error("Amount_Open : " + amountOpen);
    }

    protected override void Start()
    {
        float now = Now;
        lastTimeShowAd = now;
        lastTimeShowAdIngame = now;
        lastTimeShowBannerCollap = now;
    }

    protected override void Update() => UpdateIdleInterstitial();
}
