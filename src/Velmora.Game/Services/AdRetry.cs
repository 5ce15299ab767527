namespace Velmora.Game;

/// <summary>How long an ad controller waits before loading again after failed loads: 2, 4, 8, 16, 32, then 64 seconds.</summary>
public static class AdRetry
{
    /// <summary>The wait after the <paramref name="failures"/>-th failure in a row (1 for the first): 2^min(6, failures) seconds.</summary>
    public static float DelaySeconds(int failures) => MathF.Pow(2f, Math.Clamp(failures, 0, 6));
}
