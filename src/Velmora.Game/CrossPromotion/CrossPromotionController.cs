/*
 * Holds the promotion switches, artwork, video addresses and app identifiers, and hands out the
 * current video along with the app it advertises. SetUrl supplies the data: it stores the
 * switches, fills the lists and starts the icon and banner downloads, whose callbacks set appIcon
 * and appBanner. GetVideoURL then takes the list entry at a stored index and copies the
 * identifiers at the same position into the single-value fields. The index and the switches with
 * store keys live in the world's settings store, while the lists and URLs live only in this
 * object's memory.
 */
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game.CrossPromotion;

/// <summary>
/// The older, list-based promotion holder: dash-separated lists of videos and packages, a video index that
/// moves on when the day of the year changes, and the same downloads as the catalogue. Kept for callers that
/// still set it up by hand; the game itself configures only <see cref="CrossPromotionManager"/>.
/// </summary>
public sealed class CrossPromotionController : Behaviour
{
    public const string LastCheckKey = "last_check_cross";
    public const string IndexVideoKey = "indexVideoOnList";

    [ThreadStatic] private static CrossPromotionController? _instance;

    public static CrossPromotionController? instance => SceneSingleton.Live(_instance);

    public string iconURL = string.Empty;
    public string bannerURL = string.Empty;
    public string videoURL = string.Empty;
    public List<string> videoURLList = new();
    public List<string> AndroidAppPackageList = new();
    public List<string> IOSAppIdList = new();
    public string AndroidAppPackage = string.Empty;
    public string IOSAppID = string.Empty;
    public Texture2D? appIcon;
    public Texture2D? appBanner;
    public bool EnableCrossPromotion;
    public int isReadyVideo;

    /// <summary>
    /// Created on first use, since a field initializer cannot read the instance's world.
    /// </summary>
    private PromotionDownloads Downloads => _downloads ??= new PromotionDownloads(world);
    private PromotionDownloads? _downloads;

    /// <summary>Today's day of the year, on the game's clock.</summary>
    public int day => (MyTime.instance?.GetCurrentTime() ?? world.Clock.Now.DateTime).DayOfYear;

    public int lastCheck
    {
        get => int.TryParse(world.Prefs.GetString(LastCheckKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v) ? v : day;
        set => world.Prefs.SetString(LastCheckKey, value.ToString(CultureInfo.InvariantCulture));
    }

    public int indexVideoOnList { get => world.Prefs.GetInt(IndexVideoKey); set => world.Prefs.SetInt(IndexVideoKey, value); }

    /// <summary>
    /// These six switches share their store keys with the catalogue, so setting one here also
    /// changes what the catalogue reads.
    /// </summary>
    public int EnableVideoOnStart { get => world.Prefs.GetInt(CrossPromotionKeys.EnableVideoOnStart); set => world.Prefs.SetInt(CrossPromotionKeys.EnableVideoOnStart, value); }
    public int EnableVideoOnEndgame { get => world.Prefs.GetInt(CrossPromotionKeys.EnableVideoOnEndgame); set => world.Prefs.SetInt(CrossPromotionKeys.EnableVideoOnEndgame, value); }
    public int EnableIconOnMenu { get => world.Prefs.GetInt(CrossPromotionKeys.EnableIconOnMenu); set => world.Prefs.SetInt(CrossPromotionKeys.EnableIconOnMenu, value); }
    public int EnableIconOnEndgame { get => world.Prefs.GetInt(CrossPromotionKeys.EnableIconOnEndgame); set => world.Prefs.SetInt(CrossPromotionKeys.EnableIconOnEndgame, value); }
    public int EnableBannerOnSetting { get => world.Prefs.GetInt(CrossPromotionKeys.EnableBannerOnSetting); set => world.Prefs.SetInt(CrossPromotionKeys.EnableBannerOnSetting, value); }
    public int EnableBannerOnEndGame { get => world.Prefs.GetInt(CrossPromotionKeys.EnableBannerOnEndGame); set => world.Prefs.SetInt(CrossPromotionKeys.EnableBannerOnEndGame, value); }

    protected override void Awake() => SceneSingleton.ClaimForRun(this, ref _instance);

    public void SetUrl(string icon, string banner, string videoList, string androidList, string iosList,
        int startVideo, int endVideo, int menuIcon, int endIcon, int settingBanner, int endgameBanner, int enable)
    {
        EnableVideoOnStart = startVideo;
        EnableVideoOnEndgame = endVideo;
        EnableIconOnMenu = menuIcon;
        EnableIconOnEndgame = endIcon;
        EnableBannerOnSetting = settingBanner;
        EnableBannerOnEndGame = endgameBanner;
        // Only 1 switches promotion on; any other number leaves it off. Unlike the six switches
        // above, this one is a plain field and is not written to the store.
        EnableCrossPromotion = enable == 1;
        iconURL = icon;
        bannerURL = banner;
        // The dash is the separator, so no entry may contain one: "a-b-c" becomes three entries.
        // The check for empty text matters because splitting it would add one blank entry.
        if (!string.IsNullOrEmpty(videoList)) videoURLList.AddRange(videoList.Split('-'));
        if (!string.IsNullOrEmpty(androidList)) AndroidAppPackageList.AddRange(androidList.Split('-'));
        Downloads.GetImage(iconURL, texture => appIcon = texture);
        Downloads.GetImage(bannerURL, texture => appBanner = texture);
    }

    /// <summary>
    /// With no list, the videoURL field is returned as it stands and neither the index nor the app
    /// identifiers are touched.
    /// </summary>
    public string GetVideoURL()
    {
        if (videoURLList.Count == 0) return videoURL;
        if (day != lastCheck)
        {
            // Storing today's number first makes later calls on the same day skip this block, so
            // they do not advance the index again.
            lastCheck = day;
            SetIndexVideoOnList();
        }
        // A stored index from a longer list is never used as one into this list.
        if (indexVideoOnList < 0 || indexVideoOnList >= videoURLList.Count) indexVideoOnList = 0;
        int i = indexVideoOnList;
        videoURL = videoURLList[i];
        // Videos and apps are matched by position, and the count check keeps a shorter list from
        // being read past its end.
        if (AndroidAppPackageList.Count > i) AndroidAppPackage = AndroidAppPackageList[i];
        if (IOSAppIdList.Count > i) IOSAppID = IOSAppIdList[i];
        return videoURL;
    }

    public void SetIndexVideoOnList()
    {
        // Wraps at the end of the list: with three videos, 1 goes to 2 and 2 goes back to 0. An
        // empty list gives 0.
        int next = indexVideoOnList + 1;
        indexVideoOnList = next >= videoURLList.Count ? 0 : next;
    }

    public void GetImage(string url, Action<Texture2D> callback) => Downloads.GetImage(url, callback);
    public void GetText(string url, Action<string> callback) => Downloads.GetText(url, callback);
    public void GetVideo(string url, Action<string> callback) => Downloads.GetVideo(url, callback);
}
