/*
 * Checks that a SplinePositioner puts an object at a percent of a path and keeps it there. Most
 * tests build a path, take a handle from MakeHandle, set a percent and compare the transform at
 * once, because setting a value places the object without waiting for a frame. The tests that move
 * the path or a parent afterwards run a frame first, since following such changes is frame work.
 * The last ones cover a spline that is missing or destroyed, where the percent is still stored.
 */
using System.Numerics;
using Velmora.Engine;
using static Velmora.Tests.Splines.SplineFixtures;

namespace Velmora.Tests.Splines;

public sealed class SplinePositionerTests : IDisposable
{
    private readonly TestWorld _tw = new();
    private World World => _tw.World;

    public void Dispose() => _tw.Dispose();

    /// <summary>
    /// Assigning the spline already places the object, so a test that needs other settings in force
    /// before that has to build its handle itself.
    /// </summary>
    private SplinePositioner MakeHandle(SplineComputer spline)
    {
        var handle = new GameObject(World, "Handle").AddComponent<SplinePositioner>();
        handle.spline = spline;
        return handle;
    }

    [Fact]
    public void SetPercent_PlacesTheObjectOnThePathFacingAlongIt()
    {
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(10, 0, 0));
        var handle = MakeHandle(spline);

        handle.SetPercent(0.3);

        AssertNear(new Vector3(3, 0, 0), handle.transform.position);
        AssertNear(Vector3.UnitX, handle.transform.forward);
        AssertNear(BoardNormal, handle.transform.up);
        Assert.Equal(0.3, handle.sample.percent);
    }

    [Theory]
    [InlineData(1.5, 1.0)]
    [InlineData(-0.2, 0.0)]
    [InlineData(1.0, 1.0)]
    public void SetPercent_ClampsToTheEnds(double asked, double kept)
    {
        var handle = MakeHandle(MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(10, 0, 0)));

        // This position is the percent along the path, not a place in the world. 1.5 is kept as 1
        // and lands at x = 10; -0.2 is kept as 0.
        handle.position = asked;

        Assert.Equal(kept, handle.position);
        AssertNear(new Vector3((float)kept * 10f, 0, 0), handle.transform.position);
    }

    [Fact]
    public void Motion_OffsetsInTheSampleFrameAndTurnsOnTop()
    {
        // Heading +y on the board: right is -x, up is +z.
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(0, 4, 0));
        var handle = MakeHandle(spline);
        handle.SetPercent(0.5);

        // The offset is read as right, up and forward from the path point (0, 2, 0): 1 to the
        // right gives x = -1, 0.5 up gives z = 0.5, and 0.25 forward gives y = 2.25. Changing the
        // motion must re-place the object by itself, as SetPercent is not called again.
        handle.motion.offset = new Vector3(1, 0.5f, 0.25f);
        AssertNear(new Vector3(-1, 2.25f, 0.5f), handle.transform.position);

        // Half a turn about the sample's up axis reverses the heading from +y to -y.
        handle.motion.rotationOffset = new Vector3(0, 180, 0);
        AssertNear(-Vector3.UnitY, handle.transform.forward);
    }

    [Fact]
    public void ApplyRotationOff_KeepsTheObjectsOwnRotation()
    {
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(0, 4, 0));
        var handle = new GameObject(World, "Handle").AddComponent<SplinePositioner>();
        var own = Rotations.AngleAxis(30f, Vector3.UnitX);
        handle.transform.rotation = own;
        // Must be switched off before the spline is assigned, because that assignment places the
        // object and would overwrite the rotation set above.
        handle.applyRotation = false;
        handle.spline = spline;

        handle.SetPercent(0.5);

        AssertNear(new Vector3(0, 2, 0), handle.transform.position);
        Assert.Equal(0f, Rotations.Angle(own, handle.transform.rotation), 3);
    }

    [Fact]
    public void TargetObject_IsPlacedInsteadOfTheOwnObject()
    {
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(10, 0, 0));
        var handle = MakeHandle(spline);
        var ball = new GameObject(World, "Ball");

        handle.targetObject = ball;
        handle.SetPercent(0.8);

        AssertNear(new Vector3(8, 0, 0), ball.transform.position);
        // The handle stays at the origin, which is also the start of the path, while the ball
        // takes the place at 80 percent.
        AssertNear(Vector3.Zero, handle.transform.position);
    }

    [Fact]
    public void Positioner_FollowsRebuildsOfThePathWithinTheFrame()
    {
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(10, 0, 0));
        var handle = MakeHandle(spline);
        handle.SetPercent(0.5);

        // RebuildImmediate is not called here, so the rebuild and the new placement must both
        // happen in the one frame that follows. Half of the new length of 6 is y = 3.
        spline.SetPoints(Points(new(0, 0, 0), new(0, 6, 0)));
        _tw.Frames(1);

        AssertNear(new Vector3(0, 3, 0), handle.transform.position);
    }

    [Fact]
    public void Positioner_FollowsTheSplinesTransformByLateUpdate()
    {
        var zipper = new GameObject(World, "Zipper");
        var spline = MakeSpline(World, SplineType.CatmullRom, Arc(2f, 90f, 4));
        spline.transform.SetParent(zipper.transform, false);
        var handle = MakeHandle(spline);
        handle.SetPercent(1.0);
        _tw.Frames(1);

        // The spline's own points and local transform do not change; the handle has to notice a
        // move that the spline inherits from its parent.
        zipper.transform.position = new Vector3(0, 0, 5);
        zipper.transform.rotation = Rotations.AngleAxis(90f, Vector3.UnitZ);
        _tw.Frames(1);

        // The arc has radius 2 and stops at 90 degrees, so percent 1 is the local point (0, 2, 0),
        // carried into the world by the zipper.
        AssertNear(zipper.transform.TransformPoint(new Vector3(0, 2, 0)), handle.transform.position);
        AssertNear(spline.Evaluate(1.0).forward, handle.transform.forward);
    }

    [Fact]
    public void Positioner_FollowsItsParentMovingUnderIt()
    {
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(10, 0, 0));
        var holder = new GameObject(World, "Holder");
        var handle = MakeHandle(spline);
        handle.transform.SetParent(holder.transform, false);
        handle.SetPercent(0.2);
        _tw.Frames(1);

        // Moving the holder drags the handle off the path by -3 in y; the next frame must bring it
        // back to 20 percent.
        holder.transform.position = new Vector3(0, -3, 0);
        _tw.Frames(1);

        AssertNear(new Vector3(2, 0, 0), handle.transform.position);
    }

    [Fact]
    public void NoSpline_LogsOnceAndPlacesWhenOneArrives()
    {
        var handle = new GameObject(World, "Handle").AddComponent<SplinePositioner>();

        handle.SetPercent(0.5);
        // The second call must not log again, yet its value counts: when the spline arrives, the
        // handle goes to 0.6 of 10 with no further SetPercent.
        handle.SetPercent(0.6);

        Assert.Single(World.Log.Recent, l => l.text.Contains("SplinePositioner on 'Handle' has no spline"));
        AssertNear(Vector3.Zero, handle.transform.position);

        handle.spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(10, 0, 0));
        AssertNear(new Vector3(6, 0, 0), handle.transform.position);
    }

    [Fact]
    public void DestroyedSpline_LeavesTheObjectWhereItWas()
    {
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(10, 0, 0));
        var handle = MakeHandle(spline);
        handle.SetPercent(0.4);

        EngineObject.DestroyImmediate(spline.gameObject);
        // The new percent is stored, but with no path left to sample the object stays at x = 4.
        // The two frames after it show that the per-frame following leaves it there too.
        handle.SetPercent(0.9);
        _tw.Frames(2);

        Assert.Equal(0.9, handle.position);
        AssertNear(new Vector3(4, 0, 0), handle.transform.position);
    }
}
