using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class AnimatorTests
{
    private static readonly AnimationClip Idle = new AnimationClip("Idle", loop: true)
        .Position("", (0f, Vector3.Zero), (1f, new Vector3(0, 1, 0)));

    private static readonly AnimationClip Pop = new AnimationClip("Pop")
        .Add(new ClipTrack("", ClipProperty.LocalScale, [new ClipKey(0f, Vector3.One, ClipEase.Linear), new ClipKey(0.5f, new Vector3(2f), ClipEase.Linear)]));

    private static (Animator animator, GameObject go) Make(TestWorld t)
    {
        var go = new GameObject(t.World, "piece");
        var animator = go.AddComponent<Animator>();
        animator.controller = new AnimatorController()
            .AddState("Idle", Idle)
            .AddState("Pop", Pop)
            .AddState("Done", null)
            .AddTransition("Idle", "Pop", "pop")
            .AddTransition("Pop", "Done")
            .AddAnyStateTransition("Idle", "reset");
        return (animator, go);
    }

    [Fact]
    public void Animator_StartsInTheFirstState()
    {
        using var t = new TestWorld();
        var (animator, _) = Make(t);
        t.Frames(1);
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Fact]
    public void Trigger_MovesToTheNextStateAndIsUsedUp()
    {
        using var t = new TestWorld();
        var (animator, go) = Make(t);
        t.Frames(1);
        animator.SetTrigger("pop");
        t.Frames(1);
        Assert.Equal("Pop", animator.GetCurrentStateName());
        Assert.False(animator.IsTriggerSet("pop"));
        Assert.True(go.transform.localScale.X > 1f);
    }

    [Fact]
    public void TriggerWithoutTransition_StaysSetUntilReset()
    {
        using var t = new TestWorld();
        var (animator, _) = Make(t);
        t.Frames(1);
        animator.SetTrigger("pop");
        t.Frames(1);
        animator.SetTrigger("pop"); // no transition from Pop uses it
        t.Frames(3);
        Assert.True(animator.IsTriggerSet("pop"));
        animator.ResetTrigger("pop");
        Assert.False(animator.IsTriggerSet("pop"));
    }

    [Fact]
    public void ResetTrigger_BeforeTheFrame_PreventsTheTransition()
    {
        using var t = new TestWorld();
        var (animator, _) = Make(t);
        t.Frames(1);
        animator.SetTrigger("pop");
        animator.ResetTrigger("pop");
        t.Frames(2);
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Theory]
    [InlineData(0.0f, 1.0f)]
    [InlineData(0.25f, 1.5f)]
    [InlineData(0.5f, 2.0f)]
    public void Clip_GivesItsValueAtTheChosenTime(float seconds, float expectedScale)
    {
        using var t = new TestWorld();
        var (animator, go) = Make(t);
        animator.Play("Pop");
        animator.Advance(seconds);
        Assert.Equal(expectedScale, go.transform.localScale.X, 3);
    }

    [Fact]
    public void EasedKeys_FollowTheirCurve()
    {
        var track = new ClipTrack("", ClipProperty.LocalPosition, [new ClipKey(0f, Vector3.Zero, ClipEase.EaseInOut), new ClipKey(1f, Vector3.One)]);
        Assert.Equal(0f, track.Evaluate(-1f).X);
        Assert.Equal(0.5f, track.Evaluate(0.5f).X, 4);
        Assert.Equal(0.15625f, track.Evaluate(0.25f).X, 4);
        Assert.Equal(1f, track.Evaluate(3f).X);
    }

    [Fact]
    public void ClipEnd_FollowsTheTransitionWithoutTrigger()
    {
        using var t = new TestWorld();
        var (animator, go) = Make(t);
        animator.Play("Pop");
        animator.Advance(0.4f);
        Assert.Equal("Pop", animator.GetCurrentStateName());
        animator.Advance(0.2f);
        Assert.Equal("Done", animator.GetCurrentStateName());
        Assert.Equal(2f, go.transform.localScale.X, 3);
    }

    [Fact]
    public void LoopingClip_WrapsRound()
    {
        using var t = new TestWorld();
        var (animator, go) = Make(t);
        animator.Play("Idle");
        animator.Advance(1.25f);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Equal(0.25f, animator.stateTime, 3);
        Assert.True(go.transform.localPosition.Y < 0.5f);
    }

    [Fact]
    public void AnyStateTrigger_ReachesItsStateFromAnywhere()
    {
        using var t = new TestWorld();
        var (animator, _) = Make(t);
        animator.Play("Done");
        animator.SetTrigger("reset");
        animator.Advance(0.01f);
        Assert.Equal("Idle", animator.GetCurrentStateName());
    }

    [Fact]
    public void PlayUnknownState_LogsAndStaysPut()
    {
        using var t = new TestWorld();
        var (animator, _) = Make(t);
        animator.Play("Pop");
        animator.Play("Nowhere");
        Assert.Equal("Pop", animator.GetCurrentStateName());
        Assert.True(t.World.Log.Contains("no state 'Nowhere'"));
    }

    [Fact]
    public void ColourTrack_TintsTheChildsRenderer()
    {
        using var t = new TestWorld();
        var go = new GameObject(t.World, "root");
        var child = new GameObject(t.World, "Face");
        child.transform.SetParent(go.transform, false);
        var sprite = child.AddComponent<SpriteRenderer>();
        var animator = go.AddComponent<Animator>();
        animator.controller = new AnimatorController().AddState("Blink",
            new AnimationClip("Blink").Add(new ClipTrack("Face", ClipProperty.Color, [new ClipKey(0f, Color.white, ClipEase.Linear), new ClipKey(1f, Color.clear)])));
        animator.Play("Blink");
        animator.Advance(0.5f);
        Assert.Equal(0.5f, sprite.color.a, 3);
    }
}
