using System.Diagnostics;
using System.Globalization;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// How level set-up grows with the zipper count: a board of 5, 20, 50 and 100 straight zippers side by side,
/// timed from <c>Init</c> until every zipper has finished building (median of several set-ups each).
/// Run with <c>Velmora.Bench --setup</c>.
/// </summary>
public static class LevelSetUpTimes
{
    private const int LevelFile = 900, Runs = 9;

    public static void Report(TextWriter output)
    {
        // The process's first board: its first set-up runs on freshly compiled code, as a player's first level
        // does; then enough set-ups, with pauses, for the runtime to finish compiling the set-up's code in full
        // (its first optimised code gathers a profile and is slower for a while, see the README).
        OnBoard(20, (world, controller) =>
        {
            var first = SetUp(world, controller);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"first set-up of the process (20 zippers): {first.Total:0.00} ms"));
            WarmUp(world, controller, rounds: 6);
        });
        foreach (int zippers in new[] { 5, 20, 50, 100 })
            OnBoard(zippers, (world, controller) =>
            {
                WarmUp(world, controller, rounds: 1);
                var runs = new List<SetUpTimes>();
                long allocated = 0;
                int collections = 0;
                var paused = TimeSpan.Zero;
                for (int run = 0; run < Runs; run++)
                {
                    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                    int collectionsBefore = GC.CollectionCount(0);
                    var pausedBefore = GC.GetTotalPauseDuration();
                    runs.Add(SetUp(world, controller));
                    allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                    collections += GC.CollectionCount(0) - collectionsBefore;
                    paused += GC.GetTotalPauseDuration() - pausedBefore;
                }
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{zippers} zippers: set-up {Median(runs, r => r.Total):0.00} ms, of which building the board {Median(runs, r => r.Build):0.00} ms and its {runs[0].Frames.Length} frames {FrameMedians(runs)} ms (medians of {Runs}); {allocated / Runs / 1024.0:0} KB allocated and {collections / (double)Runs:0.0} collections ({paused.TotalMilliseconds / Runs:0.0} ms paused) a set-up"));
            });
    }

    /// <summary>A game of its own with the board of <paramref name="zippers"/> as level file <see cref="LevelFile"/>, in the game scene.</summary>
    private static void OnBoard(int zippers, Action<World, GameplayController> measure)
    {
        string root = Path.Combine(Path.GetTempPath(), "velmora-setup-" + Guid.NewGuid().ToString("N"));
        CopyTree(BenchData.ShippedResources(), root);
        File.WriteAllText(Path.Combine(root, "Data", $"Level_{LevelFile}.json"), LevelJson.Serialize(SideBySide(zippers)));
        using (var world = new World(new WorldOptions { DataPath = Path.Combine(root, "profile"), ResourcesPath = root, LogConsole = false }))
        {
            VelmoraGame.Install(world);
            VelmoraGame.Start(world, VelmoraGame.GameSceneBuildIndex);
            world.Step();
            measure(world, GameplayController.instance ?? throw new InvalidOperationException("the game scene did not start"));
        }
        try { Directory.Delete(root, true); } catch (IOException) { }
    }

    private sealed record SetUpTimes(double Build, double[] Frames)
    {
        public double Total => Build + Frames.Sum();
    }

    /// <summary>One set-up: <c>Init</c>, then the frames until every zipper has built its rows.</summary>
    private static SetUpTimes SetUp(World world, GameplayController controller)
    {
        var watch = Stopwatch.StartNew();
        controller.Init(LevelFile);
        double build = watch.Elapsed.TotalMilliseconds;
        var frames = new List<double>();
        while (controller.zippers.Exists(z => !z.isSetUp))
        {
            double before = watch.Elapsed.TotalMilliseconds;
            world.Step();
            frames.Add(watch.Elapsed.TotalMilliseconds - before);
        }
        return new SetUpTimes(build, frames.ToArray());
    }

    /// <summary>
    /// Set-ups in rounds of ten with a pause after each, so the runtime's background compiler can replace the
    /// code the set-up runs: a few set-ups back to back would time the first, slower code. A player's levels
    /// are seconds apart, so the levels after the first few meet the full code.
    /// </summary>
    private static void WarmUp(World world, GameplayController controller, int rounds)
    {
        for (int round = 0; round < rounds; round++)
        {
            for (int k = 0; k < 10; k++) SetUp(world, controller);
            Thread.Sleep(300);
        }
    }

    private static double Median(List<SetUpTimes> runs, Func<SetUpTimes, double> of)
    {
        var values = runs.Select(of).OrderBy(v => v).ToArray();
        return values[values.Length / 2];
    }

    private static string FrameMedians(List<SetUpTimes> runs) =>
        string.Join(" + ", Enumerable.Range(0, runs.Min(r => r.Frames.Length))
            .Select(f => Median(runs, r => r.Frames[f]).ToString("0.00", CultureInfo.InvariantCulture)));

    private static Level SideBySide(int zippers) => new()
    {
        cameraSize = 7f,
        cameraPos = new Vector3Ser(0f, 5f, -1.82f),
        cameraRotate = new Vector3Ser(70f, 0f, 0f),
        Id = LevelFile,
        MoveCount = zippers * 2,
        itemArr = Enumerable.Range(0, zippers).Select(k => new LevelItem
        {
            itemPos = new Vector3Ser((k - (zippers - 1) / 2f) * 1.1f, 0f, -1.5f),
            itemRotate = new Vector3Ser(),
            pathPoint = [new Vector3Ser(0f, 0f, 0f), new Vector3Ser(0f, 0f, 1.25f), new Vector3Ser(0f, 0f, 2.5f)],
        }).ToArray(),
    };

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }
}
