using System.Diagnostics;
using System.Globalization;
using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>
/// An empty Raylib window that only clears itself each frame, with the frame limiter off: what the display and
/// driver cost on their own. Frame-rate benches report the game's figures as ratios to it, which moves less
/// than the raw figures on a machine shared with others.
/// </summary>
public static class ReferenceWindow
{
    /// <summary>Runs for <paramref name="warmUpSeconds"/>, then counts frames for <paramref name="seconds"/> and reports them.</summary>
    public static int Run(int width, int height, double seconds, double warmUpSeconds, TextWriter report)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(width, height, "Velmora reference");
        if (!Raylib.IsWindowReady()) return 3;
        Raylib.SetTargetFPS(0);
        try
        {
            var clock = Stopwatch.StartNew();
            int frames = 0;
            bool counting = false;
            while (!Raylib.WindowShouldClose())
            {
                Raylib.BeginDrawing();
                Raylib.ClearBackground(Raylib_cs.Color.DarkGray);
                Raylib.EndDrawing();
                if (!counting && clock.Elapsed.TotalSeconds >= warmUpSeconds)
                {
                    counting = true;
                    frames = 0;
                    clock.Restart();
                    continue;
                }
                frames++;
                if (counting && clock.Elapsed.TotalSeconds >= seconds) break;
            }
            report.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"fps {frames / clock.Elapsed.TotalSeconds:0.0} (empty window, {frames} frames in {clock.Elapsed.TotalSeconds:0.00} s, {width}x{height}, renderer {Rlgl.GetVersion()})"));
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }
}
