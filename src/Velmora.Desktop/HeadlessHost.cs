using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop;

/// <summary>Runs the game with no window: fixed 1/60 s frames, scripted input, the script's dumps on standard output.</summary>
internal static class HeadlessHost
{
    public static int Run(LaunchOptions options, TextWriter output, TextReader input)
    {
        IEnumerable<string> script;
        try { script = Program.ReadScript(options, input) ?? ["dump"]; }
        catch (LaunchOptionException e)
        {
            Console.Error.WriteLine($"velmora: {e.Message}");
            return 2;
        }
        using var world = Program.CreateWorld(options, new FixedFrameClock(1.0 / 60.0), new ScriptedInput());
        var runner = VelmoraGame.CreateScriptRunner(world, output);
        try { Program.StartGame(world, options); }
        catch (LaunchOptionException e)
        {
            Console.Error.WriteLine($"velmora: {e.Message}");
            return 2;
        }
        // A failure is already on standard error through the log.
        return runner.RunHeadless(script);
    }
}
