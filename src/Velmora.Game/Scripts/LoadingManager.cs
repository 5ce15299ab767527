using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The loading scene's start-up sequence. Once the consent step has settled, <see cref="LoadScene"/> starts both
/// ad networks and loads the game scene in the background with its activation held back, while the bar shows a
/// simulated climb and then the loader's own progress. At 100% it waits for the connectivity monitor, the remote
/// configuration and the analytics back end, may show the app-open ad (from the launch count the remote settings
/// name on), holds a moment, and lets the game scene replace the loading scene. Every display element is
/// optional; an absent one is skipped.
/// </summary>
public class LoadingManager : Behaviour
{
    /// <summary>The shortest wait of the sequence, one frame at 60 frames a second.</summary>
    public const float TickSeconds = 0.01f;

    /// <summary>The simulated climb ends at a value drawn from this range.</summary>
    public const float SimulatedMin = 0.08f, SimulatedMax = 0.58f;

    /// <summary>Steps of the simulated climb (0 to 100, one tick apart).</summary>
    public const int SimulatedSteps = 100;

    /// <summary>The engine's background loads stop here while their activation is held back.</summary>
    public const float LoaderHoldProgress = 0.9f;

    /// <summary>The bar's value while the sequence waits for the services.</summary>
    public const float WaitingValue = 0.99f;

    /// <summary>How often the app-open request is checked, one tick apart, before the sequence goes on without the ad.</summary>
    public const int AppOpenChecks = 600;

    /// <summary>Ticks of the final hold before the game scene is let in.</summary>
    public const int FinalHoldSteps = 10;

    public const float CaptionSeconds = 0.6f;

    /// <summary>The caption's frames, each ten characters wide so the word never shifts.</summary>
    public static readonly string[] CaptionFrames = ["Loading   ", "Loading.  ", "Loading.. ", "Loading..."];

    [ThreadStatic] private static LoadingManager? _instance;

    public static LoadingManager? instance => SceneSingleton.Live(_instance);

    /// <summary>The animated "Loading" caption.</summary>
    public Text? txtLoading;

    /// <summary>The percentage.</summary>
    public Text? txtProgress;

    /// <summary>The progress bar as a slider.</summary>
    public Slider? progress;

    /// <summary>The progress bar as a filled image.</summary>
    public Image? progessValue;

    public Coroutine? CoroutineTextLoading;

    /// <summary>The background load of the game scene, once the sequence has started it.</summary>
    public AsyncOperation? loadOperation { get; private set; }

    private bool _sequenceStarted;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
    }

    protected override void Start()
    {
        Screen.sleepTimeout = SleepTimeout.NeverSleep;
        Application.targetFrameRate = 60;
        if (txtProgress is not null) txtProgress.text = "0%";
        if (progress is not null) progress.value = 0f;
        if (progessValue is not null) progessValue.fillAmount = 0f;
    }

    /// <summary>
    /// Runs the start-up sequence: starts both ad networks, the caption and the load of the game scene. The loading
    /// scene calls it once the consent step has settled, whatever the answer.
    /// </summary>
    public void LoadScene()
    {
        if (_sequenceStarted)
        {
            world.Log.Error("LoadingManager: the start-up sequence is already running; the second start is ignored");
            return;
        }
        _sequenceStarted = true;
        var bridge = BridgeController.instance;
        if (bridge is null) world.Log.Error("LoadingManager: no service bridge is running, so no ad network starts");
        bridge?.AdsManager?.InitializedMax();
        bridge?.Admob?.InitializeAds();
        if (txtLoading is not null) CoroutineTextLoading = StartCoroutine(TextLoading());
        StartCoroutine(LoadAsyncGame(VelmoraGame.GameSceneBuildIndex));
    }

    /// <summary>Cycles the caption through its frames for as long as the loading scene lives.</summary>
    public IEnumerator TextLoading()
    {
        for (int frame = 0; ; frame = (frame + 1) % CaptionFrames.Length)
        {
            if (txtLoading is not null) txtLoading.text = CaptionFrames[frame];
            yield return new WaitForSeconds(CaptionSeconds);
        }
    }

    /// <summary>Loads <paramref name="scene"/> behind the bar, waits for the services, and then lets it in.</summary>
    public IEnumerator LoadAsyncGame(int scene)
    {
        if (!world.Scenes.IsRegistered(scene))
        {
            world.Log.Error($"LoadingManager: there is no scene with build number {scene} to load");
            yield break;
        }
        var operation = world.Scenes.LoadSceneAsync(scene, LoadSceneMode.Single);
        operation.allowSceneActivation = false;
        loadOperation = operation;
        float simulatedEnd = Rand.Range(SimulatedMin, SimulatedMax);

        float shown = 0f;
        for (int i = 0; i <= SimulatedSteps; i++)
        {
            shown = simulatedEnd * MathF.Min(i * 0.01f, 1f);
            ShowProgress(shown);
            yield return Tick();
        }

        // The bar never runs backwards: a loader still behind the simulated climb shows once it has passed it.
        while (operation.progress < LoaderHoldProgress)
        {
            shown = MathF.Max(shown, operation.progress);
            ShowProgress(shown);
            yield return null;
        }
        ShowProgress(WaitingValue, "100%");

        yield return new WaitUntil(() => ConnectInternetManager.instance is not null);
        yield return new WaitUntil(() => RemoteConfig.instance is not null);
        yield return new WaitUntil(() => BridgeController.instance is { isCheckFirebase: true });

        bool online = ConnectInternetManager.instance?.isOnline ?? false;
        world.Log.Info(string.Format(CultureInfo.InvariantCulture, "isOnline: {0}", online));
        var bridge = BridgeController.instance;
        if (online && bridge is { CanShowAOA: true })
        {
            int launches = world.Prefs.GetInt(AdSettingKeys.AmountOpen, 0);
            world.Log.Error("Amount_Open : " + launches + "    " + bridge.CountShowAOA);
            if (launches >= bridge.CountShowAOA) yield return ShowAppOpenAdWhenRequestDone();
        }

        for (int i = 0; i < FinalHoldSteps; i++)
        {
            ShowProgress(MathF.Max(WaitingValue + 0.00999999f * i * 0.01f, 0f), "100%");
            yield return Tick();
        }

        world.Log.Info("Active!");
        operation.allowSceneActivation = true;
        if (BridgeController.instance is { CanShowAds: true } adsBridge) adsBridge.ShowBanner();
    }

    /// <summary>Waits for the fallback network's app-open request and shows its ad without waiting for it to close; gives up after 600 checks.</summary>
    private IEnumerator ShowAppOpenAdWhenRequestDone()
    {
        yield return new WaitUntil(() => BridgeController.instance?.Admob is not null);
        for (int i = 0; i < AppOpenChecks; i++)
        {
            var admob = BridgeController.instance?.Admob;
            if (admob is { isDoneRequest: true })
            {
                admob.ShowAppOpenAd(AdPlacements.OpenGameAoa);
                yield break;
            }
            if (i == AppOpenChecks - 1)
            {
                world.Log.Info("TIME OUT!");
                yield break;
            }
            yield return Tick();
        }
    }

    private static WaitForSeconds Tick() => new(TickSeconds);

    /// <summary>Shows a value on every element there is: the slider (never below 0), the fill and the whole percent.</summary>
    private void ShowProgress(float value, string? text = null)
    {
        if (progress is not null) progress.value = MathF.Max(value, 0f);
        if (progessValue is not null) progessValue.fillAmount = value;
        if (txtProgress is not null) txtProgress.text = text ?? string.Format(CultureInfo.InvariantCulture, "{0:0.}", value * 100f) + "%";
    }
}
