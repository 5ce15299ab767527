using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The editor's changes to a level record, in board terms (x across, y up the board, degrees about the board
/// normal) turned into the file's terms. Each keeps the record playable: obstacles follow their zipper's index,
/// a column keeps its switch, a path keeps at least two points.
/// </summary>
public static class LevelEdits
{
    public const int MinPathPoints = 2;

    public static Vector3 Origin(LevelItem item) => BoardMapping.ZipperOrigin(item.itemPos);

    /// <summary>The zipper's turn about the board normal, in degrees.</summary>
    public static float Turn(LevelItem item) => -item.itemRotate.y;

    public static void MoveZipperTo(Level level, int zipper, Vector3 origin) => level.itemArr[zipper].itemPos = BoardMapping.ItemPosOf(origin);

    /// <summary>Turns a zipper by <paramref name="degrees"/> about the board normal (counter-clockwise as seen by the camera).</summary>
    public static void TurnZipper(Level level, int zipper, float degrees)
    {
        var item = level.itemArr[zipper];
        item.itemRotate = BoardMapping.ItemRotateOf(Turn(item) + degrees);
    }

    public static void MovePoint(Level level, int zipper, int point, Vector3 local) =>
        level.itemArr[zipper].pathPoint[point] = BoardMapping.PathPointOf(local);

    /// <summary>Puts a control point at <paramref name="index"/> (the ones from there on move up one).</summary>
    public static void InsertPoint(Level level, int zipper, int index, Vector3 local)
    {
        var points = level.itemArr[zipper].pathPoint.ToList();
        points.Insert(Math.Clamp(index, 0, points.Count), BoardMapping.PathPointOf(local));
        level.itemArr[zipper].pathPoint = points.ToArray();
    }

    /// <summary>Removes a control point; false when the path would be left with fewer than two.</summary>
    public static bool DeletePoint(Level level, int zipper, int point)
    {
        var points = level.itemArr[zipper].pathPoint;
        if (points.Length <= MinPathPoints || point < 0 || point >= points.Length) return false;
        level.itemArr[zipper].pathPoint = points.Where((_, i) => i != point).ToArray();
        return true;
    }

    /// <summary>A new straight zipper, two units long and pointing up the board, with its start at <paramref name="origin"/>.</summary>
    public static int AddZipper(Level level, Vector3 origin)
    {
        var item = new LevelItem
        {
            pathPoint = [new(0, 0, 0), new(0, 0, 1), new(0, 0, 2)],
            itemPos = BoardMapping.ItemPosOf(origin),
            itemRotate = new(0, 0, 0),
        };
        level.itemArr = [.. level.itemArr, item];
        return level.itemArr.Length - 1;
    }

    /// <summary>Removes a zipper with everything standing on its path; obstacles on later zippers keep pointing at theirs.</summary>
    public static void RemoveZipper(Level level, int zipper)
    {
        var doomed = new HashSet<int>();
        for (int i = 0; i < level.obstacleArr.Length; i++)
            if (level.obstacleArr[i].groupId == zipper) doomed.Add(i);
        // A column and its switch go together, whichever of them stood on this zipper.
        foreach (var (column, button) in ColumnPairs(level))
            if (doomed.Contains(column) || doomed.Contains(button)) { doomed.Add(column); doomed.Add(button); }
        level.obstacleArr = level.obstacleArr.Where((_, i) => !doomed.Contains(i)).ToArray();
        foreach (var entry in level.obstacleArr)
            if (entry.groupId > zipper) entry.groupId--;
        level.itemArr = level.itemArr.Where((_, i) => i != zipper).ToArray();
    }

    /// <summary>Adds an obstacle on zipper <paramref name="zipper"/>'s path at <paramref name="percent"/>; a column
    /// gets its switch at the end of the same path (its trigger zipper, to be moved where the designer wants it).
    /// Returns the new entry's index.</summary>
    public static int AddObstacle(Level level, int kind, int zipper, float percent)
    {
        var entry = new LevelObstacle { type = kind, groupId = zipper, percent = Clamp01(percent), status = kind == LevelObstacle.Railing ? 1 : 0 };
        if (kind == LevelObstacle.Column)
        {
            // Columns pair with switches by their order among their kind, so both go to the ends of their lists.
            var button = new LevelObstacle { type = LevelObstacle.ColumnSwitch, groupId = zipper, percent = 1f };
            level.obstacleArr = [.. level.obstacleArr, entry, button];
            return level.obstacleArr.Length - 2;
        }
        level.obstacleArr = [.. level.obstacleArr, entry];
        return level.obstacleArr.Length - 1;
    }

    public static void MoveObstacle(Level level, int obstacle, int zipper, float percent)
    {
        var entry = level.obstacleArr[obstacle];
        entry.groupId = zipper;
        entry.percent = Clamp01(percent);
    }

    /// <summary>Removes an obstacle; a column takes its switch with it and a switch its column.</summary>
    public static void RemoveObstacle(Level level, int obstacle)
    {
        var doomed = new HashSet<int> { obstacle };
        foreach (var (column, button) in ColumnPairs(level))
            if (column == obstacle || button == obstacle) { doomed.Add(column); doomed.Add(button); }
        level.obstacleArr = level.obstacleArr.Where((_, i) => !doomed.Contains(i)).ToArray();
    }

    /// <summary>Column entries with the switch each pairs with (the i-th column with the i-th switch), as indices into <c>obstacleArr</c>.</summary>
    public static List<(int column, int button)> ColumnPairs(Level level)
    {
        var columns = new List<int>();
        var buttons = new List<int>();
        for (int i = 0; i < level.obstacleArr.Length; i++)
        {
            if (level.obstacleArr[i].type == LevelObstacle.Column) columns.Add(i);
            else if (level.obstacleArr[i].type == LevelObstacle.ColumnSwitch) buttons.Add(i);
        }
        return columns.Zip(buttons).ToList();
    }

    public static int AddWalker(Level level, Vector3 start)
    {
        var walker = new LevelWalkMan { speed = 1f, length = 2f, pos = BoardMapping.ItemPosOf(start), rotate = new(0, 90, 0) };
        level.walkManArr = [.. level.walkManArr, walker];
        return level.walkManArr.Length - 1;
    }

    public static void MoveWalkerTo(Level level, int walker, Vector3 start) => level.walkManArr[walker].pos = BoardMapping.ItemPosOf(start);

    /// <summary>Turns a walker's heading by <paramref name="degrees"/> (the file's y, as its heading is written).</summary>
    public static void TurnWalker(Level level, int walker, float degrees)
    {
        var w = level.walkManArr[walker];
        w.rotate = new Vector3Ser(0f, -BoardMapping.ItemRotateOf(w.rotate.y + degrees).y, 0f);
    }

    public static void RemoveWalker(Level level, int walker) => level.walkManArr = level.walkManArr.Where((_, i) => i != walker).ToArray();

    /// <summary>Moves the level's camera across the board (its foot follows, its height stays).</summary>
    public static void PanCamera(Level level, Vector2 boardDelta)
    {
        var p = BoardMapping.CameraPosition(level.cameraPos) + new Vector3(boardDelta.X, boardDelta.Y, 0f);
        level.cameraPos = BoardMapping.CameraPosOf(p);
    }

    public const float MinCameraSize = 1f, MaxCameraSize = 100f; // the largest size a level file may hold

    public static void SetCameraSize(Level level, float size) => level.cameraSize = MathF.Round(Math.Clamp(size, MinCameraSize, MaxCameraSize), 2);

    private static float Clamp01(float value) => Math.Clamp(value, 0f, 1f);
}
