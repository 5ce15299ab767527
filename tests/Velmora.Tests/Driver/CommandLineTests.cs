/*
 * Drives the program through Program.Run with a script on its input, and LaunchOptions.Parse on
 * its own, to check what command lines do. The full runs use a fresh data folder and judge the
 * result by the exit code, the JSON that "dump" prints and the files left behind. The parsing
 * tests start no game and look only at the options or at the exception.
 */
using System.Text.Json;
using Velmora.Desktop;

namespace Velmora.Tests.Driver;

public class CommandLineTests
{
    [Fact]
    public void HeadlessRun_WithScriptFromInput_PrintsItsDump()
    {
        // With create: false the folder is not made beforehand, so the run has to make it itself;
        // the log file checked at the end shows that it did.
        using var data = new TempFolder("cli", create: false);
        var dir = data.Path;
        var output = new StringWriter();
        int code = Program.Run(
            ["--headless", "--data-dir", dir, "--seed", "7", "--now", "2026-12-22T09:00:00+07:00", "--script", "-"],
            output, new StringReader("frames 2\ndump\n"));
        Assert.Equal(0, code);
        using var dump = JsonDocument.Parse(output.ToString().Trim());
        // The script asks for two frames before the dump, so the counter must read exactly 2.
        Assert.Equal(2, dump.RootElement.GetProperty("frame").GetInt32());
        Assert.True(File.Exists(Path.Combine(dir, "velmora.log")));
    }

    [Fact]
    public void DamagedSave_ShowsInTheDumpAsANotice_AndTheOldFileIsKept()
    {
        using var data = new TempFolder("cli", create: false);
        var dir = data.Path;
        Directory.CreateDirectory(dir);
        File.WriteAllText(Path.Combine(dir, "PlayerData.txt"), "not a save file");
        var output = new StringWriter();
        int code = Program.Run(["--headless", "--data-dir", dir, "--script", "-"], output,
            new StringReader("click? ConsentAgree\nuntil scene Game 10\nframes 1\ndump\n"));
        Assert.Equal(0, code);
        using var dump = JsonDocument.Parse(output.ToString().Trim());
        Assert.Equal(1, dump.RootElement.GetProperty("level").GetInt32());
        Assert.Contains("could not be read", dump.RootElement.GetProperty("notice").GetString());
        // The unreadable save has to survive under a new name, and exactly once, while play starts
        // over at level 1.
        Assert.Single(Directory.GetFiles(dir, "PlayerData.damaged-*"));
    }

    /// <summary>
    /// A null value stands for an option given alone. The last two rows lie one second outside the
    /// accepted range on either side: 1969-12-31T23:59:59Z is just before 1970, and
    /// 9900-01-01T00:00:00Z just after 9899 ends.
    /// </summary>
    [Theory]
    [InlineData("--now", "2026-12-22", "not an ISO-8601 moment with an offset")]
    [InlineData("--seed", "x", "--seed 'x' is not a whole number")]
    [InlineData("--size", "10x10", "is not WIDTHxHEIGHT")]
    [InlineData("--bogus", null, "unknown option '--bogus'")]
    [InlineData("--now", "9999-12-31T23:59:59+14:00", "outside the years 1970 to 9899")]
    [InlineData("--now", "9900-01-01T00:00:00Z", "outside the years 1970 to 9899")]
    [InlineData("--now", "1969-12-31T23:59:59Z", "outside the years 1970 to 9899")]
    public void BadOption_IsRefusedWithAOneLineReason(string option, string? value, string reason)
    {
        var args = value is null ? new[] { option } : new[] { option, value };
        var e = Assert.Throws<LaunchOptionException>(() => LaunchOptions.Parse(args));
        Assert.Contains(reason, e.Message);
    }

    /// <summary>
    /// 09:00 at +07:00 is the same moment as 02:00 UTC, so a parser that converted to UTC would
    /// keep the moment but lose the offset checked here.
    /// </summary>
    [Fact]
    public void Now_KeepsItsOffset()
    {
        var o = LaunchOptions.Parse(["--now", "2026-12-22T09:00:00+07:00"]);
        Assert.Equal(TimeSpan.FromHours(7), o.Now!.Value.Offset);
    }

    [Theory]
    [InlineData(new string[0], false)]
    [InlineData(new[] { "--msaa" }, true)]
    public void Multisampling_IsOffUnlessAskedFor(string[] args, bool expected) =>
        Assert.Equal(expected, LaunchOptions.Parse(args).Msaa);

    /// <summary>
    /// The level after "--editor" is optional and kept as text, which is why "x7" passes through
    /// the parser unchanged.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--editor" }, null)]
    [InlineData(new[] { "--editor", "7" }, "7")]
    [InlineData(new[] { "--editor", "--seed", "2" }, null)] // the next option is not a level number
    [InlineData(new[] { "--editor", "x7" }, "x7")] // the editor itself says what is wrong with it
    public void Editor_StartsInTheEditorScene_WithTheLevelGiven(string[] args, string? level)
    {
        var o = LaunchOptions.Parse(args);
        Assert.Equal((Game.EditorScene.BuildIndex, level), (o.Scene, o.EditorLevel));
    }

    [Fact]
    public void HeadlessEditor_LoadsTheLevelGivenOnTheCommandLine()
    {
        using var data = new TempFolder("cli", create: false);
        var dir = data.Path;
        int code = Program.Run(["--headless", "--editor", "3", "--data-dir", dir, "--script", "-"],
            new StringWriter(), new StringReader("until scene Editor 2\nframes 2\n"));
        Assert.Equal(0, code);
        // A headless editor run shows nothing, so the log is where the loaded level and its zipper
        // count can be read.
        Assert.Contains("Level 3 loaded: 3 zippers", File.ReadAllText(Path.Combine(dir, "velmora.log")));
    }
}
