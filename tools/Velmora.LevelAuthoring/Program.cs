using System.Globalization;
using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.LevelAuthoring;

// Lays out the levels of LevelRecipes (all, or the file numbers named), proves each with the geometric play
// the tests use and with the level solver, and saves them the way the level editor saves: zippers taken off
// their paths by LevelWriter and written into Velmora/Resources/Data/ of the checkout. Also writes the stage
// table from LevelRecipes.SecondStages and each level's fewest-move solution into the solutions file. Print: one summary line per level and a row for the shipped-level test table.
// Usage: dotnet run -c Release --project tools/Velmora.LevelAuthoring -- CHECKOUT [N ...]
// With AUTHOR_TRACE set in the environment it also tells why each layout was dropped; AUTHOR_FIRST_SEED=N starts the search at seed N.
if (args.Length < 1 || !Directory.Exists(Path.Combine(args[0], "Velmora", "Resources", "Data")))
{
    Console.Error.WriteLine("usage: Velmora.LevelAuthoring CHECKOUT [FILE_NUMBER ...]");
    return 2;
}
var checkout = Path.GetFullPath(args[0]);
var resources = Path.Combine(checkout, "Velmora", "Resources");
var only = args.Skip(1).Select(a => int.Parse(a, CultureInfo.InvariantCulture)).ToHashSet();
var scratch = Path.Combine(Path.GetTempPath(), "velmora-authoring-" + Environment.ProcessId);
using var probes = new ProbePool(resources);
var search = new LevelSearch(probes);
var log = new Log(true, null);
int failures = 0;
var stageTable = StageTable();
var solutionsPath = Path.Combine(resources, LevelFiles.Folder, LevelSolutions.FileName + ".json");
var solutions = File.Exists(solutionsPath) ? LevelSolutions.Parse(File.ReadAllText(solutionsPath), log, solutionsPath) : new LevelSolutions();

foreach (var listed in LevelRecipes.All.Where(r => only.Count == 0 || only.Contains(r.FileNumber)))
{
    // AUTHOR_TRY="zippers columns railings" tries a recipe's variant without editing the list.
    var recipe = Environment.GetEnvironmentVariable("AUTHOR_TRY")?.Split(' ') is [var z, var c, var r]
        ? listed with { Zippers = int.Parse(z, CultureInfo.InvariantCulture), Columns = int.Parse(c, CultureInfo.InvariantCulture), Railings = int.Parse(r, CultureInfo.InvariantCulture) }
        : listed;
    var made = Author(recipe);
    if (made is null)
    {
        Console.WriteLine($"Level_{recipe.FileNumber}: no layout found");
        failures++;
        continue;
    }
    var (level, solution, wrong, verdict, tries) = made.Value;
    LevelWriter.Save(level, checkout, log);
    // The solver's fewest-move order goes with the level at once, as `levels verify --write-solutions` would store it.
    solutions.SetTapsFor(recipe.FileNumber, solution, stageTable);
    AtomicFile.WriteAllText(solutionsPath, solutions.ToJson());
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
        $"Level_{recipe.FileNumber}: {level.itemArr.Length} zippers, {recipe.Obstacles}, moves {level.MoveCount}, fewest {verdict.FewestMoves}, first taps {verdict.WinningFirstTaps}/{verdict.FirstTaps}, orders {verdict.WinningOrders}, after {tries} layouts"));
    Console.WriteLine($"    row: // {char.ToUpperInvariant(recipe.Idea[0])}{recipe.Idea[1..]}.");
    Console.WriteLine($"    row: new({recipe.FileNumber}, [{string.Join(", ", wrong)}]){StageLinks(recipe.FileNumber)},");
}
WriteStageTable();
try { Directory.Delete(scratch, true); } catch (IOException) { }
return failures == 0 ? 0 : 1;

(Level level, int[] solution, int[] wrong, LevelVerdict verdict, int tries)? Author(LevelRecipe recipe)
{
    // AUTHOR_FIRST_SEED lets several runs search one level side by side from different seeds.
    int firstSeed = int.TryParse(Environment.GetEnvironmentVariable("AUTHOR_FIRST_SEED"), out int given) ? given : recipe.FirstSeed;
    for (int seed = firstSeed; seed < firstSeed + 3000; seed++)
    {
        // A world of its own for each try: the sketches and geometric plays leave objects behind in it.
        using var world = new World(new WorldOptions { DataPath = scratch, ResourcesPath = resources, LogConsole = false, RethrowHookExceptions = true });
        var rng = new Random(recipe.FileNumber * 7919 + seed);
        var level = new Level
        {
            cameraSize = recipe.CameraSize,
            cameraPos = new Vector3Ser(0f, 5f, -1.82f),
            cameraRotate = BoardMapping.CameraRotateOf(),
            Id = recipe.FileNumber,
        };
        var chain = new ChainLayout(world, rng, recipe, new ViewFit(level));
        var clock = System.Diagnostics.Stopwatch.StartNew();
        bool built = chain.Build();
        if (Environment.GetEnvironmentVariable("AUTHOR_TRACE") is not null) Console.WriteLine($"  seed {seed}: layout {(built ? "built" : "failed")} in {clock.ElapsedMilliseconds} ms");
        if (!built)
        {
            if (Environment.GetEnvironmentVariable("AUTHOR_TRACE") is not null) Console.WriteLine("    " + string.Join(", ", ChainLayout.Rejections.Select(r => $"{r.Key} {r.Value}")) + $"; placed {chain.Paths.Count}");
            ChainLayout.Rejections.Clear();
            continue;
        }
        int[] moves = Moves(chain);
        var obstacles = new ObstaclePlacer(rng, chain, moves).Place(recipe);
        if (obstacles is null)
        {
            if (Environment.GetEnvironmentVariable("AUTHOR_TRACE") is not null) Console.WriteLine("    no place for an obstacle: " + string.Join(", ", ChainLayout.Rejections.Select(r => $"{r.Key} {r.Value}")));
            ChainLayout.Rejections.Clear();
            continue;
        }
        ChainLayout.Rejections.Clear();

        // File order is shuffled so that the winning order is no count from 0.
        int n = chain.Paths.Count;
        var fileOf = Enumerable.Range(0, n).OrderBy(_ => rng.Next()).ToArray();
        level.itemArr = new LevelItem[n];
        for (int k = 0; k < n; k++)
        {
            var item = new LevelItem();
            LevelWriter.CaptureZipper(item, chain.Paths[k].Spline);
            level.itemArr[fileOf[k]] = item;
        }
        foreach (var o in obstacles) o.groupId = fileOf[o.groupId];
        level.obstacleArr = obstacles.ToArray();
        int[] solution = moves.Select(k => fileOf[k]).ToArray();
        level.MoveCount = solution.Length + recipe.Slack;

        clock.Restart();
        var geometryFault = GeometryJudge.Fault(world, level, solution, chain.Reopened >= 0);
        if (Environment.GetEnvironmentVariable("AUTHOR_TRACE") is not null) Console.WriteLine($"  seed {seed}: geometry {geometryFault ?? "good"} in {clock.ElapsedMilliseconds} ms");
        if (geometryFault is not null) continue;
        var source = LevelSource.FromFile($"Level_{recipe.FileNumber}.json", LevelWriter.ToJson(level));
        var verdict = search.Verify(source, null);
        if (verdict.FewestMoves != solution.Length || verdict.Solution is not { } found) { Console.WriteLine($"  seed {seed}: the solver finds {verdict.FewestMoves?.ToString() ?? "no win"} against {solution.Length}"); continue; }
        if (GeometryJudge.Fault(world, level, found, chain.Reopened >= 0) is { } fault) { Console.WriteLine($"  seed {seed}: the solver's order: {fault}"); continue; }
        if (!probes.Run(p => LevelSearch.Wins(p, source, found))) { Console.WriteLine($"  seed {seed}: the order played at once does not win"); continue; }
        var wrong = GeometryJudge.WrongOrder(world, level, found, w => probes.Run(p => WrecksOnLast(p, source, w)));
        if (wrong is null) { Console.WriteLine($"  seed {seed}: no wrong order wrecks"); continue; }
        return (level, found, wrong, verdict, seed - firstSeed + 1);
    }
    return null;
}

// The winning order as chain indices: each zipper once, and the reopened one closing before the zipper that passes over its end and opening after it.
// The shipped-level table's note of which stage belongs to which level.
static string StageLinks(int file)
{
    if (LevelRecipes.SecondStages.TryGetValue(file, out int second)) return $" {{ SecondStage = {second} }}";
    foreach (var (level, stage) in LevelRecipes.SecondStages)
        if (stage == file) return $" {{ SecondStageOf = {level} }}";
    return "";
}

static int[] Moves(ChainLayout chain)
{
    var moves = new List<int>();
    for (int k = 0; k < chain.Paths.Count; k++)
    {
        if (k == chain.PassesClosed) moves.AddRange([chain.Reopened, k, chain.Reopened]);
        else moves.Add(k);
    }
    return moves.ToArray();
}

static bool WrecksOnLast(BoardProbe probe, LevelSource source, int[] taps)
{
    if (!probe.Start(source)) return false;
    for (int i = 0; i < taps.Length - 1; i++)
        if (probe.Tap(taps[i]) != TapOutcome.Rest) return false;
    return probe.Tap(taps[^1]) == TapOutcome.Lost;
}

static List<LevelProgress> StageTable() =>
    Enumerable.Range(1, 40).Select(level => new LevelProgress
    {
        Easy = (level - 1) % 5 + 1,
        Hard = LevelRecipes.SecondStages.TryGetValue(level, out int file) ? file : 0,
    }).ToList();

void WriteStageTable()
{
    AtomicFile.WriteAllText(Path.Combine(resources, LevelFiles.Folder, LevelFiles.StageTableName + ".json"), LevelJson.Serialize(stageTable));
    Console.WriteLine("wrote the stage table");
}
