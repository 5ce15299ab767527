using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Reads level files and the stage table from the packed resources ("Data/Level_{N}", "Data/LevelData").
/// A missing or unreadable file never stops the game: it is reported in one log line and the caller gets
/// null (a level) or an empty table (no level has a second stage).
/// </summary>
public static class LevelFiles
{
    public const string Folder = "Data";
    public const string StageTableName = "LevelData";

    public static string LevelPath(int fileNumber) => $"{Folder}/Level_{fileNumber}";

    public static string StageTablePath => $"{Folder}/{StageTableName}";

    /// <summary>The stage table, one row per progress level (row 1 first).</summary>
    public static List<LevelProgress> LoadStageTable(World world)
    {
        var text = ReadText(world, StageTablePath, "Stage table");
        if (text is null) return new List<LevelProgress>();
        try
        {
            var rows = LevelJson.Deserialize<List<LevelProgress?>>(text);
            if (rows is null)
            {
                world.Log.Error($"Stage table {StageTablePath} holds no rows; every level has one stage");
                return new List<LevelProgress>();
            }
            return rows.Select(r => r ?? new LevelProgress()).ToList();
        }
        catch (JsonException e)
        {
            world.Log.Error($"Stage table {StageTablePath} is not valid JSON ({OneLine(e.Message)}); every level has one stage");
            return new List<LevelProgress>();
        }
    }

    /// <summary>True when row <paramref name="level"/> exists and names a second-stage file.</summary>
    public static bool HasSecondStage(IReadOnlyList<LevelProgress> table, int level) => SecondStageFile(table, level) != 0;

    /// <summary>The file number of the level's second stage, or 0 when it has one stage or no row.</summary>
    public static int SecondStageFile(IReadOnlyList<LevelProgress> table, int level) =>
        level >= 1 && level <= table.Count ? table[level - 1].Hard : 0;

    /// <summary>The progress level whose second stage is file <paramref name="fileNumber"/>, or 0 when it is no level's second stage.</summary>
    public static int SecondStageOwner(IReadOnlyList<LevelProgress> table, int fileNumber)
    {
        for (int i = 0; i < table.Count; i++)
            if (fileNumber != 0 && table[i].Hard == fileNumber) return i + 1;
        return 0;
    }

    /// <summary>Level file <paramref name="fileNumber"/>, or null (logged) when it is missing, malformed or cannot be played.</summary>
    public static Level? LoadLevel(World world, int fileNumber)
    {
        var path = LevelPath(fileNumber);
        var text = ReadText(world, path, "Level file");
        if (text is null) return null;
        Level? level;
        try
        {
            level = LevelJson.Deserialize<Level>(text);
        }
        catch (JsonException e)
        {
            world.Log.Error($"Level file {path} is not a valid level ({OneLine(e.Message)}); no board is built");
            return null;
        }
        if (level is null)
        {
            world.Log.Error($"Level file {path} is empty; no board is built");
            return null;
        }
        var repairs = new List<string>();
        var fault = LevelRepair.Repair(level, repairs);
        fault ??= LevelBounds.Check(level);
        if (fault is not null)
        {
            world.Log.Error($"Level file {path} cannot be played: {fault}; no board is built");
            return null;
        }
        if (repairs.Count > 0) world.Log.Error($"Level file {path} repaired: {string.Join("; ", repairs)}");
        return level;
    }

    private static string? ReadText(World world, string path, string what)
    {
        // Ask first, so a missing file gives exactly this one line.
        if (!world.Resources.Exists(path))
        {
            world.Log.Error($"{what} {path} is missing from the resources");
            return null;
        }
        if (world.Resources.TextFileSize(path) is > LevelBounds.MaxFileBytes and var size)
        {
            world.Log.Error($"{what} {path} is {size} bytes, over the limit of {LevelBounds.MaxFileBytes}; it is not read");
            return null;
        }
        var asset = world.Resources.Load<TextAsset>(path);
        if (asset is null)
        {
            world.Log.Error($"{what} {path} is not a text resource");
            return null;
        }
        return asset.text;
    }

    private static string OneLine(string message) => message.ReplaceLineEndings(" ");
}
