using Velmora.Engine;

namespace Velmora.Game;

/// <summary>A half-open zipper across the middle of the home screen: closed on the left, parted behind the slider on the right.</summary>
internal static class HomeLogo
{
    private const float SliderX = -60f;
    private static readonly ShadowLook TapeShadow = new(Theme.PanelShadow.color, new Vector2(0f, -10f), 18f);

    public static void Build(Transform parent)
    {
        var logo = Kit.Box(parent, "LogoZipper", Spot.Centre(0f, 120f), new Vector2(840f, 240f));
        logo.transform.localEulerAngles = new Vector3(0f, 0f, 5f);
        var l = logo.transform;

        // The closed part: two tapes meeting in the middle, their teeth interlocking.
        var closed = Kit.Box(l, "Closed", Spot.Centre((-420f + SliderX) / 2f), new Vector2(SliderX + 420f, 92f));
        var closedTape = Kit.Shadow(Kit.Shape(closed.transform, "Tape", Theme.Pink.top, ImageShape.RoundedRectangle, 24f), TapeShadow);
        Kit.Fill(closedTape.gameObject);
        for (float x = -150f; x <= 160f; x += 34f)
            for (int side = -1; side <= 1; side += 2)
                Tooth(closed.transform, Spot.Centre(x + (side > 0 ? 17f : 0f), side * 8f), new Vector2(24f, 30f));

        // The open part: each tape swings away from the slider, teeth along its inner edge.
        for (int side = -1; side <= 1; side += 2)
        {
            var pivot = Kit.Box(l, side > 0 ? "UpperHalf" : "LowerHalf", Spot.Centre(SliderX), new Vector2(10f, 10f));
            pivot.transform.localEulerAngles = new Vector3(0f, 0f, side * 11f);
            var tape = Kit.Shape(pivot.transform, "Tape", Theme.Pink.top, ImageShape.RoundedRectangle, Spot.Centre(240f, side * 24f), new Vector2(480f, 46f), 22f);
            Kit.Shadow(tape, TapeShadow);
            for (float x = 40f; x <= 460f; x += 34f)
                Tooth(pivot.transform, Spot.Centre(x, side * 2f), new Vector2(24f, 28f));
        }

        Kit.Pill(l, "Slider", new Swatch(Color.FromHex("#FF8A8E"), Color.FromHex("#E8474C")), 32f, Color.FromHex("#8C2F45"), 6f,
            Spot.Centre(SliderX), new Vector2(120f, 100f));
        var tab = Kit.Pill(l, "Tab", new Swatch(Color.FromHex("#FFD36B"), Color.FromHex("#FB8500")), 28f, Color.FromHex("#8A4B00"), 6f,
            Spot.Centre(SliderX - 100f, -4f), new Vector2(110f, 64f));
        Kit.Shape(tab.transform, "Hole", Color.FromHex("#8A4B00"), ImageShape.Circle, Spot.Centre(-26f), new Vector2(24f, 24f));
    }

    private static void Tooth(Transform parent, Spot at, Vector2 size)
        => Kit.Shape(parent, "Tooth", Color.white, ImageShape.RoundedRectangle, at, size, 6f);
}
