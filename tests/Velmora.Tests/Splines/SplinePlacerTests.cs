/*
 * Checks when a placer places itself: on being given a spline, on a rebuild of that spline while
 * enabled, and on having it cleared. Each test puts a CountingPlacer on a straight spline, then
 * assigns, rebuilds, disables or destroys, and compares the placement count. MakePlacer already
 * causes the first placement by assigning the spline, so the counts start at 1.
 */
using Velmora.Engine;
using static Velmora.Tests.Splines.SplineFixtures;

namespace Velmora.Tests.Splines;

public sealed class SplinePlacerTests : IDisposable
{
    private readonly TestWorld _tw = new();
    private World World => _tw.World;

    public void Dispose() => _tw.Dispose();

    /// <summary>Counts how often it is asked to place, with no placing of its own.</summary>
    private sealed class CountingPlacer : SplinePlacer
    {
        public int placements;

        protected override void PlaceOnSpline() => placements++;
    }

    private SplineComputer Line() => MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(10, 0, 0));

    private static void Rebuild(SplineComputer spline)
    {
        // Turns the path from the x-axis to the y-axis and rebuilds inside the call, so a test can
        // read the count straight after it without stepping the world.
        spline.SetPoints(Points(new(0, 0, 0), new(0, 6, 0)));
        spline.RebuildImmediate();
    }

    private CountingPlacer MakePlacer(SplineComputer spline)
    {
        var placer = new GameObject(World, "Placer").AddComponent<CountingPlacer>();
        placer.spline = spline;
        return placer;
    }

    [Fact]
    public void SettingASpline_PlacesAtOnce_AndTheSameOneAgainDoesNothing()
    {
        var spline = Line();
        var placer = MakePlacer(spline);
        Assert.Equal(1, placer.placements);

        placer.spline = spline;

        Assert.Equal(1, placer.placements);
    }

    [Fact]
    public void Rebuilds_PlaceAgainOnlyWhileEnabled()
    {
        var spline = Line();
        var placer = MakePlacer(spline);

        Rebuild(spline);
        Assert.Equal(2, placer.placements);

        placer.enabled = false;
        Rebuild(spline);
        Assert.Equal(2, placer.placements);
    }

    [Fact]
    public void AfterASwitch_OnlyTheNewSplinesRebuildsCount()
    {
        var old = Line();
        var placer = MakePlacer(old);
        var next = Line();
        placer.spline = next;
        // Read after the switch, so the test rests on the change from here and not on how many
        // placements the switch costs.
        int placed = placer.placements;

        Rebuild(old);
        Assert.Equal(placed, placer.placements);

        Rebuild(next);
        Assert.Equal(placed + 1, placer.placements);
    }

    [Fact]
    public void ARemovedPlacer_LetsGoOfItsSpline()
    {
        var spline = Line();
        var placer = MakePlacer(spline);

        EngineObject.DestroyImmediate(placer);
        Rebuild(spline);

        Assert.Equal(1, placer.placements);
    }

    [Fact]
    public void ClearingTheSpline_PlacesOnce_AndLetsGoOfTheOldOne()
    {
        var spline = Line();
        var placer = MakePlacer(spline);

        placer.spline = null;
        Rebuild(spline);

        // One placement from the first assignment and one from clearing; a rebuild still heard
        // would make it 3.
        Assert.Equal(2, placer.placements);
        Assert.Null(placer.spline);
    }
}
