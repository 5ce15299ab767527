/*
 * Checks that LevelWriter turns an edited board back into level data and saves it where the game
 * will find it. The capture tests lay a level out as splines with LayOut, capture those splines
 * into level items and compare the result with the source text or with the moved shapes. The save
 * tests write under the temporary project folder and, where that succeeds, load the file again
 * through LevelFiles. The world's resources path lies inside that same project folder, which is
 * what joins saving to loading.
 */
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using static Velmora.Tests.Splines.SplineFixtures;

namespace Velmora.Tests.Gameplay;

public sealed class LevelWriterTests : IDisposable
{
    private readonly LevelFolder _project = new();
    private readonly TestWorld _tw;

    /// <summary>
    /// Must match the place Save writes to under the project root, or LoadLevel would not see the
    /// saved file. LevelFolder does not create this subfolder; Save does.
    /// </summary>
    public LevelWriterTests() => _tw = new TestWorld(b => b.ResourcesPath = Path.Combine(_project.Root, "Velmora", "Resources"));

    public void Dispose()
    {
        // The world goes first, as its resources path lies inside the folder.
        _tw.Dispose();
        _project.Dispose();
    }

    /// <summary>
    /// The obstacle's groupId 1 is an index into itemArr, so it needs the second zipper. The id
    /// becomes the number in the saved file's name.
    /// </summary>
    private static Level TwoZipperLevel(int id) => new()
    {
        cameraSize = 7f,
        cameraPos = new(0, 5, -1.82f),
        cameraRotate = new(70, 0, 0),
        itemArr =
        [
            new LevelItem { pathPoint = [new(0, 0, 0), new(1, 0, 1.5f), new(0.5f, 0, 3)], itemPos = new(-1, 0, -2), itemRotate = new(0, 30, 0) },
            new LevelItem { pathPoint = [new(0, 0, 0), new(-2, 0, 0.5f), new(-3, 0, 2)], itemPos = new(2.5f, 0, 1), itemRotate = new(0, -90, 0) },
        ],
        obstacleArr = [new LevelObstacle { percent = 0.25f, type = LevelObstacle.TrafficLight, groupId = 1 }],
        Id = id,
        MoveCount = 4,
    };

    /// <summary>Lays a level's zippers on the board the way the game does.</summary>
    private SplineComputer[] LayOut(Level level) =>
        level.itemArr.Select((item, k) =>
        {
            var path = new GameObject(_tw.World, $"Zipper {k}").AddComponent<SplineComputer>();
            path.transform.SetPositionAndRotation(BoardMapping.ZipperOrigin(item.itemPos), BoardMapping.ZipperRotation(item.itemRotate));
            path.SetPoints(BoardMapping.PathPoints(item.pathPoint).Select(p => new SplinePoint(p, Vector3.UnitZ)).ToArray());
            // Rebuilds here so that callers can capture or evaluate the path without running a
            // frame.
            path.RebuildImmediate();
            return path;
        }).ToArray();

    /// <summary>
    /// Text equality is strict about angles: the second zipper's yaw must come back as -90, since
    /// the equal angle 270 would be written differently.
    /// </summary>
    [Fact]
    public void CapturedBoard_WritesTheFileItWasLaidOutFrom()
    {
        var level = TwoZipperLevel(3);
        var text = LevelWriter.ToJson(level);
        var paths = LayOut(level);
        var camera = new GameObject(_tw.World, "Camera").transform;
        camera.position = BoardMapping.CameraPosition(level.cameraPos);
        camera.eulerAngles = new Vector3(-35f, 0f, 0f); // tilted while editing; the file keeps the standard tilt

        // Starts as a full copy, so members that capturing leaves alone, such as obstacles and
        // MoveCount, already match.
        var captured = LevelJson.Deserialize<Level>(text)!;
        for (int k = 0; k < paths.Length; k++) LevelWriter.CaptureZipper(captured.itemArr[k], paths[k]);
        // Only position and size are handed over, so the camera's tilt cannot reach the file and
        // cameraRotate keeps its x of 70.
        LevelWriter.CaptureCamera(captured, camera.position, 7f);

        Assert.Equal(text, LevelWriter.ToJson(captured));
    }

    /// <summary>
    /// Board y is file z, and a turn about board z is the opposite turn about file y. So position
    /// (1.25, 0.5, 0) is written as (1.25, 0, 0.5), and 30 degrees as -30.
    /// </summary>
    [Fact]
    public void MovedZipper_IsWrittenWhereItNowLies()
    {
        var level = TwoZipperLevel(3);
        var paths = LayOut(level);
        paths[0].transform.position = new Vector3(1.25f, 0.5f, 0f);
        paths[0].transform.eulerAngles = new Vector3(0f, 0f, 30f);
        paths[0].SetPointPosition(2, new Vector3(0.75f, 2f, 0f));

        LevelWriter.CaptureZipper(level.itemArr[0], paths[0]);

        var item = level.itemArr[0];
        Assert.Equal(new Vector3(1.25f, 0f, 0.5f), item.itemPos.ToVector3());
        // Compared to three decimals because the angle passes through a rotation and back.
        Assert.Equal(-30f, item.itemRotate.y, 3);
        Assert.Equal(new Vector3(0.75f, 0f, 2f), item.pathPoint[2].ToVector3());

        // Read back, the zipper lies where it was left.
        var reread = LayOut(LevelJson.Deserialize<Level>(LevelWriter.ToJson(level))!)[0];
        // Compares eleven points from start to end; dividing by 10.0 keeps the fraction that
        // integer division would drop.
        for (int i = 0; i <= 10; i++)
            AssertNear(paths[0].EvaluatePosition(i / 10.0), reread.EvaluatePosition(i / 10.0), 1e-3f);
    }

    [Fact]
    public void Save_NamesTheFileAfterTheLevelIdAndTheGameReadsIt()
    {
        var level = TwoZipperLevel(12);

        var path = LevelWriter.Save(level, _project.Root, _tw.World.Log);

        Assert.Equal(Path.Combine(_project.Root, "Velmora", "Resources", "Data", "Level_12.json"), path);
        Assert.Equal(LevelWriter.ToJson(level), File.ReadAllText(path!));
        Assert.True(_tw.World.Log.Contains("Save level 12 success!!!"));
        var loaded = LevelFiles.LoadLevel(_tw.World, 12);
        Assert.NotNull(loaded);
        // Equal texts also show that loading repaired nothing in this level.
        Assert.Equal(LevelWriter.ToJson(level), LevelWriter.ToJson(loaded));
    }

    /// <summary>
    /// With a plain file named Velmora in the way, the folder of that name cannot be made. Save
    /// must catch that failure and report it through the log and a null path, not throw.
    /// </summary>
    [Fact]
    public void Save_WhereNoFileCanBeWritten_LogsAndReturnsNull()
    {
        // A plain file stands where the data folder would be made.
        var blocked = Path.Combine(_project.Root, "blocked");
        Directory.CreateDirectory(blocked);
        File.WriteAllText(Path.Combine(blocked, "Velmora"), "not a folder");

        Assert.Null(LevelWriter.Save(TwoZipperLevel(5), blocked, _tw.World.Log));
        Assert.Contains(_tw.World.Log.Recent, l => l.level == LogLevel.Error && l.text.StartsWith("Save level 5 failed", StringComparison.Ordinal));
    }
}
