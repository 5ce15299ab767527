using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The shop's dialog: a row of coin packs and a row of ticket packs, each tile with its picture and amount.</summary>
internal static class ShopScreen
{
    private static readonly int[] CoinPacks = [500, 1250, 3000, 6000, 20000];
    private static readonly int[] TicketPacks = [5, 12, 30];
    private static readonly Vector2 TileSize = new(150f, 190f);

    public static void Build(ScreenContext context)
    {
        var (shop, panel, card, _) = Kit.DialogScreen<UIShop>(context.canvas, "pnlShop", "DialogShop", new Vector2(900f, 900f), "Shop", Theme.Gold);
        shop.pnlShop = panel;
        shop.dialogShop = card.transform;
        var c = card.transform;
        shop.txtSection = Kit.Label(c, "txtSection", "", Theme.BodyText, Theme.Ink, Spot.Top(-210f), new Vector2(800f, 80f));
        var hub = context.hub;
        shop.coinSection = Row(c, "CoinPacks", -370f, CoinPacks, hub.GetSpriteCoin);
        shop.ticketSection = Row(c, "TicketPacks", -590f, TicketPacks, hub.GetSpriteTicket);
        Kit.Label(c, "Soon", "Packs go on sale soon!", 44, Theme.Violet.bottom, Spot.Bottom(90f), new Vector2(800f, 70f));
        Kit.CloseButton(c, shop.OnClickButtonClose);
    }

    private static GameObject Row(Transform card, string name, float y, int[] amounts, Func<int, Sprite?> pictureOf)
    {
        float step = TileSize.X + 14f;
        var row = Kit.Box(card, name, Spot.Top(y), new Vector2(step * amounts.Length, TileSize.Y));
        for (int i = 0; i < amounts.Length; i++)
        {
            var tile = Kit.Card(row.transform, "Pack", 30f, Spot.Centre((i - (amounts.Length - 1) / 2f) * step), TileSize);
            Kit.Outline(tile, Theme.Gold.top, 4f);
            var picture = Kit.Shape(tile.transform, "Picture", Color.white, ImageShape.Rectangle, Spot.Top(-66f), new Vector2(110f, 110f));
            picture.sprite = pictureOf(amounts[i]);
            picture.preserveAspect = true;
            Kit.Label(tile.transform, "Amount", amounts[i].ToString("N0", CultureInfo.InvariantCulture), 36, Theme.Ink, Spot.Bottom(30f), new Vector2(140f, 50f));
        }
        return row;
    }
}
