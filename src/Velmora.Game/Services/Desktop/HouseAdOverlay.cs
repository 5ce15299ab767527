/*
 * Puts one ad on screen and runs its timers until it is closed. Open creates the canvas, attaches
 * the overlay and builds one of three layouts; from then on Update adds up real time and Refresh
 * turns the elapsed time into the countdown, the close button and the reward. Clicks, the close
 * button and the reward are all handed to the HouseAdSource together with the ad, so the overlay
 * keeps no account of them beyond its own display. Parts that a layout does not build stay null,
 * and Refresh relies on that to skip them.
 */
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// A house ad on screen in its own canvas. Full-screen ads (interstitial, rewarded,
/// app-open) cover the game and block its UI; their close button "AdClose" appears once the countdown has
/// run out (at once for a rewarded ad, which may be closed early and then pays nothing). A rewarded ad
/// grants its reward when it has been watched to the end. Banners and medium rectangles sit at the bottom
/// of the screen and leave the rest of the game usable; they draw under the game's canvases, so a dialog's dim
/// covers them as it covers the board (the HUD keeps their room free). Timers run on real time, so a paused game does not
/// hold them up.
/// </summary>
public sealed class HouseAdOverlay : Behaviour
{
    public const string CloseButtonName = "AdClose";
    /// <summary>
    /// Used by the full-screen layout only; the buttons of the other two layouts are named
    /// AdBannerAction and AdRectangleAction.
    /// </summary>
    public const string CallToActionName = "AdCallToAction";
    public const int FullScreenSortingOrder = 32000;
    /// <summary>
    /// Below zero, so these views draw under canvases of order 0 and up.
    /// </summary>
    public const int ViewSortingOrder = -1;
    /// <summary>
    /// In canvas units. BuildRectangle also measures from this, so a taller banner pushes the
    /// rectangle up by the same amount.
    /// </summary>
    public const float BannerHeight = 150f;

    private HouseAdSource _source = null!;
    /// <summary>
    /// Set by CloseCorner, so it stays null for a banner or medium rectangle and canClose is then
    /// false.
    /// </summary>
    private GameObject? _close;
    private GameObject? _countdown;
    private Text? _countdownText;
    /// <summary>
    /// Set by RewardBar for a rewarded ad only.
    /// </summary>
    private Image? _progressFill;
    private Text? _progressText;
    private Text? _kicker;
    private Text? _footer;

    public HouseAd ad { get; private set; } = null!;
    /// <summary>
    /// Copied from the settings when the ad opens, so a later change to the settings does not move
    /// the timers of an ad already on screen.
    /// </summary>
    public float closeAfterSeconds { get; private set; }
    public float watchSeconds { get; private set; }

    /// <summary>Real seconds the overlay has been on screen.</summary>
    public float shownSeconds { get; private set; }

    /// <summary>
    /// Goes from false to true once and is not reset, which keeps the source from being told of the
    /// same reward twice.
    /// </summary>
    public bool rewardGranted { get; private set; }

    /// <summary>The close button is on screen.</summary>
    public bool canClose => _close is { activeSelf: true };

    /// <summary>
    /// Builds the whole ad in one call and returns it already showing its state for second zero.
    /// </summary>
    internal static HouseAdOverlay Open(HouseAdSource source, HouseAd ad, HouseAdFormatSettings settings)
    {
        bool fullScreen = ad.format.IsFullScreen();
        var root = HouseAdArt.Canvas(source.World, "HouseAd " + ad.format, fullScreen ? FullScreenSortingOrder : ViewSortingOrder);
        // Keeps the ad on screen when the game changes scene while it is open.
        DontDestroyOnLoad(root);
        // The fields are filled before AddComponent attaches the overlay, so no engine callback
        // can meet a null source or ad.
        var overlay = new HouseAdOverlay
        {
            _source = source,
            ad = ad,
            closeAfterSeconds = settings.closeAfterSeconds,
            watchSeconds = settings.watchSeconds,
        };
        root.AddComponent(overlay);
        // The default case serves the three full-screen formats. A format added to the enum
        // without a case here would get that layout too, while IsFullScreen would still give it
        // the low sorting order.
        switch (ad.format)
        {
            case HouseAdFormat.Banner: overlay.BuildBanner(root.transform); break;
            case HouseAdFormat.MediumRectangle: overlay.BuildRectangle(root.transform); break;
            default: overlay.BuildFullScreen(root.transform); break;
        }
        // Fills in the countdown and reward texts, which are built empty, before the first Update.
        // With watchSeconds at 0 the reward is granted here, before the caller has received the
        // overlay.
        overlay.Refresh();
        return overlay;
    }

    /// <summary>
    /// Only removes the picture and does not notify the source; the close button calls the source's
    /// Close instead of this method.
    /// </summary>
    internal void Close()
    {
        gameObject.SetActive(false); // off the screen and out of reach of clicks at once; gone at the end of the frame
        Destroy(gameObject);
    }

    protected override void Update()
    {
        // Added before Refresh, so each frame is judged by the time that includes it.
        shownSeconds += world.Time.unscaledDeltaTime;
        Refresh();
    }

    /// <summary>
    /// Works from shownSeconds alone and can be repeated for the same time: the close button is
    /// switched on only while it is off, and the reward only while rewardGranted is false.
    /// </summary>
    private void Refresh()
    {
        // The button and the countdown share one spot, so they are swapped in the same step.
        if (_close is not null && !_close.activeSelf && shownSeconds >= closeAfterSeconds)
        {
            _close.SetActive(true);
            _countdown?.SetActive(false);
        }
        // Rounded up, so with 5 seconds to wait and 1.3 gone it reads 4, and it stays at 1 until
        // the close button takes its place.
        if (_countdownText is not null && _countdown is { activeSelf: true })
            _countdownText.text = Math.Max(1, (int)MathF.Ceiling(closeAfterSeconds - shownSeconds)).ToString(CultureInfo.InvariantCulture);

        if (ad.format != HouseAdFormat.Rewarded || _progressFill is null || _progressText is null) return;
        // A watch time of 0 counts as already watched, which also avoids dividing 0 by 0.
        // Otherwise 6 seconds out of 15 give 0.4, and the clamp holds the bar at full afterwards.
        float progress = watchSeconds <= 0f ? 1f : Math.Clamp(shownSeconds / watchSeconds, 0f, 1f);
        _progressFill.fillAmount = progress;
        if (!rewardGranted && progress >= 1f)
        {
            // Set, along with the texts, before the source is called, so anything the source does
            // in reply already finds the reward marked as granted.
            rewardGranted = true;
            _progressText.text = "Reward granted!";
            if (_kicker is not null) _kicker.text = "REWARD EARNED: CLOSE THE AD TO COLLECT IT";
            if (_footer is not null) _footer.text = "Thanks for watching!";
            _source.GrantReward(ad);
        }
        else if (!rewardGranted)
        {
            // Rounded up like the countdown: 6.4 of 15 seconds watched leaves 8.6 and reads 9.
            int left = Math.Max(1, (int)MathF.Ceiling(watchSeconds - shownSeconds));
            _progressText.text = string.Create(CultureInfo.InvariantCulture, $"Reward in {left} s");
        }
    }

    // ---- the full-screen ads ----

    private void BuildFullScreen(Transform root)
    {
        var c = ad.campaign;
        var centre = new Vector2(0.5f, 0.5f);
        var top = new Vector2(0.5f, 1f);

        // Built first, so that the parts added after it lie on top.
        var backdrop = Kit.Layer(root, "Backdrop");
        Kit.Gradient(backdrop, c.Top, c.Bottom).raycastTarget = true; // nothing under a full-screen ad can be touched
        Glow(backdrop.transform, new Vector2(0.12f, 0.86f), 760f, 0.12f);
        Glow(backdrop.transform, new Vector2(0.95f, 0.32f), 940f, 0.08f);
        // Centred just below the bottom edge, so only the upper part of the circle shows.
        Glow(backdrop.transform, new Vector2(0.5f, -0.05f), 1300f, 0.07f);

        HouseAdArt.AdBadge(root, new Vector2(0f, 1f), new Vector2(100, -80));

        string kicker = ad.format switch
        {
            HouseAdFormat.AppOpen => "WHILE YOUR GAME LOADS",
            HouseAdFormat.Rewarded => "WATCH TO THE END FOR YOUR REWARD",
            _ => "ANOTHER GAME FROM OUR TEAM",
        };
        // Kept in a field, as the footer is, because Refresh rewrites both when the reward is
        // granted.
        _kicker = Kit.FittedLabel(root, "Kicker", kicker, 34, HouseAdArt.SoftWhite, FontStyle.Bold, new Spot(top, new Vector2(0, -300)), new Vector2(900, 50));

        HouseAdArt.Icon("Icon", root, c, centre, new Vector2(0, 420), 380f);
        var title = Kit.FittedLabel(root, "Title", c.Title, 116, Color.white, FontStyle.Bold, new Spot(centre, new Vector2(0, 130)), new Vector2(980, 150));
        title.shadowColor = new Color(0f, 0f, 0f, 0.3f);
        title.shadowOffset = new Vector2(0, -8);
        Kit.FittedLabel(root, "Tagline", c.Tagline, 50, HouseAdArt.SoftWhite, FontStyle.Normal, new Spot(centre, new Vector2(0, -5)), new Vector2(880, 140));
        Kit.FittedLabel(root, "Rating", c.Rating + "  |  Free to play", 38, new Color(1f, 1f, 1f, 0.75f), FontStyle.Normal, new Spot(centre, new Vector2(0, -115)), new Vector2(900, 56));

        Showcase(root, c, new Vector2(0, -390));

        var action = HouseAdArt.Pill(CallToActionName, root, c.CallToAction, 66, Lighten(c.Accent, 0.15f), c.AccentDark, HouseAdArt.Ink,
            centre, new Vector2(0, -720), new Vector2(760, 164));
        action.onClick.AddListener(() => _source.Click(ad));

        string footer = ad.format switch
        {
            HouseAdFormat.AppOpen => "Your game is ready: close this ad to play",
            HouseAdFormat.Rewarded => "Closing before the end gives no reward",
            _ => "More games from the Velmora team",
        };
        _footer = Kit.FittedLabel(root, "Footer", footer, 34, new Color(1f, 1f, 1f, 0.72f), FontStyle.Normal, new Spot(new Vector2(0.5f, 0f), new Vector2(0, 90)), new Vector2(900, 50));

        // Without the bar Refresh returns before its reward step, so a rewarded ad must have it to
        // pay out.
        if (ad.format == HouseAdFormat.Rewarded) RewardBar(root, c);
        CloseCorner(root);
    }

    /// <summary>
    /// Builds the countdown and the close button in the same place at the same size, with exactly
    /// one of them active.
    /// </summary>
    private void CloseCorner(Transform root)
    {
        var corner = new Vector2(1f, 1f);
        var slot = new Vector2(-100, -100);
        _countdown = Kit.Box(root, "Countdown", new Spot(corner, slot), new Vector2(108, 108));
        var ring = Kit.Paint(_countdown, new Color(0f, 0f, 0f, 0.4f), ImageShape.Circle);
        ring.outlineColor = new Color(1f, 1f, 1f, 0.8f);
        ring.outlineWidth = 5f;
        _countdownText = Kit.FittedLabel(_countdown.transform, "Seconds", "", 50, Color.white, FontStyle.Bold, new Spot(new Vector2(0.5f, 0.5f), Vector2.Zero), new Vector2(108, 108));

        _close = Kit.Box(root, CloseButtonName, new Spot(corner, slot), new Vector2(108, 108));
        var face = Kit.Paint(_close, new Color(0f, 0f, 0f, 0.55f), ImageShape.Circle);
        face.raycastTarget = true;
        face.outlineColor = new Color(1f, 1f, 1f, 0.9f);
        face.outlineWidth = 5f;
        var button = _close.AddComponent<Button>();
        button.targetGraphic = face;
        // Goes through the source rather than closing the overlay directly, so the source learns
        // that the ad has ended.
        button.onClick.AddListener(() => _source.Close(ad));
        Kit.FittedLabel(_close.transform, "Cross", "X", 54, Color.white, FontStyle.Bold, new Spot(new Vector2(0.5f, 0.5f), new Vector2(0, 2)), new Vector2(108, 108));
        // With 0 seconds the button is there from the start and the countdown stays hidden; with 5
        // it is the other way round until Refresh swaps them.
        _close.SetActive(closeAfterSeconds <= 0f);
        _countdown.SetActive(closeAfterSeconds > 0f);
    }

    private void RewardBar(Transform root, HouseAdCampaign c)
    {
        var top = new Vector2(0.5f, 1f);
        var track = Kit.Box(root, "RewardTrack", new Spot(top, new Vector2(0, -200)), new Vector2(720, 30));
        Kit.Paint(track, new Color(0f, 0f, 0f, 0.35f), ImageShape.RoundedRectangle, 15f);
        var fill = Kit.Layer(track.transform, "RewardFill");
        _progressFill = Kit.Gradient(fill, Lighten(c.Accent, 0.3f), c.Accent, ImageShape.RoundedRectangle, 15f);
        // A horizontally filled image lets Refresh show progress through fillAmount alone, without
        // resizing anything.
        _progressFill.type = Image.Type.Filled;
        _progressFill.fillMethod = Image.FillMethod.Horizontal;
        _progressFill.fillAmount = 0f;
        _progressText = Kit.FittedLabel(root, "RewardTime", "", 42, Color.white, FontStyle.Bold, new Spot(top, new Vector2(0, -150)), new Vector2(720, 60));
    }

    /// <summary>A stylised picture of the game: a rounded frame holding two rows of bright tiles.</summary>
    private static void Showcase(Transform root, HouseAdCampaign c, Vector2 position)
    {
        var frame = Kit.Box(root, "Showcase", new Spot(new Vector2(0.5f, 0.5f), position), new Vector2(860, 360));
        var panel = Kit.Paint(frame, new Color(1f, 1f, 1f, 0.16f), ImageShape.RoundedRectangle, 44f);
        panel.outlineColor = new Color(1f, 1f, 1f, 0.35f);
        panel.outlineWidth = 4f;
        Color[] tones = [c.Accent, Color.white, c.AccentDark, Lighten(c.Top, 0.25f)];
        for (int row = 0; row < 2; row++)
            for (int col = 0; col < 4; col++)
            {
                // The first row takes tones 0, 1, 2, 3 and the second 3, 0, 1, 2, so no tile has
                // the tone of the one above it.
                var tone = tones[(row * 3 + col) % tones.Length];
                // Columns are centred at -285, -95, 95 and 285 and rows at 75 and -75, which
                // leaves gaps of 30 and 20 between tiles of 160 by 130.
                var tile = Kit.Box(frame.transform, $"Tile{row}{col}", new Spot(new Vector2(0.5f, 0.5f), new Vector2(-285 + col * 190, 75 - row * 150)), new Vector2(160, 130));
                var image = Kit.Gradient(tile, Lighten(tone, 0.2f), tone, ImageShape.RoundedRectangle, 28f);
                image.shadowColor = new Color(0f, 0f, 0f, 0.2f);
                image.shadowOffset = new Vector2(0, -6);
                image.shadowSoftness = 10f;
                // A game piece on every tile, in a colour that stands out from the tile's own.
                var pieceTone = tones[(row * 3 + col + 2) % tones.Length];
                var piece = Kit.Box(tile.transform, "Piece", new Spot(new Vector2(0.5f, 0.5f), new Vector2(0, 4)), new Vector2(74, 74));
                var ball = Kit.Gradient(piece, Lighten(pieceTone, 0.45f), Darken(pieceTone, 0.12f), ImageShape.Circle);
                ball.outlineColor = new Color(1f, 1f, 1f, 0.85f);
                ball.outlineWidth = 4f;
                ball.shadowColor = new Color(0f, 0f, 0f, 0.25f);
                ball.shadowOffset = new Vector2(0, -5);
                ball.shadowSoftness = 8f;
                // Placed up and to the left of the ball's centre, as a highlight.
                var gleam = Kit.Box(piece.transform, "Gleam", new Spot(new Vector2(0.36f, 0.68f), Vector2.Zero), new Vector2(22, 16));
                Kit.Paint(gleam, new Color(1f, 1f, 1f, 0.75f), ImageShape.Circle);
            }
    }

    /// <summary>
    /// The anchor is a fraction of the parent, and the circle is centred on it.
    /// </summary>
    private static void Glow(Transform parent, Vector2 anchor, float size, float alpha) =>
        Kit.Paint(Kit.Box(parent, "Glow", new Spot(anchor, Vector2.Zero), new Vector2(size, size)), new Color(1f, 1f, 1f, alpha), ImageShape.Circle);

    // ---- the views at the bottom ----

    private void BuildBanner(Transform root)
    {
        var c = ad.campaign;
        var strip = UIObject.Create("AdBanner", root);
        var rt = (RectTransform)strip.transform;
        // The anchors span the parent's bottom edge, so a width delta of 0 means full width at any
        // canvas size, and the pivot at the bottom makes the strip grow upwards from the edge.
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = new Vector2(1f, 0f);
        rt.pivot = new Vector2(0.5f, 0f);
        rt.sizeDelta = new Vector2(0, BannerHeight);
        rt.anchoredPosition = Vector2.Zero;
        var face = Kit.Gradient(strip, c.Top, c.Bottom);
        face.raycastTarget = true;
        // The whole strip is clickable, not just the pill, and both report the same click to the
        // source.
        strip.AddComponent<Button>().onClick.AddListener(() => _source.Click(ad));
        var edge = Kit.Box(strip.transform, "Edge", new Spot(new Vector2(0.5f, 1f), Vector2.Zero), new Vector2(1080, 4));
        Kit.Paint(edge, new Color(1f, 1f, 1f, 0.5f));

        var left = new Vector2(0f, 0.5f);
        HouseAdArt.Icon("Icon", strip.transform, c, left, new Vector2(92, 0), 112f);
        HouseAdArt.AdBadge(strip.transform, left, new Vector2(205, 27), 0.6f);
        // Positions are box centres: this one starts at 470 - 230 = 240, right of the badge, while
        // the tagline starts at 460 - 280 = 180, under the badge and right of the icon.
        Kit.FittedLabel(strip.transform, "Title", c.Title, 46, Color.white, FontStyle.Bold, new Spot(left, new Vector2(470, 26)), new Vector2(460, 60), TextAnchor.MiddleLeft);
        Kit.FittedLabel(strip.transform, "Tagline", c.Tagline, 30, HouseAdArt.SoftWhite, FontStyle.Normal, new Spot(left, new Vector2(460, -30)), new Vector2(560, 52), TextAnchor.MiddleLeft);
        var action = HouseAdArt.Pill("AdBannerAction", strip.transform, "PLAY", 40, Lighten(c.Accent, 0.15f), c.AccentDark, HouseAdArt.Ink,
            new Vector2(1f, 0.5f), new Vector2(-150, 0), new Vector2(240, 92));
        action.onClick.AddListener(() => _source.Click(ad));
    }

    private void BuildRectangle(Transform root)
    {
        var c = ad.campaign;
        var size = new Vector2(900, 750);
        // The centre is at 150 + 30 + 375 = 555, so the card's lower edge is at 180 and clears the
        // banner by 30.
        var card = Kit.Box(root, "AdRectangle", new Spot(new Vector2(0.5f, 0f), new Vector2(0, BannerHeight + 30 + size.Y / 2)), size);
        var face = Kit.Gradient(card, c.Top, c.Bottom, ImageShape.RoundedRectangle, 44f);
        face.raycastTarget = true;
        face.shadowColor = HouseAdArt.Shade;
        face.shadowOffset = new Vector2(0, -12);
        face.shadowSoftness = 24f;
        card.AddComponent<Button>().onClick.AddListener(() => _source.Click(ad));
        // The centre is at 720, 540 and the radius is 130, so it reaches 850 of 900 across and 670
        // of 750 up; a larger size or a shifted anchor must keep within that.
        Glow(card.transform, new Vector2(0.8f, 0.72f), 260f, 0.1f); // kept inside the card: nothing clips it

        var top = new Vector2(0.5f, 1f);
        HouseAdArt.AdBadge(card.transform, new Vector2(0f, 1f), new Vector2(70, -50), 0.8f);
        HouseAdArt.Icon("Icon", card.transform, c, top, new Vector2(0, -190), 230f);
        Kit.FittedLabel(card.transform, "Title", c.Title, 78, Color.white, FontStyle.Bold, new Spot(top, new Vector2(0, -375)), new Vector2(820, 100));
        Kit.FittedLabel(card.transform, "Tagline", c.Tagline, 38, HouseAdArt.SoftWhite, FontStyle.Normal, new Spot(top, new Vector2(0, -470)), new Vector2(780, 100));
        var action = HouseAdArt.Pill("AdRectangleAction", card.transform, c.CallToAction, 50, Lighten(c.Accent, 0.15f), c.AccentDark, HouseAdArt.Ink,
            new Vector2(0.5f, 0f), new Vector2(0, 110), new Vector2(560, 124));
        action.onClick.AddListener(() => _source.Click(ad));
    }

    /// <summary>
    /// Scales the colour towards black and keeps its alpha: an amount of 0.12 turns 1 into 0.88.
    /// </summary>
    private static Color Darken(Color color, float amount) =>
        new(color.r * (1f - amount), color.g * (1f - amount), color.b * (1f - amount), color.a);

    /// <summary>
    /// Moves each channel the given share of its way to white, so 0.4 with an amount of 0.25
    /// becomes 0.55. Amounts from 0 to 1 keep channels in range, and white stays white.
    /// </summary>
    private static Color Lighten(Color color, float amount) =>
        new(color.r + (1f - color.r) * amount, color.g + (1f - color.g) * amount, color.b + (1f - color.b) * amount, color.a);
}
