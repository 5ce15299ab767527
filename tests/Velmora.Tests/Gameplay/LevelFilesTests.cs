/*
 * Checks how LevelFiles reads the stage table and the level files, broken ones included, through a
 * test world over a temporary resources folder. A test writes its texts into the folder first; the
 * first use of World then builds the world, and LevelFiles loads through it. For bad input a test
 * notes the error count beforehand and looks only at errors logged later, so it can demand exactly
 * one new line naming the file and the reason. xUnit makes a new instance for each test case, so
 * folder, world and log are not shared between cases.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

public sealed class LevelFilesTests : IDisposable
{
    /// <summary>
    /// Its one zipper has two path points, the fewest LoadLevel accepts. One test replaces the
    /// exact text "MoveCount":2, so respacing or changing that member here would turn the
    /// replacement into a no-op.
    /// </summary>
    private const string OneZipper =
        "{\"cameraSize\":7,\"cameraPos\":{\"x\":0,\"y\":5,\"z\":0},\"cameraRotate\":{\"x\":70,\"y\":0,\"z\":0}," +
        "\"itemArr\":[{\"pathPoint\":[{\"x\":0,\"y\":0,\"z\":0},{\"x\":0,\"y\":0,\"z\":3}],\"itemPos\":{\"x\":0,\"y\":0,\"z\":0},\"itemRotate\":{\"x\":0,\"y\":0,\"z\":0},\"type\":\"\"}]," +
        "\"walkManArr\":[],\"obstacleArr\":[],\"Id\":150,\"Type\":\"\",\"Flag\":\"\",\"UnionKey\":\"\",\"MoveCount\":2}";

    private readonly LevelFolder _folder = new();
    private TestWorld? _tw;

    public void Dispose()
    {
        // Still null if the test never used World; otherwise the world goes before the folder it
        // reads from.
        _tw?.Dispose();
        _folder.Dispose();
    }

    /// <summary>A world reading the folder as it stands now.</summary>
    private World World => (_tw ??= new TestWorld(b => b.ResourcesPath = _folder.Root)).World;

    /// <summary>
    /// Builds the world if nothing has yet, so errors logged while it starts fall inside a count
    /// taken beforehand.
    /// </summary>
    private int ErrorCount => World.Log.Recent.Count(l => l.level == LogLevel.Error);

    /// <summary>
    /// Treats the earlier count as a position in the log, which holds only while Recent keeps its
    /// order and drops no error between the two reads.
    /// </summary>
    private string[] ErrorsSince(int count) => World.Log.Recent.Where(l => l.level == LogLevel.Error).Skip(count).Select(l => l.text).ToArray();

    /// <summary>
    /// Levels count from 1, so level 2 reads the second row and gets its Hard value, 150. A Hard of
    /// 0 means no second stage, and levels outside the three rows (4, 0, -1) give false and 0
    /// instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(1, false, 0)]
    [InlineData(2, true, 150)]
    [InlineData(3, false, 0)]
    [InlineData(4, false, 0)] // no row
    [InlineData(0, false, 0)]
    [InlineData(-1, false, 0)]
    public void StageTable_HardNamesTheSecondStageFile(int level, bool hasSecondStage, int file)
    {
        _folder.Write("LevelData.json", "[{\"Easy\":1,\"Hard\":0},{\"Easy\":2,\"Hard\":150},{\"Easy\":3,\"Hard\":0}]");

        var table = LevelFiles.LoadStageTable(World);

        Assert.Equal(3, table.Count);
        Assert.Equal(hasSecondStage, LevelFiles.HasSecondStage(table, level));
        Assert.Equal(file, LevelFiles.SecondStageFile(table, level));
    }

    [Fact]
    public void SecondStage_LoadsTheFileTheTableNames()
    {
        _folder.Write("LevelData.json", "[{\"Easy\":1,\"Hard\":0},{\"Easy\":2,\"Hard\":150}]").Write("Level_150.json", OneZipper);

        var level = LevelFiles.LoadLevel(World, LevelFiles.SecondStageFile(LevelFiles.LoadStageTable(World), 2));

        Assert.NotNull(level);
        Assert.Equal(150, level.Id);
        Assert.Equal(2, level.MoveCount);
    }

    /// <summary>
    /// A null text leaves the file unwritten. The lone object is well-formed JSON but not a list of
    /// rows, so it is reported like the truncated text, while a literal null gets its own reason.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("[{\"Easy\":1,\"Hard\":", "is not valid JSON")]
    [InlineData("{\"Easy\":1}", "is not valid JSON")]
    [InlineData("null", "holds no rows")]
    public void StageTable_MissingOrBroken_IsEmptyWithOneLogLine(string? text, string reason)
    {
        if (text is not null) _folder.Write("LevelData.json", text);
        int before = ErrorCount;

        var table = LevelFiles.LoadStageTable(World);

        Assert.Empty(table);
        Assert.False(LevelFiles.HasSecondStage(table, 1));
        var line = Assert.Single(ErrorsSince(before));
        Assert.Contains("Data/LevelData", line);
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// Messages count zippers from 0: in the last row the first zipper is sound and the second
    /// holds a null point, hence zipper 1. The null still counts towards the two points needed, so
    /// the missing point is what gets reported.
    /// </summary>
    [Theory]
    [InlineData(null, "is missing")]
    [InlineData("{\"cameraSize\":7,\"itemArr\":[", "is not a valid level")]
    [InlineData("[1, 2]", "is not a valid level")]
    [InlineData("{\"MoveCount\":2.5}", "is not a valid level")]
    [InlineData("null", "is empty")]
    [InlineData("{\"itemArr\":[]}", "no zippers")]
    [InlineData("{\"cameraSize\":7}", "no zippers")]
    [InlineData("{\"itemArr\":[null]}", "zipper 0 is empty")]
    [InlineData("{\"itemArr\":[{\"pathPoint\":[{\"x\":0,\"y\":0,\"z\":0}]}]}", "zipper 0 has fewer than two path points")]
    [InlineData("{\"itemArr\":[{\"pathPoint\":[{\"x\":0,\"y\":0,\"z\":0},{\"x\":0,\"y\":0,\"z\":3}]},{\"pathPoint\":[{\"x\":0,\"y\":0,\"z\":0},null]}]}", "zipper 1 has a missing")]
    public void Level_MissingOrUnplayable_IsNullWithOneLogLine(string? text, string reason)
    {
        if (text is not null) _folder.Write("Level_9.json", text);
        int before = ErrorCount;

        Assert.Null(LevelFiles.LoadLevel(World, 9));

        var line = Assert.Single(ErrorsSince(before));
        Assert.Contains("Data/Level_9", line);
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// The two messages count differently: obstacle 1 is a place in obstacleArr, while column 1 is
    /// the second column, at place 2 with percent 0.4. The only switch goes to the first column, so
    /// the second is dropped.
    /// </summary>
    [Fact]
    public void Level_WithEntriesTheBoardCannotPlace_DropsThemAndSaysSoOnce()
    {
        // Obstacle 1 names a zipper that does not exist; two columns share one switch; walkers are absent.
        const string text =
            "{\"cameraSize\":0,\"itemArr\":[{\"pathPoint\":[{\"x\":0,\"y\":0,\"z\":0},{\"x\":0,\"y\":0,\"z\":3}]}]," +
            "\"obstacleArr\":[{\"type\":1,\"groupId\":0,\"percent\":0.2},{\"type\":2,\"groupId\":4},{\"type\":1,\"groupId\":0,\"percent\":0.4}," +
            "{\"type\":3,\"groupId\":0,\"percent\":0.9},{\"type\":5,\"groupId\":0}],\"walkManArr\":null,\"MoveCount\":3}";
        _folder.Write("Level_4.json", text);
        int before = ErrorCount;

        var level = LevelFiles.LoadLevel(World, 4);

        Assert.NotNull(level);
        // Survivors keep their file order, and the last has percent 0 because its entry gives
        // none.
        Assert.Equal([(1, 0.2f), (3, 0.9f), (5, 0f)], level.obstacleArr.Select(o => (o.type, o.percent)));
        Assert.Empty(level.walkManArr);
        // The file's cameraSize of 0 is replaced on loading.
        Assert.Equal(9.6f, level.cameraSize);
        var line = Assert.Single(ErrorsSince(before));
        Assert.Contains("Data/Level_4 repaired", line);
        Assert.Contains("obstacle 1 on zipper 4", line);
        Assert.Contains("column 1 has no switch", line);
    }

    /// <summary>
    /// Both files carry Id 150, so only the file name can tell them apart; a MoveCount of 6 rather
    /// than 2 proves that Level_7 was read and not Level_70.
    /// </summary>
    [Fact]
    public void Level_ReadsTheFileNamedAfterItsNumber()
    {
        _folder.Write("Level_7.json", OneZipper.Replace("\"MoveCount\":2", "\"MoveCount\":6")).Write("Level_70.json", OneZipper);

        var level = LevelFiles.LoadLevel(World, 7);

        Assert.Equal("Data/Level_7", LevelFiles.LevelPath(7));
        Assert.Equal(6, level!.MoveCount);
        Assert.Single(level.itemArr);
    }
}
