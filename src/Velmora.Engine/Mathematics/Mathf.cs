/*
 * Stateless scalar maths on floats, with angles in degrees; DeltaAngle builds on Repeat, and the
 * clamped interpolations on Clamp01.
 */
namespace Velmora.Engine;

/// <summary>Float helpers the game uses everywhere.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1.401298E-45f;

    /// <summary>Rounds to the nearest integer, halves to even (2.5 → 2, 3.5 → 4): every count derived from a float goes through here.</summary>
    public static int RoundToInt(float value) => (int)MathF.Round(value, MidpointRounding.ToEven);

    public static int RoundToInt(double value) => (int)Math.Round(value, MidpointRounding.ToEven);

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    /// <summary>
    /// The lower bound is tested first, and NaN passes through because both comparisons fail.
    /// </summary>
    public static float Clamp(float v, float min, float max) => v < min ? min : v > max ? max : v;
    public static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends return 0 instead of dividing by zero; reversed ends work, so (10, 0, 2.5) gives
    /// 0.75.
    /// </summary>
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static bool Approximately(float a, float b) => MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), 1e-6f);
    /// <summary>
    /// Floor rounds towards negative infinity, so negatives wrap upwards: Repeat(-90, 360) is -90 +
    /// 360 = 270.
    /// </summary>
    public static float Repeat(float t, float length) => Clamp(t - MathF.Floor(t / length) * length, 0f, length);

    /// <summary>The shortest signed difference from one angle to another, in degrees (-180, 180].</summary>
    public static float DeltaAngle(float current, float target)
    {
        // From 10 to 350 the wrapped difference is 340, which becomes -20; exactly 180 stays
        // positive.
        float delta = Repeat(target - current, 360f);
        if (delta > 180f) delta -= 360f;
        return delta;
    }

    /// <summary>
    /// Returning the target itself within the last step prevents overshoot and rounding drift.
    /// </summary>
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
}
