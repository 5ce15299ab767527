/*
 * Checks what a zipper does when its handle arrives at either end of its path, and in which order.
 * A rig supplies the world, the zippers and a recording board whose list of calls shows the
 * sequence of win test, win, events and loss. Tests start a move, run the world slightly longer
 * than the move takes, and then compare the calls and the zipper's status. The last test uses a
 * board that lives in the world, which the zipper must find by itself.
 */
using Velmora.Engine;
using Velmora.Game;
using Xunit;

namespace Velmora.Tests.Gameplay;

public class ZipperArrivalTests
{
    [Fact]
    public void ArrivalAtTheEnd_WinsFirstThenPlaysTheEffectRaisesTheEventsAndSetsTheEnd()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        var board = rig.Board;
        // Both handlers write the zipper's state into the same list as the board's own calls, so
        // one comparison covers the order and the state at each point.
        zipper.OnEndMoveReached += () =>
            board.calls.Add($"EndMoveReached {zipper.moveStatus} {zipper.status} holeIn={zipper.vfxHoleIn!.isPlaying}");
        board.OnDoneMoveBall = () => board.calls.Add($"DoneMoveBall {zipper.moveStatus} {zipper.status}");

        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);

        // The end event still sees the zipper Moving, the done callback sees it Idle, and both see
        // the status Start. End is therefore set after all of them, and a handler must not rely on
        // it.
        Assert.Equal(
            ["IsWin", "Win", "EndMoveReached Moving Start holeIn=True", "DoneMoveBall Idle Start"],
            board.calls);
        Assert.Equal(BallStatus.End, zipper.status);
    }

    [Fact]
    public void ArrivalAtTheEnd_WithOtherZippersOpenDoesNotWin()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        // This zipper is never moved and stays closed, so the win test is still made but answers
        // no.
        rig.Create(ZipperRig.Straight(2f), new Vector3(0f, 3f, 0f));

        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);

        Assert.Contains("IsWin", rig.Board.calls);
        Assert.DoesNotContain("Win", rig.Board.calls);
    }

    [Fact]
    public void ArrivalAtTheBeginning_EndsTheMoveWithoutAWinTest()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);
        // The first move only brings the zipper to its end. Its calls are cleared and the counters
        // attached afterwards, so that just the way back is recorded.
        rig.Board.calls.Clear();
        int done = 0, reached = 0;
        rig.Board.OnDoneMoveBall = () => done++;
        zipper.OnEndMoveReached += () => reached++;

        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);

        Assert.Empty(rig.Board.calls);
        Assert.Equal(1, done);
        // The done callback is raised at both ends of the path, the end event only at the far one.
        Assert.Equal(0, reached);
        Assert.Equal(BallStatus.Start, zipper.status);
    }

    [Fact]
    public void LastMove_ThatFinishesTheLastZipperWinsBeforeTheOutOfMovesTest()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(2f));
        // Zero stands for a board whose last move has just been spent.
        rig.Board.TotalMoves = 0;

        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);

        // The arrival does not skip the out-of-moves test after a win, so the board receives both
        // calls; what counts is that Win comes first.
        Assert.Equal(["IsWin", "Win", "Lose"], rig.Board.calls);
        Assert.Equal((true, 0.5f), rig.Board.loses.Single());
    }

    [Fact]
    public void LastMove_LosesOnlyOnceNoZipperIsMoving()
    {
        using var rig = new ZipperRig();
        var quick = rig.Create(ZipperRig.Straight(1f));
        var slow = rig.Create(ZipperRig.Straight(3f), new Vector3(0f, 3f, 0f));
        rig.Board.TotalMoves = 0;

        quick.Move(false);
        slow.Move(false);
        // At this point the path of length 1 is finished and the one of length 3 is still running,
        // so the loss must be held back.
        rig.Run(ZipperRig.RunSeconds(quick) + 0.05);
        Assert.Empty(rig.Board.loses);

        rig.Run(ZipperRig.RunSeconds(slow));
        // Single also proves that two arrivals with no moves left report one loss, not two.
        Assert.Equal((true, 0.5f), rig.Board.loses.Single());
    }

    [Fact]
    public void Tutorial_HidesTheHandOnTheMoveAndShowsItOverTheNextZipper()
    {
        using var rig = new ZipperRig();
        var first = rig.Create(ZipperRig.Straight(1f));
        var second = rig.Create(ZipperRig.Straight(1f), new Vector3(1f, 3f, 0f));
        var camera = new GameObject(rig.World, "Camera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.transform.position = new Vector3(0f, 0f, -10f);
        var hand = new GameObject(rig.World, "Hand");
        var board = rig.Board;
        board.cam = camera;
        board.handTutorial = hand.transform;
        board.isPlayTutorial = true;
        // The list is the queue of zippers still to be tapped: its head is the current step, and
        // the hand belongs over it.
        board.zipperTuts.AddRange([first, second]);

        first.Move(false);
        Assert.False(hand.activeSelf);
        rig.Run(ZipperRig.RunSeconds(first) + 0.05);

        // The finished step has been taken off the front, which leaves the second zipper as the
        // head.
        Assert.Equal([second], board.zipperTuts);
        Assert.True(hand.activeSelf);
        var expected = TutorialHandPlacement.CanvasPositionOver(camera, board.canvasSize, second.handle!.transform.position);
        Assert.Equal(expected, hand.transform.localPosition);
        var viewport = camera.WorldToViewportPoint(second.handle.transform.position);
        // The canvas has its origin in the middle, so a viewport x of 0.5 gives 0 and, for
        // example, 0.75 gives 0.25 * 1080 = 270.
        Assert.Equal((viewport.X - 0.5f) * 1080f, hand.transform.localPosition.X, 3);

        second.Move(false);
        rig.Run(ZipperRig.RunSeconds(second) + 0.05);
        Assert.Empty(board.zipperTuts);
        Assert.False(board.isPlayTutorial);
        Assert.False(hand.activeSelf);
    }

    /// <summary>
    /// The same four steps are queued in all three cases, so only the manager's level decides
    /// whether the hint appears.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(2, false)]
    [InlineData(1, false)]
    public void Tutorial_OnTheStrapLevel_TheFirstOfItsFourMovesBringsTheSecondHint(int level, bool hint)
    {
        // The strap tutorial is zipper 0, zipper 0 again, zipper 1, zipper 0; level 2's has only two steps.
        using var rig = new ZipperRig();
        var manager = new GameObject(rig.World, "Manager").AddComponent<Manager>();
        manager.Level = level;
        var zipper = rig.Create(ZipperRig.Straight(1f));
        var other = rig.Create(ZipperRig.Straight(1f), new Vector3(0f, 2f, 0f));
        rig.Board.isPlayTutorial = true;
        rig.Board.zipperTuts.AddRange([zipper, zipper, other, zipper]);
        string shown = $"DisplayTutorial True {ZipperController.SecondTutorialHint}";

        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);

        Assert.Equal(3, rig.Board.zipperTuts.Count);
        Assert.Equal(hint, rig.Board.calls.Contains(shown));

        // The later moves of the sequence do not bring it again.
        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);
        // This second move runs the same zipper back to its beginning; the count must stay at 1 on
        // level 6 and at 0 elsewhere.
        Assert.Equal(hint ? 1 : 0, rig.Board.calls.Count(c => c == shown));
    }

    [Fact]
    public void Board_IsFoundInTheWorldWhenNotGiven()
    {
        using var rig = new ZipperRig();
        var zipper = rig.Create(ZipperRig.Straight(1f));
        // Taking away the rig's board forces the zipper to look for one in its world during the
        // move.
        zipper.board = null;
        var found = new GameObject(rig.World, "Board").AddComponent<BoardBehaviour>();

        zipper.Move(false);
        rig.Run(ZipperRig.RunSeconds(zipper) + 0.05);

        Assert.Same(found, zipper.board);
        Assert.Equal(1, found.done);
    }

    /// <summary>A board that lives in the scene, as the play controller does.</summary>
    private sealed class BoardBehaviour : Behaviour, IZipperBoard
    {
        public int done;
        /// <summary>
        /// Counts finished moves through the callback a zipper raises on arrival, so a count of 1
        /// proves the board was not just found but used.
        /// </summary>
        public BoardBehaviour() => OnDoneMoveBall = () => done++;
        public bool isPlayTutorial { get; set; }
        public Transform? handTutorial => null;
        public List<ZipperController> zipperTuts { get; } = new();
        public Vector2 canvasSize => new(1080f, 1920f);
        public Camera? cam => null;
        public Action? OnDoneMoveBall { get; set; }
        /// <summary>
        /// With moves left and no win ever reported, an arrival on this board leads to neither a
        /// win nor a loss.
        /// </summary>
        public int TotalMoves { get; set; } = 5;
        public bool IsWin() => false;
        public void Win() { }
        public bool IsBallRunning() => false;
        public void Lose(bool noMoreMove, float delay) { }
        public void DisplayTutorial(bool show, string text) { }
    }
}
