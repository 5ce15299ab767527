/*
 * Checks each packed level file both as data and as a puzzle, without running a game session. Load
 * reads a level into the test world, and LevelGeometry then replays tap orders, searches for the
 * shortest win and measures the paths. The expected answers come from ShippedLevels, which lists
 * the wrong orders and looks up the stored solutions. xUnit creates a new instance, and with it a
 * new world and log, for every case, so log checks see only that case's entries.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The level files packed with the game: well formed, framed by their camera, and solvable
/// the known way and only in the right order.</summary>
public sealed class ShippedLevelTests : IDisposable
{
    /// <summary>
    /// The world reads its resources from the packed copy beside the tests, so the cases judge the
    /// files as they ship.
    /// </summary>
    private readonly TestWorld _tw = new(b => b.ResourcesPath = ShippedLevels.ResourcesPath);
    private World World => _tw.World;

    public void Dispose() => _tw.Dispose();

    public static IEnumerable<object[]> FileNumbers => ShippedLevels.FileNumbers;

    /// <summary>
    /// Pairs every level with three handle radii, so a solution that works only at the default size
    /// is caught.
    /// </summary>
    public static IEnumerable<object[]> FileNumbersAndHandleSizes =>
        from n in ShippedLevels.All
        from radius in new[] { 0.25f, LevelGeometry.DefaultHandleRadius, 0.5f }
        select new object[] { n.FileNumber, radius };

    /// <summary>
    /// Turns a level that did not load into a failure that quotes the recent log, which tells the
    /// reason better than a later null error would.
    /// </summary>
    private Level Load(int fileNumber)
    {
        var level = LevelFiles.LoadLevel(World, fileNumber);
        Assert.True(level is not null, $"Level_{fileNumber} did not load: {string.Join(" | ", World.Log.Recent.Select(l => l.text))}");
        return level;
    }

    [Theory]
    [MemberData(nameof(FileNumbers))]
    public void LevelFile_IsExactlyWhatTheWriterWrites(int fileNumber)
    {
        // The raw text is compared with the loaded level written out again, so a difference in
        // spacing, field order or number format fails as surely as a wrong value.
        var text = File.ReadAllText(Path.Combine(ShippedLevels.ResourcesPath, "Data", $"Level_{fileNumber}.json"));

        var level = Load(fileNumber);

        Assert.Equal(text, LevelWriter.ToJson(level));
        Assert.Equal(fileNumber, level.Id);
        Assert.DoesNotContain(World.Log.Recent, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void StageTable_HasARowForEveryProgressLevelAndNamesOnlyShippedFiles()
    {
        var table = LevelFiles.LoadStageTable(World);

        Assert.Equal(40, table.Count);
        // Rows carry no level number here: the row at index 0 belongs to level 1. A Hard of 0
        // means that there is no second stage to look for.
        foreach (var (row, level) in table.Select((r, i) => (r, i + 1)))
        {
            Assert.True(row.Hard == 0 || World.Resources.Exists(LevelFiles.LevelPath(row.Hard)),
                $"level {level} names second stage file {row.Hard}, which is not packed");
        }
    }

    [Theory]
    [InlineData(1, new[] { 0 })]
    [InlineData(2, new[] { 0, 1 })]
    public void TutorialLevels_AreWonByFollowingTheTutorial(int fileNumber, int[] tutorial)
    {
        var level = Load(fileNumber);

        // The tutorial must also equal the stored solution, so the two cannot drift apart.
        Assert.Equal(tutorial, ShippedLevels.Get(fileNumber).Solution);
        Assert.Equal(PlayOutcome.Won, new LevelGeometry(World, level).Play(tutorial).Outcome);
    }

    [Theory]
    [MemberData(nameof(FileNumbersAndHandleSizes))]
    public void KnownSolution_WinsAndTheWrongOrderWrecks_WhateverTheHandleSize(int fileNumber, float handleRadius)
    {
        var known = ShippedLevels.Get(fileNumber);
        var geometry = new LevelGeometry(World, Load(fileNumber), handleRadius);

        var won = geometry.Play(known.Solution);
        Assert.True(won.Outcome == PlayOutcome.Won, $"Level_{fileNumber} solution: {won}");
        // Some levels, such as level 1 with its single zipper, have no order that goes wrong.
        if (known.Wrong.Length == 0) return;
        var wrong = geometry.Play(known.Wrong);
        // MovesPlayed leaves out the move that wrecked. For level 3 the wrong order 1, 2, 0 must
        // report 2, which proves that the crash came on the last tap and not earlier.
        Assert.True(wrong.Outcome == PlayOutcome.Wrecked && wrong.MovesPlayed == known.Wrong.Length - 1,
            $"Level_{fileNumber} wrong order should wreck on its last move: {wrong}");
    }

    [Theory]
    [MemberData(nameof(FileNumbers))]
    public void KnownSolution_IsAShortestWayAndTheMovesLeaveLittleToSpare(int fileNumber)
    {
        var known = ShippedLevels.Get(fileNumber);
        var level = Load(fileNumber);

        // Null stands for no win found and fails the comparison below, as does a way shorter than
        // the stored one.
        int? shortest = new LevelGeometry(World, level).ShortestWin();

        Assert.Equal(known.Solution.Length, shortest);
        // A four-tap solution in a level with six moves leaves 2 to spare, the most allowed. From
        // three zippers up at least one spare move is required, while smaller boards may have
        // none.
        int spare = level.MoveCount - known.Solution.Length;
        if (level.itemArr.Length >= 3) Assert.InRange(spare, 1, 2);
        else Assert.InRange(spare, 0, 2);
    }

    [Theory]
    [MemberData(nameof(FileNumbers))]
    public void OrderMatters_NoOtherOrderOfSingleMovesIsSafer(int fileNumber)
    {
        // With every zipper moved once, exactly the known order wins, or none does when the known
        // way needs a handle sent back.
        var known = ShippedLevels.Get(fileNumber);
        var geometry = new LevelGeometry(World, Load(fileNumber));
        var winning = geometry.WinningSingleMoveOrders().ToList();

        // A repeated index, as in 0, 1, 0, means that a handle is sent back, and then no order
        // with one move per zipper may win. Otherwise the list must hold the stored solution and
        // nothing else.
        if (known.Solution.Distinct().Count() == known.Solution.Length) Assert.Equal([known.Solution], winning);
        else Assert.Empty(winning);
    }

    [Theory]
    [MemberData(nameof(FileNumbers))]
    public void RestingHandles_LieOnAnotherPathOrClearOfIt(int fileNumber)
    {
        // A handle either blocks another path outright or stays well clear of it, so the puzzle does
        // not hinge on how large the handle is drawn.
        var geometry = new LevelGeometry(World, Load(fileNumber));
        for (int path = 0; path < geometry.ZipperCount; path++)
        {
            // Both directions of each pair are visited, because A resting on B's path says nothing
            // about B resting on A's. The start and the end are both tested, since a handle waits
            // at one before its move and at the other after it.
            for (int other = 0; other < geometry.ZipperCount; other++)
            {
                if (other == path) continue;
                foreach (var (end, point) in new[] { ("start", geometry.Start(other)), ("end", geometry.End(other)) })
                {
                    float d = geometry.ClosestApproach(path, point);
                    // Distances from 0.05 up to 1 are the forbidden band. A handle 0.02 away
                    // clearly blocks and one 1.2 away is clear, but at 0.4 the outcome would
                    // depend on the handle's radius.
                    Assert.True(d < 0.05f || d >= 1f, $"Level_{fileNumber}: the {end} of zipper {other} is {d:0.00} from the path of zipper {path}");
                }
                Assert.True(Vector3.Distance(geometry.Start(path), geometry.Start(other)) >= 1f);
            }
        }
    }

    [Theory]
    [MemberData(nameof(FileNumbers))]
    public void EveryPath_LiesInTheViewClearOfTheScreenBars(int fileNumber)
    {
        // The top 15% and the bottom 12% of the screen hold the level display and the booster buttons.
        var level = Load(fileNumber);
        var geometry = new LevelGeometry(World, level);
        var cameraPosition = BoardMapping.CameraPosition(level.cameraPos);
        // The inverse of the camera's rotation, applied after subtracting its position, expresses
        // a board point in the camera's own axes, where x and y are measured from the centre of
        // the view.
        var toCamera = Quaternion.Inverse(EulerAngles.ToQuaternion(BoardMapping.CameraEulerAngles(level.cameraRotate)));
        float halfHeight = BoardMapping.CameraSizeFor(level.cameraSize, BoardMapping.ReferenceAspect);
        float halfWidth = halfHeight * BoardMapping.ReferenceAspect;
        // Samples follow the centre of the handle, so its radius is kept free as well, plus a
        // quarter unit of air.
        float margin = LevelGeometry.DefaultHandleRadius + 0.25f;

        for (int k = 0; k < geometry.ZipperCount; k++)
        {
            foreach (var p in geometry.Samples(k))
            {
                var v = Vector3.Transform(p - cameraPosition, toCamera);
                Assert.True(MathF.Abs(v.X) <= halfWidth - margin, $"Level_{fileNumber}: zipper {k} leaves the view sideways at {p}");
                // The view is two half heights tall, so a bar's share counts double when measured
                // from the centre. With a half height of 10, the top 15% puts the limit at 7 and
                // the bottom 12% puts it at -7.6, each then drawn in by the margin.
                Assert.True(v.Y <= halfHeight * (1 - 2 * 0.15f) - margin && v.Y >= -halfHeight * (1 - 2 * 0.12f) + margin,
                    $"Level_{fileNumber}: zipper {k} runs under a screen bar at {p} (view y {v.Y:0.00} of ±{halfHeight})");
            }
        }
    }

    /// <summary>
    /// Bounds the measured length of each path to between 2 and 6 units, both included.
    /// </summary>
    [Theory]
    [MemberData(nameof(FileNumbers))]
    public void EveryPath_IsAFewUnitsLong(int fileNumber)
    {
        var geometry = new LevelGeometry(World, Load(fileNumber));
        for (int k = 0; k < geometry.ZipperCount; k++)
            Assert.InRange(geometry.Path(k).CalculateLength(), 2f, 6f);
    }
}
