/*
 * Checks how a zipper is built from a path: the number of teeth, the order of the set-up steps,
 * the frame its points lie in, the shift between the rows, the outline and the colours. Init does
 * the first step at once and the others follow one per frame, which ZipperRig.Create runs through
 * unless setUp is false. Tests that act during set-up pass false and step the frames themselves,
 * because ChangeColor has to come before the step that colours the teeth.
 */
using Velmora.Engine;
using Velmora.Game;
using Xunit;

namespace Velmora.Tests.Gameplay;

public class ZipperSetUpTests
{
    /// <summary>
    /// The count is length × density / 2, so 3.2 × 10 / 2 = 16. The two ties pin the rounding:
    /// rounding halves upwards would turn 12.5 into 13 and fail, while 13.5 gives 14 either way.
    /// </summary>
    [Theory]
    [InlineData(3.2f, 10, 16)]
    [InlineData(2.5f, 10, 12)] // 12.5 goes to the even 12
    [InlineData(2.7f, 10, 14)] // 13.5 goes to the even 14
    [InlineData(0f, 10, 0)]
    public void TeethPerRow_HalfTheTeethOfTheLengthRoundedHalvesToEven(float length, int perUnit, int expected)
    {
        Assert.Equal(expected, ZipperController.TeethPerRow(length, perUnit));
    }

    /// <summary>
    /// Infinity and 3 × int.MaxValue / 2 do not fit in an int, so these cases also require the cap
    /// to hold where a plain conversion of the result would not give a usable count.
    /// </summary>
    [Theory]
    [InlineData(1e6f, 10)] // a path a million times too long
    [InlineData(float.PositiveInfinity, 10)]
    [InlineData(3f, int.MaxValue)] // a template asking for absurd density
    public void TeethPerRow_NeverMoreThanTheCapHoweverLongThePath(float length, int perUnit)
    {
        Assert.Equal(LevelBounds.MaxTeethPerRow, ZipperController.TeethPerRow(length, perUnit));
    }

    [Theory]
    [InlineData(3.2f, 16)]
    [InlineData(2.5f, 12)]
    public void SetUp_PathLengthGivesTheTeethOfEachRow(float length, int expected)
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(length));

        Assert.Equal(length, zipper.PathLength(), 4);
        // The template's density is 10 teeth per unit over both rows, which is why 3.2 units give
        // 16 teeth in each row.
        Assert.Equal(expected, zipper.leftTeeth.Count);
        Assert.Equal(expected, zipper.rightTeeth.Count);
        Assert.Equal(expected, zipper.leftTeethController!.spawned.Count);
        Assert.Empty(rig.Errors());
    }

    [Fact]
    public void SetUp_RunsOneStepPerFrame()
    {
        using var rig = new ZipperRig();
        // With setUp false no frame has run yet, so each later Frames(1) exposes the result of
        // exactly one step.
        var zipper = rig.Create(ZipperRig.Straight(3.2f), new Vector3(1f, 2f, 0f), 30f, setUp: false);

        // Step 1 ran at once: the path is placed and built.
        Assert.Equal(3.2f, zipper.PathLength(), 4);
        Assert.Equal(new Vector3(1f, 2f, 0f), zipper.splineComputer!.transform.position);
        Assert.Equal(0, zipper.leftTeethController!.spawnCount);

        rig.Frames(1);
        // The left row is spawned in the first frame and the right row in the second, so a step
        // that ran early would show up as a count that is not yet 0.
        Assert.Equal(16, zipper.leftTeethController.spawnCount);
        Assert.Equal(0, zipper.rightTeethController!.spawnCount);

        rig.Frames(1);
        Assert.Equal(16, zipper.rightTeethController.spawnCount);
        // Both rows are spawned by now, but the tooth lists are filled only in the next frame.
        // Code that reads leftTeeth before then finds it empty.
        Assert.Empty(zipper.leftTeeth);

        rig.Frames(1);
        Assert.Equal(16, zipper.leftTeeth.Count);
        Assert.Equal(16, zipper.rightTeeth.Count);
        Assert.Equal(0, zipper.mask!.pointCount);

        rig.Frames(1);
        // The outline takes one point per tooth, 2 × 16 = 32, and needs the tooth lists of the
        // frame before. The zipper still does not count as set up until one more frame has run.
        Assert.Equal(32, zipper.mask.pointCount);
        Assert.False(zipper.isSetUp);

        rig.Frames(1);
        Assert.True(zipper.isSetUp);
    }

    [Fact]
    public void SetUp_PathPointsLieInTheZippersFrame()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create([Vector3.Zero, new Vector3(0f, 2f, 0f), new Vector3(1f, 3f, 0f)], new Vector3(-1f, 0.5f, 0f), 90f);

        var points = zipper.splineComputer!.GetPoints();
        Assert.Equal(3, points.Length);
        // GetPoints gives the points back as they were handed to Init, without the zipper's
        // position or turn. Those come in only when a world position is asked for.
        Assert.Equal(new Vector3(1f, 3f, 0f), points[2].position);
        Assert.Equal(Vector3.UnitZ, points[2].normal);
        Assert.Equal(Vector3.Zero, points[2].tangent);
        Assert.Equal(1f, points[2].size);
        // A quarter turn about the board normal takes the path's +y to −x.
        var start = zipper.splineComputer.EvaluatePosition(0.0);
        // The second point (0, 2) turned by 90 degrees becomes (-2, 0), and adding the zipper's
        // position (-1, 0.5) gives (-3, 0.5).
        var second = zipper.splineComputer.GetPoint(1, SplineSpace.World).position;
        Assert.Equal(new Vector3(-1f, 0.5f, 0f), start);
        Assert.Equal(-3f, second.X, 4);
        Assert.Equal(0.5f, second.Y, 4);
    }

    [Fact]
    public void SetUp_LeftTeethAreShiftedAlongThePathSoTheRowsInterlock()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));

        // The shift sits on the model's local z, which runs along the path. Local x stays free for
        // the sideways slide that parts the rows.
        Assert.All(zipper.leftTeeth, t => Assert.Equal(new Vector3(0f, 0f, zipper.distanceEachTooth), t.model!.localPosition));
        Assert.All(zipper.rightTeeth, t => Assert.Equal(Vector3.Zero, t.model!.localPosition));
        // Along +x, the left row's shift shows as a shift in world x against the right row.
        Assert.Equal(zipper.distanceEachTooth, zipper.leftTeeth[0].model!.position.X - zipper.rightTeeth[0].model!.position.X, 4);
    }

    [Fact]
    public void SetUp_OutlineRunsThroughTheLeftRowThenTheRightRowBackwards()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create([Vector3.Zero, new Vector3(1f, 1f, 0f), new Vector3(2.5f, 1.2f, 0f)], new Vector3(0.3f, -1f, 0f), 20f);
        var mask = zipper.mask!;
        int n = zipper.leftTeeth.Count;

        Assert.Equal(2 * n, mask.pointCount);
        // Point n + k belongs to right tooth n - 1 - k, so the outline turns back at the far end
        // instead of crossing over. With 16 teeth a row, points 15 and 16 are the last left and
        // the last right tooth.
        for (int k = 0; k < n; k++)
        {
            // The mask keeps its points in its own frame, so the world positions of the teeth are
            // converted before they are compared.
            AssertNear(mask.transform.InverseTransformPoint(zipper.leftTeeth[k].model!.position), mask.GetPosition(k));
            AssertNear(mask.transform.InverseTransformPoint(zipper.rightTeeth[n - 1 - k].model!.position), mask.GetPosition(n + k));
        }
        Assert.All(Enumerable.Range(0, mask.pointCount), i => Assert.Equal(ShapeTangentMode.Continuous, mask.GetTangentMode(i)));
    }

    [Fact]
    public void SetUp_SecondSetUpReusesTheOutlinesPoints()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        // The first path gave 15 teeth a row and 30 outline points. The shorter one needs 10 and
        // 20, so teeth or points left over from the first set-up would raise the counts.
        zipper.Init(Vector3.Zero, Quaternion.Identity, ZipperRig.Straight(2f));
        rig.Frames(5);

        Assert.Equal(10, zipper.leftTeeth.Count);
        Assert.Equal(20, zipper.mask!.pointCount);
    }

    [Theory]
    [InlineData(false, 255, 255, 255)]
    [InlineData(true, 254, 210, 165)]
    public void SetUp_ColourSetGoesOnEveryTooth(bool warm, byte r, byte g, byte b)
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f), setUp: false);
        // The colour set is chosen before any frame runs, so the later colouring step picks it up
        // for both rows.
        if (warm) zipper.ChangeColor();
        rig.Frames(5);

        foreach (var tooth in zipper.leftTeeth.Concat(zipper.rightTeeth))
        {
            Assert.Equal(new Color32(r, g, b, 255), tooth.originColor);
            // The see-through colour is the closed colour with only its alpha lowered to 38.
            Assert.Equal(new Color32(r, g, b, 38), tooth.transparentColor);
            Assert.Equal((Color)new Color32(r, g, b, 255), tooth.meshRenderer!.sharedMaterial.color);
        }
        // Teeth colour their own materials, never the template's.
        Assert.Equal(Color.white, zipper.leftTeeth[0].originMat!.color);
        Assert.Equal(warm ? zipper.yellowEndNode : zipper.endNodeRenderer!.sharedMaterial, zipper.endNodeRenderer!.sharedMaterial);
        Assert.Equal(warm, zipper.endNodeRenderer.sharedMaterial == zipper.yellowEndNode);
    }

    [Fact]
    public void SetUp_TeethOfOneColourShareOneMaterial_SoTheyDrawTogether()
    {
        using var rig = new ZipperRig();
        var plain = rig.Create(ZipperRig.Straight(2f), setUp: false);
        var warm = rig.Create(ZipperRig.Straight(2f), setUp: false);
        warm.ChangeColor();
        rig.Frames(5);

        // Collects the distinct materials a zipper shows over both rows. Assert.Single then fails
        // as soon as one tooth has a material of its own.
        Material[] Shown(ZipperController z) => z.leftTeeth.Concat(z.rightTeeth).Select(t => t.meshRenderer!.sharedMaterial).Distinct().ToArray();
        var plainClosed = Assert.Single(Shown(plain));
        var warmClosed = Assert.Single(Shown(warm));
        Assert.NotSame(plainClosed, warmClosed);

        // Move switches the material at once, so the parted teeth can be compared without running
        // a frame. Opposite signs are used because the two rows part in opposite directions.
        plain.leftTeeth[0].Move(0.3f);
        plain.rightTeeth[3].Move(-0.3f);
        warm.leftTeeth[0].Move(0.3f);

        var plainParted = plain.leftTeeth[0].meshRenderer!.sharedMaterial;
        Assert.Same(plainParted, plain.rightTeeth[3].meshRenderer!.sharedMaterial);
        Assert.NotSame(plainParted, warm.leftTeeth[0].meshRenderer!.sharedMaterial);
        Assert.Equal((Color)warm.leftTeeth[0].transparentColor, warm.leftTeeth[0].meshRenderer!.sharedMaterial.color);
        // Recolouring by material switch leaves the teeth still closed as they were.
        Assert.Same(plainClosed, plain.leftTeeth[1].meshRenderer!.sharedMaterial);
        Assert.Equal((Color)plain.leftTeeth[1].originColor, plainClosed.color);
    }

    [Fact]
    public void SetUp_AMoveStartedBeforeTheColoursKeepsItsPartedTeethSeeThrough()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f), setUp: false);
        zipper.ChangeColor();
        // Four frames leave just the last set-up step to do, the one that colours the teeth. The
        // move below therefore starts first, and colouring must not turn parted teeth opaque
        // again.
        rig.Frames(4);

        zipper.Move(false);
        rig.Frames(1);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);

        Assert.True(zipper.isSetUp);
        foreach (var tooth in zipper.leftTeeth.Concat(zipper.rightTeeth))
        {
            var material = tooth.meshRenderer!.sharedMaterial;
            Assert.Equal(MaterialRenderMode.Transparent, material.renderMode);
            Assert.Equal((Color)ZipperController.AlternateTransparentColor, material.color);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void SetUp_PathWithTooFewPointsIsLoggedAndLeavesAnEmptyZipper(int points)
    {
        using var rig = new ZipperRig();
        // Take cuts the two-point path down to none or one. Init has to log the problem and carry
        // on, and a path length of 0 then leads to rows without teeth.
        var zipper = rig.Create(ZipperRig.Straight(2f).Take(points).ToArray());

        Assert.Empty(zipper.leftTeeth);
        Assert.Equal(0f, zipper.PathLength());
        Assert.Contains(rig.Errors(), e => e.Contains("at least 2 points"));
    }

    [Fact]
    public void SetUp_EndMarkerSitsAtTheEndOfThePath()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create([Vector3.Zero, new Vector3(1f, 2f, 0f)], new Vector3(1f, 1f, 0f));
        rig.Frames(1);

        // The path's end (1, 2) plus the zipper's position (1, 1) gives (2, 3), while the handle
        // waits at the path's start.
        AssertNear(new Vector3(2f, 3f, 0f), zipper.endNode!.transform.position);
        AssertNear(new Vector3(1f, 1f, 0f), zipper.handle!.transform.position);
    }

    /// <summary>
    /// Compares by distance, so the tolerance limits the error of the whole vector and not of each
    /// component. ZipperTemplateTests uses it too.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
