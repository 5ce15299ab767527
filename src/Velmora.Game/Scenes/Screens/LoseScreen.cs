using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The lose screen: the offer to continue (with coins or an ad), then the level-failed dialog with a retry.</summary>
internal static class LoseScreen
{
    public static void Build(ScreenContext context)
    {
        var (lose, panel) = Kit.Screen<UILose>(context.canvas, "pnlLose");
        lose.pnlLose = panel;
        Kit.DimLayer(panel.transform);

        var continueDialog = Kit.Layer(panel.transform, "dialogContinue");
        var (card, title) = Kit.DialogFrame(continueDialog.transform, "Card", new Vector2(900f, 1000f), "Out of Moves", Theme.Violet);
        lose.txtTitle = title;
        lose.txtReward = Kit.Label(card.transform, "txtReward", "+5 Moves", 84, Theme.Violet.bottom, Spot.Top(-300f), new Vector2(800f, 120f));
        var buy = Kit.BigButton(card.transform, "ButtonBuy", "", Theme.Gold, lose.OnClickButtonBuy, Spot.Bottom(300f));
        Kit.Coin(buy.transform, "Coin", Spot.Centre(-110f), 92f);
        lose.txtPriceContinue = Kit.Indent(Kit.Label(buy.transform, "txtPriceContinue", "120", 76, Color.white), 90f);
        Kit.BigButton(card.transform, "ButtonWatchAds", "Watch ad", Theme.Green, lose.OnClickButtonWatchAds, Spot.Bottom(490f), textSize: 70);
        Kit.BigButton(card.transform, "ButtonClose", "No, thanks", Theme.Lavender, lose.OnClickButtonClose, Spot.Bottom(110f), new Vector2(420f, 110f), 50);
        lose.dialogContinue = continueDialog;

        var loseDialog = Kit.Layer(panel.transform, "dialogLose");
        var (loseCard, _) = Kit.DialogFrame(loseDialog.transform, "Card", new Vector2(900f, 720f), "Level Failed", Theme.Pink);
        Kit.Label(loseCard.transform, "Message", "So close!\nGive it another try.", 64, Theme.Ink, Spot.Top(-320f), new Vector2(800f, 200f));
        Kit.BigButton(loseCard.transform, "ButtonRetry", "Retry", Theme.Orange, lose.OnClickButtonRetry, Spot.Bottom(150f), textSize: 80);
        lose.dialogLose = loseDialog;
        loseDialog.SetActive(false);
    }
}
