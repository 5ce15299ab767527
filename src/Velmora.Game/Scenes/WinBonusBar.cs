using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The win screen's multiplier bar: seven zones ×2 ×3 ×4 ×5 ×4 ×3 ×2 of equal width, the markers at the
/// zone edges (the ×5 zone is the middle one and its own centre marker is not read), the two ends of the
/// sweep and the needle above it, all children of the bar so their anchored x share one axis.
/// </summary>
internal static class WinBonusBar
{
    public const float ZoneWidth = 112f;

    private static readonly Color[] ZoneColours =
    [
        Color.FromHex("#7BC8F6"), Color.FromHex("#6FD39A"), Color.FromHex("#FFC93C"), Color.FromHex("#FF8A5C"),
        Color.FromHex("#FFC93C"), Color.FromHex("#6FD39A"), Color.FromHex("#7BC8F6"),
    ];

    public static void Build(World world, Transform parent, Vector2 anchor, Vector2 position, UIWin win)
    {
        float width = ZoneWidth * 7f;
        var bar = ScreenKit.Panel(world, parent, "BonusBar", Color.FromHex("#5B2A86"), Color.FromHex("#3B2156"), 30f, shadow: false);
        bar.raycastTarget = false;
        ScreenKit.Place(bar.gameObject, anchor, position, new Vector2(width + 24f, 104f));
        var b = bar.transform;

        win.txtsBonus = new Text[7];
        win.rtsfBonus = new RectTransform[7];
        for (int i = 0; i < 7; i++)
        {
            float centre = (i - 3) * ZoneWidth;
            var zone = ScreenKit.Shape(world, b, "Zone", ZoneColours[i].WithAlpha(0.9f), ImageShape.RoundedRectangle, 22f);
            ScreenKit.Place(zone.gameObject, new Vector2(0.5f), new Vector2(centre, 0f), new Vector2(ZoneWidth - 8f, 80f));
            var label = ScreenKit.Label(world, zone.transform, "txtBonus", "x" + UIWin.ZoneMultipliers[i], 46, Color.white);
            label.shadowColor = new Color(0f, 0f, 0f, 0.35f);
            label.shadowOffset = new Vector2(0f, -3f);
            label.shadowSoftness = 0f;
            win.txtsBonus[i] = label;

            // Markers 0-2 at the right edges of the first three zones, 4-6 at the left edges of the last three,
            // marker 3 at the centre.
            float edge = i < 3 ? centre + ZoneWidth * 0.5f : i > 3 ? centre - ZoneWidth * 0.5f : 0f;
            win.rtsfBonus[i] = ScreenKit.Place(ScreenKit.Node(world, "Marker" + i, b), new Vector2(0.5f), new Vector2(edge, 0f), Vector2.Zero);
        }
        win.posLeft = ScreenKit.Place(ScreenKit.Node(world, "posLeft", b), new Vector2(0.5f), new Vector2(-width * 0.5f + 20f, 0f), Vector2.Zero);
        win.posRight = ScreenKit.Place(ScreenKit.Node(world, "posRight", b), new Vector2(0.5f), new Vector2(width * 0.5f - 20f, 0f), Vector2.Zero);

        // The needle: a slim pointer with a round head, standing over the bar.
        var needle = ScreenKit.Node(world, "arrow", b);
        win.arrow = ScreenKit.Place(needle, new Vector2(0.5f), Vector2.Zero, new Vector2(40f, 150f));
        var shaft = ScreenKit.Shape(world, needle.transform, "Shaft", Color.white, ImageShape.RoundedRectangle, 8f);
        shaft.outlineColor = Color.FromHex("#3B2156");
        shaft.outlineWidth = 4f;
        ScreenKit.Place(shaft.gameObject, new Vector2(0.5f), new Vector2(0f, 0f), new Vector2(18f, 140f));
        var head = ScreenKit.Shape(world, needle.transform, "Head", ScreenKit.Pink, ImageShape.Circle);
        head.outlineColor = Color.white;
        head.outlineWidth = 5f;
        ScreenKit.Place(head.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, 8f), new Vector2(44f, 44f));
    }
}
