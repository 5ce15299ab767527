/*
 * Builds the skins screen as a tree of objects under one panel and stores the parts that must
 * change later in fields of a UICustomize, which also receives the button and tab events. Build
 * lays out the fixed parts from top to bottom, BuildTabs adds the family tabs, and PagedView is
 * called per family for a scroll view, its snap component and a row for page dots. No skins are
 * created here: the controller only gets a page and a tile to work from, and the views are left
 * empty.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The skins screen: back button, title and wallet along the top; a preview of the skin last tapped; the three
/// family tabs; one paged view per family (pages of 3 by 3 tiles from <see cref="SkinTiles"/>) with its page dots;
/// the select (or buy) button and the watch-ad button at the bottom.
/// </summary>
internal static class CustomizeScreen
{
    /// <summary>
    /// Shared by the views and the page made in Build, so one page fills one view; the dots'
    /// position also derives from its height.
    /// </summary>
    public static readonly Vector2 ViewSize = new(960f, 830f);
    /// <summary>
    /// Parallel to Captions. The position is also the toggle slot and the number passed to
    /// OnClickTab, so reordering one array alone mislabels tabs.
    /// </summary>
    private static readonly string[] Families = ["Zipper", "Tail", "Ground"];
    private static readonly string[] Captions = ["Zippers", "Tails", "Grounds"];

    public static void Build(ScreenContext context)
    {
        var (customize, panel) = Kit.Screen<UICustomize>(context.canvas, "pnlCustomize");
        customize.pnlCustomize = panel;
        customize.canvasGroup = panel.AddComponent<CanvasGroup>();
        Kit.Gradient(Kit.Layer(panel.transform, "Background"), Color.FromHex("#FF8FB8"), Color.FromHex("#9B5CF0"));
        var p = panel.transform;
        Kit.BigButton(p, "ButtonBack", "<", Theme.Pink, customize.OnClickButtonBack, Spot.TopLeft(100f, -110f), new Vector2(130f, 130f), 70);
        Kit.Shadow(Kit.Label(p, "Title", "Skins", 96, Color.white, Spot.Top(-110f), new Vector2(500f, 130f)), Theme.TitleEmboss);
        RewardWidgets.Wallet(p, context.hub, new Vector2(0f, -225f));
        Kit.BigButton(p, "ButtonShop1", "+", Theme.Green, () => customize.OnClickButtonShop((int)ShopType.Coin), Spot.Top(-225f, -400f), new Vector2(80f, 80f), 56);

        var stage = Kit.Panel(p, "Preview", new Swatch(new Color(1f, 1f, 1f, 0.35f), new Color(1f, 1f, 1f, 0.15f)), 50f, shadow: false);
        Kit.Place(stage.gameObject, Spot.Top(-440f), new Vector2(1000f, 300f));
        customize.imgPreview = Kit.Shape(stage.transform, "imgPreview", Color.white, ImageShape.Rectangle, Spot.Centre(), new Vector2(270f, 270f));
        customize.imgPreview.raycastTarget = false;

        BuildTabs(customize, p);
        customize.prePageShopSkin = SkinTiles.Page(ViewSize);
        customize.preChildShopSkin = SkinTiles.Tile();
        (customize.scrollZipper, customize.scrollSnapZipper) = PagedView(p, "ScrollZipper");
        (customize.scrollTail, customize.scrollSnapTail) = PagedView(p, "ScrollTail");
        (customize.scrollGround, customize.scrollSnapGround) = PagedView(p, "ScrollGround");

        // The built-in caption stays empty because the button carries its own label and a price
        // row over the same area, each reachable through the controller.
        var select = Kit.BigButton(p, "ButtonSelect", "", Theme.Green, customize.OnClickButtonSelect, Spot.Bottom(240f, -230f), new Vector2(440f, 130f));
        customize.buttonSelect = select.gameObject;
        customize.txtSelect = Kit.Shadow(Kit.Label(select.transform, "txtSelect", UICustomize.SelectText, 60, Color.white), Theme.CaptionEmboss);
        var price = Kit.Box(select.transform, "Price", Spot.Centre(), new Vector2(400f, 110f));
        Kit.Coin(price.transform, "Coin", Spot.Left(70f), 70f);
        customize.txtPrice = Kit.Shadow(Kit.Label(price.transform, "txtPrice", "0", 60, Color.white), Theme.CaptionEmboss);
        var watch = Kit.BigButton(p, "ButtonWatchAds", "", Theme.Orange, customize.OnClickButtonWatchAds, Spot.Bottom(240f, 230f), new Vector2(440f, 130f));
        // Shifted 60 left to leave the right end free for the badge, which AdBadge centres 75 in
        // from that edge.
        Kit.Shadow(Kit.Label(watch.transform, "Label", "Free", 60, Color.white, Spot.Centre(-60f), new Vector2(260f, 110f)), Theme.CaptionEmboss);
        customize.buttonWatchAds = watch.gameObject;
        customize.skipAd = AdBadge.Build(watch.transform);
        // Both action buttons start hidden, and the references stored above allow them to be shown
        // later.
        select.gameObject.SetActive(false);
        watch.gameObject.SetActive(false);
    }

    private static void BuildTabs(UICustomize customize, Transform p)
    {
        customize.colorOn = Theme.Ink;
        customize.colorOff = Color.white;
        var row = Kit.Box(p, "Tabs", Spot.Top(-660f), new Vector2(1000f, 110f));
        var group = row.AddComponent<ToggleGroup>();
        for (int i = 0; i < Families.Length; i++)
        {
            // A copy per pass: the lambda would otherwise share the loop variable and every tab
            // would report 3.
            int index = i;
            var face = Kit.Panel(row.transform, "Tab" + Families[i], Theme.Violet, 40f, shadow: false);
            // Centres fall at -330, 0 and 330, so tabs 310 wide leave gaps of 20.
            Kit.Place(face.gameObject, Spot.Centre(-330f + 330f * i), new Vector2(310f, 100f));
            // The gold overlay is the toggle's graphic, so it covers the violet face only while
            // the tab is on. The label is added after it and therefore draws on top.
            var on = Kit.Panel(face.transform, "On", Theme.Gold, 40f, shadow: false);
            Kit.Fill(on.gameObject);
            on.raycastTarget = false;
            var toggle = face.gameObject.AddComponent<Toggle>();
            toggle.graphic = on;
            toggle.group = group;
            // The event also fires for the tab being switched off, which is ignored here.
            toggle.onValueChanged.AddListener(isOn => { if (isOn) customize.OnClickTab(index); });
            customize.toggles[i] = toggle;
            customize.txtLabels.Add(Kit.Label(face.transform, "txtLabel", Captions[i], 50, Color.white));
        }
    }

    private static (ScrollRectNested scroll, ScrollSnapRectNested snap) PagedView(Transform p, string name)
    {
        // With the pivot at the top centre, -740 is the view's upper edge and the lower one is at
        // -1570; the dots go 30 below, at -1600.
        var view = Kit.Rect(p, name, Spot.Top(-740f), ViewSize, new Vector2(0.5f, 1f));
        // Invisible, but gives drags that start between tiles something to hit.
        view.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRectNested>();
        scroll.vertical = false;
        var (_, line) = Kit.ScrollContent<HorizontalLayoutGroup>(scroll);
        line.childControlWidth = true;
        line.childControlHeight = true;
        line.childForceExpandWidth = false;

        var dots = Kit.Box(p, "PageIcons" + name, Spot.Top(-740f - ViewSize.Y - 30f), new Vector2(600f, 44f));
        var row = dots.AddComponent<HorizontalLayoutGroup>();
        row.spacing = 22f;
        row.childAlignment = TextAnchor.MiddleCenter;
        row.childForceExpandWidth = false;
        var snap = view.gameObject.AddComponent<ScrollSnapRectNested>();
        // The view has no pages yet, so the snap is flagged for initialisation by its user.
        snap.initByUser = true;
        snap.pageSelectionIcons = dots.transform;
        snap.prePageSelection = SkinTiles.PageDot();
        return (scroll, snap);
    }
}
