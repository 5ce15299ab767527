namespace Velmora.Game;

/// <summary>
/// Makes a freshly read level safe to build: absent values become their empty or zero form and entries
/// the board cannot place are dropped (each noted), while a level whose zippers cannot be built is
/// refused. Zipper indices never change, because obstacles and tutorials refer to zippers by index.
/// </summary>
internal static class LevelRepair
{
    public const float FallbackCameraSize = 9.6f;

    /// <summary>Repairs <paramref name="level"/> in place. Returns why it cannot be played, or null;
    /// every change made is added to <paramref name="repairs"/>.</summary>
    public static string? Repair(Level level, List<string> repairs)
    {
        if (level.itemArr is null || level.itemArr.Length == 0) return "it has no zippers";
        for (int k = 0; k < level.itemArr.Length; k++)
        {
            var fault = RepairZipper(level.itemArr[k], k);
            if (fault is not null) return fault;
        }

        if (!float.IsFinite(level.cameraSize) || level.cameraSize <= 0f)
        {
            repairs.Add($"camera size {level.cameraSize} replaced by {FallbackCameraSize}");
            level.cameraSize = FallbackCameraSize;
        }
        level.cameraPos = Vector(level.cameraPos, "cameraPos", repairs);
        level.cameraRotate = Vector(level.cameraRotate, "cameraRotate", repairs);
        level.Type ??= "";
        level.Flag ??= "";
        level.UnionKey ??= "";

        level.walkManArr = RepairWalkers(level.walkManArr, repairs);
        level.obstacleArr = RepairObstacles(level.obstacleArr, level.itemArr.Length, repairs);
        return null;
    }

    private static string? RepairZipper(LevelItem? item, int k)
    {
        if (item is null) return $"zipper {k} is empty";
        if (item.pathPoint is null || item.pathPoint.Length < 2) return $"zipper {k} has fewer than two path points";
        foreach (var p in item.pathPoint)
        {
            if (p is null || !float.IsFinite(p.x) || !float.IsFinite(p.y) || !float.IsFinite(p.z))
                return $"zipper {k} has a missing or non-finite path point";
        }
        item.itemPos ??= new Vector3Ser();
        item.itemRotate ??= new Vector3Ser();
        item.type ??= "";
        return null;
    }

    private static LevelWalkMan[] RepairWalkers(LevelWalkMan?[]? walkers, List<string> repairs)
    {
        if (walkers is null)
        {
            repairs.Add("missing walkManArr read as empty");
            return [];
        }
        var kept = new List<LevelWalkMan>(walkers.Length);
        for (int i = 0; i < walkers.Length; i++)
        {
            var w = walkers[i];
            if (w is null)
            {
                repairs.Add($"empty walker {i} dropped");
                continue;
            }
            w.pos = Vector(w.pos, $"walker {i} pos", repairs);
            w.rotate = Vector(w.rotate, $"walker {i} rotate", repairs);
            kept.Add(w);
        }
        return kept.ToArray();
    }

    private static LevelObstacle[] RepairObstacles(LevelObstacle?[]? obstacles, int zipperCount, List<string> repairs)
    {
        if (obstacles is null)
        {
            repairs.Add("missing obstacleArr read as empty");
            return [];
        }
        var kept = new List<LevelObstacle>(obstacles.Length);
        for (int i = 0; i < obstacles.Length; i++)
        {
            var o = obstacles[i];
            if (o is null)
            {
                repairs.Add($"empty obstacle {i} dropped");
                continue;
            }
            if (o.groupId < 0 || o.groupId >= zipperCount)
            {
                repairs.Add($"obstacle {i} on zipper {o.groupId} dropped (the level has zippers 0 to {zipperCount - 1})");
                continue;
            }
            o.localRotate = Vector(o.localRotate, $"obstacle {i} localRotate", repairs);
            kept.Add(o);
        }

        // Columns pair with switches in file order; a column without a switch could never open.
        int switches = kept.Count(o => o.type == LevelObstacle.ColumnSwitch);
        int columnsSeen = 0;
        for (int i = 0; i < kept.Count; i++)
        {
            if (kept[i].type != LevelObstacle.Column || ++columnsSeen <= switches) continue;
            repairs.Add($"column {columnsSeen - 1} has no switch and is dropped");
            kept.RemoveAt(i--);
        }
        return kept.ToArray();
    }

    private static Vector3Ser Vector(Vector3Ser? v, string field, List<string> repairs)
    {
        if (v is not null && float.IsFinite(v.x) && float.IsFinite(v.y) && float.IsFinite(v.z)) return v;
        repairs.Add($"{field} {(v is null ? "missing" : "not finite")}, read as (0, 0, 0)");
        return new Vector3Ser();
    }
}
