using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The settings rows' white pictures, drawn from shapes inside a round badge: a note, a speaker and a buzzing phone.</summary>
internal static class SettingIcons
{
    private static readonly Color Ink = Color.white;

    public static void Music(Transform badge)
    {
        foreach (float x in new[] { -16f, 18f })
        {
            Kit.Shape(badge, "Head", Ink, ImageShape.Circle, Spot.Centre(x - 8f, -20f), new Vector2(28f, 22f));
            Kit.Shape(badge, "Stem", Ink, ImageShape.Rectangle, Spot.Centre(x + 4f, 4f), new Vector2(6f, 50f));
        }
        var beam = Kit.Shape(badge, "Beam", Ink, ImageShape.Rectangle, Spot.Centre(5f, 28f), new Vector2(42f, 10f));
        beam.transform.localEulerAngles = new Vector3(0f, 0f, 10f);
    }

    public static void Speaker(Transform badge)
    {
        foreach (float d in new[] { 44f, 72f })
        {
            var wave = Kit.Outline(Kit.Shape(badge, "Wave", Color.clear, ImageShape.Circle, Spot.Centre(2f), new Vector2(d)), Ink, 5f);
            // Only the right half of each ring shows: a block of the badge's colour covers the left half.
            Kit.Shape(wave.transform, "Cover", Theme.Violet.top, ImageShape.Rectangle, Spot.Centre(-d / 4f - 1f), new Vector2(d / 2f + 2f, d + 6f));
        }
        // The speaker goes on top of the rings' covers.
        Kit.Shape(badge, "Box", Ink, ImageShape.RoundedRectangle, Spot.Centre(-24f), new Vector2(18f, 24f), 4f);
        Kit.Shape(badge, "Cone", Ink, ImageShape.RoundedRectangle, Spot.Centre(-10f), new Vector2(14f, 46f), 4f);
    }

    public static void Vibration(Transform badge)
    {
        var phone = Kit.Outline(Kit.Shape(badge, "Phone", Theme.Violet.top, ImageShape.RoundedRectangle, Spot.Centre(), new Vector2(36f, 58f), 8f), Ink, 5f);
        Kit.Shape(phone.transform, "Button", Ink, ImageShape.Circle, Spot.Bottom(8f), new Vector2(8f, 8f));
        foreach (float x in new[] { -30f, -40f, 30f, 40f })
            Kit.Shape(badge, "Buzz", Ink, ImageShape.RoundedRectangle, Spot.Centre(x), new Vector2(5f, Math.Abs(x) > 35f ? 22f : 34f), 2f);
    }

    /// <summary>A five-pointed star: five slim diamonds (a squeezed, turned square each) round a middle, filling <paramref name="size"/>.</summary>
    public static Image Star(Transform parent, string name, Color color, Spot at, float size)
    {
        var star = Kit.Shape(parent, name, color, ImageShape.Circle, at, new Vector2(size * 0.42f));
        float side = size * 0.36f;
        for (int i = 0; i < 5; i++)
        {
            var arm = Kit.Box(star.transform, "Arm", Spot.Centre(), new Vector2(1f, 1f));
            arm.transform.localEulerAngles = new Vector3(0f, 0f, i * 72f);
            var squeeze = Kit.Box(arm.transform, "Squeeze", Spot.Centre(0f, size * 0.24f), new Vector2(1f, 1f));
            squeeze.transform.localScale = new Vector3(0.55f, 1.4f, 1f);
            var spike = Kit.Shape(squeeze.transform, "Spike", color, ImageShape.RoundedRectangle, Spot.Centre(), new Vector2(side), side * 0.12f);
            spike.transform.localEulerAngles = new Vector3(0f, 0f, 45f);
        }
        return star;
    }
}
