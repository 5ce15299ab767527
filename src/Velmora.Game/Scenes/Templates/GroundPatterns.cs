using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The grounds' patterns as a share of the second colour at each point of the picture (0 the cloth, 1 the
/// second colour). Each pattern has its own outline — stripes, checks, dots, waves, hexagons… — so two grounds
/// are told apart by pattern even where their hues look alike. Every pattern repeats a whole number of times, so
/// the picture tiles at its edges.
/// </summary>
internal static class GroundPatterns
{
    public static float ShareAt(GroundPattern pattern, float u, float v) => pattern switch
    {
        GroundPattern.Stripes => Band(u * 8f, 0.5f),
        GroundPattern.Checks => Band(u * 6f, 0.5f) != Band(v * 6f, 0.5f) ? 1f : 0f,
        GroundPattern.Dots => Dot(u * 8f + 0.5f * Band(v * 4f, 0.5f), v * 8f, 0.28f),
        GroundPattern.Grid => MathF.Max(Line(u * 8f, 0.08f), Line(v * 8f, 0.08f)),
        GroundPattern.Zigzag => Band(v * 8f + MathF.Abs(Frac(u * 8f) - 0.5f), 0.45f),
        GroundPattern.Waves => Band(v * 8f + 0.22f * MathF.Sin(u * MathF.Tau * 4f), 0.4f),
        GroundPattern.Plaid => MathF.Min(1f, 0.55f * (Band(u * 4f, 0.3f) + Band(v * 4f, 0.3f)) + 0.9f * MathF.Max(Line(u * 16f, 0.1f), Line(v * 16f, 0.1f)) * 0.5f),
        GroundPattern.Diagonal => Line((u + v) * 12f, 0.18f),
        GroundPattern.Hex => Hexagon(u * 8f, v * 8f),
        GroundPattern.Stars => Star(u * 6f + 0.5f * Band(v * 3f, 0.5f), v * 6f),
        GroundPattern.Diamonds => Line(u * 8f + v * 8f, 0.12f) + Line(u * 8f - v * 8f, 0.12f) > 0f ? 1f : 0f,
        _ => 0f,
    };

    private static float Frac(float x) => x - MathF.Floor(x);

    /// <summary>1 on the first <paramref name="width"/> of every unit, else 0.</summary>
    private static float Band(float x, float width) => Frac(x) < width ? 1f : 0f;

    /// <summary>1 within <paramref name="half"/>/2 of every whole number.</summary>
    private static float Line(float x, float half) => MathF.Abs(Frac(x + 0.5f) - 0.5f) < half * 0.5f ? 1f : 0f;

    private static float Dot(float x, float y, float radius)
    {
        float dx = Frac(x) - 0.5f, dy = Frac(y) - 0.5f;
        return dx * dx + dy * dy < radius * radius ? 1f : 0f;
    }

    /// <summary>Hexagon outlines: the edge of the nearest cell of a staggered grid.</summary>
    private static float Hexagon(float x, float y)
    {
        float row = MathF.Floor(y);
        float cx = Frac(x + (row % 2f) * 0.5f) - 0.5f, cy = Frac(y) - 0.5f;
        float d = MathF.Max(MathF.Abs(cx) * 0.866f + MathF.Abs(cy) * 0.5f, MathF.Abs(cy));
        return d > 0.36f && d < 0.46f ? 1f : 0f;
    }

    /// <summary>A five-pointed star in every cell.</summary>
    private static float Star(float x, float y)
    {
        float dx = Frac(x) - 0.5f, dy = Frac(y) - 0.5f;
        float r = MathF.Sqrt(dx * dx + dy * dy);
        float a = MathF.Atan2(dy, dx);
        float edge = 0.16f + 0.09f * MathF.Cos(5f * a);
        return r < edge ? 1f : 0f;
    }
}
