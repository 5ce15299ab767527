/*
 * Turns a tween's normalised time into eased progress through closed formulas, keeping no state
 * between calls. Evaluate settles the ends first, then picks a formula by ease; the bounce cases
 * share OutBounce, mirrored or halved as needed. InOut cases split at 0.5, where both halves meet
 * at 0.5.
 */
namespace Velmora.Engine;

/// <summary>
/// The standard Penner easing equations on normalised time: <c>t</c> runs from 0 to 1 and every
/// function returns 0 at 0 and 1 at 1. Back and Elastic overshoot on purpose; t outside [0, 1] is clamped.
/// </summary>
public static class EaseFunctions
{
    /// <summary>How far the Back eases pull back past the ends (about 10 %).</summary>
    public const float DefaultOvershoot = 1.70158f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// Only the Back cases read overshoot; at 0, InBack reduces to t cubed.
    /// </summary>
    public static float Evaluate(Ease ease, float t, float overshoot = DefaultOvershoot)
    {
        // The end tests also make the ends exact: InExpo's formula gives 2^-10, about 0.001, at 0,
        // and OutExpo stops as far short of 1. NaN fails both tests and reaches the switch.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;

            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);

            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            // The second half is the first turned about the midpoint: 0.25 gives 0.125 and 0.75
            // gives 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - Pow2(-2f * t + 2f) / 2f;

            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = t - 1f; return u * u * u + 1f; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - Pow3(-2f * t + 2f) / 2f;

            case Ease.InQuart: return t * t * t * t;
            case Ease.OutQuart: return 1f - Pow4(1f - t);
            case Ease.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - Pow4(-2f * t + 2f) / 2f;

            case Ease.InQuint: return t * t * t * t * t;
            case Ease.OutQuint: return 1f - Pow4(1f - t) * (1f - t);
            case Ease.InOutQuint: return t < 0.5f ? 16f * t * t * t * t * t : 1f - Pow4(-2f * t + 2f) * (-2f * t + 2f) / 2f;

            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - Pow2(t - 1f));
            case Ease.InOutCirc: return t < 0.5f ? (1f - MathF.Sqrt(1f - Pow2(2f * t))) / 2f : (MathF.Sqrt(1f - Pow2(-2f * t + 2f)) + 1f) / 2f;

            // The shift 0.075 is a quarter of the period 0.3, so the sine sits at -1 when t
            // reaches 1 and the result lands on 1.
            case Ease.InElastic: return -MathF.Pow(2f, 10f * (t - 1f)) * MathF.Sin((t - 1.075f) * TwoPi / 0.3f);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t - 0.075f) * TwoPi / 0.3f) + 1f;
            case Ease.InOutElastic:
            {
                // Period 0.45 over the doubled time, as the classic equations use.
                float u = 2f * t - 1f;
                // A quarter of the 0.45 period: at u = 0 the sine is -1 and both branches give
                // 0.5. Change the two together.
                const float shift = 0.1125f;
                return u < 0f
                    ? -0.5f * MathF.Pow(2f, 10f * u) * MathF.Sin((u - shift) * TwoPi / 0.45f)
                    : 0.5f * MathF.Pow(2f, -10f * u) * MathF.Sin((u - shift) * TwoPi / 0.45f) + 1f;
            }

            case Ease.InBack: return t * t * ((overshoot + 1f) * t - overshoot);
            // At t = 0.5 the default overshoot gives about 1.088, already past the end.
            case Ease.OutBack: { float u = t - 1f; return u * u * ((overshoot + 1f) * u + overshoot) + 1f; }
            case Ease.InOutBack:
            {
                // Each half is scaled down by 2, so the larger factor keeps the dip near 10 %: t =
                // 0.25 gives about -0.0997.
                float s = overshoot * 1.525f;
                return t < 0.5f
                    ? Pow2(2f * t) * ((s + 1f) * 2f * t - s) / 2f
                    : (Pow2(2f * t - 2f) * ((s + 1f) * (2f * t - 2f) + s) + 2f) / 2f;
            }

            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            // At t = 0.25 this is (1 - OutBounce(0.5)) / 2, about 0.117.
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;

            // An undefined enum value falls back to linear.
            default: return t;
        }
    }

    private static float OutBounce(float t)
    {
        // n is d squared, so the first arc reaches 1 at t = 1/d. Each later arc recentres t on its
        // low point and adds that point's height: t = 0.5 gives 0.015625 + 0.75 = 0.765625.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float Pow2(float x) => x * x;
    private static float Pow3(float x) => x * x * x;
    private static float Pow4(float x) { float x2 = x * x; return x2 * x2; }
}
