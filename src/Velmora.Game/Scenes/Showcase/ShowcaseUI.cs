using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The showcase's screen over the board: a settings button, the level pill and the coin counter at the top,
/// a progress bar that follows the zipper, a moves dial, the hint button that shows a floating notice, and a
/// scroll view of handle skins at the bottom.
/// </summary>
internal static class ShowcaseUI
{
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

        var hud = canvasObject.AddComponent<ShowcaseHud>();
        hud.zipper = zipper;
        BuildTopBar(root, hud);
        BuildBottom(root, hud);
    }

    private static void BuildTopBar(RectTransform root, ShowcaseHud hud)
    {
        var top = new Vector2(0.5f, 1f);

        var settings = UIKit.Rect(root, "Settings", new Vector2(0f, 1f), new Vector2(100, -110), new Vector2(124, 124));
        var settingsImage = UIKit.Circle(settings, Color.FromHex("#8FD8FF"), Color.FromHex("#4A8FE8"));
        settingsImage.shadowColor = UIKit.ShadowSoft;
        settingsImage.shadowOffset = new Vector2(0, -8);
        settingsImage.shadowSoftness = 18;
        settingsImage.outlineColor = new Color(1, 1, 1, 0.7f);
        settingsImage.outlineWidth = 6;
        UIKit.FillLabel(settings, "\u2699", 74, Color.white, shadow: true);
        settings.gameObject.AddComponent<Button>().onClick.AddListener(() => hud.ShowNotice("Settings are coming soon"));

        var level = UIKit.Rect(root, "Level", top, new Vector2(0, -108), new Vector2(380, 116));
        var levelImage = UIKit.Panel(level, Color.FromHex("#FFB35C"), Color.FromHex("#FF5E8A"), 58);
        levelImage.outlineColor = new Color(1, 1, 1, 0.65f);
        levelImage.outlineWidth = 6;
        UIKit.FillLabel(level, "LEVEL 12", 58, Color.white, shadow: true);

        var coins = UIKit.Rect(root, "Coins", new Vector2(1f, 1f), new Vector2(-175, -108), new Vector2(290, 96));
        UIKit.Panel(coins, new Color(0.12f, 0.1f, 0.35f, 0.32f), radius: 48, shadow: false);
        var coinIcon = UIKit.Rect(coins, "Coin", new Vector2(0f, 0.5f), new Vector2(10, 0), new Vector2(104, 104), new Vector2(0f, 0.5f));
        var coinImage = UIKit.Circle(coinIcon, Color.FromHex("#FFE680"), Color.FromHex("#FFAA1E"));
        coinImage.outlineColor = Color.FromHex("#FFF6C8");
        coinImage.outlineWidth = 5;
        coinImage.shadowColor = new Color(0.4f, 0.2f, 0f, 0.35f);
        coinImage.shadowOffset = new Vector2(0, -5);
        coinImage.shadowSoftness = 8;
        UIKit.FillLabel(coinIcon, "$", 60, Color.FromHex("#C7741A"));
        var coinText = UIKit.Rect(coins, "Amount", new Vector2(0f, 0.5f), new Vector2(128, 0), new Vector2(150, 90), new Vector2(0f, 0.5f));
        hud.coinLabel = UIKit.Label(coinText, "1,250", 50, Color.white, TextAnchor.MiddleLeft, shadow: true);

        // Progress of the zipper: a track with a filled gradient bar and its percentage.
        var track = UIKit.Rect(root, "Progress", top, new Vector2(0, -222), new Vector2(640, 54));
        UIKit.Panel(track, new Color(0.1f, 0.1f, 0.35f, 0.28f), radius: 27, shadow: false);
        var fill = UIKit.Rect(track, "Fill", new Vector2(0.5f), Vector2.Zero, new Vector2(628, 42));
        var fillImage = UIKit.Panel(fill, Color.FromHex("#9CF07A"), Color.FromHex("#35C46A"), 21, shadow: false);
        fillImage.type = Image.Type.Filled;
        fillImage.fillMethod = Image.FillMethod.Horizontal;
        fillImage.fillAmount = 0f;
        hud.progressFill = fillImage;
        hud.progressLabel = UIKit.FillLabel(track, "0%", 34, Color.white, shadow: true);

        // Moves left: a ring that empties clockwise.
        var dial = UIKit.Rect(root, "Moves", new Vector2(1f, 1f), new Vector2(-110, -238), new Vector2(112, 112));
        var dialBack = UIKit.Circle(dial, new Color(1, 1, 1, 0.9f), new Color(0.9f, 0.92f, 1f, 0.9f));
        dialBack.shadowColor = UIKit.ShadowSoft;
        dialBack.shadowOffset = new Vector2(0, -6);
        dialBack.shadowSoftness = 14;
        var ring = UIKit.Rect(dial, "Ring", new Vector2(0.5f), Vector2.Zero, new Vector2(96, 96));
        var ringImage = UIKit.Circle(ring, Color.FromHex("#FF8AB3"), Color.FromHex("#9B6BFF"));
        ringImage.type = Image.Type.Filled;
        ringImage.fillMethod = Image.FillMethod.Radial360;
        ringImage.fillOrigin = (int)Image.Origin360.Top;
        ringImage.fillAmount = 1f;
        hud.movesRing = ringImage;
        var hole = UIKit.Rect(dial, "Hole", new Vector2(0.5f), Vector2.Zero, new Vector2(70, 70));
        UIKit.Circle(hole, Color.white, Color.FromHex("#EEF0FF"));
        var movesText = UIKit.Rect(dial, "Count", new Vector2(0.5f), new Vector2(0, 1), new Vector2(70, 70));
        hud.movesLabel = UIKit.Label(movesText, "5", 44, UIKit.TextDark);
    }

    private static void BuildBottom(RectTransform root, ShowcaseHud hud)
    {
        var bottom = new Vector2(0.5f, 0f);

        var hint = UIKit.Rect(root, "HintButton", bottom, new Vector2(0, 488), new Vector2(520, 132));
        var button = UIKit.PillButton(hint, "GET HINT", Color.FromHex("#8CEB7A"), Color.FromHex("#2DB35D"), 62);
        button.onClick.AddListener(hud.OnHint);
        hud.hintButton = hint;

        // The notice floats up from the button and fades away.
        var notice = UIKit.Rect(root, "Notice", bottom, new Vector2(0, 640), new Vector2(760, 120));
        var group = notice.gameObject.AddComponent<CanvasGroup>();
        group.alpha = 0f;
        group.blocksRaycasts = false;
        UIKit.Panel(notice, new Color(0.17f, 0.16f, 0.42f, 0.92f), new Color(0.1f, 0.09f, 0.28f, 0.92f), 60);
        hud.noticeLabel = UIKit.FillLabel(notice, "", 46, Color.white);
        hud.notice = notice;
        hud.noticeGroup = group;

        // A tray of handle skins that scrolls sideways.
        var tray = UIKit.Rect(root, "SkinTray", bottom, new Vector2(0, 200), new Vector2(1040, 380));
        UIKit.Panel(tray, new Color(1, 1, 1, 0.55f), new Color(0.92f, 0.9f, 1f, 0.5f), 48);
        var title = UIKit.Rect(tray, "Title", new Vector2(0f, 1f), new Vector2(40, -40), new Vector2(400, 50), new Vector2(0f, 0.5f));
        UIKit.Label(title, "HANDLE SKINS", 38, UIKit.TextDark, TextAnchor.MiddleLeft);

        var view = UIKit.Rect(tray, "View", new Vector2(0.5f, 0f), new Vector2(0, 18), new Vector2(1000, 300), new Vector2(0.5f, 0f));
        view.gameObject.AddComponent<RectMask2D>();
        var hit = view.gameObject.AddComponent<Image>();
        hit.color = Color.clear;
        var scroll = view.gameObject.AddComponent<ScrollRect>();
        scroll.vertical = false;
        scroll.viewport = view;
        var content = (RectTransform)UIObject.Create("Content", view).transform;
        content.anchorMin = new Vector2(0, 0);
        content.anchorMax = new Vector2(0, 1);
        content.pivot = new Vector2(0, 0.5f);
        content.sizeDelta = Vector2.Zero;
        var layout = content.gameObject.AddComponent<HorizontalLayoutGroup>();
        layout.spacing = 26;
        layout.padding = new RectOffset(16, 16, 14, 30);
        layout.childForceExpandWidth = false;
        layout.childForceExpandHeight = false;
        layout.childAlignment = TextAnchor.MiddleLeft;
        content.gameObject.AddComponent<ContentSizeFitter>().horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;

        for (int i = 0; i < Skins.Length; i++) BuildCard(content, i, hud);
    }

    private static void BuildCard(RectTransform content, int index, ShowcaseHud hud)
    {
        var (name, top, bottom, price) = Skins[index];
        var card = UIKit.Rect(content, "Card " + name, Vector2.Zero, Vector2.Zero, new Vector2(220, 250));
        var element = card.gameObject.AddComponent<LayoutElement>();
        element.preferredWidth = 220;
        element.preferredHeight = 250;
        var panel = UIKit.Panel(card, Color.white, Color.FromHex("#F1EEFF"), 34);
        panel.shadowOffset = new Vector2(0, -8);
        panel.shadowSoftness = 16;
        if (index == 0)
        {
            panel.outlineColor = Color.FromHex("#FFC93C");
            panel.outlineWidth = 8;
        }

        var swatch = UIKit.Rect(card, "Swatch", new Vector2(0.5f, 1f), new Vector2(0, -82), new Vector2(120, 120));
        var swatchImage = UIKit.Circle(swatch, Color.FromHex(top), Color.FromHex(bottom));
        swatchImage.raycastTarget = false;
        swatchImage.outlineColor = new Color(1, 1, 1, 0.9f);
        swatchImage.outlineWidth = 6;
        swatchImage.shadowColor = new Color(0.2f, 0.1f, 0.3f, 0.25f);
        swatchImage.shadowOffset = new Vector2(0, -6);
        swatchImage.shadowSoftness = 10;
        var tab = UIKit.Rect(swatch, "Tab", new Vector2(0.5f), new Vector2(0, -4), new Vector2(44, 74));
        var tabImage = UIKit.Panel(tab, new Color(1, 1, 1, 0.9f), new Color(1, 1, 1, 0.6f), 22, shadow: false);
        tabImage.raycastTarget = false;

        var label = UIKit.Rect(card, "Name", new Vector2(0.5f, 0f), new Vector2(0, 92), new Vector2(200, 44));
        UIKit.Label(label, name, 36, UIKit.TextDark);

        var pill = UIKit.Rect(card, "Price", new Vector2(0.5f, 0f), new Vector2(0, 38), new Vector2(150, 50));
        if (price == 0)
        {
            UIKit.Panel(pill, Color.FromHex("#FFD45C"), Color.FromHex("#FFB02E"), 25, shadow: false).raycastTarget = false;
            UIKit.FillLabel(pill, "IN USE", 28, Color.white, shadow: true);
        }
        else
        {
            UIKit.Panel(pill, Color.FromHex("#7FD0FF"), Color.FromHex("#3E8BF0"), 25, shadow: false).raycastTarget = false;
            UIKit.FillLabel(pill, "$ " + price.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), 28, Color.white, shadow: true);
        }
        var button = card.gameObject.AddComponent<Button>();
        button.onClick.AddListener(() => hud.ShowNotice(price == 0 ? $"{name} is your handle" : $"{name} costs {price} coins"));
    }
}
