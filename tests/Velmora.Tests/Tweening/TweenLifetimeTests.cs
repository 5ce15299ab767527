/*
 * Checks when a tween starts and when it ends: by a destroyed target or link, by kills from inside
 * callbacks, by completion, or by exceptions. The tests watch this from outside, by counting
 * setter writes and callbacks and by asking the tween and the world what is still alive. Whole
 * frames are run where destruction, Update or coroutines matter, and bare tween advances where
 * only the order within one pass over the tweens does. Tests about logged exceptions make a second
 * world with other settings, and the tweens made after it run there.
 */
using System.Collections;
using Velmora.Engine;

namespace Velmora.Tests.Tweening;

public class TweenLifetimeTests : IDisposable
{
    private readonly TestWorld _test = new();
    private World World => _test.World;
    private float _value;
    private int _writes;

    public void Dispose() => _test.Dispose();

    /// <summary>
    /// An empty component, needed only as something a tween can target and a test can destroy.
    /// </summary>
    private sealed class Marker : Behaviour { }

    private sealed class StartsTweenInUpdate : Behaviour
    {
        private bool _started;

        protected override void Update()
        {
            // Update runs again in later frames; without the flag each of them would start another
            // move.
            if (_started) return;
            _started = true;
            transform.DOMoveX(1f, 1f).SetEase(Ease.Linear);
        }
    }

    /// <summary>
    /// Counts setter calls because an unchanged value cannot tell a stopped tween from one that
    /// writes the same number again.
    /// </summary>
    private Tweener<float> CountedTween(float to = 10f, float duration = 1f) =>
        DOTween.To(() => _value, v => { _value = v; _writes++; }, to, duration).SetEase(Ease.Linear);

    /// <summary>
    /// The text picks the pair of tween target and destroyed object. In the last case the two are
    /// furthest apart: the target is a component on a child, and it dies only because the parent
    /// does.
    /// </summary>
    [Theory]
    [InlineData("object destroyed, target the object")]
    [InlineData("object destroyed, target its transform")]
    [InlineData("component destroyed, target the component")]
    [InlineData("parent destroyed, target a child's component")]
    public void DestroyedTarget_KillsTheTweenBeforeItWritesAgain(string setUp)
    {
        var parent = new GameObject("parent");
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        var marker = child.AddComponent<Marker>();
        (object target, EngineObject destroyed) = setUp switch
        {
            "object destroyed, target the object" => ((object)child, (EngineObject)child),
            "object destroyed, target its transform" => (child.transform, child),
            "component destroyed, target the component" => (marker, marker),
            _ => (marker, parent),
        };
        int killed = 0;
        var tween = CountedTween().SetTarget(target).OnKill(() => killed++);
        _test.Frames(10);

        EngineObject.Destroy(destroyed);
        _test.Frames(1);   // destruction happens at the end of this frame, after the tweens ran
        // Taken after the destruction frame, since the tween still wrote in that one. From here on
        // the count must not grow.
        int writesAtDestruction = _writes;
        _test.Frames(5);

        Assert.Equal(writesAtDestruction, _writes);
        Assert.False(tween.IsActive());
        Assert.Equal(1, killed);
        Assert.Equal(0, World.Tweens.Count);
    }

    [Fact]
    public void Link_KillsTheTweenWhenTheLinkedObjectIsDestroyed()
    {
        var owner = new GameObject("owner");
        // No target is set, so the link is the only tie between this tween and the object.
        var tween = CountedTween().SetLink(owner);
        _test.Frames(5);

        EngineObject.Destroy(owner);
        _test.Frames(1);
        int writes = _writes;
        _test.Frames(3);

        Assert.Equal(writes, _writes);
        Assert.False(tween.IsActive());
    }

    /// <summary>
    /// The object is active for 10 frames, inactive for 5 and active for 5 more. KillOnDestroy
    /// ignores that and writes 20 times, KillOnDisable stops for good after 10, and the pausing
    /// link misses only the middle frames: 10 + 5 = 15.
    /// </summary>
    [Theory]
    [InlineData(LinkBehaviour.KillOnDestroy, true, 20)]
    [InlineData(LinkBehaviour.KillOnDisable, false, 10)]
    [InlineData(LinkBehaviour.PauseOnDisablePlayOnEnable, true, 15)]
    public void Link_WhenTheObjectGoesInactive(LinkBehaviour behaviour, bool aliveAfterwards, int writesAfter20Frames)
    {
        var owner = new GameObject("owner");
        var tween = CountedTween().SetLink(owner, behaviour);
        _test.Frames(10);

        owner.SetActive(false);
        _test.Frames(5);
        owner.SetActive(true);
        _test.Frames(5);

        Assert.Equal(aliveAfterwards, tween.IsActive());
        Assert.Equal(writesAfter20Frames, _writes);
    }

    [Fact]
    public void TweenCreatedInACallback_StartsWithTheNextAdvance()
    {
        float other = 0f;
        int otherWrites = 0;
        Tween? created = null;
        CountedTween(1f, 0.5f).OnComplete(() =>
            created = DOTween.To(() => other, v => { other = v; otherWrites++; }, 10f, 1f).SetEase(Ease.Linear));

        World.AdvanceTweens(0.5f);
        Assert.NotNull(created);
        // The new tween was made while the tweens were being advanced and must not be moved in
        // that same pass.
        Assert.Equal(0, otherWrites);

        World.AdvanceTweens(0.25f);
        Assert.Equal(1, otherWrites);
        // 0.25 s of 1 s towards 10 is 2.5, so none of the earlier advance was credited to the new
        // tween.
        Assert.Equal(2.5f, other, 4);
    }

    [Fact]
    public void TweenCreatedInUpdate_GetsItsFirstAdvanceInTheSameFrame()
    {
        var go = new GameObject("mover", typeof(StartsTweenInUpdate));
        _test.Frames(1);
        // One sixtieth of the way after one frame: the tweens are advanced after Update within the
        // frame, so a tween started there does not lose a frame.
        Assert.Equal(1f / 60f, go.transform.position.X, 4);
    }

    [Fact]
    public void KillsInsideACallback_AreSafeForEveryTweenOfTheLoop()
    {
        int killedA = 0, killedB = 0, killedC = 0, writesA = 0, writesC = 0;
        float a = 0f, c = 0f;
        var first = DOTween.To(() => a, v => { a = v; writesA++; }, 1f, 1f).OnKill(() => killedA++);
        var middle = CountedTween().OnKill(() => killedB++);
        var last = DOTween.To(() => c, v => { c = v; writesC++; }, 1f, 1f).OnKill(() => killedC++);
        // Set only now because the callback needs all three tweens. It kills one that has already
        // been advanced, one still to come and, twice, the tween that is running it.
        middle.OnUpdate(() => { first.Kill(); last.Kill(); middle.Kill(); middle.Kill(); });

        World.AdvanceTweens(0.1f);
        World.AdvanceTweens(0.1f);

        // The first and the middle tween wrote once before the kills; the last was killed before
        // its turn and never wrote. Each OnKill still runs exactly once, despite the double kill
        // and the second advance.
        Assert.Equal(1, writesA);
        Assert.Equal(1, _writes);
        Assert.Equal(0, writesC);
        Assert.Equal((1, 1, 1), (killedA, killedB, killedC));
        Assert.Equal(0, World.Tweens.Count);
    }

    /// <summary>
    /// OnStart comes before the first write, so a kill there leaves 0 writes; the other two hooks
    /// run after the value has been set, which leaves 1.
    /// </summary>
    [Theory]
    [InlineData("OnStart", 0)]
    [InlineData("OnUpdate", 1)]
    [InlineData("OnStepComplete", 1)]
    public void KillInsideItsOwnCallback_EndsTheTweenThere(string hook, int expectedWrites)
    {
        int completed = 0, killed = 0;
        var tween = CountedTween(1f, 0.25f).OnComplete(() => completed++).OnKill(() => killed++);
        Action kill = () => tween.Kill();
        _ = hook switch
        {
            "OnStart" => tween.OnStart(kill),
            "OnUpdate" => tween.OnUpdate(kill),
            _ => tween.OnStepComplete(kill),
        };

        // The step is longer than the 0.25 s tween, so completion would be due in this very
        // advance. The kill must stop it before OnComplete.
        World.AdvanceTweens(0.5f);
        World.AdvanceTweens(0.5f);

        Assert.Equal(expectedWrites, _writes);
        Assert.Equal(0, completed);
        Assert.Equal(1, killed);
    }

    [Fact]
    public void KillAllInsideACallback_StopsEveryTween()
    {
        float other = 0f;
        CountedTween().OnUpdate(() => DOTween.KillAll());
        var second = DOTween.To(() => other, v => other = v, 1f, 1f);

        World.AdvanceTweens(0.1f);

        Assert.False(second.IsActive());
        // The second tween was killed before its turn in the same advance, so its setter never
        // ran.
        Assert.Equal(0f, other);
        Assert.Equal(0, World.Tweens.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void WaitForCompletion_ResumesACoroutineWhenTheTweenEndsOrDies(bool killIt)
    {
        bool resumed = false;
        var tween = CountedTween(1f, 0.5f);
        World.Coroutines.Start(WaitFor(tween, () => resumed = true));

        _test.Frames(10);
        Assert.False(resumed);
        if (killIt) tween.Kill();

        // Completion comes in frame 30; a coroutine resumes in the coroutine step of the frame after.
        int framesUntilResumed = killIt ? 1 : 21;
        // Stops one frame short to show that the coroutine does not resume early. The tween's 30th
        // frame is 20 frames away and the resume comes one later, hence 21; after a kill the count
        // here is 0.
        _test.Frames(framesUntilResumed - 1);
        Assert.False(resumed);
        _test.Frames(1);
        Assert.True(resumed);
    }

    /// <summary>
    /// Puts the tween's wait in the form a coroutine needs; the action runs only once that wait has
    /// let the coroutine go on.
    /// </summary>
    private static IEnumerator WaitFor(Tween tween, Action done)
    {
        yield return tween.WaitForCompletion();
        done();
    }

    [Fact]
    public void ThrowingCallback_IsLoggedAndTheTweenCarriesOn()
    {
        // With rethrowing switched off, an exception in a hook is logged and counted instead of
        // leaving the frame.
        using var test = new TestWorld(b => b.RethrowHookExceptions = false);
        float value = 0f;
        int completed = 0;
        DOTween.To(() => value, v => value = v, 1f, 0.25f).OnUpdate(() => throw new InvalidOperationException("bad update")).OnComplete(() => completed++);

        test.Frames(20);

        Assert.Equal(1f, value);
        Assert.Equal(1, completed);
        // The 0.25 s tween plays for 15 frames and its OnUpdate throws in each, yet it still
        // reaches its end and completes once.
        Assert.True(test.World.HookErrorCount >= 15);
        Assert.True(test.World.Log.Contains("tween OnUpdate"));
    }

    [Fact]
    public void ThrowingSetter_KillsTheTweenAndIsLogged()
    {
        using var test = new TestWorld(b => b.RethrowHookExceptions = false);
        int killed = 0, attempts = 0, updates = 0;
        // Unlike a failing callback, a failing setter ends the tween: one attempt, one OnKill, and
        // no OnUpdate for a write that did not succeed.
        var tween = DOTween.To(() => 0f, v => { attempts++; throw new InvalidOperationException("gone"); }, 1f, 1f)
            .OnKill(() => killed++).OnUpdate(() => updates++);

        test.Frames(10);

        Assert.False(tween.IsActive());
        Assert.Equal(1, attempts);
        Assert.Equal(1, killed);
        Assert.Equal(0, updates);
        Assert.True(test.World.Log.Contains("tween setter"));
    }

    [Fact]
    public void EscapingException_LeavesTheOtherTweensRunning()
    {
        bool thrown = false;
        float later = 0f;
        CountedTween().OnUpdate(() => { if (!thrown) { thrown = true; throw new InvalidOperationException("once"); } });
        DOTween.To(() => later, v => later = v, 1f, 1f).SetEase(Ease.Linear);

        // This world lets hook exceptions through, so the advance breaks off after the first
        // tween's write and the second tween gets no turn.
        Assert.Throws<InvalidOperationException>(() => World.AdvanceTweens(0.25f));
        World.AdvanceTweens(0.25f);

        Assert.Equal(2, World.Tweens.Count);
        // The second tween has had just one of the two advances, so it stands at 0.25, while the
        // one that threw has had both: 10 × 0.5 = 5. Neither was dropped.
        Assert.Equal(0.25f, later, 4);
        Assert.Equal(5f, _value, 4);
    }
}
