using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>Particle pictures made at start-up.</summary>
internal static class ParticleShapes
{
    /// <summary>A white star with <paramref name="points"/> points; <paramref name="innerRatio"/> sets how deep the notches go.</summary>
    public static Texture2D Star(int size, int points, float innerRatio) =>
        ProceduralTextures.FromFunction($"Star{points}", size, size, (u, v) =>
        {
            float x = u * 2 - 1, y = 1 - v * 2;
            float r = MathF.Sqrt(x * x + y * y);
            float angle = MathF.Atan2(y, x) + MathF.PI / 2;
            float sector = MathF.Tau / points;
            float t = MathF.Abs(((angle % sector) + sector) % sector / sector - 0.5f) * 2; // 1 at a tip, 0 between tips
            float edge = 0.95f * (innerRatio + (1 - innerRatio) * MathF.Pow(t, 1.6f));
            float alpha = Mathf.Clamp01((edge - r) * size * 0.25f);
            return new Color(1, 1, 1, alpha);
        });
}
