using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The win screen's multiplier bar: seven zones ×2 ×3 ×4 ×5 ×4 ×3 ×2 of equal width, the markers at the zone
/// edges (the ×5 zone is the middle one; its own centre marker is not read), the two ends of the sweep and
/// the needle standing over it, all children of the bar so their anchored x share one axis.
/// </summary>
internal static class WinBonusBar
{
    public const float ZoneWidth = 112f;

    // Deep plates under white numbers; the selected one gets a white plate and the screen's highlight colour.
    private static readonly Color[] ZoneColours =
    [
        Color.FromHex("#3E6FB8"), Color.FromHex("#2E8F6A"), Color.FromHex("#C9831A"), Color.FromHex("#D2452F"),
        Color.FromHex("#C9831A"), Color.FromHex("#2E8F6A"), Color.FromHex("#3E6FB8"),
    ];

    public static void Build(Transform card, Spot at, UIWin win)
    {
        float width = ZoneWidth * 7f;
        var bar = Kit.Panel(card, "BonusBar", Theme.Violet, 30f, shadow: false);
        bar.raycastTarget = false;
        Kit.Place(bar.gameObject, at, new Vector2(width + 24f, 104f));
        var b = bar.transform;

        // The plates, then the highlight over them, then the numbers on top.
        for (int i = 0; i < 7; i++)
            Kit.Shape(b, "Zone", ZoneColours[i], ImageShape.RoundedRectangle, Spot.Centre((i - 3) * ZoneWidth), new Vector2(ZoneWidth - 8f, 80f), 22f);
        var highlight = Kit.Outline(Kit.Shape(b, "ZoneHighlight", Color.white, ImageShape.RoundedRectangle, Spot.Centre(), new Vector2(ZoneWidth + 6f, 98f), 26f),
            Theme.Gold.top, 6f);
        win.zoneHighlight = (RectTransform)highlight.transform;

        win.txtsBonus = new Text[7];
        win.rtsfBonus = new RectTransform[7];
        for (int i = 0; i < 7; i++)
        {
            float centre = (i - 3) * ZoneWidth;
            win.txtsBonus[i] = Kit.Shadow(Kit.Label(b, "txtBonus", "x" + UIWin.ZoneMultipliers[i], 46, Color.white, Spot.Centre(centre), new Vector2(ZoneWidth - 8f, 80f)),
                Theme.CaptionEmboss);

            // Markers 0-2 at the right edges of the first three zones, 4-6 at the left edges of the last three, 3 at the centre.
            float edge = i < 3 ? centre + ZoneWidth * 0.5f : i > 3 ? centre - ZoneWidth * 0.5f : 0f;
            win.rtsfBonus[i] = Kit.Rect(b, "Marker" + i, Spot.Centre(edge), Vector2.Zero);
        }
        win.posLeft = Kit.Rect(b, "posLeft", Spot.Centre(-width * 0.5f + 20f), Vector2.Zero);
        win.posRight = Kit.Rect(b, "posRight", Spot.Centre(width * 0.5f - 20f), Vector2.Zero);

        // The needle: a slim white pointer with a round pink head.
        win.arrow = Kit.Rect(b, "arrow", Spot.Centre(), new Vector2(40f, 150f));
        Kit.Outline(Kit.Shape(win.arrow, "Shaft", Color.white, ImageShape.RoundedRectangle, Spot.Centre(), new Vector2(18f, 140f), 8f), Theme.Ink, 4f);
        Kit.Outline(Kit.Shape(win.arrow, "Head", Theme.Pink.top, ImageShape.Circle, Spot.Top(8f), new Vector2(44f, 44f)), Color.white, 5f);
    }
}
