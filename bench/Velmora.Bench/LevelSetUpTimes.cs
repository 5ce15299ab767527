using System.Diagnostics;
using System.Globalization;
using System.Reflection;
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
        foreach (int zippers in new[] { 5, 20, 50, 100 })
        {
            string root = Path.Combine(Path.GetTempPath(), "velmora-setup-" + Guid.NewGuid().ToString("N"));
            CopyTree(ShippedResources(), root);
            File.WriteAllText(Path.Combine(root, "Data", $"Level_{LevelFile}.json"), LevelJson.Serialize(SideBySide(zippers)));
            using (var world = new World(new WorldOptions { DataPath = Path.Combine(root, "profile"), ResourcesPath = root, LogConsole = false }))
            {
                VelmoraGame.Install(world);
                VelmoraGame.Start(world, VelmoraGame.GameSceneBuildIndex);
                world.Step();
                var controller = GameplayController.instance ?? throw new InvalidOperationException("the game scene did not start");
                var times = new List<double>();
                var inits = new List<double>();
                long allocated = 0;
                int collections = 0;
                var paused = TimeSpan.Zero;
                for (int run = 0; run < Runs + 2; run++)
                {
                    long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
                    int collectionsBefore = GC.CollectionCount(0);
                    var pausedBefore = GC.GetTotalPauseDuration();
                    var watch = Stopwatch.StartNew();
                    controller.Init(LevelFile);
                    if (run >= 2) inits.Add(watch.Elapsed.TotalMilliseconds);
                    while (controller.zippers.Any(z => !z.isSetUp)) world.Step();
                    if (run >= 2) times.Add(watch.Elapsed.TotalMilliseconds); // the first two warm the code up
                    if (run >= 2) allocated += GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
                    if (run >= 2) collections += GC.CollectionCount(0) - collectionsBefore;
                    if (run >= 2) paused += GC.GetTotalPauseDuration() - pausedBefore;
                }
                times.Sort();
                inits.Sort();
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{zippers} zippers: set-up {times[times.Count / 2]:0.00} ms, of which building the board {inits[inits.Count / 2]:0.00} ms (medians of {Runs}); {allocated / Runs / 1024.0:0} KB allocated and {collections / (double)Runs:0.0} collections ({paused.TotalMilliseconds / Runs:0.0} ms paused) a set-up"));
            }
            try { Directory.Delete(root, true); } catch (IOException) { }
        }
    }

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

    private static string ShippedResources() =>
        typeof(LevelSetUpTimes).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "VelmoraResources").Value!;

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories)) Directory.CreateDirectory(dir.Replace(from, to));
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories)) File.Copy(file, file.Replace(from, to));
    }
}
