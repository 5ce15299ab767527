using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Pictures for the screens made in code: the reward star.</summary>
internal static class ScreenPictures
{
    private const int StarSize = 160;

    /// <summary>A plump five-pointed gold star with a darker rim and a soft highlight; v runs down from the top.</summary>
    public static Sprite Star()
    {
        var outer = StarPolygon(0.47f, 0.24f);
        var texture = ProceduralTextures.FromFunction("Star", StarSize, StarSize, (u, v) =>
        {
            var p = new Vector2(u - 0.5f, 0.5f - v);
            float edge = SignedDistance(p, outer); // negative inside
            float pixel = 1f / StarSize;
            float coverage = Mathf.Clamp01(0.5f - edge / pixel);
            if (coverage <= 0f) return Color.clear;
            var body = Color.Lerp(Color.FromHex("#FFE27A"), Color.FromHex("#FFB020"), Mathf.Clamp01(0.5f - p.Y));
            var rim = Color.FromHex("#E07B00");
            float rimWidth = 0.035f;
            var c = Color.Lerp(rim, body, Mathf.Clamp01((-edge - rimWidth) / pixel + 0.5f));
            // A soft glint on the upper left.
            float glint = Mathf.Clamp01(1f - Vector2.Distance(p, new Vector2(-0.1f, 0.12f)) / 0.12f);
            c = Color.Lerp(c, Color.white, glint * glint * 0.55f * (edge < -rimWidth ? 1f : 0f));
            return c.WithAlpha(coverage);
        });
        return new Sprite("Star", texture, 100f);
    }

    private static Vector2[] StarPolygon(float outerRadius, float innerRadius)
    {
        var points = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float angle = MathF.PI / 2f + i * MathF.PI / 5f;
            float r = i % 2 == 0 ? outerRadius : innerRadius;
            points[i] = new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r - 0.02f);
        }
        return points;
    }

    /// <summary>Distance from <paramref name="p"/> to the polygon's outline, negative inside.</summary>
    private static float SignedDistance(Vector2 p, Vector2[] polygon)
    {
        float best = float.MaxValue;
        bool inside = false;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
        {
            var a = polygon[j];
            var b = polygon[i];
            var ab = b - a;
            float t = Mathf.Clamp01(Vector2.Dot(p - a, ab) / ab.LengthSquared());
            best = MathF.Min(best, Vector2.Distance(p, a + ab * t));
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X) inside = !inside;
        }
        return inside ? -best : best;
    }
}
