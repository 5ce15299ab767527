using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop;

/// <summary>The windowed game: the world on the measured clock with the real mouse and keyboard (or a driver script).</summary>
internal static class WindowMode
{
    public static int Run(LaunchOptions options, TextWriter output, TextReader input)
    {
        IEnumerable<string>? script;
        try { script = Program.ReadScript(options, input); }
        catch (LaunchOptionException e)
        {
            Console.Error.WriteLine($"velmora: {e.Message}");
            return 2;
        }
        // A script plays its own input; otherwise the window's mouse and keyboard drive the game.
        IInputSource source = script is null ? new RaylibInput() : new ScriptedInput();
        using var world = Program.CreateWorld(options, new StopwatchFrameClock(), source);
        FfmpegVideoDecoder.Install(world);
        if (source is RaylibInput window) window.Log = world.Log;
        ScriptRunner? runner = script is null ? null : VelmoraGame.CreateScriptRunner(world, output);
        if (runner is not null) runner.Commands["screenshot"] = Screenshot;
        try { Program.StartGame(world, options); }
        catch (LaunchOptionException e)
        {
            Console.Error.WriteLine($"velmora: {e.Message}");
            return 2;
        }
        var windowOptions = new WindowOptions
        {
            Width = options.Width,
            Height = options.Height,
            ScreenshotFile = options.ScreenshotFile,
            Frames = options.Frames ?? (options.ScreenshotFile is not null ? 60 : null),
            Antialias = options.Msaa,
        };
        using var frames = runner?.Run(script!).GetEnumerator();
        int code = WindowHost.Run(world, windowOptions, frames: frames, report: output);
        return code != 0 ? code : runner?.ExitCode ?? 0;
    }

    /// <summary>The driver's <c>screenshot FILE</c>: saves the window at the end of the next frame.</summary>
    private static IEnumerable<bool> Screenshot(string[] args)
    {
        ScriptRunner.Expect(args, 1, "screenshot FILE");
        var host = WindowHost.Current ?? throw new ScriptFailure("screenshot needs a window");
        host.RequestScreenshot(args[0]);
        yield return true;
    }
}
