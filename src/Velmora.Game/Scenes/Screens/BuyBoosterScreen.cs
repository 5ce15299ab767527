using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The booster purchase dialog: the booster's picture and its instruction.</summary>
internal static class BuyBoosterScreen
{
    public static void Build(ScreenContext context)
    {
        var (buy, panel, card, _) = Kit.DialogScreen<UIBuyBooster>(context.canvas, "pnlBuyBooster", "DialogBuyBooster", new Vector2(900f, 800f), "Booster", Theme.Teal);
        buy.pnlBuyBooster = panel;
        buy.dialogBuyBooster = card.transform;
        buy.imgBooster = Kit.Shape(card.transform, "imgBooster", Color.white, ImageShape.RoundedRectangle, Spot.Top(-330f), new Vector2(200f, 200f), 40f);
        buy.txtDescription = Kit.Label(card.transform, "txtDescription", "", Theme.BodyText, Theme.Ink, Spot.Top(-530f), new Vector2(800f, 160f));
        Kit.CloseButton(card.transform, buy.OnClickButtonClose);
    }
}
