namespace Velmora.Engine;

/// <summary>The current world's seeded random source (headless runs repeat exactly for one seed).</summary>
public static class Rand
{
    private static System.Random R => World.Current.Random;

    /// <summary>An integer in [min, max); max itself is never returned.</summary>
    public static int Range(int minInclusive, int maxExclusive) => maxExclusive <= minInclusive ? minInclusive : R.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (float)R.NextDouble() * (maxInclusive - minInclusive);

    public static float value => (float)R.NextDouble();
}
