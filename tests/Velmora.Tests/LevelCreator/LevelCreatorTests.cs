/*
 * Drives the level editor as a designer would and checks the level in memory, the saved JSON and
 * the board built from it. A test usually loads a level, picks a zipper, queues keys or mouse
 * gestures, and calls Settle, because queued input has no effect until frames are run. It then
 * reads Creator.level or saves and parses the result. xUnit creates a new class instance for each
 * test case, so each gets its own EditorSession, with a separate world and temporary project
 * folder, and Dispose removes both.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;

namespace Velmora.Tests.LevelCreatorTests;

/// <summary>The level editor end to end: load, save, the designer's edits through mouse and keys, undo, play in place and the solver.</summary>
public sealed class LevelCreatorTests : IDisposable
{
    private readonly EditorSession _editor = new();

    public void Dispose() => _editor.Dispose();

    /// <summary>
    /// Reads from the shipped resources, not the session's project folder, so the text is
    /// unaffected by saves made in a test.
    /// </summary>
    private static string Shipped(int n) => File.ReadAllText(Path.Combine(ShippedLevels.ResourcesPath, "Data", $"Level_{n}.json"));

    [Fact]
    public void LoadingLevel3AndSaving_WritesTheFileNamedAfterItsId()
    {
        // The project's level 3 carries Id 31: the save goes to Level_31, and level 3 stays as it was.
        var text = Shipped(3).Replace("\"Id\":3,", "\"Id\":31,");
        File.WriteAllText(_editor.LevelFile(3), text);
        _editor.Load("3");

        var written = _editor.Creator.Save();

        Assert.Equal(_editor.LevelFile(31), written);
        Assert.Equal(text, File.ReadAllText(_editor.LevelFile(31)));
        Assert.Equal(text, File.ReadAllText(_editor.LevelFile(3)));
        Assert.True(_editor.World.Log.Contains("Save level 31 success!!!"));
    }

    /// <summary>
    /// Each case pairs a number with a level text. The handwritten copy of level 1 has its Id
    /// changed to 12 because a save goes to the path named by the Id; otherwise the test would
    /// compare a file that the save had not touched.
    /// </summary>
    public static IEnumerable<object[]> UnchangedTexts() =>
        ShippedLevels.All.Select(k => new object[] { k.FileNumber, Shipped(k.FileNumber) })
            // Written by hand: spaces, a trailing zero and a line break the writer would never write.
            .Append([12, Shipped(1).Replace("\"Id\":1,", "\"Id\":12,").Replace("{\"cameraSize\":6,", "{ \"cameraSize\": 6.0,\n ")]);

    [Theory]
    [MemberData(nameof(UnchangedTexts))]
    public void LoadAndSaveWithoutEdits_WritesTheSameBytes(int id, string text)
    {
        File.WriteAllText(_editor.LevelFile(id), text);
        // Bytes are compared, not text, because ReadAllText would hide a difference in the byte
        // order mark.
        var before = File.ReadAllBytes(_editor.LevelFile(id));
        _editor.Load(id.ToString());

        _editor.Creator.Save();

        Assert.Equal(before, File.ReadAllBytes(_editor.LevelFile(id)));
    }

    /// <summary>
    /// A plain press turns by 15 degrees and a press with Shift by 1, so two presses of Q save -30
    /// and three fine ones save -3.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Q, 2, false, -30f)]
    [InlineData(KeyCode.E, 2, false, 30f)]
    [InlineData(KeyCode.Q, 3, true, -3f)]
    public void TurningAZipper_SavesItsItemRotateAndLoadsBackTheSameTurn(KeyCode key, int presses, bool fine, float savedY)
    {
        _editor.Load("1"); // one zipper, not turned
        _editor.PickZipper(0);
        for (int i = 0; i < presses; i++)
        {
            if (fine) _editor.Input.Chord(KeyCode.LeftShift, key);
            else _editor.Input.Key(key);
        }
        _editor.Settle();

        _editor.Creator.Save();
        var saved = LevelJson.Deserialize<Level>(File.ReadAllText(_editor.LevelFile(1)))!;
        Assert.Equal((0f, savedY, 0f), (saved.itemArr[0].itemRotate.x, saved.itemArr[0].itemRotate.y, saved.itemArr[0].itemRotate.z));

        // The project folder now holds a level 1, and this load must pick up that saved turn.
        _editor.Load("1");
        var turn = _editor.Creator.zippers[0].splineComputer!.transform.eulerAngles.Z;
        // The saved y turn appears on the board as a z turn of opposite sign. DeltaAngle takes the
        // short way round, so a saved 30 matches whether the angle is reported as -30 or 330.
        Assert.Equal(-savedY, Mathf.DeltaAngle(0f, turn), 2);
    }

    [Fact]
    public void DraggingAControlPointThenUndoing_RestoresTheExactFile()
    {
        var text = Shipped(7);
        File.WriteAllText(_editor.LevelFile(7), text);
        _editor.Load("7");
        _editor.PickZipper(2);
        var path = _editor.Creator.zippers[2].splineComputer!;
        var point = path.GetPoints(SplineSpace.World)[1].position;

        _editor.Input.Drag(_editor.Screen(point), _editor.Screen(point + new Vector3(0.8f, 0.5f, 0f)));
        _editor.Settle();
        _editor.Creator.Save();
        var moved = LevelJson.Deserialize<Level>(File.ReadAllText(_editor.LevelFile(7)))!;
        var was = LevelJson.Deserialize<Level>(text)!;
        Assert.NotEqual(was.itemArr[2].pathPoint[1].x, moved.itemArr[2].pathPoint[1].x);
        Assert.Equal(was.itemArr[2].pathPoint[0].x, moved.itemArr[2].pathPoint[0].x); // only the dragged point moved

        // One undo must take back the whole drag, however many frames it lasted. The level is
        // saved again afterwards because the file still holds the moved point.
        _editor.Input.Chord(KeyCode.LeftControl, KeyCode.Z);
        _editor.Settle();
        _editor.Creator.Save();

        Assert.Equal(text, File.ReadAllText(_editor.LevelFile(7)));
    }

    /// <summary>
    /// Three kinds of failure are covered: text that does not parse, including 99999999999, which
    /// is beyond the int range; an empty box or a number below 1; and 4242, which parses but
    /// matches no level.
    /// </summary>
    [Theory]
    [InlineData("abc", "not a whole number")]
    [InlineData("3.5", "not a whole number")]
    [InlineData("99999999999", "not a whole number")]
    [InlineData("", "Enter Level")]
    [InlineData("0", "Enter Level > 0")]
    [InlineData("-4", "Enter Level > 0")]
    [InlineData("4242", "cannot be loaded")]
    public void BadLevelNumbers_GiveAMessageAndLoadNothing(string typed, string message)
    {
        _editor.Load(typed);

        Assert.Null(_editor.Creator.level);
        Assert.Contains(message, _editor.Creator.message);
    }

    [Fact]
    public void SavingWithNothingLoaded_GivesAMessageAndWritesNothing()
    {
        Assert.Null(_editor.Creator.Save());

        Assert.Contains("load a level first", _editor.Creator.message);
        Assert.Empty(Directory.GetFiles(_editor.DataFolder));
    }

    [Fact]
    public void AFailedWrite_SaysSoAndLeavesWhatStoodThere()
    {
        // Loaded before the directory is created, so that only the save meets the obstruction. A
        // directory at the target path makes the write fail, and the file inside it shows whether
        // its contents survived.
        _editor.Load("2");
        // Something that is not a level file stands where the save would go.
        Directory.CreateDirectory(_editor.LevelFile(2));
        File.WriteAllText(Path.Combine(_editor.LevelFile(2), "keep.txt"), "mine");

        Assert.Null(_editor.Creator.Save());

        Assert.Contains("failed", _editor.Creator.message);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(_editor.LevelFile(2), "keep.txt")));
        Assert.Empty(Directory.GetFiles(_editor.DataFolder, "*.tmp"));
    }

    [Fact]
    public void KeysAddAColumnWithItsSwitchAndChangeMovesAndId_AndEachUndoesInTurn()
    {
        _editor.Load("3");
        // Kept as text because later edits change the level, and a held reference could not serve
        // as a snapshot.
        var original = LevelJson.Serialize(_editor.Creator.level!);
        _editor.PickZipper(1);
        _editor.Input.Key(KeyCode.Alpha2); // column on zipper 1, its switch with it
        _editor.Input.Key(KeyCode.Equals);
        _editor.Input.Key(KeyCode.PageUp);
        _editor.Settle();

        var level = _editor.Creator.level!;
        Assert.Equal([(LevelObstacle.Column, 1), (LevelObstacle.ColumnSwitch, 1)], level.obstacleArr.Select(o => (o.type, o.groupId)));
        Assert.Equal((4, 6), (level.Id, level.MoveCount));
        Assert.Single(_editor.Creator.built!.Obstacles); // the board shows it: one column object carries barrier and button

        // Three keys made three history entries, undone in reverse: the Id, the move count, then
        // the column together with its switch. The single redo that follows therefore restores
        // both obstacles at once.
        for (int i = 0; i < 3; i++) _editor.Input.Chord(KeyCode.LeftControl, KeyCode.Z);
        _editor.Settle();
        Assert.Equal(original, LevelJson.Serialize(_editor.Creator.level!));
        _editor.Input.Chord(KeyCode.LeftControl, KeyCode.Y);
        _editor.Settle();
        Assert.Equal(2, _editor.Creator.level!.obstacleArr.Length);
    }
}

/// <summary>Playing the board in place, the solver's answer, and the camera's wheel and middle-button drag.</summary>
public sealed class EditorPlayAndSolveTests : IDisposable
{
    private readonly EditorSession _editor = new();

    public void Dispose() => _editor.Dispose();

    [Fact]
    public void F5_PlaysTheEditedBoardAndReturnsWithTheEditsIntact()
    {
        _editor.Load("2");
        _editor.PickZipper(1);
        _editor.Input.Key(KeyCode.Minus); // 3 moves → 1: not enough for two zippers
        _editor.Input.Key(KeyCode.Minus);
        _editor.Settle();
        // Taken before play starts. Playing spends a move and loses the stage, but that count
        // lives in Playtest, so the level must still serialize to this text afterwards.
        var edited = LevelJson.Serialize(_editor.Creator.level!);

        _editor.Input.Key(KeyCode.F5);
        _editor.Settle();
        _editor.Frames(10); // the zippers set up
        Assert.True(_editor.Playtest.playing);
        Assert.Equal(1, _editor.Playtest.TotalMoves);
        var handle = _editor.Creator.zippers[0].handle!.transform.position;
        _editor.Input.Tap(_editor.Screen(handle));
        _editor.Settle();
        _editor.World.Run(3);
        Assert.Equal(0, _editor.Playtest.TotalMoves);
        Assert.Equal(MoveStatus.Idle, _editor.Creator.zippers[0].moveStatus);
        Assert.Equal(1.0, _editor.Creator.zippers[0].handle!.position); // the tap played as in the game: the handle ran to the end
        Assert.Equal(GameplayStatus.Lose, _editor.Playtest.status); // and with no move left and a zipper shut, the stage is lost
        Assert.Contains("no moves left", _editor.Creator.message);

        _editor.Input.Key(KeyCode.F5);
        _editor.Settle();
        Assert.False(_editor.Playtest.playing);
        Assert.Equal(edited, LevelJson.Serialize(_editor.Creator.level!));
        Assert.Equal(0.0, _editor.Creator.zippers[0].handle!.position); // laid out afresh
    }

    [Fact]
    public void F6_ShowsTheSolversFewestMovesForTheBoardAsEdited()
    {
        _editor.Load("4");
        _editor.Input.Key(KeyCode.F6);
        _editor.Settle();
        // Wait blocks until the solver has finished, and the frame after it lets the editor take
        // up the verdict before it is read.
        _editor.Solver.Wait();
        _editor.Frames(1);
        var asShipped = _editor.Solver.verdict!;

        // A zipper removed: the board as it stands is what is solved, not the file.
        _editor.PickZipper(3);
        _editor.Input.Key(KeyCode.Delete);
        _editor.Input.Key(KeyCode.F6);
        _editor.Settle();
        _editor.Solver.Wait();
        _editor.Frames(1);

        Assert.Equal(4, asShipped.FewestMoves);
        Assert.Contains("Fewest moves 4 of", EditorSolver.Describe(asShipped));
        Assert.Equal(3, _editor.Creator.level!.itemArr.Length);
        // A different object shows that the second F6 solved again instead of keeping the earlier
        // verdict.
        Assert.NotSame(asShipped, _editor.Solver.verdict);
        Assert.Equal(_editor.Solver.answer, EditorSolver.Describe(_editor.Solver.verdict!));
    }

    [Fact]
    public void WheelAndMiddleDrag_SetTheLevelsCameraAndUndoLikeAnyEdit()
    {
        _editor.Load("1");
        var before = LevelJson.Serialize(_editor.Creator.level!);
        var centre = new Vector2(540f, 960f);

        _editor.Input.Scroll(centre, 2f);
        _editor.Input.MiddleDrag(centre, centre + new Vector2(200f, 0f));
        _editor.Settle();

        var level = _editor.Creator.level!;
        // The level starts at size 6 and each of the two wheel steps scales it by 0.9, so 6 × 0.81
        // gives 4.86.
        Assert.Equal(MathF.Round(6f * 0.81f, 2), level.cameraSize);
        Assert.True(level.cameraPos.x < -0.5f, $"the camera moved against the drag: x {level.cameraPos.x}");
        Assert.Equal((5f, -1.82f), (level.cameraPos.y, level.cameraPos.z)); // height and foot across the board kept
        Assert.Equal(BoardMapping.CameraPosition(level.cameraPos), _editor.Creator.cam!.transform.position);

        // The loop undoes until the history is empty, so it does not depend on how many entries
        // the wheel and drag made. The cap of 40 turns a history that fails to empty into a failed
        // assertion instead of a hang.
        for (int i = 0; i < 40 && _editor.Creator.History.CanUndo; i++) _editor.Creator.Undo();
        Assert.Equal(before, LevelJson.Serialize(_editor.Creator.level!));
    }
}

/// <summary>The level box: typing a number and Return loads it; leaving the box any other way keeps the board and its edits.</summary>
public sealed class EditorLevelBoxTests : IDisposable
{
    private readonly EditorSession _editor = new();

    public void Dispose() => _editor.Dispose();

    /// <summary>
    /// Runs script commands against the session's world, which lets a test click a control by name.
    /// A nonzero result fails the test with the runner's own failure text.
    /// </summary>
    private void Run(params string[] lines)
    {
        var runner = VelmoraGame.CreateScriptRunner(_editor.World, new StringWriter());
        Assert.True(runner.RunHeadless(lines) == 0, runner.Failure);
    }

    [Fact]
    public void TypingANumberAndReturn_LoadsIt_AndClickingAwayKeepsTheEdits()
    {
        Run("click InputLevel");
        _editor.Input.Type("4\n");
        _editor.Settle();
        Assert.Equal(4, _editor.Creator.level?.Id);

        _editor.Input.Key(KeyCode.Equals); // an edit: one more move
        _editor.Settle();
        Run("click InputLevel");
        _editor.Input.Tap(new Vector2(540f, 900f)); // away from the box, onto the board
        _editor.Settle();

        // Level 4 starts with 6 moves and the edit made it 7. Had leaving the box reloaded the
        // level, the count would be 6 again and the history empty.
        Assert.Equal(7, _editor.Creator.level!.MoveCount);
        Assert.True(_editor.Creator.History.CanUndo);
    }
}

/// <summary>Points put on a path and taken off, the grid snap, and obstacles and walkers placed with the mouse.</summary>
public sealed class EditorPlacingTests : IDisposable
{
    private readonly EditorSession _editor = new();

    public void Dispose() => _editor.Dispose();

    [Fact]
    public void DoubleClickingThePickedPath_PutsAPointThere_AndDeleteTakesItOff()
    {
        _editor.Load("1");
        _editor.PickZipper(0);
        var path = _editor.Creator.zippers[0].splineComputer!;
        var at = _editor.Screen(path.EvaluatePosition(0.3));
        int before = _editor.Creator.level!.itemArr[0].pathPoint.Length;

        // Both taps are queued without settling in between, so they land within the double-click
        // time.
        _editor.Input.Tap(at);
        _editor.Input.Tap(at);
        _editor.Settle();

        var points = _editor.Creator.level!.itemArr[0].pathPoint;
        Assert.Equal(before + 1, points.Length);
        var picked = _editor.Tools.selection;
        Assert.Equal(EditorPickKind.Point, picked.Kind);
        // The new point lies on the path where it was clicked, between the two points around it.
        var added = _editor.Creator.zippers[0].splineComputer!.GetPoints(SplineSpace.World)[picked.Point].position;
        Assert.True((added - path.EvaluatePosition(0.3)).Length() < 0.15f, $"point put at {added}");

        // The new point is the current pick, so Delete removes that point and leaves the zipper in
        // place.
        _editor.Input.Key(KeyCode.Delete);
        _editor.Settle();
        Assert.Equal(before, _editor.Creator.level!.itemArr[0].pathPoint.Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DraggingAZipper_LandsOnTheGridOnlyWhileSnapIsOn(bool snap)
    {
        _editor.Load("1");
        if (!snap) _editor.Input.Key(KeyCode.G);
        var from = _editor.Creator.zippers[0].splineComputer!.EvaluatePosition(0.5);

        // Neither offset is a multiple of 0.1, so a free drag ends off the grid: x goes from -0.8
        // to about -0.263, while snapping gives -0.3. Both round to -0.3 at the one decimal
        // checked below.
        _editor.Input.Drag(_editor.Screen(from), _editor.Screen(from + new Vector3(0.537f, 0.261f, 0f)));
        _editor.Settle();

        var pos = _editor.Creator.level!.itemArr[0].itemPos;
        bool onGrid = OnGrid(pos.x) && OnGrid(pos.z);
        Assert.Equal(snap, onGrid);
        Assert.Equal(-0.8f + 0.537f, pos.x, 1); // moved by the drag either way
    }

    /// <summary>
    /// The grid step is 0.1, so ten times a grid value is almost whole: -0.3 gives -3, but -0.263
    /// gives -2.63 and fails. The tolerance absorbs float error.
    /// </summary>
    private static bool OnGrid(float v) => MathF.Abs(v * 10f - MathF.Round(v * 10f)) < 1e-3f;

    [Fact]
    public void ObstaclesAndWalkers_ArePlacedMovedAndSavedWithTheirFields()
    {
        _editor.Load("3");
        _editor.PickZipper(0);
        _editor.Input.Key(KeyCode.Alpha1); // a railing half way along zipper 0, picked
        _editor.Input.Key(KeyCode.R); // it starts closed
        _editor.Settle();
        var railing = EditorPicking.ObstacleSpot(_editor.Creator, _editor.Creator.level!.obstacleArr[0])!.Value;
        var onZipper2 = _editor.Creator.zippers[2].splineComputer!.EvaluatePosition(0.25);
        // Dropping the railing on another path moves it to that zipper, so both its groupId and
        // its percent must change in the save.
        _editor.Input.Drag(_editor.Screen(railing), _editor.Screen(onZipper2));
        _editor.Settle();

        var board = new Vector3(0.5f, 1.5f, 0f);
        // Clears the pick, so the railing is no longer selected when the walker is placed. The
        // wait that follows keeps the next press from counting as a double click.
        _editor.Input.Tap(_editor.Screen(board + new Vector3(3f, 3f, 0f))); // nothing there: picks nothing
        _editor.Settle();
        _editor.World.Run(EditorTools.DoubleClickSeconds + 0.1);
        // A drag with equal ends moves nothing; it only leaves the pointer at this spot, where key
        // 4 then puts the walker.
        _editor.Input.Drag(_editor.Screen(board), _editor.Screen(board)); // the pointer rests where the walker goes
        _editor.Settle();
        _editor.Input.Key(KeyCode.Alpha4);
        _editor.Input.Key(KeyCode.Equals); // a picked walker's + is its length
        _editor.Input.Key(KeyCode.Q);
        _editor.Settle();
        _editor.Creator.Save();

        var saved = LevelJson.Deserialize<Level>(File.ReadAllText(_editor.LevelFile(3)))!;
        var o = Assert.Single(saved.obstacleArr);
        Assert.Equal((LevelObstacle.Railing, 2, 0), (o.type, o.groupId, o.status));
        Assert.Equal(0.25f, o.percent, 1);
        var w = Assert.Single(saved.walkManArr);
        // The board's y is stored as the level's z, so the walker placed at (0.5, 1.5, 0) is saved
        // as (0.5, 0, 1.5).
        Assert.Equal((0.5f, 0f, 1.5f), (w.pos.x, w.pos.y, w.pos.z));
        Assert.Equal((2.5f, 1f, 105f), (w.length, w.speed, w.rotate.y));
        Assert.Single(_editor.Creator.built!.Walkers);
    }
}
