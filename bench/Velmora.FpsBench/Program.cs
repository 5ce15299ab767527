/*
 * Parses the options, then either hands the run to ReferenceWindow or builds a World, installs the
 * game and lets WindowHost.Run time it and supply the exit code. In the game scene the beforeFrame
 * callback advances by one stage at a time across frames: wait for a started controller, start the
 * level, wait for the zippers to be set up, then prepare and drive them. The showcase scene runs
 * without that callback.
 */
using System.Globalization;
using Velmora.Bench;
using Velmora.Desktop;
using Velmora.Engine;
using Velmora.Game;

// Frames per second in a real window with the frame limiter off: the game scene with a level on the board
// (the HUD up, optionally every zipper kept moving or tapped one at a time as a player taps), the showcase scene,
// or an empty window for reference.
const string Usage = "usage: Velmora.FpsBench [--level N [--move | --taps] | --showcase | --empty] [--seconds S] [--warmup S] [--size WxH] [--msaa]";
double seconds = 10, warmUp = 2;
int width = 540, height = 960;
bool antialias = false, move = false, taps = false, showcase = false, empty = false;
int level = 7;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        // The guard needs a value after the option, so a trailing "--seconds" falls through to
        // default and exits with 2. The invariant culture reads "0.5" the same on every machine.
        case "--seconds" when i + 1 < args.Length: seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--warmup" when i + 1 < args.Length: warmUp = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--size" when i + 1 < args.Length:
            var parts = args[++i].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--level" when i + 1 < args.Length: level = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--move": move = true; break;
        case "--taps": taps = true; break;
        case "--showcase": showcase = true; break;
        case "--empty": empty = true; break;
        case "--msaa": antialias = true; break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'; {Usage}");
            return 2;
    }
}
if (empty) return ReferenceWindow.Run(width, height, seconds, warmUp, Console.Out);

// The process id keeps runs going on at the same time out of each other's data.
var data = Path.Combine(Path.GetTempPath(), "velmora-fps-" + Environment.ProcessId);
var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
using var world = new World(new WorldOptions
{
    DataPath = data,
    ResourcesPath = Directory.Exists(resources) ? resources : null,
    FrameClock = new StopwatchFrameClock(),
    Input = new ScriptedInput(),
    ScreenWidth = width,
    ScreenHeight = height,
    LogConsole = false,
});
VelmoraGame.Install(world, new GameOptions { TestAds = true });
Action<World>? beforeFrame = null;
if (showcase) world.Scenes.LoadSceneNow(ShowcaseScene.BuildIndex);
else
{
    VelmoraGame.Start(world, VelmoraGame.GameSceneBuildIndex);
    bool started = false, moving = false;
    var playerTaps = new PlayerPacedTaps();
    beforeFrame = w =>
    {
        if (GameplayController.instance is not { hasStarted: true } controller) return;
        // Starting the level and checking its zippers are exclusive branches, so the check waits
        // for a later frame than the Play call.
        if (!started)
        {
            started = true;
            if (!LevelChanger.Play(w, level)) throw new InvalidOperationException($"level {level} could not be started");
        }
        else if ((move || taps) && !moving && controller.zippers.All(z => z.isSetUp))
        {
            // Latched so that Prepare runs once, before the first Keep or Step.
            moving = true;
            EveryZipperMoving.Prepare(controller);
        }
        // Taps win when both --move and --taps are given; the result line below picks its label in
        // the same order.
        if (moving && taps) playerTaps.Step(controller, w.Time.RealSeconds);
        else if (moving) EveryZipperMoving.Keep(controller);
    };
}
int code = WindowHost.Run(world, new WindowOptions { Width = width, Height = height, BenchSeconds = seconds, BenchWarmUpSeconds = warmUp, Audio = false, Antialias = antialias }, beforeFrame);
if (!showcase) Console.WriteLine($"level {level}{(taps ? ", tapped one zipper at a time" : move ? ", every zipper moving" : ", idle")}");
// An IOException here only leaves the folder behind; the exit code stands.
try { Directory.Delete(data, true); } catch (IOException) { }
return code;
