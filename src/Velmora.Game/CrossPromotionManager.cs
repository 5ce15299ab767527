using Velmora.Engine;
using Catalogue = Velmora.Game.CrossPromotion.CrossPromotionManager;

namespace Velmora.Game;

/// <summary>
/// Puts the promotion catalogue's content on screen: a video on the home menu, one on the win panel and one
/// on the lose panel, a banner in the settings dialog, and icons where a screen asks. Each screen attaches
/// the pieces to a parent it owns (<see cref="AttachVideoMenu"/> and the others) and calls the show and close
/// operations when it opens and closes. A tap on promoted content opens its app's web store page.
/// </summary>
public sealed class CrossPromotionManager : Behaviour
{
    [ThreadStatic] private static CrossPromotionManager? _instance;

    public static CrossPromotionManager? instance => SceneSingleton.Live(_instance);

    public Image? sprBannerSetting;
    public VideoPlayer? videoPlayer;
    public VideoPlayer? videoPlayerWin;
    public VideoPlayer? videoPlayerLose;

    private static Catalogue? Cross => Catalogue.instance;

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
        if (videoPlayer is not null)
        {
            Container(videoPlayer).SetActive(false);
            if (Manager.instance is { } manager && manager.Level >= 5) ShowVideoMenu();
        }
        if (videoPlayerWin is not null) Container(videoPlayerWin).SetActive(false);
        if (videoPlayerLose is not null) Container(videoPlayerLose).SetActive(false);
    }

    // ---- what screens attach ----

    public VideoPlayer AttachVideoMenu(Transform parent, Spot at, Vector2 size) =>
        videoPlayer = PromotionWidgets.VideoContainer(parent, "VideoMenu", at, size, OnClickVideo, _PressedCloseVideoMain);

    public VideoPlayer AttachVideoWin(Transform parent, Spot at, Vector2 size) =>
        videoPlayerWin = PromotionWidgets.VideoContainer(parent, "VideoWin", at, size, OnClickVideo, _PressedCloseVideoWin);

    public VideoPlayer AttachVideoLose(Transform parent, Spot at, Vector2 size) =>
        videoPlayerLose = PromotionWidgets.VideoContainer(parent, "VideoLose", at, size, OnClickVideo, _PressedCloseVideoLose);

    public Image AttachBannerInSettings(Transform parent, Spot at, Vector2 size) =>
        sprBannerSetting = PromotionWidgets.BannerSlot(parent, "BannerCross", at, size, OnClickBanner);

    /// <summary>An icon slot for a screen; fill it with <see cref="ShowIcon"/> when the screen opens.</summary>
    public Image CreateIcon(Transform parent, Spot at, float side) =>
        PromotionWidgets.IconSlot(parent, "IconCross", at, side, OnClickIcon);

    // ---- videos ----

    public void ShowVideoMenu()
    {
        if (videoPlayer is null || videoPlayer.IsDestroyed) return;
        var container = Container(videoPlayer);
        if (Cross is { EnableCrossPromotion: true } cross)
        {
            if (!cross.EnableVideoOnStart) return;
            if (Play(videoPlayer, cross)) return;
        }
        container.SetActive(false);
    }

    public void _PressedCloseVideoMain() { if (videoPlayer is not null) Container(videoPlayer).SetActive(false); }

    public void ShowVideoWin() => ShowEndGameVideo(videoPlayerWin);

    public void _PressedCloseVideoWin() { if (videoPlayerWin is not null) Container(videoPlayerWin).SetActive(false); }

    public void ShowVideoLose() => ShowEndGameVideo(videoPlayerLose);

    public void _PressedCloseVideoLose() { if (videoPlayerLose is not null) Container(videoPlayerLose).SetActive(false); }

    private void ShowEndGameVideo(VideoPlayer? player)
    {
        if (player is null || player.IsDestroyed || player.gameObject.activeInHierarchy) return;
        if (Cross is { EnableCrossPromotion: true } cross)
        {
            if (!cross.EnableVideoOnEndgame) return;
            if (Play(player, cross)) return;
        }
        Container(player).SetActive(false);
    }

    /// <summary>Shows the container and plays the current video; false when the catalogue has none.</summary>
    private static bool Play(VideoPlayer player, Catalogue cross)
    {
        var url = cross.GetVideoURL();
        if (string.IsNullOrEmpty(url))
        {
            Debug.Log("No Video");
            return false;
        }
        Debug.Log("Video");
        Container(player).SetActive(true);
        player.fallbackTexture = cross.appBanner;
        player.url = url;
        player.Play();
        return true;
    }

    private static GameObject Container(VideoPlayer player) => player.transform.parent!.gameObject;

    // ---- banners and icons ----

    public void _ShowBannerInSettings()
    {
        if (sprBannerSetting is null || sprBannerSetting.gameObject.activeInHierarchy) return;
        if (Cross is not { EnableCrossPromotion: true } cross)
        {
            sprBannerSetting.gameObject.SetActive(false);
            return;
        }
        if (cross.EnableBannerOnSetting) ShowBanner(sprBannerSetting);
    }

    public void ShowBanner(Image banner)
    {
        Debug.Log("Show Banner Cross");
        if (Cross?.appBanner is not { } texture)
        {
            Debug.Log("No Banner Cross");
            banner.gameObject.SetActive(false);
            return;
        }
        banner.sprite = WholeSprite(texture);
        banner.gameObject.SetActive(true);
    }

    public void ShowIcon(Image icon)
    {
        Debug.Log("Show Icon");
        var slot = icon.transform.parent?.gameObject ?? icon.gameObject;
        if (Cross?.appIcon is not { } texture)
        {
            Debug.Log("No Icon");
            slot.SetActive(false);
            return;
        }
        icon.sprite = WholeSprite(texture);
        slot.SetActive(true);
    }

    private static Sprite WholeSprite(Texture2D texture) =>
        new(texture.name, texture) { rect = new RectF(0, 0, texture.width, texture.height), pivot = new Vector2(0.5f, 0.5f) };

    // ---- taps on promoted content ----

    public void OnClickVideo() => OpenStorePage(Cross?.GetCurrentCrossAppByVideo());
    public void OnClickBanner() => OpenStorePage(Cross?.GetCurrentCrossAppByBanner());
    public void OnClickIcon() => OpenStorePage(Cross?.GetCurrentCrossAppByIcon());

    /// <summary>Opens the web store page of a promoted app; only an http(s) page is ever opened.</summary>
    private static void OpenStorePage(string? package)
    {
        if (Cross is not { } cross || string.IsNullOrEmpty(package)) return;
        var page = cross.StorePageOf(package);
        if (!CrossPromotion.PromotionAddress.IsFetchable(page, out var reason))
        {
            Debug.LogError($"Store page not opened: {reason}");
            return;
        }
        Application.OpenURL(page);
    }
}
