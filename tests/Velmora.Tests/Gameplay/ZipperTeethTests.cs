/*
 * Checks which teeth slide for a given handle position, and how a single tooth slides, changes
 * material, stops and pauses. The rule tests go through TwentyTeeth, which sets status and
 * currentPercent directly, so the handle's place is known exactly and one frame is enough to see
 * which teeth react. The tooth tests call Move or SetOffsetX themselves on a zipper that is not
 * moving. Slides are timed against rig frames of 1/60 s.
 */
using Velmora.Engine;
using Velmora.Game;
using Xunit;

namespace Velmora.Tests.Gameplay;

public class ZipperTeethTests
{
    /// <summary>A zipper of 20 teeth a row (a path of 4 units), halted mid-move so only the teeth rule acts.</summary>
    private static ZipperController TwentyTeeth(ZipperRig rig, BallStatus status, float percent)
    {
        var zipper = rig.Create(ZipperRig.Straight(4f));
        // 4 units × 10 / 2 = 20 teeth, and the curve positions k / 20f below rely on that count.
        Assert.Equal(20, zipper.leftTeeth.Count);
        // Going back closes teeth, and a closed tooth is not closed again, so both rows first have
        // to stand open by the curve or nothing would slide.
        if (status == BallStatus.End)
            for (int k = 0; k < 20; k++)
            {
                zipper.leftTeeth[k].SetOffsetX(zipper.curve.Evaluate(k / 20f));
                zipper.rightTeeth[k].SetOffsetX(-zipper.curve.Evaluate(k / 20f));
            }
        zipper.status = status;
        zipper.moveStatus = MoveStatus.Moving;
        zipper.currentPercent = percent;
        return zipper;
    }

    /// <summary>
    /// Gives the indices of the sliding teeth in rising order, so a failed comparison shows which
    /// teeth differ.
    /// </summary>
    private static int[] Sliding(List<ToothController> row) => Enumerable.Range(0, row.Count).Where(k => row[k].isMoving).ToArray();

    /// <summary>
    /// The last tooth is percent × 20 rounded down: 0.049 gives 0.98 and so tooth 0, while 0.05
    /// gives 1. At 1.0 the result would be 20, one past the end of the row.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10)]
    [InlineData(1.0f, 19)] // the index is clamped to the last tooth
    [InlineData(0.0f, 0)]
    [InlineData(0.049f, 0)]
    [InlineData(0.05f, 1)]
    public void GoingForward_TeethUpToTheHandlePart(float percent, int last)
    {
        using var rig = new ZipperRig();
        var zipper = TwentyTeeth(rig, BallStatus.Start, percent);

        rig.Frames(1);

        var expected = Enumerable.Range(0, last + 1).ToArray();
        Assert.Equal(expected, Sliding(zipper.leftTeeth));
        Assert.Equal(expected, Sliding(zipper.rightTeeth));
    }

    [Fact]
    public void GoingForward_LeftRowPartsByTheCurveAndTheRightRowTheOtherWay()
    {
        using var rig = new ZipperRig();
        var zipper = TwentyTeeth(rig, BallStatus.Start, 1f);

        rig.Run(ToothController.PartSeconds + 0.05);

        for (int k = 0; k < 20; k++)
        {
            float c = zipper.curve.Evaluate(k / 20f);
            // The curve is read at k / 20, the tooth's place in its row, and not at the handle's
            // percent. The right row takes the same value with its sign turned.
            Assert.Equal(c, zipper.leftTeeth[k].model!.localPosition.X, 5);
            Assert.Equal(-c, zipper.rightTeeth[k].model!.localPosition.X, 5);
            Assert.False(zipper.leftTeeth[k].isMoving);
        }
    }

    [Fact]
    public void GoingForward_ASlidingToothIsNotGivenASecondSlide()
    {
        using var rig = new ZipperRig();
        var zipper = TwentyTeeth(rig, BallStatus.Start, 0.5f);
        var tooth = zipper.leftTeeth[3];
        float target = zipper.curve.Evaluate(3 / 20f);

        rig.Frames(3);

        // Three frames into a 0.5 s slide; a fresh Move each frame would have finished it at once.
        Assert.True(tooth.isMoving);
        // Half a second is 30 frames, so after 3 frames an even slide has covered a tenth of its
        // way.
        Assert.Equal(target * 3f / 30f, tooth.model!.localPosition.X, 4);
    }

    /// <summary>
    /// The handle's tooth is found as when going forward: 0.5 gives 10, so 8 to 10 close. 0.07
    /// gives 1.4 and so tooth 1, which leaves only 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 8, 9, 10 })]
    [InlineData(0.07f, new[] { 0, 1 })]  // no tooth behind 0
    [InlineData(1.0f, new[] { 17, 18, 19 })]
    public void GoingBack_TheThreeTeethAtAndBehindTheHandleClose(float percent, int[] expected)
    {
        using var rig = new ZipperRig();
        var zipper = TwentyTeeth(rig, BallStatus.End, percent);

        rig.Frames(1);

        Assert.Equal(expected, Sliding(zipper.leftTeeth));
        Assert.Equal(expected, Sliding(zipper.rightTeeth));
    }

    [Fact]
    public void GoingBack_ClosingTakesAFewFramesAndLeavesTheToothShut()
    {
        using var rig = new ZipperRig();
        var zipper = TwentyTeeth(rig, BallStatus.End, 0.5f);
        var tooth = zipper.leftTeeth[10];

        rig.Frames(1);
        Assert.Same(tooth.transparentMat, zipper.leftTeeth[0].transparentMat);
        // The opaque material is back in the first frame of closing, before the tooth has arrived.
        Assert.Equal((Color)tooth.originColor, tooth.meshRenderer!.sharedMaterial.color);
        Assert.Equal(MaterialRenderMode.Opaque, tooth.meshRenderer.sharedMaterial.renderMode);

        rig.Run(ToothController.CloseSeconds);
        Assert.Equal(0f, tooth.model!.localPosition.X);
        // Closed teeth are not re-closed: the tooth keeps still while the handle stays here.
        rig.Frames(1);
        Assert.False(tooth.isMoving);
    }

    [Fact]
    public void Tooth_PartingTurnsSeeThroughOverHalfASecond()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        var tooth = zipper.leftTeeth[2];

        tooth.Move(0.3f);
        // Move swaps the material before any frame runs, and only the offset takes the half
        // second.
        var material = tooth.meshRenderer!.sharedMaterial;
        Assert.True(tooth.isMoving);
        Assert.Equal(MaterialRenderMode.Transparent, material.renderMode);
        Assert.Equal(38f / 255f, material.color.a, 5);

        rig.Run(0.25);
        Assert.Equal(0.15f, tooth.model!.localPosition.X, 2);
        // The extra millisecond takes the run past the 0.5 s mark. The offset is then compared
        // without tolerance, because the end of a slide must land on the target itself.
        rig.Run(0.25 + 1e-3);
        Assert.False(tooth.isMoving);
        Assert.Equal(0.3f, tooth.model.localPosition.X);
    }

    [Fact]
    public void Tooth_MoveToWhereItAlreadyIsFinishesTheSlideAndStartsNone()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        var tooth = zipper.leftTeeth[2];
        tooth.Move(0.3f);
        rig.Frames(2);

        // The second call first completes the running slide, which puts the tooth at 0.3. The
        // target is then already reached, so no new slide starts.
        tooth.Move(0.3f);

        Assert.False(tooth.isMoving);
        Assert.Equal(0.3f, tooth.model!.localPosition.X);
        rig.Frames(1);
        Assert.Equal(0.3f, tooth.model.localPosition.X);
    }

    [Fact]
    public void Tooth_MoveToZeroFromRestKeepsItsMaterial()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        var tooth = zipper.rightTeeth[0];
        var before = tooth.meshRenderer!.sharedMaterial;

        // A closed tooth is already at 0, so the call must return without switching it to the
        // see-through material.
        tooth.Move(0f);

        Assert.False(tooth.isMoving);
        Assert.Same(before, tooth.meshRenderer.sharedMaterial);
    }

    [Fact]
    public void Tooth_SetOffsetXPicksTheMaterialButKeepsItsColour()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        var tooth = zipper.leftTeeth[1];

        tooth.SetOffsetX(0.2f);

        Assert.Equal(0.2f, tooth.model!.localPosition.X);
        // Only x is set, and the shift that makes the rows interlock has to survive on z.
        Assert.Equal(zipper.distanceEachTooth, tooth.model.localPosition.Z);
        Assert.Equal(MaterialRenderMode.Transparent, tooth.meshRenderer!.sharedMaterial.renderMode);
        // The see-through copy has not been coloured yet: it still has the template's colour.
        Assert.Equal(tooth.transparentMat!.color, tooth.meshRenderer.sharedMaterial.color);
        Assert.False(tooth.isMoving);
    }

    [Fact]
    public void Tooth_DestroyedMidSlideLeavesNothingRunning()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        // Counted before the move, so the slide it starts must be gone again after the destroy.
        // The check allows fewer, as other tweens may end in the meantime.
        int before = rig.World.Tweens.Count;
        zipper.leftTeeth[0].Move(0.3f);

        EngineObject.Destroy(zipper.gameObject);
        rig.Frames(2);

        Assert.True(rig.World.Tweens.Count <= before);
        Assert.Equal(0, rig.World.HookErrorCount);
    }

    [Fact]
    public void Tooth_SlideHoldsWhileTheGameIsPausedAndResumesWhereItWas()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        var tooth = zipper.leftTeeth[2];
        tooth.Move(0.3f);
        rig.Run(0.25);
        float halfway = tooth.model!.localPosition.X;

        Time.timeScale = 0f;
        // A full second would be enough to finish the slide twice over, so an unchanged offset
        // shows that the slide follows the scaled time.
        rig.Run(1.0);
        Assert.Equal(halfway, tooth.model.localPosition.X);
        Assert.True(tooth.isMoving);

        Time.timeScale = 1f;
        // Only the second half of the slide is left, so 0.25 s has to be enough. A slide that
        // restarted would still be moving here.
        rig.Run(0.25 + 1e-3);
        Assert.False(tooth.isMoving);
        Assert.Equal(0.3f, tooth.model.localPosition.X);
    }
}
