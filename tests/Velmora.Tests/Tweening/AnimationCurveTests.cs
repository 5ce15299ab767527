/*
 * Pins down the values AnimationCurve gives between its keys, outside them and with very few of
 * them, and how keys are sorted and added. Segments are cubic and shaped by the tangents of the
 * keys at both ends. Most tests build a curve and evaluate it directly; the last one uses curves
 * as tween eases and advances a test world.
 */
using Velmora.Engine;

namespace Velmora.Tests.Tweening;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 1f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 4f)]
    public void Linear_IsAStraightLine(float time, float expected)
    {
        // The arguments are start time, start value, end time and end value, so the slope is 2 and
        // time 0.5 gives 1.
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Theory]
    [InlineData(0.25f, 0.15625f)]   // flat tangents: the smoothstep 3s² − 2s³
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void FlatKeys_EaseInAndOut(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void Tangents_ShapeTheSegment()
    {
        // Leaving with slope 2 and arriving flat: h10·2 + h01 at s = 0.5 → 0.25 + 0.5.
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f, 0f, 0f));
        // Keyframe takes time, value, in tangent and out tangent; only the first key's out and the
        // second key's in shape this segment.
        Assert.Equal(0.75f, curve.Evaluate(0.5f), 5);

        // A segment two seconds long scales the tangents by its length.
        var longer = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 2f, 1f, 0f));
        // Here s = 0.25 and both tangents become 1 · 2 = 2: 0.140625 · 2 + 0.15625 · 2 − 0.046875
        // · 2 = 0.5, a straight line.
        Assert.Equal(0.5f, longer.Evaluate(0.5f), 5);
    }

    [Fact]
    public void ManyKeys_PassThroughEveryKey()
    {
        // The curved-text effect's default shape.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.25f, 2f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, 2f), new Keyframe(1f, 0f));
        Assert.Equal(2f, curve.Evaluate(0.25f), 5);
        Assert.Equal(0f, curve.Evaluate(0.5f), 5);
        // Halfway from the key at 0.5 to the one at 0.75, a flat-tangent segment is halfway from 0
        // to 2.
        Assert.Equal(1f, curve.Evaluate(0.625f), 5);
        Assert.Equal(5, curve.length);
    }

    [Fact]
    public void KeysGivenOutOfOrder_AreSorted()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 10f), new Keyframe(0f, 0f));
        curve.AddKey(new Keyframe(0.5f, 3f));

        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.keys.Select(k => k.time));
        Assert.Equal(3f, curve.Evaluate(0.5f), 5);
        // A key already stands at 0.5, so the new one is refused and −1 comes back instead of an
        // index.
        Assert.Equal(-1, curve.AddKey(0.5f, 7f));
    }

    [Fact]
    public void AddKey_WithoutTangentsSmoothsThroughItsNeighbours()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(2f, 2f));
        int index = curve.AddKey(1f, 1f);
        Assert.Equal(1, index);
        // The slope between the neighbours is (2 − 0) / (2 − 0) = 1, used on both sides of the new
        // key.
        Assert.Equal(1f, curve[1].inTangent, 5);
        Assert.Equal(1f, curve[1].outTangent, 5);
    }

    [Theory]
    [InlineData(WrapMode.Default, -1f, 0f)]
    [InlineData(WrapMode.ClampForever, 3f, 4f)]
    [InlineData(WrapMode.Loop, 2.5f, 1f)]
    [InlineData(WrapMode.Loop, -0.5f, 3f)]
    [InlineData(WrapMode.PingPong, 3f, 2f)]
    [InlineData(WrapMode.PingPong, 4f, 0f)]
    public void OutsideTheKeys_FollowsTheWrapMode(WrapMode mode, float time, float expected)
    {
        var curve = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        // One mode serves times before the first key, the other times after the last. Over the
        // length of 2, Loop reads 2.5 as 0.5 and −0.5 as 1.5; PingPong reads 3 as 1 on the way
        // back.
        curve.preWrapMode = mode;
        curve.postWrapMode = mode;
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void FewKeys_HaveSafeValues()
    {
        // No keys gives zero, and a single key gives its value at any distance.
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(1f, 7f)).Evaluate(-3f));
    }

    [Fact]
    public void InfiniteTangent_HoldsTheValueUntilTheNextKey()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        // The infinite out tangent makes the segment a step, so nothing of the 5 shows just before
        // the key.
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void AsAnEase_TheCurveIsStretchedOverTheTween()
    {
        using var test = new TestWorld();
        float value = 0f, bounced = 0f;
        // The keys span 2 s but the tween lasts 1 s: at 0.25 s the curve is read at 0.5, giving
        // 0.25 and so 2.5.
        DOTween.To(() => value, v => value = v, 10f, 1f).SetEase(AnimationCurve.Linear(0f, 0f, 2f, 1f));
        var hump = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));
        DOTween.To(() => bounced, v => bounced = v, 10f, 1f).SetEase(hump);

        test.World.AdvanceTweens(0.25f);
        Assert.Equal(2.5f, value, 4);
        test.World.AdvanceTweens(0.25f);
        Assert.Equal(10f, bounced, 4);
        test.World.AdvanceTweens(0.5f);
        Assert.Equal(10f, value, 4);
        // The hump ends at 0, so the finished tween rests at its start value, not at the target of
        // 10.
        Assert.Equal(0f, bounced, 4);
    }
}
