using System.Globalization;

namespace Velmora.Desktop;

/// <summary>The command line of the game, parsed. Bad options give a one-line reason instead of a crash.</summary>
public sealed class LaunchOptions
{
    public bool Headless { get; private set; }
    public string? DataDir { get; private set; }
    public int Seed { get; private set; } = 1;
    public DateTimeOffset? Now { get; private set; }
    public bool TestAds { get; private set; }
    public string? ScriptFile { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public int? Frames { get; private set; }
    public int Width { get; private set; } = 540;
    public int Height { get; private set; } = 960;
    public bool ShowHelp { get; private set; }

    /// <summary>Lets a headless run reach the network (host lookups, time sources, remote settings); a window always may.</summary>
    public bool Network { get; private set; }

    /// <summary>Asks the window for 4× multisampling (smoother 3D edges, much slower on software renderers).</summary>
    public bool Msaa { get; private set; }

    /// <summary>The build number of the scene to start in instead of the game's first (0 is the showcase).</summary>
    public int? Scene { get; private set; }

    /// <summary>The level number the editor loads at start, as typed (the editor checks it).</summary>
    public string? EditorLevel { get; private set; }

    public const string Usage = """
        Usage: Velmora.Desktop [options]
          --headless            run without a window (1/60 s frames, seeded random)
          --data-dir DIR        persistent data folder (default: $XDG_DATA_HOME/velmora)
          --seed N              random seed (default 1)
          --now ISO-8601        device clock start, with offset, e.g. 2026-12-22T09:00:00+07:00
          --test-ads            ad networks in test mode
          --script FILE         run driver commands from FILE ('-' for standard input)
          --screenshot FILE     with a window: save a screenshot after --frames frames and exit
          --frames N            number of frames to render before the screenshot (default 60)
          --size WxH            window size in pixels (default 540x960)
          --scene N             start in the scene with build number N (0 loading, 1 game, 2 showcase, 3 editor)
          --editor [N]          start in the level editor (the same as --scene 3), with level N loaded
          --msaa                4x multisampling (smoother 3D edges; slow on software renderers)
          --network             let a headless run use the network (off: connectivity reads offline)
          --help                this text
        """;

    /// <summary>Replaces the data folder with the checked, full path the run will use.</summary>
    internal void UseDataDir(string path) => DataDir = path;

    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        var o = new LaunchOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string Value() => i + 1 < args.Count ? args[++i] : throw new LaunchOptionException($"{arg} needs a value");
            switch (arg)
            {
                case "--headless": o.Headless = true; break;
                case "--data-dir": o.DataDir = ParseDataDir(Value()); break;
                case "--seed": o.Seed = ParseInt(arg, Value()); break;
                case "--now": o.Now = ParseNow(Value()); break;
                case "--test-ads": o.TestAds = true; break;
                case "--script": o.ScriptFile = Value(); break;
                case "--screenshot": o.ScreenshotFile = Value(); break;
                case "--frames": o.Frames = Math.Max(1, ParseInt(arg, Value())); break;
                case "--size": (o.Width, o.Height) = ParseSize(Value()); break;
                case "--scene": o.Scene = ParseInt(arg, Value()); break;
                case "--editor":
                    o.Scene = Game.EditorScene.BuildIndex;
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) o.EditorLevel = args[++i];
                    break;
                case "--msaa": o.Msaa = true; break;
                case "--network": o.Network = true; break;
                case "--help" or "-h": o.ShowHelp = true; break;
                default: throw new LaunchOptionException($"unknown option '{arg}' (see --help)");
            }
        }
        return o;
    }

    private static int ParseInt(string option, string text) =>
        int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : throw new LaunchOptionException($"{option} '{text}' is not a whole number");

    private static DateTimeOffset ParseNow(string text)
    {
        // The offset is part of the moment: without it the device's zone would be a guess.
        bool hasOffset = text.EndsWith('Z') || System.Text.RegularExpressions.Regex.IsMatch(text, @"[+-]\d\d:?\d\d$");
        if (!hasOffset || !DateTimeOffset.TryParse(text, CultureInfo.InvariantCulture, DateTimeStyles.None, out var now))
            throw new LaunchOptionException($"--now '{text}' is not an ISO-8601 moment with an offset, e.g. 2026-12-22T09:00:00+07:00");
        // Calendar sums (days, weeks, time zones) must stay inside what a date can hold.
        if (now.UtcDateTime.Year is < EarliestYear or > LatestYear || now.DateTime.Year is < EarliestYear or > LatestYear)
            throw new LaunchOptionException($"--now '{text}' is outside the years {EarliestYear} to {LatestYear} the game's clock can run from");
        return now;
    }

    private const int EarliestYear = 1970, LatestYear = 9899;

    private static string ParseDataDir(string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new LaunchOptionException("--data-dir needs a folder path, not an empty text") : text;

    private static (int, int) ParseSize(string text)
    {
        var parts = text.Split('x', 'X');
        if (parts.Length == 2 && int.TryParse(parts[0], out var w) && int.TryParse(parts[1], out var h) && w >= 100 && h >= 100) return (w, h);
        throw new LaunchOptionException($"--size '{text}' is not WIDTHxHEIGHT of at least 100x100");
    }
}

public sealed class LaunchOptionException(string message) : Exception(message);
