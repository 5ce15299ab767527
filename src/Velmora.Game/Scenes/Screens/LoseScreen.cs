/*
 * Builds the lose panel, wires its buttons to UILose handlers and stores in that component the
 * objects it needs to reach afterwards. Two dialogs share the panel above one dim layer: the
 * continue offer, left active, and the level-failed card, built inactive. Nothing here switches
 * between them; Build only hands both over through dialogContinue and dialogLose.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The lose screen: the offer to continue (for coins, or an ad or a ticket), then the level-failed dialog with a retry and a skip.</summary>
internal static class LoseScreen
{
    public static void Build(ScreenContext context)
    {
        var (lose, panel) = Kit.Screen<UILose>(context.canvas, "pnlLose");
        lose.pnlLose = panel;
        Kit.DimLayer(panel.transform);
        CoinCounterWithShop.Build(context, panel.transform, () => lose.OnClickButtonShop((int)ShopType.Coin));

        var continueDialog = Kit.Layer(panel.transform, "dialogContinue");
        var (card, title) = Kit.DialogFrame(continueDialog.transform, "Card", new Vector2(900f, 1000f), "Out of Moves", Theme.Violet);
        lose.txtTitle = title;
        lose.txtReward = Kit.Label(card.transform, "txtReward", "+5 Moves", 84, Theme.Violet.bottom, Spot.Top(-300f), new Vector2(800f, 120f));
        // The caption is empty because a coin and a separate price label fill the button; the
        // label's indent of 90 makes room for the coin, which sits 110 left of centre.
        var buy = Kit.BigButton(card.transform, "ButtonBuy", "", Theme.Gold, lose.OnClickButtonBuy, Spot.Bottom(270f));
        Kit.Coin(buy.transform, "Coin", Spot.Centre(-110f), 92f);
        lose.txtPriceContinue = Kit.Indent(Kit.Label(buy.transform, "txtPriceContinue", "120", 76, Color.white), 90f);
        // Pulling the label's right edge in by 130 leaves room for the ad badge; the skip button
        // below does the same.
        var watch = Kit.BigButton(card.transform, "ButtonWatchAds", "", Theme.Green, lose.OnClickButtonWatchAds, Spot.Bottom(470f));
        ((RectTransform)Kit.Shadow(Kit.Label(watch.transform, "Label", "Free", 70, Color.white), Theme.CaptionEmboss).transform).offsetMax = new Vector2(-130f, 0f);
        lose.skipAdKeepPlaying = AdBadge.Build(watch.transform);
        Kit.BigButton(card.transform, "ButtonClose", "No, thanks", Theme.Lavender, lose.OnClickButtonClose, Spot.Bottom(90f), new Vector2(420f, 110f), 50);
        lose.dialogContinue = continueDialog;

        var loseDialog = Kit.Layer(panel.transform, "dialogLose");
        var (loseCard, _) = Kit.DialogFrame(loseDialog.transform, "Card", new Vector2(900f, 860f), "Level Failed", Theme.Pink);
        Kit.Label(loseCard.transform, "Message", "So close!\nGive it another try.", 64, Theme.Ink, Spot.Top(-320f), new Vector2(800f, 200f));
        Kit.BigButton(loseCard.transform, "ButtonRetry", "Retry", Theme.Orange, lose.OnClickButtonRetry, Spot.Bottom(320f), textSize: 80);
        var skip = Kit.BigButton(loseCard.transform, "ButtonSkip", "", Theme.Green, lose.OnClickButtonSkip, Spot.Bottom(120f), new Vector2(560f, 150f));
        ((RectTransform)Kit.Shadow(Kit.Label(skip.transform, "Label", "Skip level", 60, Color.white), Theme.CaptionEmboss).transform).offsetMax = new Vector2(-130f, 0f);
        lose.skipAdSkipLevel = AdBadge.Build(skip.transform);
        lose.dialogLose = loseDialog;
        // Hidden last, since both dialogs lie on the same panel and would otherwise show on top of
        // each other.
        loseDialog.SetActive(false);
    }
}
