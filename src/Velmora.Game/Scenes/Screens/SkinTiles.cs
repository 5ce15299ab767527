/*
 * Supplies templates whose delegates build the pages, tiles and page dots of the skins screen.
 * Each one creates a root, adds the script or layout it needs and stores the parts that change in
 * the script's fields. State marks are built hidden, so a new tile or dot looks plain until its
 * script switches them on. Page and Tile share TileSize, which keeps the grid cells and the tiles
 * in step.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The skins screen's templates: a page of 3 by 3 tiles, a skin tile with its badges and frames, and a page dot.</summary>
internal static class SkinTiles
{
    public static readonly Vector2 TileSize = new(300f, 260f);
    private static readonly Color Cover = new(0.15f, 0.08f, 0.3f, 0.5f);

    /// <summary>
    /// The size has to hold the full grid: 3 * 300 + 2 * 15 = 930 wide and 3 * 260 + 2 * 12 = 804
    /// high. Nothing here checks it or limits a page to nine tiles.
    /// </summary>
    public static Template Page(Vector2 size) => new("PageShopSkin", world =>
    {
        var page = UIObject.Create(world, "PageShopSkin");
        ((RectTransform)page.transform).sizeDelta = size;
        // Reports the full page size to a parent layout, so a page with few tiles does not shrink
        // to the space its grid needs.
        var element = page.AddComponent<LayoutElement>();
        element.preferredWidth = size.X;
        element.preferredHeight = size.Y;
        var grid = page.AddComponent<GridLayoutGroup>();
        grid.cellSize = TileSize;
        grid.spacing = new Vector2(15f, 12f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = 3;
        grid.childAlignment = TextAnchor.MiddleCenter;
        return page;
    });

    public static Template Tile() => new("ChildShopSkin", world =>
    {
        var root = UIObject.Create(world, "ChildShopSkin");
        ((RectTransform)root.transform).sizeDelta = TileSize;
        var face = Kit.Face(root, Theme.Paper, ImageShape.RoundedRectangle, 36f, Theme.SoftShadow);
        var tile = root.AddComponent<ChildShopSkin>();
        var button = root.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(tile.OnClick);

        // From here on the order of creation is the drawing order: the half-transparent cover
        // darkens the icon, and the padlock, ad badge, frame and tick lie above the cover.
        tile.imgIcon = Kit.Shape(root.transform, "imgIcon", Color.white, ImageShape.Rectangle, Spot.Centre(), new Vector2(230f, 230f));
        tile.imgIcon.raycastTarget = false;
        var cover = Kit.Shape(root.transform, "locked2", Cover, ImageShape.RoundedRectangle, Spot.Centre(), TileSize, 36f);
        cover.raycastTarget = false;
        tile.locked2 = cover.gameObject;
        tile.locked = Padlock(root.transform);
        var ads = Kit.Panel(root.transform, "ads", Theme.Orange, 20f, shadow: false);
        ads.raycastTarget = false;
        Kit.Place(ads.gameObject, Spot.Bottom(36f), new Vector2(100f, 56f));
        Kit.Label(ads.transform, "Label", "AD", 38, Color.white);
        tile.ads = ads.gameObject;
        // The fill is transparent, so only the gold outline shows and the icon stays visible. The
        // frame stands out 4 units on each side, and its corner radius grows from 36 to 40 to
        // follow the tile's corners.
        var frame = Kit.Outline(Kit.Shape(root.transform, "select", new Color(1f, 1f, 1f, 0f), ImageShape.RoundedRectangle, Spot.Centre(), TileSize + new Vector2(8f, 8f), 40f),
            Theme.Gold.bottom, 12f);
        frame.raycastTarget = false;
        tile.select = frame.gameObject;
        // The tick uses almost the same corner spot as the padlock and is drawn later, so it would
        // cover the padlock if both were active.
        var mark = Kit.Outline(Kit.Shape(root.transform, "selected", Theme.Green.bottom, ImageShape.Circle, Spot.TopRight(-38f, -38f), new Vector2(64f, 64f)), Color.white, 5f);
        mark.raycastTarget = false;
        RewardWidgets.TickMark(mark.transform, 64f);
        tile.selected = mark.gameObject;
        // This has to come after the five fields are assigned, since it reads the objects back
        // from them.
        foreach (var part in (GameObject[])[tile.locked2, tile.locked, tile.ads, tile.select, tile.selected]) part.SetActive(false);
        return root;
    });

    /// <summary>A padlock in the tile's top right corner: a shackle over a gold body with a keyhole.</summary>
    private static GameObject Padlock(Transform tile)
    {
        // The box groups the padlock's parts, so the caller can switch the whole lock through one
        // object.
        var lockBox = Kit.Box(tile, "locked", Spot.TopRight(-44f, -44f), new Vector2(70f, 80f));
        Kit.Outline(Kit.Shape(lockBox.transform, "Shackle", new Color(1f, 1f, 1f, 0f), ImageShape.RoundedRectangle, Spot.Centre(0f, 16f), new Vector2(42f, 50f), 21f),
            Color.FromHex("#C9CED8"), 8f).raycastTarget = false;
        // The body spans -36 to 12 and the shackle -9 to 41, so the body, drawn later, hides the
        // lower 21 units of the shackle and leaves an arch above it.
        var body = Kit.Outline(Kit.Shape(lockBox.transform, "Body", Theme.Gold.top, ImageShape.RoundedRectangle, Spot.Centre(0f, -12f), new Vector2(64f, 48f), 10f), Theme.Gold.bottom, 4f);
        body.raycastTarget = false;
        Kit.Shape(body.transform, "Keyhole", Theme.Ink, ImageShape.Circle, Spot.Centre(), new Vector2(14f, 14f)).raycastTarget = false;
        return lockBox;
    }

    /// <summary>
    /// The root keeps a fixed 44 by 44 size, also reported to a parent layout, so the row of dots
    /// does not shift when the selection moves.
    /// </summary>
    public static Template PageDot() => new("PageSelection", world =>
    {
        var dot = UIObject.Create(world, "PageSelection");
        ((RectTransform)dot.transform).sizeDelta = new Vector2(44f, 44f);
        var element = dot.AddComponent<LayoutElement>();
        element.preferredWidth = 44f;
        element.preferredHeight = 44f;
        var selection = dot.AddComponent<PageSelection>();
        selection.rectTransform = (RectTransform)dot.transform;
        var off = Kit.Shape(dot.transform, "background", new Color(1f, 1f, 1f, 0.5f), ImageShape.Circle, Spot.Centre(), new Vector2(30f, 30f));
        // At 40 units across and drawn later, this circle covers the 30 unit background dot, which
        // can therefore stay active underneath.
        var on = Kit.Outline(Kit.Shape(dot.transform, "selected", PageSelection.SelectedLabel, ImageShape.Circle, Spot.Centre(), new Vector2(40f, 40f)), Color.white, 4f);
        var button = dot.AddComponent<Button>();
        button.targetGraphic = off;
        button.onClick.AddListener(selection.OnClick);
        selection.background = off.gameObject;
        selection.selected = on.gameObject;
        on.gameObject.SetActive(false);
        return dot;
    });
}
