/*
 * Writes level files into a temporary folder and loads them, checking that a value past a bound is
 * refused and logged while values exactly on the bounds are accepted. Breaking makes one faulty
 * level for each key of OutOfBounds, and the theory pairs that key with the text the log must
 * contain. The World property builds its world on first use, over the same folder. The last test
 * runs the whole game instead, to show what a player gets when a level is refused.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>Level files beyond sane sizes are refused when read, with one log line, as malformed files are.</summary>
public sealed class LevelBoundsTests : IDisposable
{
    private readonly LevelFolder _folder = new();
    private TestWorld? _tw;

    public void Dispose()
    {
        // The world goes first, since it reads from the folder.
        _tw?.Dispose();
        _folder.Dispose();
    }

    private World World => (_tw ??= new TestWorld(b => b.ResourcesPath = _folder.Root)).World;

    /// <summary>
    /// Spaces the points evenly along z from 0 to the length: length 2 with 3 points gives 0, 1 and
    /// 2. At least two points are needed, as a single one would divide by zero.
    /// </summary>
    private static LevelItem Straight(float length, int points = 2) => new()
    {
        pathPoint = Enumerable.Range(0, points).Select(i => new Vector3Ser(0f, 0f, length * i / (points - 1))).ToArray(),
    };

    /// <summary>Each case breaks one bound by a little; the reason names what is too big.</summary>
    public static TheoryData<string, string> OutOfBounds => new()
    {
        { "zippers", $"{LevelBounds.MaxZippers + 1} zippers" },
        { "points", $"{LevelBounds.MaxPathPoints + 1} path points" },
        { "path length", "path is 50.5 units long" },
        { "path point far", "path point beyond" },
        { "zipper far", "zipper 0 stands beyond" },
        { "camera far", "cameraPos is beyond" },
        { "camera size", "camera size 101" },
        { "obstacles", $"{LevelBounds.MaxObstacles + 1} obstacles" },
        { "walkers", $"{LevelBounds.MaxWalkers + 1} walkers" },
        { "walker far", "walker 0 reaches beyond" },
        { "walker long", "walker 0 reaches beyond" },
        { "walker fast", "walker 0 walks at -51" },
    };

    /// <summary>
    /// Starts from a playable one-zipper level and spoils one part of it. The keys must match those
    /// of OutOfBounds; an unknown key throws, so a misspelt case cannot pass unnoticed.
    /// </summary>
    private static Level Breaking(string bound)
    {
        var level = FixtureLevels.SideBySide(1, 3);
        var walker = new LevelWalkMan { speed = 1f, length = 2f };
        switch (bound)
        {
            case "zippers": level.itemArr = Enumerable.Range(0, LevelBounds.MaxZippers + 1).Select(_ => Straight(2f)).ToArray(); break;
            case "points": level.itemArr = [Straight(2f, LevelBounds.MaxPathPoints + 1)]; break;
            // The first path is half the limit and the second 50.5 units against a limit of 50, so
            // zippers after the first must be measured too. Its end stays within the coordinate
            // bound of 100, leaving length as the only fault.
            case "path length": level.itemArr = [Straight(LevelBounds.MaxPathLength / 2f, 2), Straight(LevelBounds.MaxPathLength + 0.5f, 3)]; break;
            // Moves the middle of three points to height 101. This also makes the path too long,
            // but the log has to name the point.
            case "path point far": level.itemArr[0].pathPoint[1] = new Vector3Ser(0f, LevelBounds.MaxCoordinate + 1f, 0f); break;
            case "zipper far": level.itemArr[0].itemPos = new Vector3Ser(-LevelBounds.MaxCoordinate - 1f, 0f, 0f); break;
            // Far past the bound rather than just over it, yet still a finite number.
            case "camera far": level.cameraPos = new Vector3Ser(0f, 0f, 1e30f); break;
            case "camera size": level.cameraSize = LevelBounds.MaxCoordinate + 1f; break;
            case "obstacles": level.obstacleArr = Enumerable.Range(0, LevelBounds.MaxObstacles + 1).Select(_ => new LevelObstacle { type = LevelObstacle.Railing }).ToArray(); break;
            case "walkers": level.walkManArr = Enumerable.Range(0, LevelBounds.MaxWalkers + 1).Select(_ => new LevelWalkMan()).ToArray(); break;
            case "walker far": walker.pos = new Vector3Ser(0f, 0f, LevelBounds.MaxCoordinate + 1f); level.walkManArr = [walker]; break;
            // Here the length alone is too large, and it is reported with the same words as a
            // position that is too far out.
            case "walker long": walker.length = LevelBounds.MaxCoordinate + 1f; level.walkManArr = [walker]; break;
            // A negative speed of 51 is refused, so the limit of 50 applies to the size of the
            // speed in either direction.
            case "walker fast": walker.speed = -(LevelBounds.MaxWalkerSpeed + 1f); level.walkManArr = [walker]; break;
            default: throw new ArgumentException(bound);
        }
        return level;
    }

    [Theory]
    [MemberData(nameof(OutOfBounds))]
    public void Level_BeyondABound_IsRefusedWithOneLogLine(string bound, string reason)
    {
        _folder.Write("Level_9.json", LevelWriter.ToJson(Breaking(bound)));

        Assert.Null(LevelFiles.LoadLevel(World, 9));

        // Single fails on a second error line as well as on none, which holds the loader to one
        // line per refused file.
        var line = Assert.Single(World.Log.Recent, l => l.level == LogLevel.Error).text;
        Assert.Contains("Data/Level_9 cannot be played", line);
        Assert.Contains(reason, line);
    }

    [Fact]
    public void Level_AtEveryBound_IsPlayed()
    {
        var level = FixtureLevels.SideBySide(1, 3);
        var longest = Straight(LevelBounds.MaxPathLength, LevelBounds.MaxPathPoints);
        // With the bounds at 100 and 50 this is x 50, z -100: the zipper stands on the edge and
        // its path runs back towards the middle.
        longest.itemPos = new Vector3Ser(LevelBounds.MaxCoordinate - LevelBounds.MaxPathLength, 0f, -LevelBounds.MaxCoordinate);
        // The same object fills each place, but the JSON writes it out each time, so the reader
        // meets the full number of zippers.
        level.itemArr = Enumerable.Range(0, LevelBounds.MaxZippers).Select(_ => longest).ToArray();
        level.cameraSize = LevelBounds.MaxCoordinate;
        // Position and length are both 100 and still accepted, so each is held to the bound by
        // itself, not their sum.
        level.walkManArr = Enumerable.Range(0, LevelBounds.MaxWalkers)
            .Select(_ => new LevelWalkMan { speed = LevelBounds.MaxWalkerSpeed, length = LevelBounds.MaxCoordinate, pos = new Vector3Ser(LevelBounds.MaxCoordinate, 0f, 0f) }).ToArray();
        _folder.Write("Level_9.json", LevelWriter.ToJson(level));

        var read = LevelFiles.LoadLevel(World, 9);

        Assert.NotNull(read);
        Assert.Equal(LevelBounds.MaxZippers, read.itemArr.Length);
        Assert.DoesNotContain(World.Log.Recent, l => l.level == LogLevel.Error);
    }

    [Theory]
    [InlineData("Level_9.json")]
    [InlineData("LevelData.json")]
    public void File_OverTheSizeLimit_IsNotReadAndSaysItsSize(string file)
    {
        // Valid JSON, only padded: the size alone refuses it.
        var json = file == "LevelData.json" ? FixtureLevels.StageTable() : LevelWriter.ToJson(FixtureLevels.SideBySide(1, 3));
        // Adding as many spaces as the limit has bytes puts the file over by exactly the length of
        // its JSON.
        var padded = json + new string(' ', (int)LevelBounds.MaxFileBytes);
        _folder.Write(file, padded);

        // A refused stage table comes back empty, while a refused level comes back as null.
        if (file == "LevelData.json") Assert.Empty(LevelFiles.LoadStageTable(World));
        else Assert.Null(LevelFiles.LoadLevel(World, 9));

        var line = Assert.Single(World.Log.Recent, l => l.level == LogLevel.Error).text;
        // Comparing characters with bytes works because the padded text is plain ASCII.
        Assert.Contains($"{padded.Length} bytes, over the limit", line);
    }

    [Fact]
    public void Play_ALevelWithAPathAMillionTimesTooLong_StartsLevelOneInstead()
    {
        var endless = FixtureLevels.SideBySide(2, 3);
        // The fixture's paths are 2.5 units long, so 2.5e6 is a million times that. Only the
        // second zipper is changed, which is why the log names zipper 1, counted from 0.
        endless.itemArr[1].pathPoint = [new Vector3Ser(0f, 0f, 0f), new Vector3Ser(0f, 0f, 2.5e6f)];
        // Level 1 gets its own id because the helper's default is 900, the number of the refused
        // file; the id and the single zipper then show which level was started.
        using var folder = FixtureLevels.Folder(FixtureLevels.StageTable(), (1, FixtureLevels.SideBySide(1, 3, id: 1)), (900, endless));
        using var game = new GameSession(folder.Root);

        game.Play(900);

        Assert.Equal(1, game.Controller.levelData!.Id);
        Assert.Single(game.Controller.zippers);
        var errors = game.World.Log.Recent.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToArray();
        // Two separate lines are expected: the reader's reason for refusing the file, then the
        // notice that level 1 takes its place.
        Assert.Contains(errors, e => e.Contains("Data/Level_900 cannot be played: zipper 1 has a path point beyond"));
        Assert.Contains(errors, e => e.Contains("Level 900 cannot be played; level 1 is started instead"));
    }
}
