/*
 * Builds the rating dialog and connects it to UIRate, which receives each star click as a number
 * from 1 to StarCount. The golden stars go into rate.stars in ascending order, so star n is at
 * index n - 1.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The rating dialog: a question, a row of five star buttons (grey sockets with a golden star on top) and the rate button.</summary>
internal static class RateScreen
{
    private const float StarStep = 150f;
    private const float StarSize = 130f;
    private static readonly Color Socket = Color.FromHex("#D9CCEB");

    public static void Build(ScreenContext context)
    {
        var (rate, panel, card, _) = Kit.DialogScreen<UIRate>(context.canvas, "pnlRate", "DialogRate", new Vector2(900f, 860f), "Rate Us", Theme.Orange);
        rate.pnlRate = panel;
        rate.dialogRate = card.transform;
        var c = card.transform;
        Kit.Label(c, "Message", "Enjoying the game?\nTell us with a few stars!", Theme.BodyText, Theme.Ink, Spot.Top(-270f), new Vector2(800f, 170f));

        var row = Kit.Box(c, "Stars", Spot.Centre(0f, -30f), new Vector2(StarStep * UIRate.StarCount, StarSize + 20f));
        for (int n = 1; n <= UIRate.StarCount; n++)
        {
            // The click lambda needs its own copy: a for loop's variable is shared by all its
            // closures, so every button would otherwise report StarCount + 1.
            int star = n;
            // Centres each star in its own 150-wide cell: star 1 at 75, star 2 at 225.
            var spot = Spot.Left(StarStep * (n - 0.5f));
            var button = Kit.Box(row.transform, "ButtonStar" + n, spot, new Vector2(StarStep, StarSize + 20f));
            var hit = Kit.Tint(button, Color.clear, 0f);
            button.AddComponent<Button>().targetGraphic = hit;
            button.GetComponent<Button>()!.onClick.AddListener(() => rate.OnClickStar(star));
            // The socket is created first so that the golden star draws over it.
            SettingIcons.Star(button.transform, "Socket", Socket, Spot.Centre(), StarSize);
            var lit = SettingIcons.Star(button.transform, "Star", Theme.Gold.top, Spot.Centre(), StarSize);
            Kit.Outline(lit, Theme.Gold.bottom, 3f);
            rate.stars.Add(lit.transform);
        }

        Kit.BigButton(c, "ButtonRate", "Rate", Theme.Green, rate.OnClickButtonRate, Spot.Bottom(130f), new Vector2(460f, 160f));
        Kit.CloseButton(c, rate.OnClickButtonClose);
    }
}
