using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Game.CrossPromotion;

/// <summary>
/// The catalogue of the publisher's other apps promoted in the game: three catalogues (icons, videos,
/// banners) from remote configuration, a rotation record per kind that moves on once per new day and is
/// kept in the settings store, and the current icon and banner pictures. It lives on the services object
/// for the whole run; the bridge hands it each fetch's values and calls <see cref="SetUp"/>.
/// </summary>
public sealed class CrossPromotionManager : Behaviour
{
    public const string IconInfoKey = "CrossIconInfo";
    public const string VideoInfoKey = "CrossVideoInfo";
    public const string BannerInfoKey = "CrossBannerInfo";

    private static readonly JsonSerializerOptions Json = new() { IncludeFields = true };

    [ThreadStatic] private static CrossPromotionManager? _instance;

    public static CrossPromotionManager? instance => SceneSingleton.Live(_instance);

    public Texture2D? appIcon;
    public Texture2D? appBanner;
    private PromotionDownload? _iconDownload;
    private PromotionDownload? _bannerDownload;

    public bool EnableCrossPromotion;
    public string iconConfigStr = string.Empty;
    public string videoConfigStr = string.Empty;
    public string bannerConfigStr = string.Empty;

    public OrderedDictionary<string, string[]> CrossIcons = new();
    public OrderedDictionary<string, string[]> CrossVideos = new();
    public OrderedDictionary<string, string[]> CrossBanners = new();

    public CrossInfo CurrentCrossIconInfo = new();
    public CrossInfo CurrentCrossVideoInfo = new();
    public CrossInfo CurrentCrossBannerInfo = new();

    /// <summary>The store's web address; the details page of an app is this + "/store/apps/details?id=" + its package.</summary>
    public string storeWebUrl = ServiceSettings.StoreWebUrl;

    // A run rotates each kind at most once, however many fetches succeed in it.
    private bool _rotatedThisRun;

    // Records made afresh in this run start at the first app and are not moved on the same day.
    private readonly HashSet<string> _madeThisRun = new(StringComparer.Ordinal);

    public PromotionDownloads Downloads => _downloads ??= new PromotionDownloads(world);
    private PromotionDownloads? _downloads;

    public bool EnableVideoOnStart { get => GetSwitch(CrossPromotionKeys.EnableVideoOnStart); set => SetSwitch(CrossPromotionKeys.EnableVideoOnStart, value); }
    public bool EnableVideoOnEndgame { get => GetSwitch(CrossPromotionKeys.EnableVideoOnEndgame); set => SetSwitch(CrossPromotionKeys.EnableVideoOnEndgame, value); }
    public bool EnableIconOnMenu { get => GetSwitch(CrossPromotionKeys.EnableIconOnMenu); set => SetSwitch(CrossPromotionKeys.EnableIconOnMenu, value); }
    public bool EnableIconOnEndgame { get => GetSwitch(CrossPromotionKeys.EnableIconOnEndgame); set => SetSwitch(CrossPromotionKeys.EnableIconOnEndgame, value); }
    public bool EnableBannerOnSetting { get => GetSwitch(CrossPromotionKeys.EnableBannerOnSetting); set => SetSwitch(CrossPromotionKeys.EnableBannerOnSetting, value); }
    public bool EnableBannerOnEndGame { get => GetSwitch(CrossPromotionKeys.EnableBannerOnEndGame); set => SetSwitch(CrossPromotionKeys.EnableBannerOnEndGame, value); }

    protected override void Awake()
    {
        if (SceneSingleton.Live(_instance) is { } live && live != this) Debug.LogError("Destroy Cross");
        SceneSingleton.ClaimForRun(this, ref _instance);
    }

    /// <summary>Takes the values of a successful fetch and rebuilds the catalogue from them.</summary>
    public void Receive(CrossPromotionRemoteValues values)
    {
        EnableCrossPromotion = values.EnableCrossPromotion;
        iconConfigStr = values.IconConfig;
        videoConfigStr = values.VideoConfig;
        bannerConfigStr = values.BannerConfig;
        SetUp();
        // Whether this run is a new day is settled by the time service's start sequence; until then the stored
        // records apply as they are, and they move on once it has said so.
        if (MyTime.instance is { isDoneStart: false } time) StartCoroutine(RotateOnceTheDayIsKnown(time));
    }

    public void SetUp()
    {
        bool newDay = MyTime.instance is { isDoneStart: true, isFirstLoginNewDay: true } && !_rotatedThisRun;
        _rotatedThisRun |= newDay;

        CrossIcons = CrossCatalogue.Parse(iconConfigStr, "icon", Debug.LogError);
        CurrentCrossIconInfo = LoadRecord(IconInfoKey, CrossIcons, newDay);
        DownloadIcon();

        CrossVideos = CrossCatalogue.Parse(videoConfigStr, "video", Debug.LogError);
        CurrentCrossVideoInfo = LoadRecord(VideoInfoKey, CrossVideos, newDay);

        CrossBanners = CrossCatalogue.Parse(bannerConfigStr, "banner", Debug.LogError);
        CurrentCrossBannerInfo = LoadRecord(BannerInfoKey, CrossBanners, newDay);
        DownloadBanner();
    }

    private System.Collections.IEnumerator RotateOnceTheDayIsKnown(MyTime time)
    {
        yield return new WaitUntil(() => time.IsDestroyed || time.isDoneStart);
        if (time.IsDestroyed || !time.isFirstLoginNewDay || _rotatedThisRun) yield break;
        _rotatedThisRun = true;
        if (!_madeThisRun.Contains(IconInfoKey)) NextCrossIconByDay();
        if (!_madeThisRun.Contains(VideoInfoKey)) NextCrossVideoByDay();
        if (!_madeThisRun.Contains(BannerInfoKey)) NextCrossBannerByDay();
        DownloadIcon();
        DownloadBanner();
    }

    private void DownloadIcon()
    {
        _iconDownload?.Stop();
        _iconDownload = Downloads.GetImage(GetIconURL(), texture => appIcon = texture);
    }

    private void DownloadBanner()
    {
        _bannerDownload?.Stop();
        _bannerDownload = Downloads.GetImage(GetBannerURL(), texture => appBanner = texture);
    }

    public string GetIconURL() => CurrentCrossIconInfo.contentUrl;
    public string GetVideoURL() => CurrentCrossVideoInfo.contentUrl;
    public string GetBannerURL() => CurrentCrossBannerInfo.contentUrl;

    public string GetCurrentCrossAppByIcon() => CurrentCrossIconInfo.crossApp;
    public string GetCurrentCrossAppByVideo() => CurrentCrossVideoInfo.crossApp;
    public string GetCurrentCrossAppByBanner() => CurrentCrossBannerInfo.crossApp;

    public string GetCurrentUrlStoreCrossAppByVideo() => StorePageOf(GetCurrentCrossAppByVideo());

    /// <summary>The web store's details page of a package, or empty for no package.</summary>
    public string StorePageOf(string package) =>
        string.IsNullOrEmpty(package) ? string.Empty : storeWebUrl.TrimEnd('/') + "/store/apps/details?id=" + Uri.EscapeDataString(package);

    public void NextCrossIconByDay() => Rotate(CurrentCrossIconInfo, CrossIcons, IconInfoKey, CrossRotation.NextByDay);
    public void NextCrossVideoByDay() => Rotate(CurrentCrossVideoInfo, CrossVideos, VideoInfoKey, CrossRotation.NextByDay);
    public void NextCrossBannerByDay() => Rotate(CurrentCrossBannerInfo, CrossBanners, BannerInfoKey, CrossRotation.NextByDay);
    public void NextCrossIconByClick() => Rotate(CurrentCrossIconInfo, CrossIcons, IconInfoKey, CrossRotation.NextApp);
    public void NextCrossVideoByClick() => Rotate(CurrentCrossVideoInfo, CrossVideos, VideoInfoKey, CrossRotation.NextApp);
    public void NextCrossBannerByClick() => Rotate(CurrentCrossBannerInfo, CrossBanners, BannerInfoKey, CrossRotation.NextApp);

    /// <summary><paramref name="keys"/>[<paramref name="index"/>], or null when the index is out of range.</summary>
    public static string? GetKey(string[] keys, int index) => index >= 0 && index < keys.Length ? keys[index] : null;

    public PromotionDownload? GetImage(string url, Action<Texture2D> callback) => Downloads.GetImage(url, callback);
    public void GetText(string url, Action<string> callback) => Downloads.GetText(url, callback);
    public void GetVideo(string url, Action<string> callback) => Downloads.GetVideo(url, callback);

    /// <summary>Whether an app is installed; the desktop has no package manager to ask, so never.</summary>
    public bool CheckAppInstallation(string bundleId) => false;

    /// <summary>
    /// The stored record of a kind when it still fits the catalogue (moved on a day on a new day), otherwise
    /// a fresh record at the first app; either way it is saved.
    /// </summary>
    private CrossInfo LoadRecord(string key, OrderedDictionary<string, string[]> catalogue, bool newDay)
    {
        if (world.Prefs.HasKey(key))
        {
            var stored = ReadRecord(key);
            if (stored is not null && CrossRotation.Fits(stored, catalogue))
            {
                if (newDay) CrossRotation.NextByDay(stored, catalogue);
                Save(key, stored);
                return stored;
            }
            Debug.LogError($"{key} no longer fits the cross-promotion catalogue; starting again at its first app");
        }
        var first = CrossRotation.First(catalogue);
        _madeThisRun.Add(key);
        Save(key, first);
        return first;
    }

    private CrossInfo? ReadRecord(string key)
    {
        try { return JsonSerializer.Deserialize<CrossInfo>(world.Prefs.GetString(key), Json); }
        catch (JsonException) { return null; }
    }

    private void Rotate(CrossInfo record, OrderedDictionary<string, string[]> catalogue, string key, Action<CrossInfo, OrderedDictionary<string, string[]>> step)
    {
        // A record that does not fit (an empty catalogue) is never used as an index.
        if (!CrossRotation.Fits(record, catalogue)) return;
        step(record, catalogue);
        Save(key, record);
    }

    private void Save(string key, CrossInfo record) => world.Prefs.SetString(key, JsonSerializer.Serialize(record, Json));

    private bool GetSwitch(string key) => world.Prefs.GetInt(key) == 1;
    private void SetSwitch(string key, bool value) => world.Prefs.SetInt(key, value ? 1 : 0);
}
