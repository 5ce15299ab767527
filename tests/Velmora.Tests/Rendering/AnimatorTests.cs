/*
 * Checks how an Animator moves between the states of its AnimatorController, samples clips and
 * blends poses during cross-fades. A test builds its object through Make or MakeBlend, or by hand
 * for a special layout, then moves time either with whole world frames (t.Frames, t.Run) or by
 * calling Advance with an exact number of seconds. Advance is used where a pose is compared with
 * worked numbers, since it leaves no frame length to account for. The static clips are shared by
 * the tests, so changing one key shifts the expected values of several of them.
 */
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class AnimatorTests
{
    /// <summary>
    /// The empty path makes the track act on the animator's own object; a path such as "Face" in
    /// the colour test picks a child instead.
    /// </summary>
    private static readonly AnimationClip Idle = new AnimationClip("Idle", loop: true)
        .Position("", (0f, Vector3.Zero), (1f, new Vector3(0, 1, 0)));

    /// <summary>
    /// Scale grows linearly from 1 to 2 in 0.5 s, and the clip does not loop, so its end can set
    /// off the Pop to Done transition.
    /// </summary>
    private static readonly AnimationClip Pop = new AnimationClip("Pop")
        .Add(new ClipTrack("", ClipProperty.LocalScale, [new ClipKey(0f, Vector3.One, ClipEase.Linear), new ClipKey(0.5f, new Vector3(2f), ClipEase.Linear)]));

    /// <summary>
    /// Builds the small graph used by the state tests: Idle goes to Pop on "pop", Pop goes to Done
    /// with no trigger once its clip ends, and "reset" leads to Idle from any state. Done has no
    /// clip. Idle must be added first, because the starting state is the first one added.
    /// </summary>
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

    /// <summary>
    /// The scale check shows that the frame which takes the transition also moves the new clip on:
    /// Pop's first key is exactly 1, so a value above 1 needs some time to have passed within Pop.
    /// </summary>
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

    /// <summary>
    /// The first "pop" is used up by Idle to Pop. The second finds no user, either in Pop or in
    /// Done should the clip end meanwhile, so it stays set until ResetTrigger clears it.
    /// </summary>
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

    /// <summary>
    /// Triggers are only looked at when the animator advances, so one that is set and reset between
    /// two frames has no effect.
    /// </summary>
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

    /// <summary>
    /// Between the keys the scale is 1 + seconds / 0.5, so 0.25 s gives 1.5. At 0.5 s the clip has
    /// reached its end, and the value of the last key must still be on the object.
    /// </summary>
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

    /// <summary>
    /// EaseInOut gives 3t² - 2t³ here: at t = 0.25 that is 0.1875 - 0.03125 = 0.15625. Times before
    /// the first key or after the last one give the value of that key.
    /// </summary>
    [Fact]
    public void EasedKeys_FollowTheirCurve()
    {
        var track = new ClipTrack("", ClipProperty.LocalPosition, [new ClipKey(0f, Vector3.Zero, ClipEase.EaseInOut), new ClipKey(1f, Vector3.One)]);
        Assert.Equal(0f, track.Evaluate(-1f).X);
        Assert.Equal(0.5f, track.Evaluate(0.5f).X, 4);
        Assert.Equal(0.15625f, track.Evaluate(0.25f).X, 4);
        Assert.Equal(1f, track.Evaluate(3f).X);
    }

    /// <summary>
    /// The two steps add up to 0.6 s, past Pop's 0.5 s. Done has no clip to write a pose, so the
    /// scale stays at Pop's last key, 2.
    /// </summary>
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

    /// <summary>
    /// 1.25 s into a 1 s loop leaves stateTime at 0.25, so it is the wrapped time and not the
    /// total. Without wrapping, the height would be held at 1 and fail the last check.
    /// </summary>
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

    /// <summary>
    /// Done has neither a clip nor a transition of its own, so only the any-state transition can
    /// lead out of it. A tiny step is enough, as the trigger does not wait for a clip to end.
    /// </summary>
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

    /// <summary>
    /// Pop is played first so that staying put can be told apart from falling back to the first
    /// state, Idle.
    /// </summary>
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

    /// <summary>
    /// The animator sits on the root and the SpriteRenderer on its child, which the track finds by
    /// the name "Face". Alpha runs from 1 to 0 in 1 s, so it is 0.5 halfway.
    /// </summary>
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

    // Cross-fades. Linear clips keep the sums easy: Slide moves along x and turns about z for 2 s,
    // Rise moves up and grows for 1 s, Sink moves down for 1 s.
    private static ClipTrack Linear(ClipProperty property, Vector3 start, Vector3 end, float seconds) =>
        new("", property, [new ClipKey(0f, start, ClipEase.Linear), new ClipKey(seconds, end, ClipEase.Linear)]);

    /// <summary>
    /// Per second, x grows by 4 and the turn by 60 degrees. Slide has no scale track, which lets
    /// the tests see what a fade does with a property that only the other clip animates.
    /// </summary>
    private static readonly AnimationClip Slide = new AnimationClip("Slide")
        .Add(Linear(ClipProperty.LocalPosition, Vector3.Zero, new Vector3(8, 0, 0), 2f))
        .Add(Linear(ClipProperty.LocalEulerAngles, Vector3.Zero, new Vector3(0, 0, 120), 2f));

    private static readonly AnimationClip Rise = new AnimationClip("Rise")
        .Add(Linear(ClipProperty.LocalPosition, Vector3.Zero, new Vector3(0, 4, 0), 1f))
        .Add(Linear(ClipProperty.LocalScale, Vector3.One, new Vector3(3f), 1f));

    /// <summary>
    /// Has neither a scale nor a rotation track, so a fade into Sink must keep whatever the object
    /// had for those two.
    /// </summary>
    private static readonly AnimationClip Sink = new AnimationClip("Sink")
        .Add(Linear(ClipProperty.LocalPosition, Vector3.Zero, new Vector3(0, -4, 0), 1f));

    /// <summary>Slide played half a second in (x 2, turned 30 degrees), its object grown to 3 by game code.</summary>
    private static (Animator animator, GameObject go) MakeBlend(TestWorld t, float riseFade = 0f)
    {
        var go = new GameObject(t.World, "piece");
        var animator = go.AddComponent<Animator>();
        animator.controller = new AnimatorController()
            .AddState("Slide", Slide)
            .AddState("Rise", Rise)
            .AddState("Sink", Sink)
            .AddState("Done", null)
            .AddTransition("Slide", "Rise", "rise", riseFade);
        // Play and Advance come before the scale is set, so 3 is the value the object holds when a
        // later fade begins. The riseFade argument matters only to tests that set the "rise"
        // trigger; direct cross-fades bring their own duration.
        animator.Play("Slide");
        animator.Advance(0.5f);
        go.transform.localScale = new Vector3(3f);
        return (animator, go);
    }

    /// <summary>
    /// Compares only the parts that the blend clips change: x, y, the x of the scale (the clips
    /// scale evenly) and the turn about z.
    /// </summary>
    private static void AssertPose(GameObject go, float x, float y, float scale, float turn)
    {
        Assert.Equal(x, go.transform.localPosition.X, 3);
        Assert.Equal(y, go.transform.localPosition.Y, 3);
        Assert.Equal(scale, go.transform.localScale.X, 3);
        Assert.Equal(turn, go.transform.localEulerAngles.Z, 2);
    }

    // Over a 0.5 s fade from Slide (still playing) to Rise: position blends both clips; scale only Rise
    // animates, so it starts from the 3 the object had; rotation only Slide animates, so it ends at the 30 it had.
    [Theory]
    [InlineData(false, 1f, 0.125f, 1.875f, 0.125f, 2.5625f, 35.625f, true)]
    [InlineData(false, 1f, 0.25f, 1.5f, 0.5f, 2.25f, 37.5f, true)]
    [InlineData(true, 1f, 0.25f, 1.5f, 0.5f, 2.25f, 37.5f, true)] // a quarter of Slide's 2 s
    [InlineData(false, 2f, 0.125f, 1.5f, 0.5f, 2.25f, 37.5f, true)] // twice the speed, half the time
    [InlineData(false, 1f, 0.5f, 0f, 2f, 2f, 30f, false)]
    [InlineData(false, 1f, 0.75f, 0f, 3f, 2.5f, 30f, false)]
    public void CrossFade_BlendsTheOldPoseIntoTheNewClipByProgress(bool normalized, float speed, float seconds, float x, float y, float scale, float turn, bool fading)
    {
        // First row traced: after 0.125 s of a 0.5 s fade the progress is 0.25. Slide has reached
        // 0.625 s (x 2.5, turned 37.5) and Rise 0.125 s (y 0.5, scale 1.25). So x = 2.5 · 0.75 =
        // 1.875, y = 0.5 · 0.25 = 0.125, scale = 3 · 0.75 + 1.25 · 0.25 = 2.5625 and turn = 37.5 ·
        // 0.75 + 30 · 0.25 = 35.625.
        using var t = new TestWorld();
        var (animator, go) = MakeBlend(t);
        animator.speed = speed;
        if (normalized) animator.CrossFade("Rise", 0.25f);
        else animator.CrossFadeInFixedTime("Rise", 0.5f);
        animator.Advance(seconds);
        AssertPose(go, x, y, scale, turn);
        Assert.Equal(fading, animator.IsInTransition(0));
        Assert.Equal("Rise", animator.GetCurrentStateName());
    }

    /// <summary>
    /// Six steps of 0.1 s run past the 0.5 s fade. The reference object plays Rise alone in the
    /// same steps, so both clip times pick up the same rounding and the poses can be compared
    /// without a tolerance: no trace of Slide may remain.
    /// </summary>
    [Fact]
    public void CrossFade_EndsExactlyOnTheNewClip()
    {
        using var t = new TestWorld();
        var (animator, go) = MakeBlend(t);
        animator.CrossFadeInFixedTime("Rise", 0.5f);
        for (int i = 0; i < 6; i++) animator.Advance(0.1f);
        var onlyRise = new GameObject(t.World, "reference");
        var reference = onlyRise.AddComponent<Animator>();
        reference.controller = animator.controller;
        reference.Play("Rise");
        for (int i = 0; i < 6; i++) reference.Advance(0.1f);
        Assert.Equal(onlyRise.transform.localPosition, go.transform.localPosition);
        Assert.Equal(onlyRise.transform.localScale, go.transform.localScale);
        Assert.Equal(30f, go.transform.localEulerAngles.Z, 2); // only Slide turned it: back to where the fade began
    }

    [Fact]
    public void CrossFade_EntersTheNewStateOnceAtTheStart()
    {
        using var t = new TestWorld();
        var (animator, _) = MakeBlend(t);
        var entered = new List<string>();
        // Subscribed after MakeBlend, so entering Slide is not in the list. The event must come
        // from the start of the fade and not again when it finishes, well within the ten steps.
        animator.stateEntered += entered.Add;
        animator.CrossFadeInFixedTime("Rise", 0.5f);
        Assert.True(animator.IsInState("Rise"));
        Assert.True(animator.IsInTransition());
        for (int i = 0; i < 10; i++) animator.Advance(0.1f);
        Assert.Equal(["Rise"], entered);
    }

    /// <summary>
    /// The step that uses the trigger also counts towards the fade. After 0.25 s Slide is at x 3
    /// and Rise at y 1; a 1 s fade is then a quarter done, giving x = 3 · 0.75 = 2.25 and y = 0.25.
    /// With duration 0 only Rise is left.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1.5f, 0.5f, true)]
    [InlineData(1f, 2.25f, 0.25f, true)]
    [InlineData(0f, 0f, 1f, false)]
    public void TriggerTransition_FadesOverItsDurationOrSnaps(float duration, float x, float y, bool fading)
    {
        using var t = new TestWorld();
        var (animator, go) = MakeBlend(t, riseFade: duration);
        animator.SetTrigger("rise");
        animator.Advance(0.25f);
        Assert.Equal("Rise", animator.GetCurrentStateName());
        Assert.Equal(x, go.transform.localPosition.X, 3);
        Assert.Equal(y, go.transform.localPosition.Y, 3);
        Assert.Equal(fading, animator.IsInTransition());
    }

    /// <summary>
    /// The second fade starts from the pose as it stood, and the earlier clips no longer move it: x
    /// falls from 1.5 to 0.75 at half progress, and y is 0.5 · 0.5 + (-1) · 0.5 = -0.25.
    /// </summary>
    [Fact]
    public void CrossFadeDuringAFade_StartsFromTheBlendedPose()
    {
        using var t = new TestWorld();
        var (animator, go) = MakeBlend(t);
        animator.CrossFadeInFixedTime("Rise", 0.5f);
        animator.Advance(0.25f); // x 1.5, y 0.5, scale 2.25, turned 37.5
        animator.CrossFadeInFixedTime("Sink", 0.5f);
        animator.Advance(0.25f);
        // Halfway to Sink's y of -1; Sink moves neither scale nor rotation, so they hold where the first fade left them.
        AssertPose(go, 0.75f, -0.25f, 2.25f, 37.5f);
        Assert.Equal("Sink", animator.GetCurrentStateName());
        animator.Advance(0.25f);
        AssertPose(go, 0f, -2f, 2.25f, 37.5f);
        Assert.False(animator.IsInTransition());
    }

    /// <summary>
    /// The new clip's first keys must be on the object straight after the call, with no Advance:
    /// position 0 and scale 1. Rise has no rotation track, so the 30 degrees remain. NaN counts as
    /// no positive duration.
    /// </summary>
    [Theory]
    [InlineData("fixed", 0f)]
    [InlineData("fixed", -1f)]
    [InlineData("fixed", float.NaN)]
    [InlineData("normalized", 0f)]
    [InlineData("normalized", -0.5f)]
    public void CrossFade_WithoutAPositiveDuration_Snaps(string kind, float duration)
    {
        using var t = new TestWorld();
        var (animator, go) = MakeBlend(t);
        if (kind == "fixed") animator.CrossFadeInFixedTime("Rise", duration);
        else animator.CrossFade("Rise", duration);
        Assert.False(animator.IsInTransition());
        Assert.Equal("Rise", animator.GetCurrentStateName());
        AssertPose(go, 0f, 0f, 1f, 30f);
    }

    /// <summary>
    /// A normalized duration is a fraction of the current state's clip length. Done has no clip, so
    /// there is no length to take half of, and x drops from 2 to 0 at once.
    /// </summary>
    [Fact]
    public void NormalizedCrossFade_FromAStateWithoutClip_Snaps()
    {
        using var t = new TestWorld();
        var (animator, go) = MakeBlend(t);
        animator.Play("Done");
        animator.CrossFade("Rise", 0.5f);
        Assert.False(animator.IsInTransition());
        Assert.Equal(0f, go.transform.localPosition.X, 3);
    }

    /// <summary>
    /// The pose is checked before time moves again, to show that the failed call wrote nothing, and
    /// once more after the remaining 0.25 s, to show that it did not restart or stretch the fade.
    /// </summary>
    [Theory]
    [InlineData("fixed")]
    [InlineData("normalized")]
    public void CrossFadeToUnknownState_LogsAndChangesNothing(string kind)
    {
        using var t = new TestWorld();
        var (animator, go) = MakeBlend(t);
        animator.CrossFadeInFixedTime("Rise", 0.5f);
        animator.Advance(0.25f);
        if (kind == "fixed") animator.CrossFadeInFixedTime("Nowhere", 0.5f);
        else animator.CrossFade("Nowhere", 0.5f);
        Assert.True(t.World.Log.Contains("no state 'Nowhere'"));
        Assert.Equal("Rise", animator.GetCurrentStateName());
        Assert.True(animator.IsInTransition());
        AssertPose(go, 1.5f, 0.5f, 2.25f, 37.5f);
        animator.Advance(0.25f); // the running fade goes on as before
        AssertPose(go, 0f, 2f, 2f, 30f);
    }

    [Fact]
    public void ClipEndTransition_WithDuration_FadesFromTheClipsLastKeys()
    {
        using var t = new TestWorld();
        var go = new GameObject(t.World, "piece");
        var animator = go.AddComponent<Animator>();
        animator.controller = new AnimatorController()
            .AddState("Slide", Slide)
            .AddState("Rise", Rise)
            .AddTransition("Slide", "Rise", duration: 0.5f);
        // The start is given as a fraction of the clip: 0.75 of 2 s is 1.5 s, so the next 0.5 s
        // lands on Slide's end and starts the fade with no time left over.
        animator.Play("Slide", 0.75f);
        animator.Advance(0.5f);
        Assert.Equal("Rise", animator.GetCurrentStateName());
        Assert.True(animator.IsInTransition());
        animator.Advance(0.25f);
        Assert.Equal(4f, go.transform.localPosition.X, 3); // halfway from Slide's held 8 to Rise's 0
        Assert.Equal(0.5f, go.transform.localPosition.Y, 3);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void CrossFade_FollowsTheAnimatorsClock(bool unscaled, bool stillFading)
    {
        using var t = new TestWorld();
        var (animator, _) = MakeBlend(t);
        animator.useUnscaledTime = unscaled;
        t.Frames(1);
        // With the scaled clock stopped, the 0.5 s fade can only finish on unscaled time, and
        // t.Run(1.0) is long enough for that.
        t.World.Time.timeScale = 0f;
        animator.CrossFadeInFixedTime("Rise", 0.5f);
        t.Run(1.0);
        Assert.Equal(stillFading, animator.IsInTransition());
    }
}
