using System.Globalization;
using System.Text;
using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The known solutions of the shipped levels, kept beside them in "Data/LevelSolutions": one entry per
/// progress level's file number, the second stage's taps inside its first stage's entry. A second-stage
/// file's own solution is found through the stage table.
/// </summary>
public sealed class LevelSolutions
{
    public const string FileName = "LevelSolutions";

    public static string ResourcePath => $"{LevelFiles.Folder}/{FileName}";

    private readonly SortedDictionary<int, LevelSolution> _byFile = new();

    public IReadOnlyDictionary<int, LevelSolution> ByFile => _byFile;

    public LevelSolution? this[int fileNumber] => _byFile.GetValueOrDefault(fileNumber);

    /// <summary>
    /// The taps that win level file <paramref name="fileNumber"/> on its own: its own entry's, or, for a file
    /// that is some level's second stage (<paramref name="stageTable"/>), that level's second-stage taps.
    /// </summary>
    public int[]? TapsFor(int fileNumber, IReadOnlyList<LevelProgress> stageTable)
    {
        if (_byFile.TryGetValue(fileNumber, out var own)) return own.taps;
        int firstStage = FirstStageOf(fileNumber, stageTable);
        return firstStage != 0 ? this[firstStage]?.secondStage : null;
    }

    /// <summary>Stores the taps that win level file <paramref name="fileNumber"/>, in its second-stage slot when it is one.</summary>
    public void SetTapsFor(int fileNumber, int[] taps, IReadOnlyList<LevelProgress> stageTable)
    {
        int firstStage = _byFile.ContainsKey(fileNumber) ? 0 : FirstStageOf(fileNumber, stageTable);
        if (firstStage == 0)
        {
            if (!_byFile.TryGetValue(fileNumber, out var own)) _byFile[fileNumber] = own = new LevelSolution();
            own.taps = taps;
            return;
        }
        if (!_byFile.TryGetValue(firstStage, out var first)) _byFile[firstStage] = first = new LevelSolution();
        first.secondStage = taps;
    }

    /// <summary>The progress level whose second stage is file <paramref name="fileNumber"/>, or 0.</summary>
    public static int FirstStageOf(int fileNumber, IReadOnlyList<LevelProgress> stageTable)
    {
        for (int row = 0; row < stageTable.Count; row++)
            if (stageTable[row].Hard == fileNumber) return row + 1;
        return 0;
    }

    /// <summary>Reads the solutions text; bad text is one log line and no solutions.</summary>
    public static LevelSolutions Parse(string text, Log log, string where)
    {
        var solutions = new LevelSolutions();
        try
        {
            var entries = JsonSerializer.Deserialize<Dictionary<string, LevelSolution?>>(text, LevelJson.Options);
            foreach (var (key, entry) in entries ?? [])
            {
                if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int file) || entry is null)
                {
                    log.Error($"Level solutions {where}: entry '{key}' is not a level file number with taps; it is skipped");
                    continue;
                }
                entry.taps ??= [];
                solutions._byFile[file] = entry;
            }
        }
        catch (JsonException e)
        {
            log.Error($"Level solutions {where} are not valid JSON ({e.Message.ReplaceLineEndings(" ")}); no solution is known");
        }
        return solutions;
    }

    /// <summary>The solutions packed with the game's resources; none (logged) when the file is missing or bad.</summary>
    public static LevelSolutions Load(World world)
    {
        if (!world.Resources.Exists(ResourcePath))
        {
            world.Log.Error($"Level solutions {ResourcePath} are missing from the resources; no solution is known");
            return new LevelSolutions();
        }
        var text = world.Resources.Load<TextAsset>(ResourcePath)?.text ?? "";
        return Parse(text, world.Log, ResourcePath);
    }

    /// <summary>The file's text: one level a line, in file-number order, so a change shows as one changed line.</summary>
    public string ToJson()
    {
        var text = new StringBuilder("{\n");
        int i = 0;
        foreach (var (file, entry) in _byFile)
        {
            text.Append(CultureInfo.InvariantCulture, $"  \"{file}\": {{\"taps\": {List(entry.taps)}");
            if (entry.secondStage is { } second) text.Append(CultureInfo.InvariantCulture, $", \"secondStage\": {List(second)}");
            text.Append(++i < _byFile.Count ? "},\n" : "}\n");
        }
        return text.Append("}\n").ToString();
    }

    private static string List(int[] taps) => "[" + string.Join(", ", taps) + "]";
}
