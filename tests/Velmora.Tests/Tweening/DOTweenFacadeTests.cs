/*
 * Exercises the static DOTween and DOVirtual calls: creating tweens, finding, pausing and killing
 * them by target or id, and delayed calls. xUnit builds a new instance for each test, so each has
 * its own TestWorld, and tweens write to local variables through closures. AdvanceTweens moves the
 * tweens alone by a given time, while Frames and Run step the whole world, which the tests of time
 * scale and frame order need.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.Tweening;

public class DOTweenFacadeTests : IDisposable
{
    private readonly TestWorld _test = new();
    private World World => _test.World;

    public void Dispose() => _test.Dispose();

    [Fact]
    public void To_TweensVectorsComponentWise()
    {
        var v2 = Vector2.Zero;
        var v3 = Vector3.Zero;
        var v4 = new Vector4(1, 1, 1, 1);
        // Linear makes the share of the value equal the share of the time, so a quarter second
        // gives a quarter of the way.
        DOTween.To(() => v2, v => v2 = v, new Vector2(2, -2), 1f).SetEase(Ease.Linear);
        DOTween.To(() => v3, v => v3 = v, new Vector3(2, 4, 6), 1f).SetEase(Ease.Linear);
        DOTween.To(() => v4, v => v4 = v, new Vector4(1, 1, 1, 0), 1f).SetEase(Ease.Linear);

        World.AdvanceTweens(0.25f);

        Assert.Equal(new Vector2(0.5f, -0.5f), v2);
        Assert.Equal(new Vector3(0.5f, 1f, 1.5f), v3);
        Assert.Equal(new Vector4(1, 1, 1, 0.75f), v4);
    }

    [Fact]
    public void KillByTargetOrId_StopsOnlyThoseTweens()
    {
        var owner = new object();
        float a = 0, b = 0, c = 0;
        var byTarget = DOTween.To(() => a, v => a = v, 1f, 1f).SetTarget(owner);
        var byId = DOTween.To(() => b, v => b = v, 1f, 1f).SetId("fade");
        var untouched = DOTween.To(() => c, v => c = v, 1f, 1f);

        Assert.True(DOTween.IsTweening(owner));
        // Kill returns how many tweens it stopped, so 1 shows that the id and untagged tweens were
        // not hit.
        Assert.Equal(1, DOTween.Kill(owner));
        Assert.Equal(1, DOTween.Kill("fade"));

        Assert.False(byTarget.IsActive());
        Assert.False(byId.IsActive());
        Assert.True(untouched.IsActive());
        Assert.False(DOTween.IsTweening(owner));
    }

    [Fact]
    public void KillWithComplete_ByTargetJumpsToTheEnd()
    {
        var owner = new object();
        float a = 0;
        int completed = 0;
        DOTween.To(() => a, v => a = v, 5f, 1f).SetTarget(owner).OnComplete(() => completed++);
        World.AdvanceTweens(0.1f);

        // With complete the tween first jumps to its end value and runs OnComplete, once, although
        // only a tenth has played.
        DOTween.Kill(owner, complete: true);

        Assert.Equal(5f, a);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void KillAll_StopsEveryTween()
    {
        float a = 0;
        DOTween.To(() => a, v => a = v, 1f, 1f);
        DOTween.Sequence().AppendInterval(1f);
        DOVirtual.DelayedCall(1f, () => a = 99f);

        // The plain tween, the sequence and the delayed call are each counted.
        Assert.Equal(3, DOTween.KillAll());
        // Runs past all three durations, so a survivor would have changed the value.
        _test.Run(2);

        Assert.Equal(0f, a);
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void PauseAndPlayByTarget()
    {
        var owner = new object();
        float a = 0;
        DOTween.To(() => a, v => a = v, 1f, 1f).SetEase(Ease.Linear).SetTarget(owner);

        DOTween.Pause(owner);
        World.AdvanceTweens(0.5f);
        // A paused tween still exists; with this argument the query asks only for playing ones.
        Assert.False(DOTween.IsTweening(owner, alsoCheckIfIsPlaying: true));
        Assert.Equal(0, DOTween.TotalPlayingTweens());

        DOTween.Play(owner);
        World.AdvanceTweens(0.5f);
        // The half second spent paused is not made up later, so only the second advance counts.
        Assert.Equal(0.5f, a, 4);
    }

    [Fact]
    public void VirtualFloatAndInt_HandEachValueToTheCallback()
    {
        var floats = new List<float>();
        var ints = new List<int>();
        DOVirtual.Float(2f, 4f, 1f, floats.Add).SetEase(Ease.Linear);
        DOVirtual.Int(0, 100, 1f, ints.Add).SetEase(Ease.Linear);

        World.AdvanceTweens(0.5f);
        World.AdvanceTweens(0.5f);

        // The callback runs once for each advance with the new value; the start value 2 is not
        // handed over.
        Assert.Equal(new[] { 3f, 4f }, floats);
        Assert.Equal(new[] { 50, 100 }, ints);
    }

    [Fact]
    public void DelayedCall_FiresOnceOnRealTimeByDefault()
    {
        int calls = 0;
        DOVirtual.DelayedCall(0.5f, () => calls++);
        // Stops game time, so the call can fire only if it counts real time.
        World.Time.timeScale = 0f;

        // At 60 frames a second, 0.5 s is 30 frames: the 29th is too early and the next one fires.
        _test.Frames(29);
        Assert.Equal(0, calls);
        _test.Frames(1);
        Assert.Equal(1, calls);
        _test.Frames(60);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DelayedCall_OnGameTimeWaitsWhileTheGameIsPaused()
    {
        int calls = 0;
        DOVirtual.DelayedCall(0.5f, () => calls++, ignoreTimeScale: false);
        World.Time.timeScale = 0f;
        // A full real second passes, twice the delay, but no game time does.
        _test.Frames(60);
        Assert.Equal(0, calls);

        World.Time.timeScale = 1f;
        _test.Run(0.5);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void DelayedCall_KilledBeforeItFiresNeverFires()
    {
        int calls = 0;
        var timer = DOVirtual.DelayedCall(0.5f, () => calls++);
        _test.Frames(10);
        timer.Kill();
        _test.Run(1);
        Assert.Equal(0, calls);
    }

    [Fact]
    public void DelayedCall_WithLoopsRepeats()
    {
        int calls = 0;
        DOVirtual.DelayedCall(0.25f, () => calls++).SetLoops(3);
        // Steps of 0.125 s complete the 0.25 s loops on steps 2, 4 and 6; the last two must add
        // nothing.
        World.AdvanceTweens(1f, steps: 8);
        Assert.Equal(3, calls);
    }

    [Theory]
    [InlineData(Ease.Linear, 0.5f, 15f)]
    [InlineData(Ease.InQuad, 0.5f, 12.5f)]
    [InlineData(Ease.OutQuad, 1.5f, 20f)]
    public void EasedValue_IsTheValueOfAnEasedTweenAtThatShare(Ease ease, float share, float expected)
    {
        // InQuad at 0.5 is 0.25, giving 10 + 10 · 0.25 = 12.5; a share of 1.5 counts as 1 and
        // gives the end value.
        Assert.Equal(expected, DOVirtual.EasedValue(10f, 20f, share, ease), 4);
    }

    [Fact]
    public void World_AdvancesTweensAfterCoroutinesAndBeforeLateUpdate()
    {
        float value = 0f;
        // −1 cannot come from the tween, so it would show that LateUpdate did not run.
        float seenInLateUpdate = -1f;
        var go = new GameObject("watcher");
        // The probe needs a constructor argument, so a ready instance is added instead of the
        // type.
        go.AddComponent(new LateUpdateProbe(() => seenInLateUpdate = value));
        DOTween.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear);

        _test.Frames(1);

        // One frame of progress; if LateUpdate ran before the tweens it would see 0.
        Assert.Equal(1f / 60f, seenInLateUpdate, 5);
    }

    private sealed class LateUpdateProbe(Action probe) : Behaviour
    {
        protected override void LateUpdate() => probe();
    }
}
