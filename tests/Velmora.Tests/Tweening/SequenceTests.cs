/*
 * Checks how a sequence lays tweens, pauses and callbacks on one timeline and plays them. Each
 * test builds its timeline with DOTween over the two floats, moves the world's tweens on by exact
 * amounts of time, then compares the floats, counters or log with values worked out by hand. The
 * DOTween calls name no world, so the TestWorld has to exist before the first tween is made; its
 * field initializer sees to that. xUnit creates a new instance for each test case, so the floats
 * start at 0 and no tween carries over.
 */
using Velmora.Engine;

namespace Velmora.Tests.Tweening;

public class SequenceTests : IDisposable
{
    private readonly TestWorld _test = new();
    private World World => _test.World;
    private float _a;
    private float _b;

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Runs from the current value to 1 in a straight line, so from 0 the value equals the share of
    /// the duration that has passed: 0.25 s of a 0.5 s tween gives 0.5. The expected numbers in
    /// these tests rest on that.
    /// </summary>
    private Tweener<float> TweenA(float duration = 1f) => DOTween.To(() => _a, v => _a = v, 1f, duration).SetEase(Ease.Linear);
    private Tweener<float> TweenB(float duration = 1f) => DOTween.To(() => _b, v => _b = v, 1f, duration).SetEase(Ease.Linear);

    [Fact]
    public void Append_PlaysTweensOneAfterTheOther()
    {
        var sequence = DOTween.Sequence().Append(TweenA()).Append(TweenB());
        Assert.Equal(2f, sequence.Duration());

        World.AdvanceTweens(0.5f);
        Assert.Equal(0.5f, _a, 4);
        Assert.Equal(0f, _b);

        _b = 0.5f;   // the second tween reads its start when the timeline reaches it
        World.AdvanceTweens(1f);
        // The step went from 0.5 s to 1.5 s, past the first tween's end at 1 s. The value must
        // still land on exactly 1, hence no tolerance.
        Assert.Equal(1f, _a);
        // The second tween is 0.5 s in and runs from 0.5 to 1, which gives 0.5 + 0.5 × 0.5 = 0.75.
        // A start value read at building time would have given 0.5.
        Assert.Equal(0.75f, _b, 4);
    }

    [Fact]
    public void Join_PlaysBesideTheLastTweenAdded()
    {
        var sequence = DOTween.Sequence().Append(TweenA()).Join(TweenB(0.5f));

        // Both tweens start at 0, so 0.25 s is a quarter of the first and half of the second. The
        // joined tween is the shorter one, so the duration stays at 1 s.
        World.AdvanceTweens(0.25f);
        Assert.Equal(0.25f, _a, 4);
        Assert.Equal(0.5f, _b, 4);
        Assert.Equal(1f, sequence.Duration());
    }

    [Fact]
    public void IntervalsCallbacksAndInserts_LandAtTheirTimes()
    {
        var calls = new List<(string name, float a)>();
        // The timeline comes to: first tween 0 to 1 s, empty time to 1.5 s, callback at 1.5 s,
        // second tween 1.5 to 2.5 s. The inserts take absolute times, 0.25 s and 2 s, and do not
        // push later entries back. The inserted tween ends at 2.25 s, so the total stays 2.5 s.
        var sequence = DOTween.Sequence()
            .Append(TweenA())
            .AppendInterval(0.5f)
            .AppendCallback(() => calls.Add(("after interval", _a)))
            .Append(TweenB())
            .InsertCallback(0.25f, () => calls.Add(("inserted", _a)))
            .Insert(2f, DOTween.To(() => 0f, _ => calls.Add(("insert tween", _a)), 1f, 0.25f));

        // Eleven steps of 0.125 s, a value floats hold exactly, so one step ends right on 0.25 s
        // and the inserted callback sees the first tween at 0.25. At 1.375 s the callback at 1.5 s
        // is still ahead.
        World.AdvanceTweens(1.375f, steps: 11);
        Assert.Equal(new[] { "inserted" }, calls.Select(c => c.name));
        Assert.Equal(0.25f, calls[0].a, 4);

        // Lands exactly on 1.5 s: the callback is due, while the tween that starts at the same
        // moment has made no progress.
        World.AdvanceTweens(0.125f);
        Assert.Equal("after interval", calls[^1].name);
        Assert.Equal(0f, _b);

        World.AdvanceTweens(0.75f, steps: 6);
        Assert.Equal(0.75f, _b, 4);
        Assert.Equal(2.5f, sequence.Duration());
        Assert.Contains(calls, c => c.name == "insert tween");
        // Six more steps were taken after the callback's time, and none of them may run it again.
        Assert.Equal(1, calls.Count(c => c.name == "after interval"));
    }

    [Fact]
    public void NestedDelay_BecomesEmptyTimeBeforeTheTween()
    {
        // The delay counts as part of the timeline: 0.5 s empty, 1 s for the first tween, 1 s for
        // the second. The first therefore plays from 0.5 to 1.5 s, which puts it half way at 1 s,
        // and the second is half way at 2 s.
        var sequence = DOTween.Sequence().Append(TweenA().SetDelay(0.5f)).Append(TweenB());
        Assert.Equal(2.5f, sequence.Duration());

        World.AdvanceTweens(1f);
        Assert.Equal(0.5f, _a, 4);
        World.AdvanceTweens(1f);
        Assert.Equal(0.5f, _b, 4);
    }

    [Fact]
    public void Prepend_MovesEverythingLater()
    {
        // The prepended tween takes 0 to 0.5 s and shifts the first one to 0.5 to 1.5 s. At 0.25 s
        // only the prepended one has moved; at 0.75 s the shifted one is 0.25 s in.
        var sequence = DOTween.Sequence().Append(TweenA()).Prepend(TweenB(0.5f));

        World.AdvanceTweens(0.25f);
        Assert.Equal(0.5f, _b, 4);
        Assert.Equal(0f, _a);
        World.AdvanceTweens(0.5f);
        Assert.Equal(0.25f, _a, 4);
        Assert.Equal(1.5f, sequence.Duration());
    }

    [Fact]
    public void Callbacks_RunInTimelineOrderWithTheTweens()
    {
        var order = new List<string>();
        DOTween.Sequence()
            .Append(TweenA(0.5f).OnStart(() => order.Add("a start")).OnComplete(() => order.Add("a complete")))
            .AppendCallback(() => order.Add("callback"))
            .Append(TweenB(0.5f).OnStart(() => order.Add("b start")).OnComplete(() => order.Add("b complete")))
            .OnComplete(() => order.Add("sequence complete"));

        World.AdvanceTweens(2f);   // one long frame crosses everything

        // Three events share the time 0.5 s, and their order matters: the ending tween completes,
        // then the callback runs, then the next tween starts. The sequence's own completion comes
        // last.
        Assert.Equal(new[] { "a start", "a complete", "callback", "b start", "b complete", "sequence complete" }, order);
    }

    [Fact]
    public void RestartLoops_ReplayTheNestedTweensAndCallbacks()
    {
        int callbacks = 0, aCompleted = 0, steps = 0;
        DOTween.Sequence()
            .InsertCallback(0f, () => callbacks++)
            .Append(TweenA().OnComplete(() => aCompleted++))
            .SetLoops(2)
            .OnStepComplete(() => steps++);

        // Steps of 0.25 s end at 1.25 s, a quarter into the second pass, so the nested tween must
        // have gone back to its start to read 0.25.
        World.AdvanceTweens(1.25f, steps: 5);
        Assert.Equal(0.25f, _a, 4);

        // Goes on to 2.25 s, past the end of both passes. The callback at time 0 and the nested
        // OnComplete must each have run once per pass.
        World.AdvanceTweens(1f, steps: 4);
        Assert.Equal(1f, _a);
        Assert.Equal(2, callbacks);
        Assert.Equal(2, aCompleted);
        Assert.Equal(2, steps);
    }

    [Fact]
    public void YoyoLoops_PlayTheTimelineBackwards()
    {
        var sequence = DOTween.Sequence().Append(TweenA()).Append(TweenB()).SetLoops(2, LoopType.Yoyo);

        // One pass lasts 2 s, so 2.5 s is 0.5 s into the way back, at timeline position 1.5 s: the
        // first tween still at its end, the second half way.
        World.AdvanceTweens(2.5f, steps: 10);
        Assert.Equal(1f, _a);
        Assert.Equal(0.5f, _b, 4);

        // Now at 3.5 s, position 0.5 s. The second tween has been played back past its start and
        // must rest at exactly 0 while the first one is unwinding.
        World.AdvanceTweens(1f, steps: 4);
        Assert.Equal(0.5f, _a, 4);
        Assert.Equal(0f, _b);

        World.AdvanceTweens(0.5f, steps: 2);
        Assert.Equal(0f, _a);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void Kill_KillsTheNestedTweensToo()
    {
        int nestedKilled = 0;
        var nested = TweenA().OnKill(() => nestedKilled++);
        var sequence = DOTween.Sequence().Append(nested);
        World.AdvanceTweens(0.25f);

        sequence.Kill();
        // Time passes after the kill to show that nothing writes any more: the value keeps the
        // 0.25 it had when the sequence died.
        World.AdvanceTweens(0.5f);

        Assert.False(nested.IsActive());
        Assert.Equal(1, nestedKilled);
        Assert.Equal(0.25f, _a, 4);
    }

    /// <summary>
    /// The flag only decides whether the callbacks on the timeline run during the jump. The
    /// sequence's own OnComplete runs in both cases.
    /// </summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void Complete_PutsEveryTweenAtItsEnd(bool withCallbacks, int expectedCallbacks)
    {
        int callbacks = 0, completed = 0;
        var sequence = DOTween.Sequence().Append(TweenA()).AppendCallback(() => callbacks++).Append(TweenB()).OnComplete(() => completed++);
        World.AdvanceTweens(0.25f);

        sequence.Complete(withCallbacks);

        // The second tween had not been reached at 0.25 s, yet the jump must bring it to its end
        // as well.
        Assert.Equal((1f, 1f), (_a, _b));
        Assert.Equal(expectedCallbacks, callbacks);
        Assert.Equal(1, completed);
        Assert.False(sequence.IsActive());
    }

    [Fact]
    public void NestedTween_IsControlledThroughItsSequenceOnly()
    {
        var nested = TweenA();
        DOTween.Sequence().Append(nested);

        // Once nested, a tween's own Kill and Pause have no effect: it stays active and goes on to
        // 0.5 with its sequence. The world counts a single tween, as the nested one is held by the
        // sequence.
        nested.Kill();
        nested.Pause();
        World.AdvanceTweens(0.5f);

        Assert.True(nested.IsActive());
        Assert.Equal(0.5f, _a, 4);
        Assert.True(World.Log.Contains("Kill ignored: the tween belongs to a sequence"));
        Assert.Equal(1, World.Tweens.Count);
    }

    [Fact]
    public void Append_RefusesTweensThatCannotBeNested()
    {
        var started = TweenA();
        World.AdvanceTweens(0.1f);
        var killed = TweenB();
        killed.Kill();
        var sequence = DOTween.Sequence();

        // Each call hits a different refusal: a tween that has played, a dead one, and the
        // sequence itself. A refused call adds no time and still returns the sequence, so the
        // chain goes on.
        sequence.Append(started).Append(killed).Append(sequence);

        Assert.Equal(0f, sequence.Duration());
        Assert.True(World.Log.Contains("Sequence.Append ignored: the tween has already started"));
        Assert.True(World.Log.Contains("Sequence.Append ignored: the tween has been killed"));
        Assert.True(World.Log.Contains("Sequence.Append ignored: a sequence cannot hold itself"));
        // Being refused must not harm the tween, which keeps running on its own.
        Assert.True(started.IsActive());
    }

    [Fact]
    public void Sequence_CannotChangeOnceItPlays()
    {
        var sequence = DOTween.Sequence().Append(TweenA());
        World.AdvanceTweens(0.1f);

        // If these calls counted, the duration would be 1 + 1 + 3 = 5 s.
        sequence.Append(TweenB()).AppendInterval(3f);

        Assert.Equal(1f, sequence.Duration());
    }

    [Fact]
    public void EndlessNestedLoops_PlayOnePass()
    {
        // An endless tween would leave no finite time for whatever follows it, so it is logged and
        // takes the length of one pass, 1 s.
        var sequence = DOTween.Sequence().Append(TweenA().SetLoops(-1));
        Assert.Equal(1f, sequence.Duration());
        Assert.True(World.Log.Contains("endless loops cannot be nested"));
    }

    [Fact]
    public void NestedTweenWithADestroyedTarget_NoLongerWrites()
    {
        var holder = new GameObject("holder");
        int aWrites = 0;
        var sequence = DOTween.Sequence()
            .Append(DOTween.To(() => _a, v => { _a = v; aWrites++; }, 1f, 1f).SetTarget(holder.transform))
            .Join(TweenB());
        World.AdvanceTweens(0.25f);

        // Destroys at once because no frame runs here. Only the write from the first advance may
        // remain, while the joined tween, which has no such target, keeps the sequence going.
        EngineObject.DestroyImmediate(holder);
        World.AdvanceTweens(0.25f);

        Assert.Equal(1, aWrites);
        Assert.Equal(0.5f, _b, 4);
        Assert.True(sequence.IsActive());
    }

    [Fact]
    public void NestedSequence_PlaysAsOneTweenOfTheOuterTimeline()
    {
        int innerCallbacks = 0;
        // Inside the outer timeline the inner callback falls at 0.5 s, the inner tween at 0.5 to
        // 1.5 s and the second tween at 1.5 to 2.5 s. The checks at 1 s and 2 s thus meet each
        // tween half way.
        var inner = DOTween.Sequence().AppendInterval(0.5f).AppendCallback(() => innerCallbacks++).Append(TweenA());
        var outer = DOTween.Sequence().Append(inner).Append(TweenB());
        Assert.Equal(2.5f, outer.Duration());

        World.AdvanceTweens(1f, steps: 4);
        Assert.Equal(0.5f, _a, 4);
        Assert.Equal(1, innerCallbacks);

        World.AdvanceTweens(1f, steps: 4);
        Assert.Equal(1f, _a);
        Assert.Equal(0.5f, _b, 4);
        Assert.Equal(1, innerCallbacks);
    }

    [Fact]
    public void Ease_ShapesTheWholeTimeline()
    {
        DOTween.Sequence().Append(TweenA()).Append(TweenB()).SetEase(Ease.InQuad);

        World.AdvanceTweens(1f);   // eased time 0.25 of 2 s: half way through the first tween

        Assert.Equal(0.5f, _a, 4);
        Assert.Equal(0f, _b);
    }
}
