/*
 * Checks when the zipper's outline mask is rewritten, reading the mask's Version as a change
 * counter: it has to hold still on an idle board, change in each frame where a tooth slides, and
 * stop once the last slide is over. Each test builds its own rig and steps the frames by hand, so
 * Version can be compared across an exact number of them.
 */
using Velmora.Engine;
using Velmora.Game;
using Xunit;

namespace Velmora.Tests.Gameplay;

public class ZipperOutlineTests
{
    [Fact]
    public void Outline_IsLeftAloneOnAnIdleBoard()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        rig.Frames(2);
        int version = zipper.mask!.Version;

        rig.Frames(30);

        Assert.Equal(version, zipper.mask.Version);
    }

    [Fact]
    public void Outline_FollowsTheTeethInFramesWhereOneSlides()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        var mask = zipper.mask!;

        zipper.Move(false);
        for (int frame = 0; frame < 20; frame++)
        {
            int before = mask.Version;
            rig.Frames(1);
            Assert.True(zipper.IsToothMoving());
            Assert.NotEqual(before, mask.Version);
            ZipperWreckTests.AssertOutlineOnTeeth(zipper);
        }
    }

    [Fact]
    public void Outline_SettlesOnTheTeethAfterTheLastSlideAndThenStops()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(1f));
        var tooth = zipper.leftTeeth[1];

        // A single slide, ending on its own part-way through a frame.
        tooth.Move(0.25f);
        // The extra 0.05 s carries the run past the end of the slide, so the outline has caught up
        // before its version is recorded as settled.
        rig.Run(ToothController.PartSeconds + 0.05);
        Assert.False(tooth.isMoving);
        ZipperWreckTests.AssertOutlineOnTeeth(zipper);

        int settled = zipper.mask!.Version;
        rig.Frames(10);
        Assert.Equal(settled, zipper.mask.Version);
    }

    [Fact]
    public void Outline_OpensWideBehindAHandleThatReachedTheEnd()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(3f));
        var mask = zipper.mask!;
        float closed = Width(mask, zipper.leftTeeth.Count / 2);

        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);

        float open = Width(mask, zipper.leftTeeth.Count / 2);
        Assert.Equal(2 * ZipperLookRowOffset, closed, 3);
        // Closed, the rows lie 2 × 0.075 = 0.15 apart, so the open width must exceed 0.55.
        Assert.True(open > closed + 0.4f, $"open width {open} vs closed {closed}");
    }

    private const float ZipperLookRowOffset = 0.075f;

    /// <summary>Distance across the outline between left tooth k and its right neighbour.</summary>
    private static float Width(OutlineShape mask, int k)
    {
        // The points hold the left row forwards, then the right row backwards. With 15 teeth a
        // row, left tooth 7 is point 7 and its neighbour is point 30 - 1 - 7 = 22.
        int n = mask.pointCount / 2;
        return MathF.Abs(mask.GetPosition(k).Y - mask.GetPosition(2 * n - 1 - k).Y);
    }
}
