/*
 * Checks when the promotion videos, banner and icon are shown, played, hidden and tapped. A
 * PromoLaunch supplies the catalogue and answers the downloads, and Screens attaches a display
 * with its videos and banner to a canvas in the same world. The tests call the display's show and
 * close methods, then look at which objects are active, what the decoder was asked to open and
 * which store page a tap opened. A test that counts playback must set its decoder before it builds
 * Screens, because building it runs frames.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;
using Display = Velmora.Game.CrossPromotionManager;

namespace Velmora.Tests.CrossPromotion;

public class PromotionDisplayTests
{
    /// <summary>
    /// Videos and banners promote different apps, so the store page a tap opens tells which
    /// catalogue it was taken from.
    /// </summary>
    private const string Videos = """{"com.velmora.alpha":["https://cdn.test/a.mp4"]}""";
    private const string Banners = """{"com.velmora.beta":["https://cdn.test/b.png"]}""";

    /// <summary>Counts the videos opened and answers each with a stream that never has a frame.</summary>
    private sealed class CountingDecoder : IVideoDecoder
    {
        public List<string> Opened { get; } = new();

        public IVideoStream? Open(string url, int width, int height, bool loop)
        {
            // Repeats are kept, so a restart of the same video shows as a second entry.
            Opened.Add(url);
            // A stream without frames still counts as opened: null from Open would mean there is
            // nothing to play.
            return new Silent();
        }

        private sealed class Silent : IVideoStream
        {
            public VideoFrame? TakeNewest() => null;
            public void Dispose() { }
        }
    }

    /// <summary>The display on a canvas with every piece attached, as the screens attach them.</summary>
    private sealed class Screens
    {
        public Screens(PromoLaunch launch)
        {
            var canvas = UIObject.Create(launch.World, "Canvas");
            canvas.AddComponent<Canvas>();
            // Display is an alias for the CrossPromotionManager in Velmora.Game; the catalogue
            // behind launch.Catalogue is another class of that name, in the CrossPromotion
            // namespace.
            Display = new GameObject(launch.World, "CrossPromotionManager").AddComponent<Display>();
            var at = Spot.Centre();
            Menu = Display.AttachVideoMenu(canvas.transform, at, new Vector2(800, 450));
            Win = Display.AttachVideoWin(canvas.transform, at, new Vector2(800, 450));
            Lose = Display.AttachVideoLose(canvas.transform, at, new Vector2(800, 450));
            Banner = Display.AttachBannerInSettings(canvas.transform, at, new Vector2(900, 300));
            // Lets the attached pieces start; at level 5 the menu video is already playing once
            // these frames have run.
            launch.World.RunFrames(2);
        }

        public Display Display { get; }
        public VideoPlayer Menu { get; }
        public VideoPlayer Win { get; }
        public VideoPlayer Lose { get; }
        public Image Banner { get; }

        /// <summary>
        /// Showing and hiding act on the container around the player, so its parent is read.
        /// activeSelf gives the container's own switch, whatever the state of the canvas above it.
        /// </summary>
        public static bool Shown(VideoPlayer player) => player.transform.parent!.gameObject.activeSelf;
    }

    [Fact]
    public void WithPromotionDisabled_NoVideoIsShown_AndTheSettingsBannerIsHidden()
    {
        using var data = new SaveFolder();
        // Catalogues, pictures and level would all allow promotion, which leaves the master switch
        // as the reason for hiding.
        using var launch = new PromoLaunch(data, new PromoRemote(Enable: false, Videos: Videos, Banners: Banners), serve: _ => TinyPng.Header(8, 8), level: 7);
        launch.Settle();
        var screens = new Screens(launch);
        screens.Banner.gameObject.SetActive(true);

        screens.Display.ShowVideoMenu();
        screens.Display.ShowVideoWin();
        screens.Display.ShowVideoLose();
        // The slot starts hidden, so the check shows that the call below doesn't switch it on.
        screens.Banner.gameObject.SetActive(false);
        screens.Display._ShowBannerInSettings();

        Assert.False(Screens.Shown(screens.Menu) || Screens.Shown(screens.Win) || Screens.Shown(screens.Lose));
        Assert.False(screens.Banner.gameObject.activeSelf);
    }

    [Fact]
    public void AtLevelFiveTheMenuVideoPlaysAtStart_AndATapOpensItsAppsStorePage()
    {
        using var data = new SaveFolder();
        using var launch = new PromoLaunch(data, new PromoRemote(Videos: Videos), level: 5);
        var decoder = new CountingDecoder();
        // Set before Screens is built, because the menu video has been opened by the time that
        // constructor returns.
        VideoDecoding.For(launch.World).Decoder = decoder;
        var screens = new Screens(launch);

        Assert.True(Screens.Shown(screens.Menu));
        Assert.Equal(["https://cdn.test/a.mp4"], decoder.Opened);
        screens.Menu.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("https://play.google.com/store/apps/details?id=com.velmora.alpha", launch.World.App.OpenedUrls.Last());

        screens.Display._PressedCloseVideoMain();
        Assert.False(Screens.Shown(screens.Menu));
        Assert.False(screens.Menu.isPlaying); // hiding the container stops playback
    }

    [Fact]
    public void WithTheEndGameSwitchOff_TheWinAndLoseContainersStayHidden()
    {
        using var data = new SaveFolder();
        // The catalogue is valid and the master switch keeps its default of true, so only the
        // end-game switch holds the videos back.
        using var launch = new PromoLaunch(data, new PromoRemote(Videos: Videos, VideoOnEndgame: false));
        var screens = new Screens(launch);

        screens.Display.ShowVideoWin();
        screens.Display.ShowVideoLose();

        Assert.False(Screens.Shown(screens.Win));
        Assert.False(Screens.Shown(screens.Lose));
    }

    [Fact]
    public void OpeningTheWinPanelAgainWhileItsVideoPlays_DoesNotRestartIt()
    {
        using var data = new SaveFolder();
        using var launch = new PromoLaunch(data, new PromoRemote(Videos: Videos));
        var decoder = new CountingDecoder();
        VideoDecoding.For(launch.World).Decoder = decoder;
        var screens = new Screens(launch);

        screens.Display.ShowVideoWin();
        // Lets playback get under way, so that the second call meets a video already playing.
        launch.World.RunFrames(3);
        screens.Display.ShowVideoWin();

        Assert.True(Screens.Shown(screens.Win));
        Assert.Single(decoder.Opened);
        screens.Display._PressedCloseVideoWin();
        screens.Display.ShowVideoWin();
        Assert.Equal(2, decoder.Opened.Count); // closed and opened again: a fresh start
    }

    [Fact]
    public void BeforeTheBannerHasArrived_ShowBannerHidesTheSlot_AndAfterwardsShowsIt()
    {
        using var data = new SaveFolder();
        bool online = false; // the first download fails, so no banner has arrived yet
        // The lambda reads the captured variable at each request, so setting online later changes
        // the answers of this running launch.
        using var launch = new PromoLaunch(data, new PromoRemote(Banners: Banners), serve: _ => online ? TinyPng.Header(600, 200) : null);
        var screens = new Screens(launch);
        // Switched on by hand, so the check proves that ShowBanner turns the slot off.
        screens.Banner.gameObject.SetActive(true);

        screens.Display.ShowBanner(screens.Banner);
        Assert.False(screens.Banner.gameObject.activeSelf);

        online = true;
        launch.Catalogue.SetUp(); // the next successful fetch
        // The new download reaches the main thread only through stepped frames; without them the
        // banner would still be missing.
        launch.Settle();
        screens.Display._ShowBannerInSettings();
        Assert.True(screens.Banner.gameObject.activeSelf);
        // The sprite spans the whole served picture, 600 by 200, not the slot's 900 by 300.
        Assert.Equal(new RectF(0, 0, 600, 200), screens.Banner.sprite!.rect);
        screens.Banner.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("https://play.google.com/store/apps/details?id=com.velmora.beta", launch.World.App.OpenedUrls.Last());
    }

    [Fact]
    public void WithoutADecoder_TheVideoShowsTheBannerPicture_AndOneLineSaysWhy()
    {
        using var data = new SaveFolder();
        using var launch = new PromoLaunch(data, new PromoRemote(Videos: Videos, Banners: Banners), serve: _ => TinyPng.Header(8, 8));
        // The banner has to arrive before a video is shown, since its texture takes the video's
        // place.
        launch.Settle();
        var screens = new Screens(launch);

        screens.Display.ShowVideoWin();
        screens.Display.ShowVideoLose();

        var picture = screens.Win.GetComponent<RawImage>()!;
        Assert.Same(launch.Catalogue.appBanner, picture.texture);
        // The win and lose videos share one address and neither can play, yet a single error line
        // is expected for both.
        Assert.Single(launch.Errors, e => e.StartsWith("Video https://cdn.test/a.mp4 not played"));
    }

    [Fact]
    public void AnIconSlot_StaysHiddenUntilTheIconArrives_ThenShowsIt_AndItsTapOpensTheIconAppsPage()
    {
        using var data = new SaveFolder();
        bool online = false;
        using var launch = new PromoLaunch(data, new PromoRemote(Icons: """{"com.velmora.gamma":["https://cdn.test/g.png"]}"""),
            serve: _ => online ? TinyPng.Header(128, 128) : null);
        var screens = new Screens(launch);
        var icon = screens.Display.CreateIcon(UIObject.Create(launch.World, "Home").transform, Spot.Centre(), 160f);
        // CreateIcon returns the picture; its parent is the slot that ShowIcon switches on and
        // off.
        var slot = icon.transform.parent!.gameObject;

        screens.Display.ShowIcon(icon);
        Assert.False(slot.activeSelf);

        online = true;
        launch.Catalogue.SetUp();
        launch.Settle();
        // Asked for again after the download, since the first call had left the slot hidden.
        screens.Display.ShowIcon(icon);
        Assert.True(slot.activeSelf);
        // The gamma app appears only in the icon catalogue, so its page proves that the tap
        // follows the icon's own record.
        icon.GetComponent<Button>()!.onClick.Invoke();
        Assert.Equal("https://play.google.com/store/apps/details?id=com.velmora.gamma", launch.World.App.OpenedUrls.Last());
    }
}
