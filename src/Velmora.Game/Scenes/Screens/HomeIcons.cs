/*
 * Draws each icon as child shapes of the transform it is given, with fixed offsets from that
 * transform's centre. Nothing adapts to the button's size, so a caller with a smaller button has
 * to scale a parent, as HomeScreen does for NoAds. Within an icon, later shapes cover earlier
 * ones, so the order of calls is part of the drawing. Ticket differs in taking its own position
 * and returning its transform.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The pictures on the home screen's buttons, drawn from shapes: a gift, a wheel, a coin stack, a zipper slider, a crossed-out ad, a gear and a ticket.</summary>
internal static class HomeIcons
{
    private static readonly Color Ribbon = Color.FromHex("#FF5A8A");
    /// <summary>
    /// Colours the dashes of the ticket's tear line.
    /// </summary>
    private static readonly Color Rim = new(0.23f, 0.13f, 0.34f, 0.35f);

    public static void Gift(Transform button)
    {
        var box = Kit.Outline(Kit.Shape(button, "Icon", Theme.Gold.top, ImageShape.RoundedRectangle, Spot.Centre(0f, 10f), new Vector2(104f, 84f), 14f), Theme.Gold.bottom, 5f);
        Kit.Shape(box.transform, "Ribbon", Ribbon, ImageShape.Rectangle, Spot.Centre(), new Vector2(22f, 84f));
        // The box's top edge is at 10 + 42 = 52 and the lid spans 44 to 72, so the lid overlaps it
        // by 8 and no gap shows.
        Kit.Shape(button, "Lid", Theme.Gold.bottom, ImageShape.RoundedRectangle, Spot.Centre(0f, 58f), new Vector2(120f, 28f), 10f);
        foreach (float x in new[] { -20f, 20f })
            Kit.Outline(Kit.Shape(button, "Bow", Ribbon, ImageShape.Circle, Spot.Centre(x, 82f), new Vector2(38f, 30f)), Color.white, 3f);
    }

    public static void Wheel(Transform button)
    {
        var wheel = Kit.Outline(Kit.Shape(button, "Icon", Color.white, ImageShape.Circle, Spot.Centre(0f, 18f), new Vector2(120f, 120f)), Theme.Gold.bottom, 9f);
        var colours = new[] { Theme.Pink.top, Theme.Teal.top, Theme.Gold.top, Theme.Violet.top };
        for (int i = 0; i < 8; i++)
        {
            var spoke = Kit.Box(wheel.transform, "Spoke", Spot.Centre(), new Vector2(10f, 10f));
            // Turning the spoke carries its slice, 34 out from the centre, around the wheel in
            // steps of 45 degrees. With four colours over eight slices, i and i + 4 match, so
            // opposite slices share a colour.
            spoke.transform.localEulerAngles = new Vector3(0f, 0f, i * 45f);
            Kit.Shape(spoke.transform, "Slice", colours[i % 4], ImageShape.Circle, Spot.Centre(0f, 34f), new Vector2(34f, 34f));
        }
        Kit.Outline(Kit.Shape(wheel.transform, "Hub", Theme.Gold.top, ImageShape.Circle, Spot.Centre(), new Vector2(30f, 30f)), Theme.Gold.bottom, 4f);
    }

    public static void Coins(Transform button)
    {
        Kit.Coin(button, "Icon", Spot.Centre(-24f, -4f), 74f);
        Kit.Coin(button, "Coin", Spot.Centre(26f, 4f), 74f);
        Kit.Coin(button, "Coin", Spot.Centre(0f, 36f), 74f);
    }

    public static void Slider(Transform button)
    {
        var body = Kit.Pill(button, "Icon", new Swatch(Color.FromHex("#FF8A8E"), Color.FromHex("#E8474C")), 26f, Color.FromHex("#8C2F45"), 5f,
            Spot.Centre(0f, 40f), new Vector2(96f, 74f));
        var tab = Kit.Pill(button, "Tab", Theme.Gold, 20f, Color.FromHex("#8A4B00"), 5f, Spot.Centre(0f, -8f), new Vector2(58f, 70f));
        Kit.Shape(tab.transform, "Hole", Color.FromHex("#8A4B00"), ImageShape.Circle, Spot.Centre(0f, -14f), new Vector2(18f, 18f));
        // Moves the body in front of the tab made after it. The body reaches down to 3 and the tab
        // up to 27, so the body hides the tab's top 24 and the tab seems to hang from behind.
        body.transform.SetAsLastSibling();
    }

    public static void NoAds(Transform button)
    {
        var sign = Kit.Outline(Kit.Shape(button, "Icon", Color.white, ImageShape.Circle, Spot.Centre(0f, 18f), new Vector2(112f, 112f)), Color.FromHex("#E0335F"), 10f);
        Kit.Label(sign.transform, "Ad", "AD", 46, Theme.Ink);
        var bar = Kit.Shape(sign.transform, "Bar", Color.FromHex("#E0335F"), ImageShape.RoundedRectangle, Spot.Centre(), new Vector2(12f, 104f), 6f);
        bar.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
    }

    public static void Gear(Transform button)
    {
        var gear = Kit.Box(button, "Icon", Spot.Centre(), new Vector2(80f, 80f));
        for (int i = 0; i < 4; i++)
        {
            // Each bar runs through the centre and shows at both ends, so four bars 45 degrees
            // apart give eight teeth, each standing (84 - 62) / 2 = 11 out of the disc.
            var tooth = Kit.Shape(gear.transform, "Tooth", Color.white, ImageShape.RoundedRectangle, Spot.Centre(), new Vector2(22f, 84f), 6f);
            tooth.transform.localEulerAngles = new Vector3(0f, 0f, i * 45f);
        }
        Kit.Shape(gear.transform, "Wheel", Color.white, ImageShape.Circle, Spot.Centre(), new Vector2(62f, 62f));
        // A disc in the violet button's lower colour, which reads as a hole only on a face of that
        // colour.
        Kit.Shape(gear.transform, "Hole", Theme.Violet.bottom, ImageShape.Circle, Spot.Centre(), new Vector2(24f, 24f));
    }

    /// <summary>A ticket: an orange stub with a notch on each side and a dashed tear line; returns it (the VIP tickets fly to it).</summary>
    public static Transform Ticket(Transform parent, string name, Spot at, Color notch)
    {
        var ticket = Kit.Outline(Kit.Shape(parent, name, Theme.Orange.top, ImageShape.RoundedRectangle, at, new Vector2(76f, 52f), 10f), Theme.Orange.bottom, 4f);
        ticket.transform.localEulerAngles = new Vector3(0f, 0f, -12f);
        // The circles are centred on the side edges, at half the width of 76, so they look cut out
        // only when notch matches the colour behind the ticket.
        foreach (float x in new[] { -38f, 38f })
            Kit.Shape(ticket.transform, "Notch", notch, ImageShape.Circle, Spot.Centre(x), new Vector2(18f, 18f));
        // Gives three dashes, at -16, 0 and 16; these values are exact in a float, so the last one
        // is not lost to rounding.
        for (float y = -16f; y <= 16f; y += 16f)
            Kit.Shape(ticket.transform, "Tear", Rim, ImageShape.RoundedRectangle, Spot.Centre(14f, y), new Vector2(5f, 10f), 2f);
        return ticket.transform;
    }
}
