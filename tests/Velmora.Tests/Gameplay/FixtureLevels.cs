using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>Small level records for board tests, framed like the shipped levels.</summary>
internal static class FixtureLevels
{
    /// <summary><paramref name="zippers"/> short straight zippers side by side, far enough apart that no handle meets another.</summary>
    public static Level SideBySide(int zippers, int moveCount, int id = 900)
    {
        var level = new Level
        {
            cameraSize = 7f,
            cameraPos = new Vector3Ser(0f, 5f, -1.82f),
            cameraRotate = new Vector3Ser(70f, 0f, 0f),
            Id = id,
            MoveCount = moveCount,
        };
        level.itemArr = Enumerable.Range(0, zippers).Select(k => new LevelItem
        {
            itemPos = new Vector3Ser((k - (zippers - 1) / 2f) * 1.1f, 0f, -1.5f),
            itemRotate = new Vector3Ser(),
            pathPoint = [new Vector3Ser(0f, 0f, 0f), new Vector3Ser(0f, 0f, 1.25f), new Vector3Ser(0f, 0f, 2.5f)],
        }).ToArray();
        return level;
    }

    /// <summary>A stage table of 40 rows, all single-stage except the given rows.</summary>
    public static string StageTable(params (int level, int secondStageFile)[] twoStage)
    {
        var rows = Enumerable.Range(1, 40).Select(l => new LevelProgress { Easy = 1, Hard = twoStage.FirstOrDefault(t => t.level == l).secondStageFile });
        return LevelJson.Serialize(rows.ToList());
    }

    /// <summary>A resources folder holding the given level files (by file number) and stage table.</summary>
    public static LevelFolder Folder(string stageTable, params (int file, Level level)[] levels)
    {
        var folder = new LevelFolder().Write("LevelData.json", stageTable);
        foreach (var (file, level) in levels) folder.Write($"Level_{file}.json", LevelWriter.ToJson(level));
        return folder;
    }
}
