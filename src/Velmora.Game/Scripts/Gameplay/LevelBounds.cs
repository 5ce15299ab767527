namespace Velmora.Game;

/// <summary>
/// How big a level file may be. The shipped levels sit far inside these (at most a few kilobytes, five
/// zippers, paths of six units); a file outside them would build boards that never finish loading or
/// teeth without end, so it is refused when it is read, like a malformed file.
/// </summary>
public static class LevelBounds
{
    public const long MaxFileBytes = 256 * 1024;

    /// <summary>Largest magnitude of any position, path point or camera value in file units.</summary>
    public const float MaxCoordinate = 100f;

    /// <summary>Longest path, measured along its control points.</summary>
    public const float MaxPathLength = 50f;

    public const int MaxPathPoints = 64;
    public const int MaxZippers = 100;
    public const int MaxObstacles = 256;
    public const int MaxWalkers = 64;

    /// <summary>Most teeth in one row of a zipper: twice what the longest path gets at the zipper
    /// template's density, room for a path bending out between its points or a denser template.</summary>
    public const int MaxTeethPerRow = (int)(MaxPathLength * ZipperTemplate.TeethPerUnit);

    /// <summary>Walkers pace at most this many units a second.</summary>
    public const float MaxWalkerSpeed = 50f;

    /// <summary>Why <paramref name="level"/> (already repaired: nothing null, every number finite) is
    /// outside the bounds, or null when it is inside them.</summary>
    public static string? Check(Level level)
    {
        if (level.itemArr.Length > MaxZippers) return $"it has {level.itemArr.Length} zippers (at most {MaxZippers})";
        if (level.obstacleArr.Length > MaxObstacles) return $"it has {level.obstacleArr.Length} obstacles (at most {MaxObstacles})";
        if (level.walkManArr.Length > MaxWalkers) return $"it has {level.walkManArr.Length} walkers (at most {MaxWalkers})";
        if (level.cameraSize > MaxCoordinate) return $"camera size {level.cameraSize} is over {MaxCoordinate}";
        if (OutOfRange(level.cameraPos)) return $"cameraPos is beyond ±{MaxCoordinate}";
        for (int k = 0; k < level.itemArr.Length; k++)
        {
            var fault = CheckZipper(level.itemArr[k], k);
            if (fault is not null) return fault;
        }
        for (int i = 0; i < level.walkManArr.Length; i++)
        {
            var w = level.walkManArr[i];
            if (OutOfRange(w.pos) || MathF.Abs(w.length) > MaxCoordinate) return $"walker {i} reaches beyond ±{MaxCoordinate}";
            if (MathF.Abs(w.speed) > MaxWalkerSpeed) return $"walker {i} walks at {w.speed} units a second (at most {MaxWalkerSpeed})";
        }
        return null;
    }

    private static string? CheckZipper(LevelItem item, int k)
    {
        if (item.pathPoint.Length > MaxPathPoints) return $"zipper {k} has {item.pathPoint.Length} path points (at most {MaxPathPoints})";
        if (OutOfRange(item.itemPos)) return $"zipper {k} stands beyond ±{MaxCoordinate}";
        float length = 0f;
        for (int i = 0; i < item.pathPoint.Length; i++)
        {
            var p = item.pathPoint[i];
            if (OutOfRange(p)) return $"zipper {k} has a path point beyond ±{MaxCoordinate}";
            if (i > 0) length += Distance(item.pathPoint[i - 1], p);
        }
        if (length > MaxPathLength) return $"zipper {k}'s path is {length:0.#} units long (at most {MaxPathLength})";
        return null;
    }

    private static bool OutOfRange(Vector3Ser v) =>
        MathF.Abs(v.x) > MaxCoordinate || MathF.Abs(v.y) > MaxCoordinate || MathF.Abs(v.z) > MaxCoordinate;

    private static float Distance(Vector3Ser a, Vector3Ser b)
    {
        float dx = a.x - b.x, dy = a.y - b.y, dz = a.z - b.z;
        return MathF.Sqrt(dx * dx + dy * dy + dz * dz);
    }
}
