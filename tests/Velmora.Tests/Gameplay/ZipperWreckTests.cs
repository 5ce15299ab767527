/*
 * Exercises what a zipper does when its handle hits something, when it is wrecked directly, and
 * when it is respawned. Each test builds its own ZipperRig, creates zippers in it, starts one with
 * Move and advances simulated time with rig.Run, so nothing changes between runs except by the
 * test's own calls. Results are read from the zipper's move and end status, its teeth and hit
 * effect, and from the losses and move count that the rig's Board records. The respawn tests
 * finish by checking that the mask outline follows the restored teeth.
 */
using Velmora.Engine;
using Velmora.Game;
using Xunit;

namespace Velmora.Tests.Gameplay;

public class ZipperWreckTests
{
    /// <summary>A walking obstacle stand-in that counts how often it was sent back.</summary>
    private sealed class Walker : Behaviour, IWalkingObstacle
    {
        public int resets;
        public void Reset() => resets++;
    }

    /// <summary>One zipper running along +x through the resting handle of a second one at x = 2.</summary>
    private static (ZipperController mover, ZipperController resting) Crossing(ZipperRig rig)
    {
        // The second path starts at its own origin and is shifted by (2, 0, 0), so its handle
        // rests at x = 2, half way along the first zipper's four units.
        var mover = rig.Create(ZipperRig.Straight(4f));
        var resting = rig.Create([Vector3.Zero, new Vector3(0f, 3f, 0f)], new Vector3(2f, 0f, 0f));
        return (mover, resting);
    }

    [Fact]
    public void Collision_TwoHandlesWreckTheMoveAndLoseAfterASecond()
    {
        using var rig = new ZipperRig();
        var (mover, resting) = Crossing(rig);

        mover.Move(false);
        rig.Run(ZipperRig.RunSeconds(mover));

        Assert.Equal(MoveStatus.Wreck, mover.moveStatus);
        Assert.Null(mover.moveTween);
        // The status names the end the handle last rested at, so a move cut short keeps the end it
        // set out from.
        Assert.Equal(BallStatus.Start, mover.status);
        // The handle stays where it hit, short of the other handle.
        float x = mover.handle!.transform.position.X;
        Assert.InRange(x, 1.3f, 2f);
        rig.Run(1.0);
        // Exact equality is intended: with the tween gone, another simulated second must not shift
        // the handle at all.
        Assert.Equal(x, mover.handle.transform.position.X);
        // Both handles heard the contact; each loses the stage once.
        Assert.Equal(MoveStatus.Wreck, resting.moveStatus);
        Assert.All(rig.Board.loses, l => Assert.Equal((false, 1.0f), l));
        Assert.Equal(2, rig.Board.loses.Count);
    }

    [Fact]
    public void Collision_HitEffectPlaysAtTheContactPointInFrontOfTheBoard()
    {
        using var rig = new ZipperRig();
        var (mover, _) = Crossing(rig);

        mover.Move(false);
        rig.Run(ZipperRig.RunSeconds(mover));

        var hit = mover.vfxHit!;
        Assert.True(hit.totalEmitted > 0);
        Assert.Equal(ZipperController.HitEffectDepth, hit.transform.localPosition.Y, 5);
        // The effects' frame lifts a negative local y towards the camera (negative world z).
        Assert.Equal(-0.5f, hit.transform.position.Z, 4);
        Assert.InRange(hit.transform.position.X, 1.4f, 2.1f);
    }

    [Fact]
    public void Wreck_OnAWreckedZipperAddsNoSecondLoss()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        zipper.Move(false);

        zipper.Wreck(new Vector3(1f, 0f, 0f));
        // Counted between the two calls, and the second call uses another point, so a replayed or
        // relocated effect would show up below.
        int emitted = zipper.vfxHit!.totalEmitted;
        zipper.Wreck(new Vector3(0.5f, 0.5f, 0f));

        Assert.Single(rig.Board.loses);
        Assert.Equal(emitted, zipper.vfxHit.totalEmitted);
        Assert.Equal(1f, zipper.vfxHit.transform.position.X, 4);
    }

    [Fact]
    public void Collision_WithAnObstacleWrecksAndSendsAWalkerBack()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(4f));
        var figure = new GameObject(rig.World, "Walker");
        var walker = figure.AddComponent<Walker>();
        figure.transform.position = new Vector3(2f, 0f, 0f);
        // The tag and collider sit on a child while the Walker sits on the parent, so the reset is
        // counted only if the contact is traced from the body that was hit to the figure that owns
        // it.
        var body = ZipperTemplate.Child(rig.World, figure, "Body");
        body.tag = HandleController.ObstacleTag;
        body.AddComponent<SphereCollider>().radius = 0.3f;

        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper));

        Assert.Equal(MoveStatus.Wreck, zipper.moveStatus);
        Assert.Equal(1, walker.resets);
    }

    [Fact]
    public void Collision_WithAnUntaggedColliderIsIgnored()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        var post = new GameObject(rig.World, "Post");
        post.transform.position = new Vector3(1.5f, 0f, 0f);
        post.AddComponent<SphereCollider>().radius = 0.3f;

        zipper.Move(false);
        // The extra 0.05 seconds lets the move finish past its nominal length before the end
        // status is read.
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);

        Assert.Equal(BallStatus.End, zipper.status);
        Assert.Empty(rig.Board.loses);
    }

    [Fact]
    public void Respawn_AfterAWreckGoingForwardPutsTheHandleBackAtTheStartAndGivesTheMoveBack()
    {
        using var rig = new ZipperRig();
        var (mover, _) = Crossing(rig);
        // Set before the move, so the 3 expected after the respawn is one above this value.
        rig.Board.TotalMoves = 2;
        mover.Move(false);
        rig.Run(ZipperRig.RunSeconds(mover));
        Assert.Equal(MoveStatus.Wreck, mover.moveStatus);

        mover.Respawn();

        Assert.Equal(MoveStatus.Idle, mover.moveStatus);
        Assert.Equal(BallStatus.Start, mover.status);
        Assert.Equal(3, rig.Board.TotalMoves);
        Assert.Equal(0.0, mover.handle!.position);
        Assert.All(mover.leftTeeth.Concat(mover.rightTeeth), t =>
        {
            Assert.Equal(0f, t.model!.localPosition.X);
            Assert.False(t.isMoving);
        });
        AssertOutlineOnTeeth(mover);
    }

    [Fact]
    public void Respawn_AfterAWreckGoingBackLeavesTheZipperOpenAtTheEnd()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);
        zipper.Move(false);
        // The first move ran to the end, so this one heads back; 0.2 seconds leaves the handle
        // part way when it is wrecked.
        rig.Run(0.2);
        zipper.Wreck(zipper.handle!.transform.position);

        zipper.Respawn();

        Assert.Equal(BallStatus.End, zipper.status);
        Assert.Equal(1.0, zipper.handle.position);
        int n = zipper.leftTeeth.Count;
        for (int k = 0; k < n; k++)
        {
            // An open tooth is offset by the curve at its share of the row, left by +c and right
            // by -c. With 10 teeth, tooth 5 reads the curve at 0.5 and the last reads 0.9; the
            // float cast prevents integer division to 0.
            float c = zipper.curve.Evaluate(k / (float)n);
            Assert.Equal(c, zipper.leftTeeth[k].model!.localPosition.X, 5);
            Assert.Equal(-c, zipper.rightTeeth[k].model!.localPosition.X, 5);
            Assert.Equal(MaterialRenderMode.Transparent, zipper.leftTeeth[k].meshRenderer!.sharedMaterial.renderMode);
        }
        AssertOutlineOnTeeth(zipper);
    }

    [Theory]
    [InlineData(MoveStatus.Idle)]
    [InlineData(MoveStatus.Moving)]
    [InlineData(MoveStatus.Pause)]
    public void Respawn_OnAZipperThatIsNotWreckedDoesNothing(MoveStatus state)
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        // The state is assigned directly, with no move started, so the test isolates the rule that
        // Respawn acts only on a wreck.
        zipper.moveStatus = state;

        zipper.Respawn();

        Assert.Equal(state, zipper.moveStatus);
        Assert.Equal(10, rig.Board.TotalMoves);
    }

    [Fact]
    public void Respawn_AfterAPauseAndAWreckRestoresTheRestingEndAndIgnoresTheLight()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        var trigger = rig.OffPathLight();
        zipper.Move(false);
        rig.Run(0.2);
        zipper.PauseMove(trigger);

        zipper.Wreck(zipper.handle!.transform.position);
        Assert.Null(zipper.moveTween);
        Assert.Equal(BallStatus.Start, zipper.status);
        zipper.Respawn();
        // The light turning green later must not touch the respawned zipper.
        zipper.moveStatus = MoveStatus.Wreck;
        // The Wreck status set by hand is a marker: if the old pause were still listening for this
        // light, resuming would overwrite it. The frames that follow give such a listener time to
        // react.
        trigger.enabled = false;
        trigger.gameObject.SetActive(false);
        rig.Frames(3);

        Assert.Equal(MoveStatus.Wreck, zipper.moveStatus);
        Assert.Equal(0.0, zipper.handle.position);
    }

    /// <summary>
    /// The mask's points run along the left teeth in order and return along the right teeth in
    /// reverse. With n = 4, points 0 to 3 match left teeth 0 to 3, and points 4 to 7 match right
    /// teeth 3 to 0. Tooth positions are world positions, so they are converted to the mask's local
    /// space before comparing.
    /// </summary>
    internal static void AssertOutlineOnTeeth(ZipperController zipper)
    {
        var mask = zipper.mask!;
        int n = zipper.leftTeeth.Count;
        for (int k = 0; k < n; k++)
        {
            ZipperSetUpTests.AssertNear(mask.transform.InverseTransformPoint(zipper.leftTeeth[k].model!.position), mask.GetPosition(k));
            ZipperSetUpTests.AssertNear(mask.transform.InverseTransformPoint(zipper.rightTeeth[n - 1 - k].model!.position), mask.GetPosition(n + k));
        }
    }
}
