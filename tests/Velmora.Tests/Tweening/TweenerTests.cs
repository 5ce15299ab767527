/*
 * Checks a single tween of a value: easing, loops, delay, callbacks, the control calls such as
 * Pause, Restart and Complete, and the handling of bad settings. Most tests tween one float from
 * 0, advance the world's tweens by exact times and compare the float with a value worked out by
 * hand. Whole frames are run where the frame count or the game's time scale matters. Callbacks are
 * counted as well, since a tween that ends at the right value could still report it twice or not
 * at all.
 */
using Velmora.Engine;

namespace Velmora.Tests.Tweening;

public class TweenerTests : IDisposable
{
    private readonly TestWorld _test = new();
    private World World => _test.World;
    private float _value;

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// Sets no ease, so tests that count on even progress ask for Ease.Linear. The start is read
    /// through the getter when play begins, not here.
    /// </summary>
    private Tweener<float> TweenValue(float to, float duration) => DOTween.To(() => _value, v => _value = v, to, duration);

    /// <summary>
    /// The tween lasts 2 s, so each 0.5 s step is a quarter of the way. InQuad at a quarter is
    /// 0.25² × 10 = 0.625, and OutCubic is (1 − 0.75³) × 10 = 5.78125. OutBack passes 10 on the way
    /// and comes back, so values must not be clamped to the end.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 2.5f, 5f, 7.5f)]
    [InlineData(Ease.InQuad, 0.625f, 2.5f, 5.625f)]
    [InlineData(Ease.OutCubic, 5.78125f, 8.75f, 9.84375f)]
    [InlineData(Ease.OutBack, 8.17410f, 10.87697f, 10.64137f)]
    public void Value_FollowsItsEaseOverTheDuration(Ease ease, float atQuarter, float atHalf, float atThreeQuarters)
    {
        TweenValue(10f, 2f).SetEase(ease);

        World.AdvanceTweens(0.5f);
        Assert.Equal(atQuarter, _value, 3);
        World.AdvanceTweens(0.5f);
        Assert.Equal(atHalf, _value, 3);
        World.AdvanceTweens(0.5f);
        Assert.Equal(atThreeQuarters, _value, 3);
        World.AdvanceTweens(0.5f);
        Assert.Equal(10f, _value, 5);
    }

    [Fact]
    public void NewTween_EasesOutQuadUnlessTold()
    {
        TweenValue(10f, 1f);
        World.AdvanceTweens(0.5f);
        // OutQuad at half time is 1 − 0.5² = 0.75 of the way; a linear tween would stand at 5.
        Assert.Equal(7.5f, _value, 4);
    }

    [Fact]
    public void Tween_CompletesInTheFrameItsDurationEnds()
    {
        int completed = 0;
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed++);

        // At 60 frames a second, 1 s is exactly 60 frames. The tween must be unfinished after 59
        // and done after one more, without rounding errors costing it an extra frame.
        _test.Frames(59);
        Assert.Equal(0, completed);
        Assert.True(tween.IsActive());
        Assert.True(_value < 10f);

        _test.Frames(1);
        Assert.Equal(1, completed);
        Assert.Equal(10f, _value);
        Assert.False(tween.IsActive());

        // Runs on well past the end to show that completion is not reported again.
        _test.Frames(30);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Callbacks_RunInLifeOrder()
    {
        var calls = new List<string>();
        // 0.1 s is six frames, hence six updates. In the last of them the final update comes
        // first, followed by the step, the completion and the kill.
        TweenValue(1f, 0.1f)
            .OnStart(() => calls.Add("start"))
            .OnUpdate(() => calls.Add("update"))
            .OnStepComplete(() => calls.Add("step"))
            .OnComplete(() => calls.Add("complete"))
            .OnKill(() => calls.Add("kill"));

        _test.Frames(20);

        Assert.Equal("start", calls[0]);
        Assert.Equal(new[] { "update", "step", "complete", "kill" }, calls.TakeLast(4));
        Assert.Equal(1, calls.Count(c => c == "start"));
        Assert.Equal(6, calls.Count(c => c == "update"));
    }

    /// <summary>
    /// At 1.25 s the second pass is a quarter done. Restart counts from 0 again and gives 2.5, Yoyo
    /// runs back from 10 and gives 7.5, and Incremental goes on from where the last pass ended, so
    /// 1.5 s gives 10 + 5 = 15.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 1.25f, 2.5f)]
    [InlineData(LoopType.Restart, 1.5f, 5f)]
    [InlineData(LoopType.Restart, 2.75f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.25f, 7.5f)]
    [InlineData(LoopType.Yoyo, 1.5f, 5f)]
    [InlineData(LoopType.Yoyo, 2.25f, 2.5f)]
    [InlineData(LoopType.Incremental, 1.5f, 15f)]
    [InlineData(LoopType.Incremental, 2.5f, 25f)]
    public void Loops_PlaceTheValueByPass(LoopType loopType, float time, float expected)
    {
        TweenValue(10f, 1f).SetEase(Ease.Linear).SetLoops(3, loopType);

        // Makes each step 0.25 s, for example 1.25 × 4 = 5 steps, so the ends of the passes are
        // met exactly.
        World.AdvanceTweens(time, steps: (int)(time * 4));

        Assert.Equal(expected, _value, 4);
    }

    /// <summary>
    /// A yoyo with an even number of passes ends at the start and with an odd number at the end
    /// value. Incremental adds 10 for each pass: 3 × 10 = 30.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 2, 10f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 10f)]
    [InlineData(LoopType.Incremental, 3, 30f)]
    public void Loops_EndWhereTheLastPassEnds(LoopType loopType, int loops, float expected)
    {
        int steps = 0, completed = 0;
        TweenValue(10f, 0.5f).SetLoops(loops, loopType).OnStepComplete(() => steps++).OnComplete(() => completed++);

        // Runs half a second longer than the loops take. The last pass must count as a step too,
        // so steps equal loops.
        _test.Run(0.5 * loops + 0.5);

        Assert.Equal(expected, _value, 4);
        Assert.Equal(loops, steps);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Yoyo_AtOneAndAHalfDurationsIsHalfwayBack()
    {
        TweenValue(10f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        _test.Run(1.5);
        Assert.Equal(5f, _value, 3);
    }

    [Fact]
    public void Loops_ALongAdvanceReportsEveryPassItCrosses()
    {
        int steps = 0, completed = 0;
        TweenValue(10f, 0.5f).SetEase(Ease.Linear).SetLoops(4, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completed++);

        // 1.625 s is 3.25 passes of 0.5 s. One advance crosses three ends, and each must be
        // reported, not just the latest.
        World.AdvanceTweens(1.625f);
        Assert.Equal(3, steps);
        Assert.Equal(7.5f, _value, 4);   // a quarter into the fourth pass, which runs back

        World.AdvanceTweens(1f);
        Assert.Equal(4, steps);
        Assert.Equal(1, completed);
        Assert.Equal(0f, _value);
    }

    [Fact]
    public void EndlessLoops_NeverComplete()
    {
        int steps = 0, completed = 0;
        var tween = TweenValue(1f, 0.5f).SetLoops(-1, LoopType.Yoyo).OnStepComplete(() => steps++).OnComplete(() => completed++);

        // 10 s in passes of 0.5 s make 20 steps. The final 0.125 s crosses no further end, so the
        // count also shows that Complete did nothing to a tween without an end.
        World.AdvanceTweens(10f, steps: 40);
        tween.Complete();
        World.AdvanceTweens(0.125f);

        Assert.Equal(20, steps);
        Assert.Equal(0, completed);
        Assert.True(tween.IsPlaying());
        Assert.True(float.IsPositiveInfinity(tween.Duration()));
    }

    [Fact]
    public void Delay_NothingMovesUntilItIsOver()
    {
        int writes = 0, started = 0;
        _value = 3f;
        DOTween.To(() => _value, v => { _value = v; writes++; }, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnStart(() => started++);

        World.AdvanceTweens(0.25f);
        _value = 4f;   // the start value is read when the delay is over, not when the tween is made
        // Now 0.375 s into a delay of 0.5 s: neither the setter nor OnStart may have run, so the
        // value set from outside stays.
        World.AdvanceTweens(0.125f);
        Assert.Equal(0, writes);
        Assert.Equal(0, started);
        Assert.Equal(4f, _value);

        World.AdvanceTweens(0.375f);   // 0.5 s of delay and 0.25 s of play
        Assert.Equal(1, started);
        // The start was read as 4 when the delay ran out, and a quarter of the way to 10 gives
        // 5.5. Reading it at creation would have given 3 + 7 × 0.25 = 4.75.
        Assert.Equal(4f + 6f * 0.25f, _value, 4);
    }

    [Fact]
    public void Kill_StopsEveryFurtherCallbackAndCallsOnKillOnce()
    {
        int updates = 0, completed = 0, killed = 0;
        var tween = TweenValue(10f, 1f).OnUpdate(() => updates++).OnComplete(() => completed++).OnKill(() => killed++);
        _test.Frames(10);
        float valueAtKill = _value;
        int updatesAtKill = updates;

        tween.Kill();
        // A second kill on a dead tween must change nothing, above all not run OnKill again.
        tween.Kill();
        // Two seconds of frames, longer than the tween itself, so a tween that survived would have
        // moved and completed.
        _test.Frames(120);

        Assert.False(tween.IsActive());
        Assert.Equal(valueAtKill, _value);
        Assert.Equal(updatesAtKill, updates);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
        Assert.Equal(0, World.Tweens.Count);
    }

    /// <summary>
    /// Both ways of ending must act alike. Three frames are 0.05 s, so with a delay of 0.5 s or 2 s
    /// the tween is still waiting, and the jump to the end must work from there too.
    /// </summary>
    [Theory]
    [InlineData(true, 0f)]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    [InlineData(false, 2f)]
    public void KillCompleteAndComplete_JumpToTheEndAndCompleteOnce(bool useKill, float delay)
    {
        int completed = 0, killed = 0, updates = 0;
        var tween = TweenValue(10f, 1f).SetDelay(delay).OnComplete(() => completed++).OnKill(() => killed++).OnUpdate(() => updates++);
        _test.Frames(3);

        if (useKill) tween.Kill(complete: true);
        else tween.Complete();
        _test.Frames(90);

        Assert.Equal(10f, _value);
        Assert.Equal(1, completed);
        Assert.Equal(1, killed);
        Assert.False(tween.IsActive());
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void Complete_OfAYoyoEndsWhereTheLastPassEnds()
    {
        var tween = TweenValue(10f, 1f).SetLoops(2, LoopType.Yoyo);
        _test.Frames(10);
        tween.Complete();
        // The second pass runs back, so completing leads to the start value 0 and not to the 10
        // the tween was given.
        Assert.Equal(0f, _value);
    }

    [Fact]
    public void KillWithComplete_OfEndlessLoopsOnlyKills()
    {
        int completed = 0;
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear).SetLoops(-1).OnComplete(() => completed++);
        World.AdvanceTweens(0.25f);

        // Endless loops have no end to jump to, so the request to complete is dropped: the value
        // stays at 2.5 and OnComplete does not run.
        tween.Kill(complete: true);

        Assert.False(tween.IsActive());
        Assert.Equal(0, completed);
        Assert.Equal(2.5f, _value, 4);
    }

    [Fact]
    public void PauseAndPlay_FreezeAndResumeWhereItStood()
    {
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear);
        World.AdvanceTweens(0.25f);

        tween.Pause();
        // A full second passes while paused. After Play the tween goes on from 2.5 to 5, so paused
        // time is not made up for.
        World.AdvanceTweens(1f, steps: 4);
        Assert.Equal(2.5f, _value, 4);
        Assert.False(tween.IsPlaying());
        Assert.True(tween.IsActive());

        tween.Play();
        World.AdvanceTweens(0.25f);
        Assert.Equal(5f, _value, 4);
        Assert.True(tween.IsPlaying());
    }

    [Fact]
    public void Restart_GoesBackToTheStartAndPlaysAgain()
    {
        int started = 0, completed = 0;
        // SetAutoKill(false) keeps the tween alive after it completes; otherwise there would be
        // nothing left to restart.
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear).SetAutoKill(false).OnStart(() => started++).OnComplete(() => completed++);
        World.AdvanceTweens(1.5f);
        Assert.True(tween.IsActive());
        Assert.True(tween.IsComplete());
        Assert.False(tween.IsPlaying());

        tween.Restart();
        // Restart writes the start value itself, without waiting for the next advance.
        Assert.Equal(0f, _value);
        World.AdvanceTweens(0.5f);
        Assert.Equal(5f, _value, 4);
        World.AdvanceTweens(0.5f);

        // OnStart belongs to the tween's whole life and runs once; OnComplete runs for each time
        // it is played through.
        Assert.Equal(1, started);
        Assert.Equal(2, completed);
    }

    [Fact]
    public void Restart_RunsTheDelayAgain()
    {
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        World.AdvanceTweens(1f);
        Assert.Equal(5f, _value, 4);

        tween.Restart();
        // Only 0.25 s into the repeated delay, so the value is still at the start. After 0.75 s,
        // 0.25 s of play gives 2.5.
        World.AdvanceTweens(0.25f);
        Assert.Equal(0f, _value);
        World.AdvanceTweens(0.5f);
        Assert.Equal(2.5f, _value, 4);
    }

    [Fact]
    public void RestartInsideOnComplete_PlaysTheTweenAgain()
    {
        int completed = 0;
        Tweener<float>? tween = null;
        // The variable is declared before this line so that the callback can refer to the tween.
        // The first two completions restart it and the third lets it end; a restart made here must
        // win over the kill that normally follows completion.
        tween = TweenValue(10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => { if (++completed < 3) tween!.Restart(); });

        World.AdvanceTweens(0.5f);
        Assert.True(tween.IsActive());
        World.AdvanceTweens(0.25f);
        Assert.Equal(5f, _value, 4);
        // Half of the second play and the whole third one remain, 0.75 s in all, so 1 s is enough.
        World.AdvanceTweens(1f, steps: 4);

        Assert.Equal(3, completed);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void CompleteInsideOnUpdate_CompletesOnce()
    {
        int completed = 0, killed = 0;
        Tweener<float>? tween = null;
        // Completes the tween while it is being advanced. The advance in progress, and the one
        // after it, must notice that it is over and not complete or kill it a second time.
        tween = TweenValue(10f, 1f).OnUpdate(() => tween!.Complete()).OnComplete(() => completed++).OnKill(() => killed++);

        World.AdvanceTweens(0.1f);
        World.AdvanceTweens(0.1f);

        Assert.Equal(10f, _value);
        Assert.Equal((1, 1), (completed, killed));
    }

    [Fact]
    public void Goto_JumpsAndPausesUnlessToldToPlay()
    {
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear);
        // Used before any advance, so the jump itself has to start the tween. It lands on 5 and
        // pauses, and the advance that follows changes nothing.
        tween.Goto(0.5f);
        World.AdvanceTweens(0.25f);
        Assert.Equal(5f, _value, 4);
        Assert.False(tween.IsPlaying());

        // Jumps back to 2.5 and plays, so 0.25 s later the value is 5 again, this time reached by
        // playing.
        tween.Goto(0.25f, andPlay: true);
        World.AdvanceTweens(0.25f);
        Assert.Equal(5f, _value, 4);
        Assert.True(tween.IsPlaying());

        tween.Rewind();
        Assert.Equal(0f, _value);
        Assert.False(tween.IsPlaying());
    }

    [Fact]
    public void IndependentUpdate_RunsAtTimeScaleZeroWhileScaledTweensFreeze()
    {
        float scaled = 0f, unscaled = 0f;
        DOTween.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        DOTween.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(true);
        // The world's scale slows the first tween only; SetUpdate(true) makes the other follow
        // unscaled time. Thirty frames are 0.5 s of real time.
        World.Time.timeScale = 0f;

        _test.Frames(30);

        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, unscaled, 3);

        World.Time.timeScale = 1f;
        _test.Frames(30);
        // Only the 0.5 s since the scale returned to 1 counts for this tween, while the
        // independent one has had its full second.
        Assert.Equal(0.5f, scaled, 3);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void TimeScaleOfTheTween_SpeedsItUp()
    {
        var tween = TweenValue(10f, 1f).SetEase(Ease.Linear);
        // The tween's own scale multiplies the time it is given: 0.25 s counts as 0.5 s.
        tween.timeScale = 2f;
        World.AdvanceTweens(0.25f);
        Assert.Equal(5f, _value, 4);
    }

    [Fact]
    public void Relative_EndValueIsAnOffsetFromTheStart()
    {
        _value = 3f;
        TweenValue(5f, 1f).SetRelative();
        World.AdvanceTweens(1f);
        Assert.Equal(8f, _value);
    }

    [Fact]
    public void From_JumpsToTheGivenValueAndTweensBack()
    {
        _value = 3f;
        // Swaps the ends: the value jumps to 10 at once, before any advance, and then returns to
        // the 3 it had. Half way lies 6.5.
        TweenValue(10f, 1f).SetEase(Ease.Linear).From();
        Assert.Equal(10f, _value);

        World.AdvanceTweens(0.5f);
        Assert.Equal(6.5f, _value, 4);
        World.AdvanceTweens(0.5f);
        Assert.Equal(3f, _value);
    }

    [Theory]
    [InlineData(1f, 2)]     // 2.5 rounds to even
    [InlineData(1.5f, 4)]   // 3.75
    [InlineData(3f, 8)]     // 7.5 rounds to even
    [InlineData(4f, 10)]
    public void IntTween_RoundsToTheNearestWholeNumberHalvesToEven(float time, int expected)
    {
        int value = 0;
        // The even value at each time is 10 × time / 4. The results 2 for 2.5 and 8 for 7.5
        // together tell rounding to even from rounding halves up, which gives 3 and 8, and from
        // cutting off, which gives 2 and 7.
        DOTween.To(() => value, v => value = v, 10, 4f).SetEase(Ease.Linear);
        World.AdvanceTweens(time);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void Elapsed_CountsPlayTimeWithoutTheDelay()
    {
        var tween = TweenValue(1f, 1f).SetDelay(0.5f).SetLoops(3);
        // Of the 2 s, 0.5 s go to the delay and 1.5 s to play: one full pass and half of the next.
        // The share 1.5 / 3 is 0.5, and neither the elapsed time nor the duration includes the
        // delay.
        World.AdvanceTweens(2f);

        Assert.Equal(1.5f, tween.Elapsed(), 4);
        Assert.Equal(0.5f, tween.Elapsed(includeLoops: false), 4);
        Assert.Equal(3f, tween.Duration());
        Assert.Equal(1f, tween.Duration(includeLoops: false));
        Assert.Equal(1, tween.CompletedLoops());
        Assert.Equal(0.5f, tween.ElapsedPercentage(), 4);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void BadDuration_IsLoggedAndPlaysAsAnInstantTween(float duration)
    {
        int completed = 0;
        TweenValue(10f, duration).OnComplete(() => completed++);

        // One ordinary frame must be enough to reach the end, even for NaN and infinity, which
        // would otherwise spoil the value or never finish.
        World.AdvanceTweens(1f / 60f);

        Assert.True(World.Log.Contains($"duration {duration} is not a time"));
        Assert.Equal(10f, _value);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void BadDelayAndLoops_AreLoggedAndReplaced()
    {
        // A bad delay becomes 0, and a loop count below −1 becomes −1, which means endless.
        var tween = TweenValue(10f, 1f).SetDelay(-2f).SetLoops(-3);
        Assert.True(World.Log.Contains("SetDelay: -2 is not a time"));
        Assert.True(World.Log.Contains("SetLoops: -3 loops"));
        Assert.Equal(0f, tween.Delay());
        Assert.Equal(-1, tween.Loops());
    }

    [Fact]
    public void TimelineSettings_LockOnceTheTweenHasStarted()
    {
        var tween = TweenValue(10f, 1f);
        World.AdvanceTweens(0.25f);

        // Both settings would change a timeline that is already being played, so they are logged
        // and dropped.
        tween.SetLoops(3).SetDelay(1f);

        Assert.Equal(1, tween.Loops());
        Assert.Equal(0f, tween.Delay());
        Assert.True(World.Log.Contains("SetLoops ignored: the tween has already started"));
        // At 1.25 s in total the single pass is over. With three loops accepted, the tween would
        // still be active.
        World.AdvanceTweens(1f);
        Assert.False(tween.IsActive());
    }
}
