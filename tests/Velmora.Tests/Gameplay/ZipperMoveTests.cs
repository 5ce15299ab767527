/*
 * Checks a zipper's motion itself: running out and back, replaying, hiding, pausing at a light,
 * and being wrecked or destroyed on the way. Each test builds a rig, creates zippers on straight
 * paths and advances the world by seconds or frames between calls. Move works only on an idle
 * zipper and goes towards the end it is not resting at, so two calls in a row, each run to its
 * finish, make a round trip. The checks compare the move status, the resting end, the percent
 * travelled, the handle's position and the teeth.
 */
using Velmora.Engine;
using Velmora.Game;
using Xunit;

namespace Velmora.Tests.Gameplay;

public class ZipperMoveTests
{
    [Fact]
    public void Move_RunsTheHandleToTheEndAtConstantSpeedAndOpensEveryTooth()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));

        zipper.Move(false);
        Assert.True(zipper.IsMoving());
        Assert.False(zipper.CanMove());

        rig.Run(0.3);
        // The percent is distance over path length: elapsed time times speed, divided by the
        // length of 3. The time is read from the motion rather than taken as 0.3, because the
        // world advances in whole frames.
        Assert.Equal(zipper.moveTween!.Elapsed() * zipper.speed / 3f, zipper.currentPercent, 4);
        Assert.Equal(zipper.currentPercent, (float)zipper.handle!.position, 5);

        // Runs the remaining time plus 0.02 seconds, so the handle has only just arrived when the
        // teeth are checked.
        rig.Run(ZipperRig.RunSeconds(zipper) - 0.3 + 0.02);
        Assert.Equal(MoveStatus.Idle, zipper.moveStatus);
        Assert.Equal(BallStatus.End, zipper.status);
        Assert.Equal(1.0, zipper.handle.position);
        Assert.Null(zipper.moveTween);
        // Tooth k rests at the curve's value for k / n, so with 10 teeth the last one is evaluated
        // at 0.9 and not at 1.
        int n = zipper.leftTeeth.Count;
        // The last teeth were still sliding when the handle arrived: the end of the move finishes them.
        for (int k = 0; k < n; k++) Assert.Equal(zipper.curve.Evaluate(k / (float)n), zipper.leftTeeth[k].model!.localPosition.X, 5);
        Assert.False(zipper.IsToothMoving());
    }

    [Fact]
    public void Move_FromTheEndRunsBackAndClosesTheTeeth()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.1);

        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) / 2);
        Assert.InRange(zipper.currentPercent, 0.45f, 0.55f);
        // On the way back the handle passes the last teeth first: halfway, the last tooth is fully
        // closed while the first is still open.
        Assert.Equal(0f, zipper.leftTeeth[^1].model!.localPosition.X);
        Assert.NotEqual(0f, zipper.leftTeeth[0].model!.localPosition.X);

        rig.Run(ZipperRig.RunSeconds(zipper) / 2 + 0.1);
        Assert.Equal(BallStatus.Start, zipper.status);
        Assert.Equal(MoveStatus.Idle, zipper.moveStatus);
        Assert.Equal(0.0, zipper.handle!.position);
        Assert.All(zipper.leftTeeth.Concat(zipper.rightTeeth), t => Assert.Equal(0f, t.model!.localPosition.X));
    }

    /// <summary>The handle's percent frame by frame through one move, until it stands still again.</summary>
    private static List<float> RecordMove(ZipperRig rig, ZipperController zipper)
    {
        // Starts a move from whichever end the zipper rests at and steps single frames until it is
        // idle. The cap of 1000 frames keeps a move that never ends from hanging the test run.
        var percents = new List<float>();
        zipper.Move(false);
        while (zipper.moveStatus != MoveStatus.Idle && percents.Count < 1000)
        {
            rig.Frames(1);
            percents.Add(zipper.currentPercent);
        }
        return percents;
    }

    [Fact]
    public void Move_PlayedAgain_RunsFrameForFrameLikeTheFirst_AndFollowsANewSpeed()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));

        // The four calls alternate in direction, since each move begins where the previous one
        // stopped. The lists are compared exactly, without tolerance, so a replay may not drift
        // even by rounding.
        var firstOut = RecordMove(rig, zipper);
        var firstBack = RecordMove(rig, zipper);
        var secondOut = RecordMove(rig, zipper);
        var secondBack = RecordMove(rig, zipper);

        Assert.Equal(firstOut, secondOut);
        Assert.Equal(firstBack, secondBack);
        Assert.Equal(1f, firstOut[^1]);
        Assert.Equal(0f, firstBack[^1]);
        Assert.Equal(BallStatus.Start, zipper.status);

        // The zipper is back at the start here, so this run matches firstOut in direction and
        // should take about half its frames, give or take one for the frame in which it arrives.
        zipper.speed *= 2f;
        var faster = RecordMove(rig, zipper);
        Assert.Equal(1f, faster[^1]);
        Assert.InRange(faster.Count, firstOut.Count / 2 - 1, firstOut.Count / 2 + 1);
        Assert.Equal(BallStatus.End, zipper.status);
    }

    [Fact]
    public void Move_AfterAWreckAndItsUndo_StartsAgainFromTheRestingEnd()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        // The first run out serves as the reference, and the second call brings the zipper back,
        // so the wrecked move begins from the same end.
        var clean = RecordMove(rig, zipper);
        RecordMove(rig, zipper);

        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) / 2);
        // The wreck comes halfway along. Respawn has to put the handle back at 0, the end it left
        // from, or the replay could not equal the clean run.
        zipper.Wreck(Vector3.Zero);
        zipper.Respawn();
        Assert.Equal(0.0, zipper.handle!.position);

        Assert.Equal(clean, RecordMove(rig, zipper));
        Assert.Equal(BallStatus.End, zipper.status);
    }

    [Theory]
    [InlineData(MoveStatus.Moving)]
    [InlineData(MoveStatus.Wreck)]
    [InlineData(MoveStatus.Pause)]
    public void Move_OnAZipperThatIsNotIdleDoesNothing(MoveStatus state)
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        // The state is set directly, with no motion behind it, so a motion found afterwards could
        // only have come from Move.
        zipper.moveStatus = state;

        zipper.Move(false);
        rig.Run(1.0);

        Assert.Equal(state, zipper.moveStatus);
        Assert.Null(zipper.moveTween);
        Assert.Equal(0.0, zipper.handle!.position);
    }

    [Fact]
    public void Move_PlaysTheSlideSoundUnlessSoundIsMuted()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(1f));
        zipper.audioMove = zipper.gameObject.AddComponent<AudioSource>();

        zipper.Move(false);
        Assert.True(zipper.audioMove.isPlaying);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);
        Assert.False(zipper.audioMove.isPlaying);

        var manager = new GameObject(rig.World, "Manager").AddComponent<Manager>();
        // On a newly made manager one call turns the sound off. The move after it, back from the
        // far end, must then start silently.
        manager.SetSound();
        zipper.Move(false);
        Assert.False(zipper.audioMove.isPlaying);
    }

    [Fact]
    public void Move_WithoutASlideSoundStillRuns()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(1f));
        zipper.audioMove = null;   // the template gives every zipper one; an authored zipper may have none

        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);

        Assert.Equal(BallStatus.End, zipper.status);
        // Errors raised inside the world's hooks are counted, so the count is checked as well as
        // the arrival.
        Assert.Equal(0, rig.World.HookErrorCount);
    }

    [Fact]
    public void InvisibleMove_SwitchesTheColliderOffAndBackOnBeforeTheArrivalHandling()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        var col = zipper.handleController!.col!;
        // Null means the end event never fired, and both checks below fail on null, so a missed
        // event cannot pass unnoticed.
        bool? colliderAtArrival = null, effectAtArrival = null;
        zipper.OnEndMoveReached += () =>
        {
            colliderAtArrival = col.enabled;
            effectAtArrival = zipper.vfxInvisible!.isPlaying;
        };

        zipper.Move(true);
        Assert.False(col.enabled);
        Assert.True(zipper.vfxInvisible!.isPlaying);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);

        Assert.True(colliderAtArrival);
        Assert.False(effectAtArrival);
        Assert.True(col.enabled);
    }

    [Fact]
    public void InvisibleMove_PassesThroughAnotherHandle()
    {
        using var rig = new ZipperRig();
        var mover = rig.Create(ZipperRig.Straight(4f));
        // This handle rests at x = 2, in the middle of the mover's path from 0 to 4, so a visible
        // move would run into it.
        var resting = rig.Create([Vector3.Zero, new Vector3(0f, 3f, 0f)], new Vector3(2f, 0f, 0f));

        mover.Move(true);
        rig.Run(ZipperRig.RunSeconds(mover) + 0.05);

        Assert.Equal(BallStatus.End, mover.status);
        Assert.Equal(MoveStatus.Idle, resting.moveStatus);
        Assert.Empty(rig.Board.loses);
    }

    [Fact]
    public void MoveToEnd_RunsOnlyThePercentAndThenTheArrivalHandling()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        var handle = zipper.handle!;
        // The reference is kept in a local so the test can show that the detached handle stays at
        // 0 while the percent and the teeth go on.
        zipper.handle = null; // broken by the hammer
        int arrivals = 0;
        zipper.OnEndMoveReached += () => arrivals++;

        zipper.MoveToEnd();
        Assert.True(zipper.IsMoving());
        rig.Run(ZipperRig.RunSeconds(zipper) / 2);
        Assert.InRange(zipper.currentPercent, 0.4f, 0.6f);
        Assert.Equal(0.0, handle.position);
        // The first tooth counts as reached if it is sliding or already out of its closed place.
        Assert.True(zipper.leftTeeth[0].isMoving || zipper.leftTeeth[0].model!.localPosition.X != 0f);

        rig.Run(ZipperRig.RunSeconds(zipper) / 2 + 0.05);
        Assert.Equal(1, arrivals);
        Assert.Equal(BallStatus.End, zipper.status);
        Assert.Equal(MoveStatus.Idle, zipper.moveStatus);
        Assert.Null(zipper.moveTween);
        Assert.True(zipper.vfxHoleIn!.isPlaying);
    }

    /// <summary>
    /// Each case breaks one condition: the first is idle but already at the end, the other two are
    /// at the start but not idle.
    /// </summary>
    [Theory]
    [InlineData(MoveStatus.Idle, BallStatus.End)]
    [InlineData(MoveStatus.Moving, BallStatus.Start)]
    [InlineData(MoveStatus.Wreck, BallStatus.Start)]
    public void MoveToEnd_NeedsAnIdleZipperAtTheStart(MoveStatus state, BallStatus status)
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        zipper.moveStatus = state;
        zipper.status = status;

        zipper.MoveToEnd();

        Assert.Null(zipper.moveTween);
        Assert.Equal(state, zipper.moveStatus);
    }

    [Fact]
    public void PauseMove_WaitsForTheLightThenTheNextMoveResumesTheSameMotion()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        var trigger = rig.OffPathLight();

        zipper.Move(false);
        rig.Run(0.2);
        Assert.Equal(MoveStatus.Moving, zipper.moveStatus);
        zipper.PauseMove(trigger);
        // Held to show later that the pause keeps this very motion object instead of building a
        // new one.
        var motion = zipper.moveTween;
        double halted = zipper.handle!.position;
        rig.Run(1.0);
        Assert.Equal(MoveStatus.Pause, zipper.moveStatus);
        Assert.Equal(halted, zipper.handle.position);

        // The light shows go by switching its collider off and then its object.
        trigger.enabled = false;
        rig.Frames(2);
        Assert.Equal(MoveStatus.Pause, zipper.moveStatus);
        trigger.gameObject.SetActive(false);
        rig.Frames(2);
        Assert.Equal(MoveStatus.Idle, zipper.moveStatus);
        Assert.Equal(halted, zipper.handle.position);
        // The zipper is Idle again but keeps its halted motion, unlike after an arrival, where it
        // is null. That is how the next Move knows to resume from the halted position.
        Assert.Same(motion, zipper.moveTween);

        zipper.Move(false);
        Assert.Same(motion, zipper.moveTween);
        // About 0.2 seconds were used before the pause, so the full run time less 0.2 should be
        // left; the range allows 0.05 either way for whole frames.
        double left = motion!.Duration() - motion.Elapsed();
        Assert.InRange(left, ZipperRig.RunSeconds(zipper) - 0.25, ZipperRig.RunSeconds(zipper) - 0.15);
        // Stops two frames short, at 60 frames a second, to show the move is still running; the
        // next 0.05 seconds, three frames, carry it over the end.
        rig.Run(left - 2.0 / 60);
        Assert.Equal(MoveStatus.Moving, zipper.moveStatus);
        rig.Run(0.05);
        Assert.Equal(BallStatus.End, zipper.status);
        Assert.Equal(MoveStatus.Idle, zipper.moveStatus);
    }

    [Fact]
    public void PauseMove_ARedLightOnThePathHaltsTheHandle()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(4f));
        var light = new GameObject(rig.World, "Light") { tag = HandleController.TrafficLightTag };
        light.transform.position = new Vector3(2f, 0f, 0f);
        var trigger = light.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(0.1f, 1f, 1f);

        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper));

        Assert.Equal(MoveStatus.Pause, zipper.moveStatus);
        // The handle stops when its collider meets the light's trigger, so its centre comes to
        // rest short of the light at x = 2.
        Assert.InRange(zipper.handle!.transform.position.X, 1.6f, 2f);
    }

    [Theory]
    [InlineData(MoveStatus.Idle)]
    [InlineData(MoveStatus.Wreck)]
    public void PauseMove_OnlyHaltsAMovingZipper(MoveStatus state)
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        var trigger = new GameObject(rig.World, "Light").AddComponent<BoxCollider>();
        zipper.moveStatus = state;

        // The trigger stays enabled and active, so an unchanged status comes from the zipper not
        // moving, not from a light that has gone.
        zipper.PauseMove(trigger);

        Assert.Equal(state, zipper.moveStatus);
    }

    [Fact]
    public void Destroy_KillsTheMotion()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        zipper.Move(false);
        // Taken before the destruction, because the test must still be able to ask the motion
        // whether it is active.
        var motion = zipper.moveTween!;

        EngineObject.Destroy(zipper.gameObject);
        rig.Frames(2);

        Assert.False(motion.IsActive());
        // A motion that outlived its zipper could go on updating destroyed objects; two frames
        // without a hook error show that nothing does.
        Assert.Equal(0, rig.World.HookErrorCount);
    }
}
