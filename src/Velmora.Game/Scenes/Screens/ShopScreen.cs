/*
 * Assembles the shop panel in one pass and hands its parts to the UIShop component through fields.
 * Build creates the background, then the top bar, then the scroll view, whose column stacks
 * sections and headers in the order they are added. The sections are left empty here: UIShop
 * receives their transforms, the pack data and four card templates.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The shop: a full-screen panel with the back button and the coin and ticket counters along the top, and a
/// vertical list below in three sections — packs (the no-ads card and the bundles), coins, tickets — whose cards
/// the script builds from the pack list with the templates of <see cref="ShopCards"/>.
/// </summary>
internal static class ShopScreen
{
    private const float TopBar = 250f;

    public static void Build(ScreenContext context)
    {
        var (shop, panel) = Kit.Screen<UIShop>(context.canvas, "pnlShop");
        shop.pnlShop = panel;
        shop.canvasGroup = panel.AddComponent<CanvasGroup>();
        shop.shopDataSO = ShopDataSO.Load(context.world);
        Kit.Gradient(Kit.Layer(panel.transform, "Background"), Color.FromHex("#8E6CF0"), Color.FromHex("#5B3BC4"));

        var p = panel.transform;
        Kit.BigButton(p, "ButtonBack", "<", Theme.Pink, shop.OnClickButtonBack, Spot.TopLeft(100f, -110f), new Vector2(130f, 130f), 70);
        Kit.Shadow(Kit.Label(p, "Title", "Shop", 96, Color.white, Spot.Top(-110f), new Vector2(500f, 130f)), Theme.TitleEmboss);
        var wallet = RewardWidgets.Wallet(p, context.hub, new Vector2(0f, -225f));
        shop.iconCoin = wallet;
        // Found by its path under the panel, so Wallet must already have built the ticket plate on
        // this same parent.
        shop.iconTicket = RewardWidgets.TicketIcon(p);

        var view = Kit.Rect(p, "ScrollShop", Spot.Top(-TopBar - 30f), new Vector2(1080f, 1920f - TopBar - 30f), new Vector2(0.5f, 1f));
        // These anchors and offsets replace the fixed placement given above, so the view stretches
        // with the panel. Offsets are measured from the anchors and therefore come second; the top
        // edge ends 250 + 40 = 290 units below the panel's top.
        view.anchorMin = new Vector2(0f, 0f);
        view.anchorMax = new Vector2(1f, 1f);
        view.offsetMin = Vector2.Zero;
        view.offsetMax = new Vector2(0f, -TopBar - 40f);
        // Invisible, but it gives drags that start between cards a surface to hit.
        view.gameObject.AddComponent<Image>().color = new Color(1f, 1f, 1f, 0f);
        view.gameObject.AddComponent<RectMask2D>();
        var scroll = view.gameObject.AddComponent<ScrollRectNested>();
        scroll.horizontal = false;
        scroll.movementType = ScrollRect.MovementType.Clamped;
        shop.scrollShop = scroll;

        var (content, column) = Kit.ScrollContent<VerticalLayoutGroup>(scroll);
        column.spacing = 24f;
        column.padding = new RectOffset(0, 0, 10, 60);
        column.childControlWidth = true;
        column.childControlHeight = true;
        column.childForceExpandHeight = false;

        shop.packParent = Section(content, "packParent", 1, ShopCards.PackSize);
        Header(content, "Coins");
        shop.coinParent = Section(content, "coinParent", 3, ShopCards.TileSize);
        Header(content, "Tickets");
        shop.ticketParent = Section(content, "ticketParent", 3, ShopCards.TileSize);

        shop.preChildShop = ShopCards.Bundle();
        shop.preChildShopNoAds = ShopCards.NoAds();
        shop.preChildShopCoin = ShopCards.CoinCard();
        shop.preChildShopTicket = ShopCards.TicketCard();
    }

    /// <summary>
    /// The fixed column count sets the width a section needs: three 310-wide tiles with two 24 gaps
    /// take 978, within the 1080 layout width.
    /// </summary>
    private static Transform Section(Transform content, string name, int columns, Vector2 cell)
    {
        var section = Kit.Node(content, name);
        var grid = section.AddComponent<GridLayoutGroup>();
        grid.cellSize = cell;
        grid.spacing = new Vector2(24f, 24f);
        grid.constraint = GridLayoutGroup.Constraint.FixedColumnCount;
        grid.constraintCount = columns;
        grid.childAlignment = TextAnchor.UpperCenter;
        return section.transform;
    }

    private static void Header(Transform content, string caption)
    {
        var header = Kit.Node(content, "Header" + caption);
        // The column sizes its children by preferred height, so without this value the header
        // would collapse.
        header.AddComponent<LayoutElement>().preferredHeight = 110f;
        Kit.Shadow(Kit.Label(header.transform, "Label", caption, 72, Color.white), Theme.TitleEmboss);
    }
}
