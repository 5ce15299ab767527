/*
 * Turns the arguments into a list of levels, searches them on a pool of probe threads and reports
 * the verdicts. Run settles the whole list first, so a bad argument returns 2 before a search
 * begins. Verdicts share their index with the levels, which keeps the report in argument order and
 * lets WriteSolutions pair the two. The stored solutions are only read while the parallel search
 * runs; WriteSolutions changes them after it has ended.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// "levels verify [--write-solutions] [N … | FILE …]": searches each level (every shipped one when none is
/// named), prints one line per level and a timing line, and exits 1 when a level cannot be won within its
/// moves or its stored solution does not win (2 for a bad command line).
/// </summary>
public static partial class LevelsVerifyCommand
{
    public const string Usage = "levels verify [--write-solutions] [N ... | FILE ...]";

    public static int Run(IReadOnlyList<string> args, string resourcesPath, TextWriter output, TextWriter error)
    {
        bool write = args.Contains("--write-solutions");
        var named = args.Where(a => a != "--write-solutions").ToList();
        if (named.FirstOrDefault(a => a.StartsWith("--", StringComparison.Ordinal)) is { } unknown)
        {
            error.WriteLine($"velmora: unknown option '{unknown}' (usage: {Usage})");
            return 2;
        }
        var dataFolder = Path.Combine(resourcesPath, LevelFiles.Folder);
        var log = new Log(false, null);
        var stageTable = ReadStageTable(dataFolder, error);
        var solutionsFile = Path.Combine(dataFolder, LevelSolutions.FileName + ".json");
        // With no solutions file each level's stored solution counts as "none", which does not
        // fail a level.
        var solutions = File.Exists(solutionsFile)
            ? LevelSolutions.Parse(File.ReadAllText(solutionsFile), log, solutionsFile)
            : new LevelSolutions();
        // Parse reports bad text and skipped entries only to the log, so its lines are passed on
        // here.
        foreach (var line in log.Recent) error.WriteLine($"velmora: {line.text}");

        var levels = new List<LevelSource>();
        foreach (var arg in named.Count > 0 ? named : ShippedFileNumbers(dataFolder).Select(n => n.ToString(CultureInfo.InvariantCulture)))
        {
            // NumberStyles.None takes bare digits only: "12" is level 12, while "+12" or "./12" is
            // tried as a path.
            if (int.TryParse(arg, NumberStyles.None, CultureInfo.InvariantCulture, out int number)) levels.Add(LevelSource.Shipped(number));
            else if (File.Exists(arg)) levels.Add(LevelSource.FromFile(arg, File.ReadAllText(arg)));
            else
            {
                error.WriteLine($"velmora: '{arg}' is neither a level file number nor a level file");
                return 2;
            }
        }

        var clock = Stopwatch.StartNew();
        // Disposed when Run returns, which completes the queue and joins the worker threads.
        using var probes = new ProbePool(resourcesPath);
        var search = new LevelSearch(probes);
        // Each iteration fills only its own slot, so no lock is needed. An outside file gets no
        // stored taps, because its "Level_7" name may match a shipped number whose solution
        // belongs to another board.
        var verdicts = new LevelVerdict[levels.Count];
        // Levels side by side, each one's moves spread over every core too, so one level's last slow moves do not leave cores idle.
        Parallel.For(0, levels.Count, new ParallelOptions { MaxDegreeOfParallelism = Environment.ProcessorCount }, i =>
            verdicts[i] = search.Verify(levels[i], levels[i].IsOutside ? null : solutions.TapsFor(levels[i].FileNumber, stageTable)));
        clock.Stop();

        foreach (var verdict in verdicts) output.WriteLine(verdict.ToLine());
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"verified {levels.Count} level file(s) in {clock.Elapsed.TotalSeconds:F2} s on {probes.Count} worker thread(s); {verdicts.Count(v => v.Fails)} failing"));

        // The exit code still comes from the verdicts above: a stored solution that lost gives 1
        // even when this run has just replaced it.
        if (write) WriteSolutions(levels, verdicts, solutions, stageTable, resourcesPath, output, error);
        return verdicts.Any(v => v.Fails) ? 1 : 0;
    }

    private static void WriteSolutions(List<LevelSource> levels, LevelVerdict[] verdicts, LevelSolutions solutions,
        List<LevelProgress> stageTable, string resourcesPath, TextWriter output, TextWriter error)
    {
        // Levels not searched or not won keep their earlier entry. A file without an entry that
        // the table's third row names as Hard goes into entry 3's second stage.
        for (int i = 0; i < levels.Count; i++)
            if (!levels[i].IsOutside && verdicts[i].Solution is { } taps) solutions.SetTapsFor(levels[i].FileNumber, taps, stageTable);
        var text = solutions.ToJson();
        foreach (var folder in SolutionFolders(resourcesPath))
        {
            var path = Path.Combine(folder, LevelSolutions.FileName + ".json");
            // Caught per folder, so a failed write does not keep the other folder from its copy.
            try
            {
                AtomicFile.WriteAllText(path, text);
                output.WriteLine($"wrote the fewest-move solutions to {path}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                error.WriteLine($"velmora: could not write {path} ({e.Message}); it is left as it was");
            }
        }
    }

    /// <summary>The resources' data folder and, when run from a checkout, the repository's, where the authored file lives.</summary>
    private static IEnumerable<string> SolutionFolders(string resourcesPath)
    {
        var own = Path.GetFullPath(Path.Combine(resourcesPath, LevelFiles.Folder));
        yield return own;
        // Climbs from the resources folder to the root and stops at the first match other than the
        // folder already returned, which would otherwise be written twice.
        for (var dir = new DirectoryInfo(resourcesPath); dir is not null; dir = dir.Parent)
        {
            var authored = Path.Combine(dir.FullName, "Velmora", "Resources", LevelFiles.Folder);
            if (Directory.Exists(authored) && Path.GetFullPath(authored) != own) { yield return authored; yield break; }
        }
    }

    private static List<LevelProgress> ReadStageTable(string dataFolder, TextWriter error)
    {
        var path = Path.Combine(dataFolder, LevelFiles.StageTableName + ".json");
        // The JSON text "null" also gives an empty table; each file is then looked up by its own
        // number alone.
        try { return LevelJson.Deserialize<List<LevelProgress>>(File.ReadAllText(path)) ?? new(); }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or UnauthorizedAccessException)
        {
            error.WriteLine($"velmora: stage table {path} cannot be read ({e.Message.ReplaceLineEndings(" ")}); no level has a second stage");
            return new();
        }
    }

    /// <summary>The numbers of the "Level_N" files in the data folder, in order.</summary>
    public static List<int> ShippedFileNumbers(string dataFolder) =>
        Directory.Exists(dataFolder)
            ? Directory.EnumerateFiles(dataFolder, "Level_*.json")
                .Select(f => LevelFileName().Match(Path.GetFileName(f)))
                .Where(m => m.Success)
                .Select(m => int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture))
                .Order().ToList()
            : new();

    /// <summary>
    /// The anchors drop names the wildcard lets through, such as "Level_7_old.json", so the
    /// captured digits can be parsed and sorted as numbers, 9 before 10.
    /// </summary>
    [GeneratedRegex(@"^Level_(\d+)\.json$")]
    private static partial Regex LevelFileName();
}
