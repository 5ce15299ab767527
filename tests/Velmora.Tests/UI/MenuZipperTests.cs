/*
 * Plays the game's home screen from a saved profile and checks its zipper: the order in which
 * teeth part, how they close, their number and the reset when the screen is shown again. Home
 * starts a session in a temporary save folder and closes the two dialogs that open first, and each
 * test then steps frames or runs text commands and reads the ZipperUI state. The status goes from
 * Start to End as the handle arrives and back to Start on its return.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;
using Velmora.Tests.Profile;

namespace Velmora.Tests.UI;

public class MenuZipperTests
{
    /// <summary>A player at level 7 on the bare home screen (the daily bonus and the spin closed), its zipper laid out and closed.</summary>
    private static GameSession Home(SaveFolder folder, int width = 1080, int height = 1920)
    {
        // The first session is disposed before the second opens the same folder, so the level
        // reaches the second one through the saved profile.
        using (var first = new GameSession(dataPath: folder.Path)) first.Manager.Level = 7;
        var game = new GameSession(dataPath: folder.Path, screenWidth: width, screenHeight: height);
        game.Run("until screen UIDailyBonus 2", "click UIDailyBonus/pnlDailyBonus/DialogDailyBonus/ButtonClose",
            "until screen UILuckySpin 2", "click UILuckySpin/pnlLuckySpin/DialogLuckySpin/ButtonClose", "frames 2");
        return game;
    }

    private static ZipperUI Zipper(GameSession game) => game.World.FindObjectOfType<ZipperUI>() ?? throw new InvalidOperationException("no menu zipper");

    /// <summary>
    /// A closed tooth rests at exactly 0, so the smallest shift counts as open. The sign differs by
    /// side: left teeth move to positive x, right teeth to negative.
    /// </summary>
    private static bool IsOpen(ToothUI tooth) => tooth.model!.localPosition.X != 0f;

    [Fact]
    public void Teeth_PartBehindTheHandle_AndStayClosedAheadOfIt_WithTheTapesOnThem()
    {
        using var folder = new SaveFolder();
        using var game = Home(folder);
        var zipper = Zipper(game);
        int n = zipper.leftTeeth.Count;
        // Guards the loops below, which would check little or nothing on a zipper with few teeth.
        Assert.True(n > 10);

        bool sawHalfway = false;
        // Watches the first opening frame by frame. The bound of 400 frames ends the loop if the
        // handle never arrives, and the status check after it then fails.
        for (int frame = 0; frame < 400 && zipper.status == BallStatus.Start; frame++)
        {
            game.Frames(1);
            if (!zipper.IsMoving()) continue;
            // With 24 teeth and the handle at 0.5 this is tooth 12: teeth 0 to 11 must have parted
            // and 13 to 23 must be shut. Tooth 12 itself is left unchecked, as it may be in either
            // state. At 1.0 the product is 24, so it is capped at 23.
            int handleTooth = Math.Min((int)MathF.Floor(zipper.currentPercent * n), n - 1);
            for (int k = 0; k < n; k++)
            {
                bool behind = k < handleTooth;
                // A tooth behind the handle has started to part (left up, right down); the ones ahead have not moved.
                if (behind)
                {
                    Assert.True(zipper.leftTeeth[k].model!.localPosition.X > 0f, $"left tooth {k} behind the handle is shut");
                    Assert.True(zipper.rightTeeth[k].model!.localPosition.X < 0f, $"right tooth {k} behind the handle is shut");
                }
                else if (k > handleTooth)
                {
                    Assert.False(IsOpen(zipper.leftTeeth[k]), $"left tooth {k} ahead of the handle opened");
                    Assert.False(IsOpen(zipper.rightTeeth[k]), $"right tooth {k} ahead of the handle opened");
                }
            }
            // Point k of the tape must lie on left tooth k. The tooth's world position is first
            // brought into the tape's own space, because GetPosition is compared there.
            var tape = zipper.leftTape!;
            for (int k = 0; k < n; k++)
                Assert.Equal(0f, Vector3.Distance(tape.GetPosition(k), tape.transform.InverseTransformPoint(zipper.leftTeeth[k].model!.position)), 2);
            sawHalfway |= zipper.currentPercent is > 0.4f and < 0.6f;
        }
        // Proves that the loop saw the handle in mid-travel; without this, a zipper that jumped
        // straight to the end would pass the checks above.
        Assert.True(sawHalfway);
        Assert.Equal(BallStatus.End, zipper.status);
        // The last teeth may still be sliding when the handle arrives, so they get time to reach
        // their full width before the exact comparison.
        game.Run("wait 1");
        Assert.All(zipper.leftTeeth, t => Assert.Equal(t.maxX, t.model!.localPosition.X));
        Assert.All(zipper.rightTeeth, t => Assert.Equal(-t.maxX, t.model!.localPosition.X));
    }

    [Fact]
    public void HandleSentBack_LeavesTheTeethOpenOnTheWay_AndTheyCloseWhenItIsHome_ThenItOpensAgain()
    {
        using var folder = new SaveFolder();
        using var game = Home(folder);
        var zipper = Zipper(game);
        game.Run("wait 5");
        Assert.Equal(BallStatus.End, zipper.status);

        game.Run("click ButtonMenuZipper", "wait 1");
        Assert.True(zipper.IsMoving());
        // The handle is on its way back, yet the teeth must not follow it: they stay open until it
        // is home.
        Assert.All(zipper.leftTeeth, t => Assert.True(IsOpen(t)));

        game.Run("wait 4");
        Assert.Equal(BallStatus.Start, zipper.status);
        Assert.Equal(0f, zipper.currentPercent);
        Assert.All(zipper.leftTeeth.Concat(zipper.rightTeeth), t => Assert.False(IsOpen(t)));

        game.Run("click ButtonMenuZipper", "wait 1.5");
        Assert.True(IsOpen(zipper.leftTeeth[0]));
    }

    /// <summary>
    /// Covers a small portrait, a full-size portrait and a landscape window; the count must not
    /// depend on the window's size or shape.
    /// </summary>
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(960, 540)]
    public void ToothCount_IsTheSameOnEveryWindow(int width, int height)
    {
        using var folder = new SaveFolder();
        using var game = Home(folder, width, height);
        var zipper = Zipper(game);
        Assert.Equal(24, zipper.leftTeeth.Count);
        Assert.Equal(24, zipper.rightTeeth.Count);
    }

    [Fact]
    public void HomeShownAgain_StartsTheZipperClosed()
    {
        using var folder = new SaveFolder();
        using var game = Home(folder);
        var zipper = Zipper(game);
        game.Run("wait 5");
        Assert.Equal(BallStatus.End, zipper.status);

        game.Hub.UIHome!.DisplayPanelHome(false);
        game.Run("wait 0.5");
        game.Hub.UIHome!.DisplayPanelHome(true);
        // Two frames are enough for the reset to show and too few for the zipper to open again.
        game.Run("frames 2");

        Assert.Equal(BallStatus.Start, zipper.status);
        Assert.All(zipper.leftTeeth, t => Assert.False(IsOpen(t)));
    }
}
