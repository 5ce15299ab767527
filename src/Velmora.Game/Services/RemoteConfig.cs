using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Brings up the analytics and remote-settings services at start-up and tunes the game remotely. On the
/// desktop the services are always available; the remote settings are a JSON object of prefixed keys read from
/// the configured http(s) address, or from the file that ships with the game when no address is configured.
/// After a good fetch the bridge stores the ad settings and hands on the cross-promotion ones. A fetch that
/// fails, times out or brings something other than a JSON object changes nothing and logs one line: the
/// settings of the last good fetch (or the built-in defaults) stay in force.
/// </summary>
public class RemoteConfig : Behaviour
{
    [ThreadStatic] private static RemoteConfig? _instance;

    public static RemoteConfig? instance => SceneSingleton.Live(_instance);

    /// <summary>The prefix in front of every remote key.</summary>
    public string platform = ServiceSettings.RemoteConfigPlatform;

    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>Where the remote settings come from: an http(s) address, or empty for the bundled file.</summary>
    public string sourceUrl = ServiceSettings.RemoteConfigUrl;

    /// <summary>The largest settings text read from the network; the real one is a few KB.</summary>
    public const long MaxBodyBytes = 256 * 1024;

    /// <summary>The resource path of the bundled remote settings.</summary>
    public string bundledResource = ServiceSettings.RemoteConfigResource;

    private Dictionary<string, string> _fetched = new(StringComparer.Ordinal);
    private Dictionary<string, string> _active = new(StringComparer.Ordinal);

    /// <summary>The state of the last fetch, as the service reports it.</summary>
    public LastFetchStatus lastFetchStatus { get; private set; } = LastFetchStatus.Pending;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(this); // only this component: its object may carry other services
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
        sourceUrl = RemoteConfigSource.Url(gameObject.World, sourceUrl);
    }

    protected override void Start()
    {
        if (instance != this) return;
        // The desktop services have no dependencies to fix, so the check answers at once.
        OnDependencyCheck(DependencyStatus.Available);
    }

    /// <summary>The active value of a remote key (with its prefix); an undefined key reads as false, 0 or empty.</summary>
    public ConfigValue GetValue(string key) => new(_active.TryGetValue(key, out var text) ? text : null);

    private void OnDependencyCheck(DependencyStatus status)
    {
        dependencyStatus = status;
        if (status != DependencyStatus.Available)
        {
            Debug.LogError("Could not resolve all Firebase dependencies: " + status);
            Application.Quit();
            return;
        }
        AnalyticsService.LogEvent(AnalyticsNames.AppOpen);
        if (BridgeController.instance is { } bridge) bridge.isCheckFirebase = true;
        else Debug.LogError("Remote config: no service bridge is running, so analytics stays off");
        InitializeFirebase();
    }

    public void InitializeFirebase()
    {
        Debug.LogWarning("Init Remote Config");
        AnalyticsService.SetAnalyticsCollectionEnabled(true);
        AnalyticsService.SetUserId(DeviceIdentity.Get(gameObject.World));
        FetchDataAsync();
        InitialFirebaseMessage();
        Debug.Log("Init Listener Remote Config");
    }

    /// <summary>Asks the source for the remote settings (never from a cache); the answer is handled on the main thread by <see cref="FetchComplete"/>.</summary>
    public Task<RemoteFetchResult> FetchDataAsync()
    {
        Debug.Log("Fetching data...");
        lastFetchStatus = LastFetchStatus.Pending;
        var completion = new TaskCompletionSource<RemoteFetchResult>();
        var task = completion.Task;
        var world = gameObject.World;
        if (string.IsNullOrEmpty(sourceUrl))
        {
            var text = world.Resources.Load<TextAsset>(bundledResource)?.text;
            completion.SetResult(text is null
                ? RemoteFetchResult.Failed($"the bundled file {bundledResource} is missing")
                : Parse(text, "the bundled file " + bundledResource));
            FetchComplete(task);
            return task;
        }
        if (!IsWebAddress(sourceUrl))
        {
            completion.SetResult(RemoteFetchResult.Failed($"'{sourceUrl}' is not an http(s) address"));
            FetchComplete(task);
            return task;
        }
        world.Net.Get(sourceUrl, request =>
        {
            if (IsDestroyed) return;
            completion.SetResult(request.succeeded ? Parse(request.text, sourceUrl) : RemoteFetchResult.Failed($"{sourceUrl}: {request.error}"));
            FetchComplete(task);
        }, MaxBodyBytes);
        return task;
    }

    public void FetchComplete(Task<RemoteFetchResult> task)
    {
        var result = task.IsCompletedSuccessfully ? task.Result : RemoteFetchResult.Failed("the fetch did not finish");
        if (!result.succeeded)
        {
            lastFetchStatus = LastFetchStatus.Failure;
            Debug.LogError("Fetch encountered an error: " + result.error + "; the stored settings stay in force");
            return;
        }
        lastFetchStatus = LastFetchStatus.Success;
        Debug.Log("Fetch completed successfully!");
        Debug.Log("Last fetch status: " + lastFetchStatus);
        _fetched = result.values;
        ActivateFetched();
        if (BridgeController.instance is not { } bridge) return;
        bridge.GetDataAds(platform);
        bridge.GetDataCross(platform);
    }

    /// <summary>Makes the last fetched values the ones <see cref="GetValue"/> reads.</summary>
    private void ActivateFetched() => _active = _fetched;

    public void InitialFirebaseMessage()
    {
        var messaging = CloudMessaging.For(gameObject.World);
        messaging.TokenReceived -= OnTokenReceived;
        messaging.MessageReceived -= OnMessageReceived;
        messaging.TokenReceived += OnTokenReceived;
        messaging.MessageReceived += OnMessageReceived;
    }

    public void OnTokenReceived(object? sender, string token) => Debug.Log("Received Registration Token: " + token);

    public void OnMessageReceived(object? sender, CloudMessage message) => Debug.Log("Received a new message from: " + message.from);

    protected override void OnDestroy()
    {
        if (_instance != this) return;
        var messaging = CloudMessaging.For(gameObject.World);
        messaging.TokenReceived -= OnTokenReceived;
        messaging.MessageReceived -= OnMessageReceived;
    }

    internal static bool IsWebAddress(string url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    /// <summary>Reads a JSON object of remote settings; every value is kept as the text the service would hand out.</summary>
    internal static RemoteFetchResult Parse(string text, string source)
    {
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                return RemoteFetchResult.Failed($"{source} holds a JSON {doc.RootElement.ValueKind.ToString().ToLowerInvariant()}, not an object");
            var values = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                switch (entry.Value.ValueKind)
                {
                    case JsonValueKind.Null: break; // not defined
                    case JsonValueKind.String: values[entry.Name] = entry.Value.GetString()!; break;
                    case JsonValueKind.True: values[entry.Name] = "true"; break;
                    case JsonValueKind.False: values[entry.Name] = "false"; break;
                    default: values[entry.Name] = entry.Value.GetRawText(); break; // numbers as written; objects and arrays as JSON text
                }
            }
            return RemoteFetchResult.Succeeded(values);
        }
        catch (JsonException e)
        {
            return RemoteFetchResult.Failed($"{source} is not JSON ({e.Message.Split('.')[0]})");
        }
    }
}

/// <summary>The state of the last remote fetch.</summary>
public enum LastFetchStatus
{
    Success,
    Failure,
    Pending,
}

/// <summary>What one remote fetch brought: the values by full key, or a one-line reason why there are none.</summary>
public sealed record RemoteFetchResult(bool succeeded, Dictionary<string, string> values, string error)
{
    public static RemoteFetchResult Succeeded(Dictionary<string, string> values) => new(true, values, string.Empty);

    public static RemoteFetchResult Failed(string error) => new(false, new Dictionary<string, string>(), error);
}
