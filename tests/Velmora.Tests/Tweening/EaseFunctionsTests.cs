/*
 * Checks EaseFunctions.Evaluate against a table of quarter-point values, then at both ends and in
 * fine steps for every member of the Ease enum, and finally the adjustable overshoot of the Back
 * eases. AllEases reads the enum itself, so a new ease joins the end and continuity tests without
 * further work, while its quarter values need a row added by hand.
 */
using Velmora.Engine;

namespace Velmora.Tests.Tweening;

public class EaseFunctionsTests
{
    /// <summary>
    /// MemberData finds this by name and needs it public and static.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var ease in Enum.GetValues<Ease>()) data.Add(ease);
        return data;
    }

    // Reference values from the published easing equations (overshoot 1.70158, elastic periods 0.3 / 0.45).
    [Theory]
    [InlineData(Ease.Linear, 0.250000f, 0.500000f, 0.750000f)]
    [InlineData(Ease.InSine, 0.076120f, 0.292893f, 0.617317f)]
    [InlineData(Ease.OutSine, 0.382683f, 0.707107f, 0.923880f)]
    [InlineData(Ease.InOutSine, 0.146447f, 0.500000f, 0.853553f)]
    [InlineData(Ease.InQuad, 0.062500f, 0.250000f, 0.562500f)]
    [InlineData(Ease.OutQuad, 0.437500f, 0.750000f, 0.937500f)]
    [InlineData(Ease.InOutQuad, 0.125000f, 0.500000f, 0.875000f)]
    [InlineData(Ease.InCubic, 0.015625f, 0.125000f, 0.421875f)]
    [InlineData(Ease.OutCubic, 0.578125f, 0.875000f, 0.984375f)]
    [InlineData(Ease.InOutCubic, 0.062500f, 0.500000f, 0.937500f)]
    [InlineData(Ease.InQuart, 0.003906f, 0.062500f, 0.316406f)]
    [InlineData(Ease.OutQuart, 0.683594f, 0.937500f, 0.996094f)]
    [InlineData(Ease.InOutQuart, 0.031250f, 0.500000f, 0.968750f)]
    [InlineData(Ease.InQuint, 0.000977f, 0.031250f, 0.237305f)]
    [InlineData(Ease.OutQuint, 0.762695f, 0.968750f, 0.999023f)]
    [InlineData(Ease.InOutQuint, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Ease.InExpo, 0.005524f, 0.031250f, 0.176777f)]
    [InlineData(Ease.OutExpo, 0.823223f, 0.968750f, 0.994476f)]
    [InlineData(Ease.InOutExpo, 0.015625f, 0.500000f, 0.984375f)]
    [InlineData(Ease.InCirc, 0.031754f, 0.133975f, 0.338562f)]
    [InlineData(Ease.OutCirc, 0.661438f, 0.866025f, 0.968246f)]
    [InlineData(Ease.InOutCirc, 0.066987f, 0.500000f, 0.933013f)]
    [InlineData(Ease.InElastic, -0.005524f, -0.015625f, 0.088388f)]
    [InlineData(Ease.OutElastic, 0.911612f, 1.015625f, 1.005524f)]
    [InlineData(Ease.InOutElastic, 0.011969f, 0.500000f, 0.988031f)]
    [InlineData(Ease.InBack, -0.064137f, -0.087698f, 0.182590f)]
    [InlineData(Ease.OutBack, 0.817410f, 1.087697f, 1.064137f)]
    [InlineData(Ease.InOutBack, -0.099682f, 0.500000f, 1.099682f)]
    [InlineData(Ease.InBounce, 0.027344f, 0.234375f, 0.527344f)]
    [InlineData(Ease.OutBounce, 0.472656f, 0.765625f, 0.972656f)]
    [InlineData(Ease.InOutBounce, 0.117188f, 0.500000f, 0.882812f)]
    public void Evaluate_MatchesTheEquationsAtQuarterPoints(Ease ease, float atQuarter, float atHalf, float atThreeQuarters)
    {
        // The float argument is an absolute tolerance, wide enough for rows rounded to six
        // decimals. Rows can be checked against each other: OutQuad at 0.25 is 1 − InQuad at 0.75
        // = 1 − 0.5625 = 0.4375.
        Assert.Equal(atQuarter, EaseFunctions.Evaluate(ease, 0.25f), 1e-5f);
        Assert.Equal(atHalf, EaseFunctions.Evaluate(ease, 0.5f), 1e-5f);
        Assert.Equal(atThreeQuarters, EaseFunctions.Evaluate(ease, 0.75f), 1e-5f);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_StartsAtZeroAndEndsAtOne(Ease ease)
    {
        // Six decimal places demand exact ends. The bare exponential formula would give 2^−10,
        // about 0.000977, at time 0 and fail here.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 6);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 6);
        // Times outside 0 to 1 must give the values of the nearest end.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -0.5f), 6);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1.5f), 6);
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Evaluate_IsContinuousAcrossTheWholeRange(Ease ease)
    {
        // A wrong branch boundary in a piecewise ease shows up as a jump between neighbouring samples.
        float previous = EaseFunctions.Evaluate(ease, 0f);
        // Starts at 1 because the sample at 0 is already held in previous.
        for (int i = 1; i <= 1000; i++)
        {
            float value = EaseFunctions.Evaluate(ease, i / 1000f);
            // The limit has to leave room for the steepest honest step: InCirc rises by about
            // 0.0447 over its last thousandth, as √(1 − 0.999²) shows.
            Assert.True(MathF.Abs(value - previous) < 0.05f, $"{ease} jumps from {previous} to {value} at t = {i / 1000f}");
            previous = value;
        }
    }

    [Fact]
    public void Back_OvershootCanBeChosen()
    {
        // Without a third argument the usual overshoot of 1.70158 applies, which gives about
        // 1.064; an overshoot of 3 gives 1.125.
        float standard = EaseFunctions.Evaluate(Ease.OutBack, 0.75f);
        float stronger = EaseFunctions.Evaluate(Ease.OutBack, 0.75f, 3f);
        float none = EaseFunctions.Evaluate(Ease.OutBack, 0.75f, 0f);

        Assert.True(stronger > standard);
        // With overshoot 0 only the cubic term is left: 1 − 0.25³ = 0.984375, the same as
        // OutCubic.
        Assert.Equal(EaseFunctions.Evaluate(Ease.OutCubic, 0.75f), none, 5);
    }
}
