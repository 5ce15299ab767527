/*
 * Turns the shipped levels into pictures by driving the real game window with a generated script,
 * then tiles those pictures into one sheet. Run checks the arguments, lists the level numbers,
 * builds options through LaunchOptions.Parse and passes WindowMode.Run the text from Script. The
 * PNG files in the output folder are the only link to the second half: WriteSheet gathers them,
 * opens its own window, and DrawSheet composes them. Exit codes are 2 for bad arguments, 1 when
 * there are no levels, no pictures or no saved sheet, and otherwise the window run's own code.
 */
using System.Globalization;
using System.Text;
using Raylib_cs;
using Velmora.Game;

namespace Velmora.Desktop;

/// <summary>
/// "levels shots DIR [--size WxH]": plays every shipped level in a window (a fresh profile in a temporary data
/// folder), saves one picture of each as DIR/Level_N.png, and lays them out on one contact sheet,
/// DIR/levels.png, so the whole set of levels can be seen at a glance.
/// </summary>
internal static class LevelShots
{
    public const string SheetName = "levels.png";

    private const int Columns = 5;
    private const int ThumbWidth = 216;
    private const int LabelHeight = 28;

    public static int Run(string[] args, string resourcesPath, TextWriter output, TextWriter error)
    {
        // A first argument starting with "--" is refused so that a misplaced option, as in "shots
        // --size 540x960", is not taken for a folder name.
        if (args.Length is not (1 or 3) || args[0].StartsWith("--", StringComparison.Ordinal) || args.Length == 3 && args[1] != "--size")
        {
            error.WriteLine("velmora: usage: levels shots DIR [--size WxH]");
            return 2;
        }
        var folder = Path.GetFullPath(args[0]);
        var numbers = LevelsVerifyCommand.ShippedFileNumbers(Path.Combine(resourcesPath, LevelFiles.Folder));
        if (numbers.Count == 0)
        {
            error.WriteLine($"velmora: no level files in {Path.Combine(resourcesPath, LevelFiles.Folder)}");
            return 1;
        }
        Directory.CreateDirectory(folder);
        var dataDir = Path.Combine(Path.GetTempPath(), "velmora-shots-" + Guid.NewGuid().ToString("N"));
        try
        {
            var launch = new List<string> { "--script", "-", "--data-dir", dataDir };
            // The size goes through the game's own parser, so its limits hold here too: 50x50 ends
            // with code 2 before a window opens.
            if (args.Length == 3) launch.AddRange(["--size", args[2]]);
            LaunchOptions options;
            try { options = LaunchOptions.Parse([.. launch]); }
            catch (LaunchOptionException e)
            {
                error.WriteLine($"velmora: {e.Message}");
                return 2;
            }
            int code = WindowMode.Run(options, output, new StringReader(Script(numbers, folder)));
            // A failed run skips the sheet, yet the finally block still removes the temporary
            // profile.
            if (code != 0) return code;
        }
        finally
        {
            // DirectoryNotFoundException is an IOException, so leaving before the data folder was
            // ever created passes quietly.
            try { Directory.Delete(dataDir, true); } catch (IOException) { }
        }
        return WriteSheet(folder, numbers, output, error);
    }

    /// <summary>Each level started at once and given a second to settle (its zippers set up, its light showing), then pictured.</summary>
    private static string Script(List<int> numbers, string folder)
    {
        var script = new StringBuilder("click? ConsentAgree\nuntil scene Game 30\n");
        foreach (int n in numbers)
            script.Append(CultureInfo.InvariantCulture, $"play {n}\nframes 60\nscreenshot {Path.Combine(folder, $"Level_{n}.png")}\nframes 2\n");
        return script.ToString();
    }

    private static int WriteSheet(string folder, List<int> numbers, TextWriter output, TextWriter error)
    {
        // A level without a picture is dropped here, and later ones move up to fill its cell.
        var shots = numbers.Select(n => (n, path: Path.Combine(folder, $"Level_{n}.png"))).Where(s => File.Exists(s.path)).ToList();
        if (shots.Count == 0)
        {
            error.WriteLine($"velmora: no level pictures were saved in {folder}");
            return 1;
        }
        // The labels use the built-in font, which lives only while a window is open: a small hidden one.
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(64, 64, "Velmora level sheet");
        try { return DrawSheet(folder, shots, output, error); }
        finally { Raylib.CloseWindow(); }
    }

    private static int DrawSheet(string folder, List<(int n, string path)> shots, TextWriter output, TextWriter error)
    {
        var first = Raylib.LoadImage(shots[0].path);
        // The first picture sets the height for all: 540x960 gives 216 * 960 / 540 = 384.
        // Multiplying first keeps the integer division accurate, and a picture that failed to load
        // (width 0) falls back to a square.
        int thumbHeight = first.Width > 0 ? ThumbWidth * first.Height / first.Width : ThumbWidth;
        Raylib.UnloadImage(first);
        // Rounds up so a part-filled last row counts: 12 pictures give (12 + 4) / 5 = 3 rows.
        int rows = (shots.Count + Columns - 1) / Columns;
        var sheet = Raylib.GenImageColor(Columns * ThumbWidth, rows * (thumbHeight + LabelHeight), new Color(24, 24, 32, 255));
        for (int i = 0; i < shots.Count; i++)
        {
            var image = Raylib.LoadImage(shots[i].path);
            Raylib.ImageResize(ref image, ThumbWidth, thumbHeight);
            // Fills row by row: with a height of 384, picture 7 lands in column 2 of row 1, at x =
            // 432, y = 412.
            int x = i % Columns * ThumbWidth, y = i / Columns * (thumbHeight + LabelHeight);
            Raylib.ImageDraw(ref sheet, image, new Rectangle(0, 0, ThumbWidth, thumbHeight), new Rectangle(x, y + LabelHeight, ThumbWidth, thumbHeight), Color.White);
            Raylib.ImageDrawText(ref sheet, $"Level_{shots[i].n}", x + 8, y + 5, 20, Color.White);
            Raylib.UnloadImage(image);
        }
        var path = Path.Combine(folder, SheetName);
        bool saved = Raylib.ExportImage(sheet, path);
        // Raylib images are native memory the garbage collector does not free, so the sheet is
        // released before either return.
        Raylib.UnloadImage(sheet);
        if (!saved)
        {
            error.WriteLine($"velmora: the contact sheet could not be written to {path}");
            return 1;
        }
        output.WriteLine($"saved {shots.Count} level pictures and the contact sheet {path}");
        return 0;
    }
}
