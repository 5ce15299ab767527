/*
 * Routes the "levels" command to its tool by the second argument and returns that tool's exit
 * code, with Handles telling whether Run applies.
 */
using Velmora.Game;

namespace Velmora.Desktop;

/// <summary>The "levels" tools of the executable, reached before the game's own options are parsed.</summary>
internal static class LevelsCommandLine
{
    public const string Usage = "Usage: Velmora.Desktop levels verify [--write-solutions] [N ... | FILE ...]";

    public static bool Handles(string[] args) => args.Length > 0 && args[0] == "levels";

    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        // With "levels" alone this is null and falls to the usage text; in the tool cases two
        // arguments exist, so args[2..] is at worst empty.
        switch (args.Length > 1 ? args[1] : null)
        {
            case "verify":
                return LevelsVerifyCommand.Run(args[2..], resources, output, error);
            case "shots":
                return LevelShots.Run(args[2..], resources, output, error);
            default:
                error.WriteLine(Usage);
                return 2;
        }
    }
}
