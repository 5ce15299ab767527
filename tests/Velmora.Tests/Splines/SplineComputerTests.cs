/*
 * Checks the spline path: its length, evaluation by percent, orientation, projection, travel and
 * handling of bad input. Most tests build a small path whose answer is known from geometry, such
 * as a straight line or a circular arc, and compare the queries with it. Percent stands for the
 * share of the length covered, from 0 to 1, and nearly all the expected numbers rest on that.
 * Points may be held in the object's local space or in world space, and queries answer in world
 * space. Changes to points or transforms show in the next query, while the onRebuild event may
 * wait for the next frame.
 */
using System.Numerics;
using Velmora.Engine;
using static Velmora.Tests.Splines.SplineFixtures;

namespace Velmora.Tests.Splines;

public sealed class SplineComputerTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so worlds and their logs are not
    /// shared between cases.
    /// </summary>
    private readonly TestWorld _tw = new();
    private World World => _tw.World;

    public void Dispose() => _tw.Dispose();

    // Uneven segments (1 then 3 units): percent follows distance, not control segments.
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.25, 1f)]
    [InlineData(0.5, 2f)]
    [InlineData(0.9, 3.6f)]
    [InlineData(1.0, 4f)]
    public void Linear_PercentIsDistanceAlongThePath(double percent, float expectedX)
    {
        // The length is 1 + 3 = 4, so 0.25 falls on the middle point at x = 1 and 0.9 at x = 3.6.
        // Sharing percent out by segment would put 0.5 at x = 1 instead of 2.
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(1, 0, 0), new(4, 0, 0));

        Assert.Equal(4f, spline.CalculateLength(), 4);
        // The stretch from a quarter to a half of 4 units is 1 unit long.
        Assert.Equal(1f, spline.CalculateLength(0.25, 0.5), 4);
        AssertNear(new Vector3(expectedX, 0, 0), spline.EvaluatePosition(percent));
        AssertNear(new Vector3(expectedX, 0, 0), spline.Evaluate(percent).position);
    }

    [Fact]
    public void CatmullRom_CollinearPoints_StayOnTheLineWithoutGoingBack()
    {
        var dir = Vector3.Normalize(new Vector3(1, 2, 0));
        // The points lie at 0, 1, 3, 3.5 and 6 along one slanted line. Such uneven gaps are where
        // a curve through the points could overshoot and turn back.
        var spline = MakeSpline(World, SplineType.CatmullRom,
            new[] { 0f, 1f, 3f, 3.5f, 6f }.Select(d => dir * d).ToArray());

        Assert.Equal(6f, spline.CalculateLength(), 3);
        float previous = -1f;
        for (int i = 0; i <= 200; i++)
        {
            var p = spline.EvaluatePosition(i / 200.0);
            // Splits the position into a distance along the line and a sideways rest; the rest
            // must be nearly zero, and the distance may not shrink from one step to the next
            // beyond rounding.
            float along = Vector3.Dot(p, dir);
            Assert.True((p - dir * along).Length() < 1e-4f, $"left the line at {p}");
            Assert.True(along >= previous - 1e-5f, $"went back at {i / 200.0}");
            // The path is 6 units long, so the distance covered must be percent times 6 even
            // though the points are unevenly spaced.
            Assert.Equal(i / 200.0 * 6.0, along, 2);
            previous = along;
        }
    }

    [Fact]
    public void CatmullRom_PointsOnACircle_FollowTheArcThroughEveryPoint()
    {
        const float radius = 2f;
        var points = Arc(radius, 180f, 9);
        var spline = MakeSpline(World, SplineType.CatmullRom, points);

        // A half circle of radius 2 is about 6.283 long; half a percent of that, about 0.031, is
        // allowed.
        Assert.Equal(MathF.PI * radius, spline.CalculateLength(), MathF.PI * radius * 0.005f);
        // Between inner points the curve hugs the circle; the end segments, whose outer neighbours are
        // mirrored, straighten out towards the ends a little.
        double innerFrom = spline.Project(points[1]), innerTo = spline.Project(points[^2]);
        for (int i = 0; i <= 100; i++)
        {
            double p = i / 100.0;
            bool inner = p >= innerFrom && p <= innerTo;
            // The circle is centred on the origin, so the position's length is its radius. The
            // error allowed is 0.002 between the inner points and 0.03 in the two end segments.
            Assert.Equal(radius, spline.EvaluatePosition(p).Length(), radius * (inner ? 0.001f : 0.015f));
        }
        // Projecting a control point and evaluating at the percent found has to lead back to that
        // point, which holds only if the curve passes through it.
        foreach (var point in points)
            AssertNear(point, spline.EvaluatePosition(spline.Project(point)));
        AssertNear(points[0], spline.EvaluatePosition(0));
        AssertNear(points[^1], spline.EvaluatePosition(1));
    }

    [Fact]
    public void CatmullRom_EqualArcs_GiveEqualChords()
    {
        // A constant-speed parameter on a circle: equal percent steps cut equal chords.
        var spline = MakeSpline(World, SplineType.CatmullRom, Arc(3f, 120f, 7));
        var chords = Enumerable.Range(0, 10)
            .Select(i => Vector3.Distance(spline.EvaluatePosition(i / 10.0), spline.EvaluatePosition((i + 1) / 10.0)))
            .ToArray();
        // The first chord serves as the measure, and the others may differ from it by 1 percent.
        foreach (var chord in chords) Assert.Equal(chords[0], chord, chords[0] * 0.01f);
    }

    // Path heading, point normal → expected up and right of the sample (left-handed, y-up).
    [Theory]
    [InlineData(1f, 0f, 0f, /*normal*/ 0f, 1f, 0f, /*up*/ 0f, 1f, 0f, /*right*/ 0f, 0f, -1f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, 0f, 0f, 1f, 0f, 1f, 0f)]   // the board: path in xy, normal +z
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, 0f, 0f, 1f, -1f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, 1f, 1f, 0f, 0f, 1f, 0f, 0f, 0f, -1f)]  // a leaning normal is made perpendicular
    [InlineData(0f, 0f, 1f, 0f, 0f, 1f, 0f, 1f, 0f, 1f, 0f, 0f)]   // normal along the path: any perpendicular up
    public void Evaluate_FrameFacesAlongThePathWithUpFromTheNormal(
        float dx, float dy, float dz, float nx, float ny, float nz,
        float ux, float uy, float uz, float rx, float ry, float rz)
    {
        // Built by hand because each case brings its own point normal.
        var spline = new GameObject(World, "Path").AddComponent<SplineComputer>();
        spline.type = SplineType.Linear;
        var normal = new Vector3(nx, ny, nz);
        // Both points carry the same normal and the path is straight, so the expected frame is the
        // same at 0.4 as anywhere else.
        spline.SetPoints([new SplinePoint(Vector3.Zero, normal), new SplinePoint(new Vector3(dx, dy, dz) * 5f, normal)]);

        var s = spline.Evaluate(0.4);

        AssertNear(new Vector3(dx, dy, dz), s.forward);
        AssertNear(new Vector3(ux, uy, uz), s.up);
        // Right is the cross product of up and forward. For the board case, (0,0,1) × (1,0,0)
        // gives (0,1,0); swapping the two would flip the sign.
        AssertNear(new Vector3(rx, ry, rz), s.right);
        // The rotation must agree with the three vectors: it turns z into forward, y into up and x
        // into right.
        AssertNear(s.forward, Vector3.Transform(Vector3.UnitZ, s.rotation));
        AssertNear(s.up, Vector3.Transform(Vector3.UnitY, s.rotation));
        AssertNear(s.right, Vector3.Transform(Vector3.UnitX, s.rotation));
    }

    [Fact]
    public void Evaluate_ForwardIsTheDirectionOfTravelOnACurve()
    {
        var spline = MakeSpline(World, SplineType.CatmullRom, new(0, 0, 0), new(2, 1, 0), new(3, 3, 0), new(1, 4, 0));
        // Runs from 0.05 to 0.95. The bound lies a little above the last value so that rounding in
        // the repeated addition can't drop it, and the probes at p ± 0.001 stay inside the path.
        for (double p = 0.05; p < 0.96; p += 0.1)
        {
            // Measures the heading from two positions close on either side, independently of the
            // forward vector that Evaluate reports.
            var chord = Vector3.Normalize(spline.EvaluatePosition(p + 1e-3) - spline.EvaluatePosition(p - 1e-3));
            var s = spline.Evaluate(p);
            AssertNear(chord, s.forward, 2e-3f);
            Assert.Equal(0f, Vector3.Dot(s.up, s.forward), 4);
            // The path stays in the xy plane, so the board normal is already square to it and up
            // must not tilt or roll along the curve.
            Assert.Equal(1f, Vector3.Dot(s.up, BoardNormal), 4);
        }
    }

    [Fact]
    public void Evaluate_InterpolatesSizeAndColourAlongEachSegment()
    {
        var spline = new GameObject(World, "Path").AddComponent<SplineComputer>();
        spline.type = SplineType.Linear;
        spline.SetPoints([
            new SplinePoint(Vector3.Zero, BoardNormal, 1f) { color = Color.white },
            new SplinePoint(new Vector3(2, 0, 0), BoardNormal, 3f) { color = Color.clear },
        ]);

        // A quarter of the way along the only segment, size is 1 + 0.25 × 2 = 1.5 and alpha is 1 −
        // 0.25 = 0.75.
        var s = spline.Evaluate(0.25);

        Assert.Equal(1.5f, s.size, 4);
        Assert.Equal(0.75f, s.color.a, 4);
        Assert.Equal(0.25, s.percent);
    }

    [Fact]
    public void LocalSpace_PathFollowsTheObjectsTransform()
    {
        var spline = MakeSpline(World, SplineType.CatmullRom, Arc(1f, 90f, 4));
        // Taken before the transform changes, to compare with afterwards.
        float length = spline.CalculateLength();

        spline.transform.position = new Vector3(5, -2, 1);
        spline.transform.rotation = Rotations.AngleAxis(90f, Vector3.UnitY);
        spline.transform.localScale = new Vector3(2, 2, 2);

        AssertNear(spline.transform.TransformPoint(new Vector3(1, 0, 0)), spline.EvaluatePosition(0));
        AssertNear(spline.transform.TransformPoint(new Vector3(0, 1, 0)), spline.EvaluatePosition(1));
        // Moving and turning leave the length alone; the even scale of 2 doubles it.
        Assert.Equal(length * 2f, spline.CalculateLength(), 3);
        AssertNear(spline.transform.TransformDirection(BoardNormal), spline.Evaluate(0.5).up);
    }

    [Fact]
    public void LocalSpace_ParentMovedAfterwards_MovesThePath()
    {
        var parent = new GameObject(World, "Board");
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(1, 0, 0));
        spline.transform.SetParent(parent.transform, false);
        // Queries the path once before the move, so that a world position kept from this call
        // would show up as a wrong answer below.
        _ = spline.EvaluatePosition(0.5);

        // Moves the parent and not the spline's own object, so the path has to take the whole
        // chain of transforms into account.
        parent.transform.position = new Vector3(0, 10, 0);

        AssertNear(new Vector3(0.5f, 10, 0), spline.EvaluatePosition(0.5));
    }

    [Fact]
    public void Space_WorldPointsAreStoredInPlace_AndSwitchingKeepsThemThere()
    {
        var spline = new GameObject(World, "Path").AddComponent<SplineComputer>();
        spline.type = SplineType.Linear;
        spline.transform.position = new Vector3(10, 0, 0);
        // The object stands at x = 10, so the world point (0,0,0) is stored as local (-10,0,0),
        // and the path still runs where the world points were given.
        spline.SetPoints(Points(new(0, 0, 0), new(0, 4, 0)), SplineSpace.World);

        AssertNear(new Vector3(-10, 0, 0), spline.GetPoints()[0].position);
        AssertNear(new Vector3(0, 2, 0), spline.EvaluatePosition(0.5));

        // In world space the path no longer follows the object: after the move to z = 7 it stays
        // put, and the second point seen from the object is at z = 0 − 7 = -7.
        spline.space = SplineSpace.World;
        spline.transform.position = new Vector3(0, 0, 7);
        AssertNear(new Vector3(0, 2, 0), spline.EvaluatePosition(0.5));
        AssertNear(new Vector3(0, 4, -7), spline.GetPoint(1, SplineSpace.Local).position);

        // Switching back with the object at z = 7 stores the points at local z = -7. Moving the
        // object to the origin then carries the path along to world z = -7, so the order of these
        // two steps matters.
        spline.space = SplineSpace.Local;
        spline.transform.position = Vector3.Zero;
        AssertNear(new Vector3(0, 2, -7), spline.EvaluatePosition(0.5));
    }

    [Fact]
    public void SetPointPosition_ChangesThePathOnTheNextQuery()
    {
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(1, 0, 0));

        // No rebuild is asked for and no frame is run, so the length query itself has to pick up
        // the change.
        spline.SetPointPosition(1, new Vector3(3, 0, 0));

        Assert.Equal(3f, spline.CalculateLength(), 4);
        AssertNear(new Vector3(3, 0, 0), spline.GetPoint(1).position);
    }

    [Fact]
    public void Rebuild_RaisesOnRebuild_AtOnceOrWithinTheNextFrame()
    {
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(1, 0, 0));
        int rebuilds = 0;
        spline.onRebuild += () => rebuilds++;

        // Raises the event before the call returns.
        spline.RebuildImmediate();
        Assert.Equal(1, rebuilds);

        // New points alone don't raise the event; it comes during the next frame. One change gives
        // one event, so the second frame adds nothing.
        spline.SetPoints(Points(new(0, 0, 0), new(2, 0, 0)));
        Assert.Equal(1, rebuilds);
        _tw.Frames(1);
        Assert.Equal(2, rebuilds);
        _tw.Frames(1);
        Assert.Equal(2, rebuilds);
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(0.3)]
    [InlineData(0.61)]
    [InlineData(0.95)]
    public void Project_FindsThePercentOfTheNearestPoint(double percent)
    {
        var spline = MakeSpline(World, SplineType.CatmullRom, Arc(2f, 200f, 8));
        var s = spline.Evaluate(percent);

        Assert.Equal(percent, spline.Project(s.position), 4);
        // A shift of 0.3 is small against the arc's radius of 2, so no other part of the curve
        // becomes the nearest. The tolerance is one decimal looser than for a point on the path.
        Assert.Equal(percent, spline.Project(s.position + s.right * 0.3f), 3); // off to the side, on the normal line
    }

    [Theory]
    [InlineData(0.2, 0.3f, SplineDirection.Forward, 0.5)]
    [InlineData(0.5, 0.3f, SplineDirection.Backward, 0.2)]
    [InlineData(0.9, 0.5f, SplineDirection.Forward, 1.0)]
    [InlineData(0.1, 0.5f, SplineDirection.Backward, 0.0)]
    [InlineData(0.4, 0f, SplineDirection.Forward, 0.4)]
    public void Travel_MovesAGivenWorldDistanceAndStopsAtTheEnds(double from, float shareOfLength, SplineDirection direction, double expected)
    {
        var spline = MakeSpline(World, SplineType.CatmullRom, Arc(3f, 180f, 6));
        float length = spline.CalculateLength();

        // Travel takes world units, so the share is multiplied by the length. From 0.2, a share of
        // 0.3 ends at 0.5; from 0.9, a share of 0.5 would reach 1.4 and stops at 1.
        double to = spline.Travel(from, shareOfLength * length, direction);

        Assert.Equal(expected, to, 5);
        // The distance really travelled, measured along a fine polyline of the curve.
        double walked = 0;
        for (int i = 0; i < 1000; i++)
            walked += Vector3.Distance(spline.EvaluatePosition(from + (to - from) * i / 1000), spline.EvaluatePosition(from + (to - from) * (i + 1) / 1000));
        // When travel is cut short, only the part really covered counts: from 0.9 to 1.0 that is a
        // tenth of the length, not the half asked for.
        Assert.Equal(Math.Abs(expected - from) * length, walked, 2);
    }

    /// <summary>
    /// Each row holds a label, the points, the world position expected and a piece of the log line.
    /// The object stands at (3,4,5), so an empty path answers with that position and a lone usable
    /// point (1,2,3) with their sum, (4,6,8).
    /// </summary>
    public static TheoryData<string, Vector3[], Vector3, string> DegenerateInputs => new()
    {
        { "no points", [], new Vector3(3, 4, 5), "no control points" },
        { "one point", [new(1, 2, 3)], new Vector3(4, 6, 8), "single distinct control point" },
        { "the same point twice", [new(1, 2, 3), new(1, 2, 3)], new Vector3(4, 6, 8), "repeating the point before" },
        { "a point that is not a number", [new(1, 2, 3), new(float.NaN, 0, 0)], new Vector3(4, 6, 8), "non-finite position" },
    };

    [Theory]
    [MemberData(nameof(DegenerateInputs))]
    public void DegeneratePoints_GiveASafeSampleAndALogLine(string input, Vector3[] positions, Vector3 expectedWorld, string logged)
    {
        foreach (var type in new[] { SplineType.CatmullRom, SplineType.Linear, SplineType.Bezier })
        {
            // The same world serves all three spline types, and only lines logged after this count
            // are searched. Without it, a line from the first type could satisfy the check for the
            // next.
            int linesBefore = World.Log.Recent.Count;
            var spline = new GameObject(World, "Broken").AddComponent<SplineComputer>();
            spline.transform.position = new Vector3(3, 4, 5);
            spline.type = type;
            spline.SetPoints(Points(positions));

            var s = spline.Evaluate(0.5);

            AssertNear(expectedWorld, s.position);
            // Forward and up keep unit length even where the path has no direction, so a caller
            // can still build a frame from them.
            Assert.Equal(1f, s.forward.Length(), 4);
            Assert.Equal(1f, s.up.Length(), 4);
            Assert.Equal(0f, spline.CalculateLength());
            // With a length of zero there is nowhere to go: Travel returns its start percent and
            // Project returns 0.
            Assert.Equal(0.25, spline.Travel(0.25, 2f));
            Assert.Equal(0.0, spline.Project(Vector3.One));
            Assert.True(
                World.Log.Recent.Skip(linesBefore).Any(l => l.level == LogLevel.Error && l.text.StartsWith("Spline 'Broken'") && l.text.Contains(logged)),
                $"{input} ({type}): no log line saying '{logged}'");
        }
    }

    [Fact]
    public void DuplicatePointInside_IsSkippedAndThePathStaysWhole()
    {
        var spline = MakeSpline(World, SplineType.CatmullRom, new(0, 0, 0), new(1, 0, 0), new(1, 0, 0), new(2, 0, 0));

        // The distinct points lie at x = 0, 1 and 2, so the length is 2 and 0.75 falls at x = 1.5,
        // past the skipped point.
        Assert.Equal(2f, spline.CalculateLength(), 4);
        AssertNear(new Vector3(1.5f, 0, 0), spline.EvaluatePosition(0.75));
        Assert.True(World.Log.Contains("1 control point(s) repeating the point before ignored"));
    }

    [Fact]
    public void BadArguments_AreLoggedAndIgnored()
    {
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(1, 0, 0));

        // Two points allow indexes 0 and 1; the call with 5 is logged and changes no point.
        spline.SetPointPosition(5, Vector3.One);
        // Unlike the bad index, null does have an effect: the two points are dropped, as the count
        // of 0 below shows.
        spline.SetPoints(null);
        // Runs on the spline emptied above. The NaN is logged and replaced by percent 0, so the
        // sample holds a usable number.
        var s = spline.Evaluate(double.NaN);

        Assert.True(World.Log.Contains("SetPointPosition index 5 is outside 0..1"));
        Assert.True(World.Log.Contains("SetPoints got no array"));
        Assert.True(World.Log.Contains("percent NaN"));
        Assert.Equal(0.0, s.percent);
        Assert.Equal(0, spline.pointCount);
    }

    [Fact]
    public void Bezier_UsesTheHandlesOfEachPoint()
    {
        var spline = new GameObject(World, "Path").AddComponent<SplineComputer>();
        spline.type = SplineType.Bezier;
        // Handles are positions, not offsets from their point: (2,1,0) lies one unit above the
        // second point. The first point's tangent2 and the second point's tangent shape the
        // segment between them, giving a middle height of (0 + 3 + 3 + 0) / 8 = 0.75.
        spline.SetPoints([
            new SplinePoint(new Vector3(0, 0, 0), BoardNormal) { tangent2 = new Vector3(0, 1, 0) },
            new SplinePoint(new Vector3(2, 0, 0), BoardNormal) { tangent = new Vector3(2, 1, 0) },
        ]);

        // Symmetric handles: the middle of the curve is at 3/4 of the handle height.
        AssertNear(new Vector3(1, 0.75f, 0), spline.EvaluatePosition(0.5), 1e-3f);
        // The curve leaves its first point towards that point's handle, which is straight up.
        AssertNear(Vector3.UnitY, spline.Evaluate(0).forward);
    }
}
