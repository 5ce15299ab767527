/*
 * Puts a walker on a test board through ObstacleRig.Walker, which poses the real template and
 * calls Init with speed and length, then steps the world and compares the figure with points
 * worked out from Start, Length and Speed. At heading 90 the walk runs from x = -2 to x = 2 and
 * back, with a turn of rotateTime at each end. The steps within a test build on each other, since
 * each Run carries on from the time the last one reached. xUnit makes a new instance for every
 * case, so each has its own rig.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The walker: it paces its line, turning round at each end, and starts over after a handle hits it.</summary>
public sealed class ObstaclePathMoverTests : IDisposable
{
    private static readonly Vector3 Start = new(-2f, 1.5f, 0f);
    private const float Length = 4f;
    private const float Speed = 2f;
    /// <summary>
    /// Seconds for one way: 4 / 2 = 2. The run times below are built from it, so they follow a
    /// change of Length or Speed.
    /// </summary>
    private const float Leg = Length / Speed;

    private readonly ObstacleRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// The heading turns clockwise from the board's up, so the direction is (sin h, cos h): 0 gives
    /// +y, 90 gives +x, and -135 gives about -0.707 on both axes.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(90f, 1f, 0f)]
    [InlineData(-135f, -0.70710677f, -0.70710677f)]
    public void Init_LaysTheWalkAlongItsHeadingOnTheBoard(float heading, float dx, float dy)
    {
        var walker = _rig.Walker(Start, heading, Length, Speed);

        Near(Start, walker.point0!.position);
        Near(Start + new Vector3(dx, dy, 0f) * Length, walker.point1!.position);
        Near(Start, walker.target!.position);
        Near(new Vector3(dx, dy, 0f), walker.target.forward);
        // The figure stands up out of the board, towards the camera.
        Near(-Vector3.UnitZ, walker.target.up);
    }

    [Fact]
    public void Walker_PacesToTheEnd_TurnsRound_AndWalksBack()
    {
        var walker = _rig.Walker(Start, 90f, Length, Speed);
        var end = Start + new Vector3(Length, 0f, 0f);

        _rig.Run(Leg / 2);
        // The looser tolerance covers a frame of drift: at speed 2 and 60 frames a second, one
        // frame moves the figure about 0.033.
        Near(Start + new Vector3(Length / 2, 0f, 0f), walker.target!.position, 0.05f);

        // The extra 0.02 s carries the figure past its arrival, so the half turn time that follows
        // is spent turning and not on the last bit of the walk.
        _rig.Run(Leg / 2 + 0.02);
        Near(end, walker.target.position);
        _rig.Run(walker.rotateTime / 2);
        Near(end, walker.target.position);
        // The dot product of two unit vectors is the cosine of the angle between them. Rounding
        // can push it just past 1, where Acos gives NaN, hence the clamp.
        float turned = MathF.Acos(Math.Clamp(Vector3.Dot(walker.target.forward, Vector3.UnitX), -1f, 1f)) * Mathf.Rad2Deg;
        Assert.InRange(turned, 70f, 120f); // about half way round, turning on the spot

        _rig.Run(walker.rotateTime / 2);
        Near(-Vector3.UnitX, walker.target.forward, 0.01f);
        Near(-Vector3.UnitZ, walker.target.up, 0.01f);

        _rig.Run(Leg + 0.05);
        Near(Start, walker.target.position);
        _rig.Run(walker.rotateTime);
        Near(Vector3.UnitX, walker.target.forward, 0.01f);
        Assert.True(walker.isWalking);
    }

    [Theory]
    [InlineData(0f, 3f)]
    [InlineData(-1f, 3f)]
    [InlineData(2f, 0f)]
    [InlineData(float.NaN, 3f)]
    public void WalkerWithoutAWalk_SaysSoAndStandsStill(float speed, float length)
    {
        // The NaN row needs its own check in Init: every ordered comparison with NaN is false, so
        // a plain "speed <= 0" would let it through.
        var walker = _rig.Walker(Start, 90f, length, speed);
        _rig.Run(2.0);

        Assert.Single(_rig.Errors(), e => e.Contains("stands still"));
        Assert.False(walker.isWalking);
        Near(Start, walker.target!.position);
    }

    [Fact]
    public void Reset_WithNoGameRunning_StartsTheWalkOverAtOnce()
    {
        var walker = _rig.Walker(Start, 90f, Length, Speed);
        // This stops partway through the turn at the far end, so Reset has to bring back both the
        // position and the heading.
        _rig.Run(Leg + walker.rotateTime * 0.6);

        walker.Reset();
        _rig.Frames(1);

        Assert.True(walker.isWalking);
        // Speed / 30 is two frames of walking, enough for the one frame stepped since the reset.
        Assert.True(Vector3.Distance(Start, walker.target!.position) < Speed / 30f);
        Near(Vector3.UnitX, walker.target.forward, 0.01f);
    }

    [Fact]
    public void HandleRunningIntoTheWalker_Wrecks_AndSendsTheWalkerBackToItsStart()
    {
        // The mouse walks up across the zipper's path and stands on it when the handle gets there.
        var zipper = _rig.Zipper(Vector3.Zero);
        // The walker climbs from y = -1.5 at 1.5 a second, so it is at y = -0.6 when the handle
        // sets off and reaches the path, y = 0, after 1 s. Its x of 2 is the middle of the 4-long
        // zipper.
        var walker = _rig.Walker(new Vector3(2f, -1.5f, 0f), 0f, 3f, 1.5f);
        _rig.Run(0.6);
        zipper.Move(false);
        // Stepping one frame at a time ends the loop on the frame of the wreck, so the check below
        // sees the walk just after its restart.
        for (int frame = 0; frame < 60 && zipper.moveStatus != MoveStatus.Wreck; frame++) _rig.Frames(1);

        Assert.Equal(MoveStatus.Wreck, zipper.moveStatus);
        Assert.Contains("Lose", _rig.Board.calls);
        Assert.InRange(zipper.currentPercent, 0.3f, 0.5f);
        // With no game to wait for, the walk starts over at once from its beginning.
        _rig.Frames(1);
        Assert.True(Vector3.Distance(walker.point0!.position, walker.target!.position) < 2 * 1.5f / 60f);
        Assert.True(walker.isWalking);
    }

    [Fact]
    public void DestroyedWalker_LeavesNoTweens()
    {
        var walker = _rig.Walker(Start, 90f, Length, Speed);
        _rig.Run(0.5);

        EngineObject.Destroy(walker.gameObject);
        _rig.Frames(1);

        Assert.False(DOTween.IsTweening(walker.target!));
    }
}
