/*
 * Builds the dialog where a player gets a booster for coins or for an ad, and wires it to a
 * UIBuyBooster. Build runs top to bottom: it creates the frame, then adds each widget under the
 * card and stores the ones that change in the dialog's fields. Taps on the buy, watch and close
 * buttons go to the dialog's own handlers, so no purchase logic lives here.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The booster purchase dialog: the booster's picture on a tray, how it helps, three for coins or one for an ad.</summary>
internal static class BuyBoosterScreen
{
    public static void Build(ScreenContext context)
    {
        var (dialog, panel, card, title) = Kit.DialogScreen<UIBuyBooster>(context.canvas, "pnlBuyBooster", "DialogBuyBooster",
            new Vector2(900f, 1060f), "Hammer", Theme.Orange);
        dialog.pnlBuyBooster = panel;
        dialog.dialogBuyBooster = card.transform;
        dialog.txtBoosterName = title;
        var c = card.transform;

        var tray = Kit.Panel(c, "Tray", Theme.RewardTray, 60f, shadow: false);
        Kit.Place(tray.gameObject, Spot.Top(-330f), new Vector2(320f, 280f));
        // Picture makes a tile for each booster, named after its enum value, so the offered one is
        // chosen by name and no picture is redrawn.
        dialog.imgBooster.Add(BoosterIcons.Picture(tray.transform, Spot.Centre(0f, -10f), new Vector2(210f, 210f)));
        var times = Kit.Label(tray.transform, "Count", "x3", 64, Theme.Violet.bottom, new Spot(new Vector2(1f, 0f), new Vector2(-50f, 40f)), new Vector2(120f, 80f));
        Kit.Shadow(times, new ShadowLook(Color.white, new Vector2(0f, -4f), 0f));

        dialog.txtDescription = Kit.Label(c, "txtDescription", "", Theme.BodyText - 8, Theme.Ink, Spot.Top(-560f), new Vector2(800f, 150f), bold: false);

        // The caption is empty because the coin and the price label are added as separate children
        // below, which lets txtPrice change without touching the button.
        var buy = Kit.BigButton(c, "ButtonBuy", "", Theme.Gold, dialog.OnClickButtonBuy, Spot.Bottom(320f));
        Kit.Coin(buy.transform, "Coin", Spot.Centre(-110f), 92f);
        dialog.txtPrice = Kit.Indent(Kit.Label(buy.transform, "txtPrice", "360", 76, Color.white), 90f);

        var watch = Kit.BigButton(c, "ButtonWatchAds", "+1 Free", Theme.Green, dialog.OnClickButtonWatchAds, Spot.Bottom(130f), textSize: 70);
        var ticket = Kit.Shape(watch.transform, "skipAd", Theme.Pink.top, ImageShape.RoundedRectangle, Spot.TopRight(-10f, 10f), new Vector2(150f, 60f), 30f);
        Kit.Label(ticket.transform, "Text", "Ticket", 36, Color.white);
        dialog.skipAd = ticket.gameObject;

        Kit.CloseButton(c, dialog.OnClickButtonClose);
    }

}
