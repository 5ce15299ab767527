namespace Velmora.Desktop;

/// <summary>How the window opens and how long it runs.</summary>
public sealed record WindowOptions
{
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string Title { get; init; } = "Velmora";

    /// <summary>Frames per second the loop is held to; 0 runs as fast as the machine can (for measuring).</summary>
    public int TargetFps { get; init; } = 60;

    /// <summary>Saves the window to this PNG after <see cref="Frames"/> frames, then closes.</summary>
    public string? ScreenshotFile { get; init; }

    /// <summary>Frames to run before the screenshot or before closing; null runs until the window is closed.</summary>
    public int? Frames { get; init; }

    /// <summary>Runs this many seconds with the frame limiter off, then reports the frame rate and closes.</summary>
    public double? BenchSeconds { get; init; }

    /// <summary>
    /// Seconds the bench runs before it starts counting, so the runtime has compiled the hot code in full
    /// (its first, quick compilation runs several times slower) and the picture caches are filled.
    /// </summary>
    public double BenchWarmUpSeconds { get; init; } = 2;

    /// <summary>Opens the sound device (off for measuring and smoke runs that need no sound).</summary>
    public bool Audio { get; init; } = true;

    /// <summary>
    /// Asks for 4× multisampling. Off by default: UI shapes smooth their own edges and the board picture is
    /// filtered, while multisampling doubles the frame's cost on a software renderer.
    /// </summary>
    public bool Antialias { get; init; }
}
