using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The rating dialog.</summary>
internal static class RateScreen
{
    public static void Build(ScreenContext context)
    {
        var (rate, panel, card, _) = Kit.DialogScreen<UIRate>(context.canvas, "pnlRate", "DialogRate", new Vector2(900f, 700f), "Rate Us", Theme.Orange);
        rate.pnlRate = panel;
        rate.dialogRate = card.transform;
        Kit.Label(card.transform, "Message", "Enjoying the game?", Theme.BodyText, Theme.Ink, Spot.Top(-290f), new Vector2(800f, 160f));
        Kit.CloseButton(card.transform, rate.OnClickButtonClose);
    }
}
