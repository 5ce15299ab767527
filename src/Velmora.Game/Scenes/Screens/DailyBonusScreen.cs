using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The daily bonus dialog.</summary>
internal static class DailyBonusScreen
{
    public static void Build(ScreenContext context)
    {
        var (daily, panel, card, _) = Kit.DialogScreen<UIDailyBonus>(context.canvas, "pnlDailyBonus", "DialogDailyBonus", new Vector2(900f, 760f), "Daily Bonus", Theme.Teal);
        daily.pnlDailyBonus = panel;
        daily.dialogDailyBonus = card.transform;
        Kit.Label(card.transform, "Message", "Welcome back!\nCome back every day\nfor a new reward.", Theme.BodyText, Theme.Ink, Spot.Top(-330f), new Vector2(800f, 260f));
        Kit.BigButton(card.transform, "ButtonClose", "OK", Theme.Green, daily.OnClickButtonClose, Spot.Bottom(140f), new Vector2(460f, 160f));
    }
}
