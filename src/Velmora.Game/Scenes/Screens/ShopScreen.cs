using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The shop's dialog.</summary>
internal static class ShopScreen
{
    public static void Build(ScreenContext context)
    {
        var (shop, panel, card, _) = Kit.DialogScreen<UIShop>(context.canvas, "pnlShop", "DialogShop", new Vector2(900f, 760f), "Shop", Theme.Gold);
        shop.pnlShop = panel;
        shop.dialogShop = card.transform;
        shop.txtSection = Kit.Label(card.transform, "txtSection", "", Theme.BodyText, Theme.Ink, Spot.Top(-300f), new Vector2(800f, 200f));
        Kit.CloseButton(card.transform, shop.OnClickButtonClose);
    }
}
