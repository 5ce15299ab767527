/*
 * Runs the "levels" command lines through Program.Run and checks the exit code together with what
 * lands on output or error.
 */
using Velmora.Desktop;

namespace Velmora.Tests.Driver;

/// <summary>The executable's "levels" tools, reached before the game's own options.</summary>
public sealed class LevelsCommandLineTests
{
    /// <summary>
    /// Only a known tool with acceptable arguments returns 0; a missing tool, "solve" and the
    /// "--fast" option all end in 2.
    /// </summary>
    [Theory]
    [InlineData(new[] { "levels", "verify", "2" }, 0, "Level_2    moves  3  fewest 2")]
    [InlineData(new[] { "levels" }, 2, "")]
    [InlineData(new[] { "levels", "solve" }, 2, "")]
    [InlineData(new[] { "levels", "verify", "--fast" }, 2, "")]
    public void Levels_RunsTheNamedToolOrRefusesTheCommandLine(string[] args, int exitCode, string printed)
    {
        var output = new StringWriter();
        var error = new StringWriter();

        int code = Program.Run(args, output, TextReader.Null, error);

        Assert.Equal(exitCode, code);
        Assert.Contains(printed, output.ToString());
        // A refusal must name the usable command on the error stream, while a success reports how
        // many files it checked.
        if (exitCode == 2) Assert.Contains("levels verify", error.ToString());
        else Assert.Contains("verified 1 level file(s) in", output.ToString());
    }
}
