/*
 * Checks how a SplineObjectSpawner keeps a row of template copies on a path: where the copies sit,
 * in what order, and what happens when the count, the path, the row or a copy changes. xUnit
 * builds a new instance of the class for each test case, so each one gets its own world from _tw.
 * A typical test makes a path, takes a row from MakeRow, sets spawnCount to start the spawning and
 * reads the children straight back. Frames are run just in the test that moves the path and the
 * row afterwards.
 */
using System.Numerics;
using Velmora.Engine;
using static Velmora.Tests.Splines.SplineFixtures;

namespace Velmora.Tests.Splines;

public sealed class SplineObjectSpawnerTests : IDisposable
{
    private readonly TestWorld _tw = new();
    private World World => _tw.World;

    public void Dispose() => _tw.Dispose();

    /// <summary>A tooth: a root with a model child and a behaviour that records its wake-up.</summary>
    private static readonly Template Tooth = new("Tooth", world =>
    {
        // The factory is handed the world to build in, so this one static template can serve tests
        // that each run in a different world.
        var go = new GameObject(world, "Tooth");
        new GameObject(world, "Model").transform.SetParent(go.transform, false);
        go.AddComponent<WakeRecorder>();
        return go;
    });

    /// <summary>
    /// Leaves spawnCount alone, so a test can still change the spacing and then start the spawning
    /// by setting the count.
    /// </summary>
    private SplineObjectSpawner MakeRow(SplineComputer spline, Vector3 offset)
    {
        var row = new GameObject(World, "LeftTeeth").AddComponent<SplineObjectSpawner>();
        row.spline = spline;
        row.template = Tooth;
        row.offset = offset;
        return row;
    }

    /// <summary>
    /// Reads the transform hierarchy rather than row.spawned, so sibling order is checked
    /// independently of the spawner's own list.
    /// </summary>
    private static Transform[] Children(Component owner) =>
        Enumerable.Range(0, owner.transform.childCount).Select(owner.transform.GetChild).ToArray();

    [Fact]
    public void SpawnCount_PlacesChildrenAtEvenDistancesFromEndToEnd()
    {
        // The control points are uneven, at 0, 1 and 6, so sharing the copies out per segment
        // would fail here. By distance, 7 copies on a length of 6 leave 6 gaps of 1, which puts
        // copy i at x = i.
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(1, 0, 0), new(6, 0, 0));
        var row = MakeRow(spline, Vector3.Zero);

        row.spawnCount = 7;

        var children = Children(row);
        Assert.Equal(7, children.Length);
        for (int i = 0; i < 7; i++)
        {
            Assert.Same(row.spawned[i].transform, children[i]);
            AssertNear(new Vector3(i, 0, 0), children[i].position);
            AssertNear(Vector3.UnitX, children[i].forward);
            Assert.True(children[i].GetComponent<WakeRecorder>()!.awake, "a spawned copy wakes like any template instance");
        }
    }

    [Fact]
    public void SideOffset_PutsTheRowBesideTheCurveAtEqualSteps()
    {
        const float radius = 3f;
        var spline = MakeSpline(World, SplineType.CatmullRom, Arc(radius, 180f, 9));
        var row = MakeRow(spline, new Vector3(-0.25f, 0, 0));

        row.spawnCount = 9;

        var children = Children(row);
        // Heading counter-clockwise with up +z, right points into the circle: a left offset moves outwards.
        Assert.All(children.Skip(1).SkipLast(1), t => Assert.Equal(radius + 0.25f, t.position.Length(), 3e-3f));
        // The two end copies were left out of the radius check, so they are held just to their
        // distance from the ends of the curve.
        Assert.Equal(0.25f, Vector3.Distance(spline.EvaluatePosition(0), children[0].position), 4);
        Assert.Equal(0.25f, Vector3.Distance(spline.EvaluatePosition(1), children[^1].position), 4);
        for (int i = 0; i < children.Length; i++)
        {
            // Nine copies leave eight gaps, so copy i belongs at percent i / 8, and copy 4 at 0.5.
            // The x offset of -0.25 runs along the sample's right, hence the subtraction.
            var s = spline.Evaluate(i / 8.0);
            AssertNear(s.position - s.right * 0.25f, children[i].position);
            AssertNear(s.forward, children[i].forward);
        }
        // Equal steps where the curve is round (the end segments straighten a little; see the spline tests).
        var steps = children.Zip(children.Skip(1), (a, b) => Vector3.Distance(a.position, b.position)).ToArray();
        // Eight steps lie between nine copies; the range drops the first and last and holds the
        // other six to steps[3] within 0.2 percent.
        foreach (var step in steps[1..^1]) Assert.Equal(steps[3], step, steps[3] * 0.002f);
    }

    [Fact]
    public void SpawnCount_Changed_KeepsTheRowInOrderAndDestroysSurplusAtOnce()
    {
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(4, 0, 0));
        var row = MakeRow(spline, Vector3.Zero);
        row.spawnCount = 5;
        var firstFive = Children(row);

        // No frame runs before the checks, so the surplus must be gone when the setter returns.
        // The row is cut from its end: the first three copies survive and spread from 0, 1, 2 to
        // 0, 2, 4.
        row.spawnCount = 3;

        Assert.Equal(3, row.transform.childCount);
        Assert.Equal(firstFive.Take(3), Children(row));
        Assert.All(firstFive.Skip(3), t => Assert.True(t.gameObject.IsDestroyed));
        AssertNear(new Vector3(2, 0, 0), row.transform.GetChild(1).position);
        AssertNear(new Vector3(4, 0, 0), row.transform.GetChild(2).position);

        // Growing keeps the survivors in front and adds three behind them; six copies on a length
        // of 4 stand 4 / 5 = 0.8 apart.
        row.spawnCount = 6;

        var six = Children(row);
        Assert.Equal(6, six.Length);
        Assert.Equal(firstFive.Take(3), six.Take(3));
        for (int i = 0; i < 6; i++) AssertNear(new Vector3(i * 0.8f, 0, 0), six[i].position);
    }

    [Fact]
    public void Respawn_BuildsEveryCopyAfresh()
    {
        var row = MakeRow(MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(4, 0, 0)), Vector3.Zero);
        row.spawnCount = 3;
        var before = Children(row);

        row.Respawn();

        // A count of 3 right after the call means the old copies have also left the hierarchy; if
        // they lingered until the end of the frame, six children would be found.
        Assert.Equal(3, row.transform.childCount);
        Assert.All(before, t => Assert.True(t.gameObject.IsDestroyed));
    }

    /// <summary>
    /// Even divides by count - 1, so 5 copies step by 0.25 and reach both ends; a lone copy would
    /// make that zero and is expected at 0. Centered puts copy i at (i + 0.5) / count, so 4 copies
    /// start at 0.5 / 4 = 0.125. These fractions are exact in binary, which lets the percents be
    /// compared without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(SpawnSpacing.Even, 5, new[] { 0.0, 0.25, 0.5, 0.75, 1.0 })]
    [InlineData(SpawnSpacing.Even, 1, new[] { 0.0 })]
    [InlineData(SpawnSpacing.Centered, 4, new[] { 0.125, 0.375, 0.625, 0.875 })]
    public void Spacing_GivesEachCopyItsPercent(SpawnSpacing spacing, int count, double[] percents)
    {
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(8, 0, 0));
        var row = MakeRow(spline, Vector3.Zero);
        row.spacing = spacing;

        row.spawnCount = count;

        Assert.Equal(percents, Enumerable.Range(0, count).Select(row.GetPercent));
        var children = Children(row);
        Assert.Equal(count, children.Length);
        for (int i = 0; i < count; i++) AssertNear(new Vector3((float)percents[i] * 8f, 0, 0), children[i].position);
    }

    [Fact]
    public void Row_FollowsThePathWhenTheSplineOrTheRowMoves()
    {
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(4, 0, 0));
        // Up on this path is +z, so the y offset of 0.5 appears as z = 0.5 in the world. Child 1
        // of 3 is at percent 0.5, which is x = 2.
        var row = MakeRow(spline, new Vector3(0, 0.5f, 0));
        row.spawnCount = 3;
        _tw.Frames(1);

        spline.transform.position = new Vector3(0, 10, 0);
        _tw.Frames(1);
        AssertNear(new Vector3(2, 10, 0.5f), row.transform.GetChild(1).position);

        // The copies are children of the row and are dragged along with it; the next frame must
        // put them back on the path, so the expected position stays the same.
        row.transform.position = new Vector3(-7, 0, 0);
        _tw.Frames(1);
        AssertNear(new Vector3(2, 10, 0.5f), row.transform.GetChild(1).position);

        // Points are local to the spline, which still stands at y = 10, so the new middle at y = 2
        // comes out at y = 12.
        spline.SetPoints(Points(new(0, 0, 0), new(0, 4, 0)));
        _tw.Frames(1);
        AssertNear(new Vector3(0, 12, 0.5f), row.transform.GetChild(1).position);
    }

    [Fact]
    public void BadSetup_IsLoggedAndTheCountIsHonouredOnceATemplateArrives()
    {
        var spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(4, 0, 0));
        var row = new GameObject(World, "RightTeeth").AddComponent<SplineObjectSpawner>();
        row.spline = spline;

        row.spawnCount = -3;
        Assert.Equal(0, row.spawnCount);
        // The count is remembered although nothing can be spawned yet; assigning the template
        // below makes the four copies without spawnCount being set again.
        row.spawnCount = 4;

        Assert.Equal(0, row.transform.childCount);
        Assert.True(World.Log.Contains("spawn count -3 is negative"));
        Assert.True(World.Log.Contains("SplineObjectSpawner on 'RightTeeth' has no template; 4 copies are missing"));

        row.template = Tooth;
        Assert.Equal(4, row.transform.childCount);
        AssertNear(new Vector3(4, 0, 0), row.transform.GetChild(3).position);
    }

    [Fact]
    public void CopyDestroyedFromOutside_IsReplacedOnTheNextCountChange()
    {
        var row = MakeRow(MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(4, 0, 0)), Vector3.Zero);
        row.spawnCount = 3;

        EngineObject.DestroyImmediate(row.transform.GetChild(1).gameObject);
        // Setting the value it already holds must still do work: a setter that returned early on
        // an equal count would leave the gap open.
        row.spawnCount = 3;

        Assert.Equal(3, row.transform.childCount);
        Assert.Equal(3, row.spawned.Count);
        AssertNear(new Vector3(4, 0, 0), row.spawned[2].transform.position);
    }

    private sealed class WakeRecorder : Behaviour
    {
        public bool awake;
        protected override void Awake() => awake = true;
    }
}
