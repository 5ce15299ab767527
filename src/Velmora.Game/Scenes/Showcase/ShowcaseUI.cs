/*
 * Builds the showcase's interface in code, as a tree of UI objects under one canvas. Build sets up
 * the canvas and a ShowcaseHud on the same object, then passes the canvas root and that hud to the
 * top and bottom builders. These store in the hud the fills, labels and rects that have to change
 * later, and point the button clicks back at it. The class itself keeps no reference to what it
 * built; its only state is the fixed skin table, which is turned into one card per entry.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The showcase's screen over the board: a settings button, the level pill and the coin counter at the top,
/// a progress bar that follows the zipper, a moves dial, the hint button that shows a floating notice, and a
/// scroll view of handle skins at the bottom.
/// </summary>
internal static class ShowcaseUI
{
    /// <summary>
    /// Top and bottom are the two gradient colours of the card's swatch, and the table's order is
    /// the order of the cards. A price of 0 marks the skin in use, while the gold outline goes to
    /// index 0, so both land on the same card only while the free skin stays first.
    /// </summary>
    private static readonly (string name, string top, string bottom, int price)[] Skins =
    [
        ("Cherry", "#FF7A8A", "#E8345A", 0),
        ("Mint", "#8AF2C8", "#2FBF8F", 250),
        ("Ocean", "#7FD0FF", "#2E7BE0", 400),
        ("Sunny", "#FFE27A", "#FFAE2E", 600),
        ("Grape", "#C7A4FF", "#7B4BE0", 800),
        ("Peach", "#FFC09A", "#FF7E5F", 1000),
        ("Bubble", "#FFB3E6", "#FF5FB8", 1500),
        ("Night", "#8A9BFF", "#3B3F9E", 2000),
    ];

    /// <summary>
    /// Each call creates a new canvas and hud, so a second call would add a second interface rather
    /// than refresh the first.
    /// </summary>
    public static void Build(World world, ShowcaseZipper zipper)
    {
        var canvasObject = UIObject.Create(world, "Showcase UI");
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortingOrder = 10;
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1080, 1920);
        // The whole 1080 × 1920 layout stays in view on any window shape.
        scaler.screenMatchMode = CanvasScaler.ScreenMatchMode.Expand;
        var root = canvas.rectTransform;

        // The hud has to exist before the two builders run, because they write their widgets into
        // its fields and their click handlers capture it.
        var hud = canvasObject.AddComponent<ShowcaseHud>();
        hud.zipper = zipper;
        BuildTopBar(root, hud);
        BuildBottom(root, hud);
    }

    private static void BuildTopBar(RectTransform root, ShowcaseHud hud)
    {
        var settings = Kit.Rect(root, "Settings", Spot.TopLeft(100, -110), new Vector2(124, 124));
        var settingsImage = Kit.Face(settings.gameObject, new Swatch(Color.FromHex("#8FD8FF"), Color.FromHex("#4A8FE8")), ImageShape.Circle);
        settingsImage.shadowColor = Theme.SoftShadow.color;
        settingsImage.shadowOffset = new Vector2(0, -8);
        settingsImage.shadowSoftness = 18;
        settingsImage.outlineColor = new Color(1, 1, 1, 0.7f);
        settingsImage.outlineWidth = 6;
        Kit.Shadow(Kit.Label(settings, "Label", "\u2699", 74, Color.white, wrap: false), Theme.SoftEmboss);
        // The notice is built later, in BuildBottom; that order works because the lambda reads the
        // hud only when the button is clicked.
        settings.gameObject.AddComponent<Button>().onClick.AddListener(() => hud.ShowNotice("Settings are coming soon"));

        // The level text is not handed to the hud, unlike the coin, progress and moves labels, so
        // it keeps the text given here.
        var level = Kit.Rect(root, "Level", Spot.Top(-108), new Vector2(380, 116));
        var levelImage = Kit.Face(level.gameObject, new Swatch(Color.FromHex("#FFB35C"), Color.FromHex("#FF5E8A")), ImageShape.RoundedRectangle, 58, Theme.SoftShadow);
        levelImage.outlineColor = new Color(1, 1, 1, 0.65f);
        levelImage.outlineWidth = 6;
        Kit.Shadow(Kit.Label(level, "Label", "LEVEL 12", 58, Color.white, wrap: false), Theme.SoftEmboss);

        var coins = Kit.Rect(root, "Coins", Spot.TopRight(-175, -108), new Vector2(290, 96));
        Kit.Tint(coins.gameObject, new Color(0.12f, 0.1f, 0.35f, 0.32f), 48);
        // The coin is 104 units tall on a pill of 96, so it stands out a little above and below
        // it. It ends at 10 + 104 = 114, which leaves a gap of 14 before the amount at 128.
        var coinIcon = Kit.Rect(coins, "Coin", Spot.Left(10), new Vector2(104, 104), new Vector2(0f, 0.5f));
        var coinImage = Kit.Face(coinIcon.gameObject, new Swatch(Color.FromHex("#FFE680"), Color.FromHex("#FFAA1E")), ImageShape.Circle);
        coinImage.outlineColor = Color.FromHex("#FFF6C8");
        coinImage.outlineWidth = 5;
        coinImage.shadowColor = new Color(0.4f, 0.2f, 0f, 0.35f);
        coinImage.shadowOffset = new Vector2(0, -5);
        coinImage.shadowSoftness = 8;
        Kit.Label(coinIcon, "Label", "$", 60, Color.FromHex("#C7741A"), wrap: false);
        var coinText = Kit.Rect(coins, "Amount", Spot.Left(128), new Vector2(150, 90), new Vector2(0f, 0.5f));
        hud.coinLabel = Kit.Shadow(Kit.Write(coinText.gameObject, "1,250", 50, Color.white, alignment: TextAnchor.MiddleLeft, wrap: false), Theme.SoftEmboss);

        // Progress of the zipper: a track with a filled gradient bar and its percentage.
        var track = Kit.Rect(root, "Progress", Spot.Top(-222), new Vector2(640, 54));
        Kit.Tint(track.gameObject, new Color(0.1f, 0.1f, 0.35f, 0.28f), 27);
        // The fill is 12 units smaller than the track both ways, which leaves an even border of 6.
        // Each corner radius is half its own bar's height (27 of 54, 21 of 42), so both have fully
        // round ends.
        var fill = Kit.Rect(track, "Fill", Spot.Centre(), new Vector2(628, 42));
        var fillImage = Kit.Face(fill.gameObject, new Swatch(Color.FromHex("#9CF07A"), Color.FromHex("#35C46A")), ImageShape.RoundedRectangle, 21);
        // A filled image reveals a share of itself instead of being resized, so the round ends are
        // not squashed at low progress. The amount of 0 agrees with the label's starting "0%".
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Horizontal;
        fillImage.fillAmount = 0f;
        hud.progressFill = fillImage;
        hud.progressLabel = Kit.Shadow(Kit.Label(track, "Label", "0%", 34, Color.white, wrap: false), Theme.SoftEmboss);

        // Moves left: a ring that empties clockwise.
        var dial = Kit.Rect(root, "Moves", Spot.TopRight(-110, -238), new Vector2(112, 112));
        var dialBack = Kit.Face(dial.gameObject, new Swatch(new Color(1, 1, 1, 0.9f), new Color(0.9f, 0.92f, 1f, 0.9f)), ImageShape.Circle);
        dialBack.shadowColor = Theme.SoftShadow.color;
        dialBack.shadowOffset = new Vector2(0, -6);
        dialBack.shadowSoftness = 14;
        // The ring is a full disc of 96 with a smaller disc of 70 laid over it, which leaves a
        // visible band of (96 - 70) / 2 = 13. The hole must therefore be created after the ring,
        // and the count after the hole.
        var ring = Kit.Rect(dial, "Ring", Spot.Centre(), new Vector2(96, 96));
        var ringImage = Kit.Face(ring.gameObject, new Swatch(Color.FromHex("#FF8AB3"), Color.FromHex("#9B6BFF")), ImageShape.Circle);
        ringImage.type = Image.Type.Filled;
        ringImage.fillMethod = Image.FillMethod.Radial360;
        // The origin is a plain int whose meaning depends on the fill method, so the Origin360
        // value belongs with Radial360 and both must change together.
        ringImage.fillOrigin = (int)Image.Origin360.Top;
        ringImage.fillAmount = 1f;
        hud.movesRing = ringImage;
        var hole = Kit.Rect(dial, "Hole", Spot.Centre(), new Vector2(70, 70));
        Kit.Face(hole.gameObject, new Swatch(Color.white, Color.FromHex("#EEF0FF")), ImageShape.Circle);
        var movesText = Kit.Rect(dial, "Count", Spot.Centre(0, 1), new Vector2(70, 70));
        hud.movesLabel = Kit.Write(movesText.gameObject, "5", 44, Theme.InkBlue, wrap: false);
    }

    private static void BuildBottom(RectTransform root, ShowcaseHud hud)
    {
        var button = Kit.PillButton(root, "HintButton", "GET HINT", new Swatch(Color.FromHex("#8CEB7A"), Color.FromHex("#2DB35D")), Spot.Bottom(488), new Vector2(520, 132), 62);
        button.onClick.AddListener(hud.OnHint);
        hud.hintButton = (RectTransform)button.transform;

        // The notice floats up from the button and fades away.
        var notice = Kit.Rect(root, "Notice", Spot.Bottom(640), new Vector2(760, 120));
        // The group fades the panel and its label together, starting hidden. Zero alpha alone does
        // not stop a group from catching the pointer, so raycasts are turned off as well.
        var group = notice.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        Kit.Face(notice.gameObject, new Swatch(new Color(0.17f, 0.16f, 0.42f, 0.92f), new Color(0.1f, 0.09f, 0.28f, 0.92f)), ImageShape.RoundedRectangle, 60, Theme.SoftShadow);
        hud.noticeLabel = Kit.Label(notice, "Label", "", 46, Color.white, wrap: false);
        hud.notice = notice;
        hud.noticeGroup = group;

        // A tray of handle skins that scrolls sideways.
        var tray = Kit.Rect(root, "SkinTray", Spot.Bottom(200), new Vector2(1040, 380));
        Kit.Face(tray.gameObject, new Swatch(new Color(1, 1, 1, 0.55f), new Color(0.92f, 0.9f, 1f, 0.5f)), ImageShape.RoundedRectangle, 48, Theme.SoftShadow);
        var title = Kit.Rect(tray, "Title", Spot.TopLeft(40, -40), new Vector2(400, 50), new Vector2(0f, 0.5f));
        Kit.Write(title.gameObject, "HANDLE SKINS", 38, Theme.InkBlue, alignment: TextAnchor.MiddleLeft, wrap: false);

        var view = Kit.Rect(tray, "View", Spot.Bottom(18), new Vector2(1000, 300), new Vector2(0.5f, 0f));
        view.gameObject.AddComponent<RectMask2D>();
        // The mask draws nothing that the pointer can hit. This invisible image gives the view a
        // raycast surface, so a drag can also begin in the gaps between cards.
        var hit = view.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.viewport = view;
        // The horizontal layout group has to agree with the scroll direction left enabled above.
        var (content, layout) = Kit.ScrollContent<HorizontalLayoutGroup>(scroll);
        layout.spacing = 26;
        // The padding is left, right, top, bottom. Cards of 250 plus 14 and 30 take 294 of the
        // view's 300, and the larger bottom padding leaves room for the card's shadow, which the
        // mask would otherwise cut. Across, eight cards take 8 × 220 + 7 × 26 + 32 = 1974 units
        // against a view of 1000, hence the scrolling.
        layout.padding = new RectOffset(16, 16, 14, 30);
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.childAlignment = TextAnchor.MiddleLeft;

        for (int i = 0; i < Skins.Length; i++) BuildCard(content, i, hud);
    }

    private static void BuildCard(RectTransform content, int index, ShowcaseHud hud)
    {
        var (name, top, bottom, price) = Skins[index];
        // The spot is zero because the layout group places the card, using the preferred size set
        // below.
        var card = Kit.Rect(content, "Card " + name, new Spot(Vector2.Zero, Vector2.Zero), new Vector2(220, 250));
        var element = card.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = 220;
        element.preferredHeight = 250;
        var panel = Kit.Face(card.gameObject, new Swatch(Color.white, Color.FromHex("#F1EEFF")), ImageShape.RoundedRectangle, 34, Theme.SoftShadow);
        panel.shadowOffset = new Vector2(0, -8);
        panel.shadowSoftness = 16;
        if (index == 0)
        {
            panel.outlineColor = Color.FromHex("#FFC93C");
            panel.outlineWidth = 8;
        }

        var swatch = Kit.Rect(card, "Swatch", Spot.Top(-82), new Vector2(120, 120));
        var swatchImage = Kit.Face(swatch.gameObject, new Swatch(Color.FromHex(top), Color.FromHex(bottom)), ImageShape.Circle);
        // With raycasts off on the decorations, the pointer hits the card's own panel, where the
        // button sits.
        swatchImage.raycastTarget = false;
        swatchImage.outlineColor = new Color(1, 1, 1, 0.9f);
        swatchImage.outlineWidth = 6;
        swatchImage.shadowColor = new Color(0.2f, 0.1f, 0.3f, 0.25f);
        swatchImage.shadowOffset = new Vector2(0, -6);
        swatchImage.shadowSoftness = 10;
        var tab = Kit.Rect(swatch, "Tab", Spot.Centre(0, -4), new Vector2(44, 74));
        var tabImage = Kit.Face(tab.gameObject, new Swatch(new Color(1, 1, 1, 0.9f), new Color(1, 1, 1, 0.6f)), ImageShape.RoundedRectangle, 22);
        tabImage.raycastTarget = false;

        var label = Kit.Rect(card, "Name", Spot.Bottom(92), new Vector2(200, 44));
        Kit.Write(label.gameObject, name, 36, Theme.InkBlue, wrap: false);

        var pill = Kit.Rect(card, "Price", Spot.Bottom(38), new Vector2(150, 50));
        if (price == 0)
        {
            Kit.Face(pill.gameObject, new Swatch(Color.FromHex("#FFD45C"), Color.FromHex("#FFB02E")), ImageShape.RoundedRectangle, 25).raycastTarget = false;
            Kit.Shadow(Kit.Label(pill, "Label", "IN USE", 28, Color.white, wrap: false), Theme.SoftEmboss);
        }
        else
        {
            Kit.Face(pill.gameObject, new Swatch(Color.FromHex("#7FD0FF"), Color.FromHex("#3E8BF0")), ImageShape.RoundedRectangle, 25).raycastTarget = false;
            // The invariant culture fixes the thousands separator, so 1500 reads "$ 1,500"
            // whatever the machine's language.
            Kit.Shadow(Kit.Label(pill, "Label", "$ " + price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 28, Color.white, wrap: false), Theme.SoftEmboss);
        }
        var button = card.gameObject.AddComponent<Button>();
        // Name and price are locals of this call, so each card's handler keeps its own pair. The
        // handler only raises a notice, with the price unformatted: "Bubble costs 1500 coins".
        button.onClick.AddListener(() => hud.ShowNotice(price == 0 ? $"{name} is your handle" : $"{name} costs {price} coins"));
    }
}
