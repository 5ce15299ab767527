using System.Globalization;
using Velmora.Desktop;
using Velmora.Engine;
using Velmora.Game;

// Frames per second of the showcase scene in a real window with the frame limiter off.
// Usage: Velmora.FpsBench [--seconds S] [--warmup S] [--size WxH] [--msaa]
double seconds = 10, warmUp = 2;
int width = 540, height = 960;
bool antialias = false;
for (int i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seconds" when i + 1 < args.Length: seconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--warmup" when i + 1 < args.Length: warmUp = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--size" when i + 1 < args.Length:
            var parts = args[++i].Split('x');
            width = int.Parse(parts[0], CultureInfo.InvariantCulture);
            height = int.Parse(parts[1], CultureInfo.InvariantCulture);
            break;
        case "--msaa": antialias = true; break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'; usage: Velmora.FpsBench [--seconds S] [--warmup S] [--size WxH] [--msaa]");
            return 2;
    }
}

var data = Path.Combine(Path.GetTempPath(), "velmora-fps-" + Environment.ProcessId);
using var world = new World(new WorldOptions
{
    DataPath = data,
    FrameClock = new StopwatchFrameClock(),
    Input = new ScriptedInput(),
    ScreenWidth = width,
    ScreenHeight = height,
    LogConsole = false,
});
VelmoraGame.Install(world);
world.Scenes.LoadSceneNow(ShowcaseScene.BuildIndex);
int code = WindowHost.Run(world, new WindowOptions { Width = width, Height = height, BenchSeconds = seconds, BenchWarmUpSeconds = warmUp, Audio = false, Antialias = antialias });
try { Directory.Delete(data, true); } catch (IOException) { }
return code;
