/*
 * Feeds the program unusable folders, extreme clock starts, oversized script lines and a missing
 * display, and checks the exit code and message of each. Most tests call Program.Run in this
 * process with string readers and writers in place of the console. The display test starts the
 * built program as a child instead, since it needs a changed environment. In these tests 0 means
 * success, 1 a failed script, 2 a refused folder and 3 no window.
 */
using System.Diagnostics;
using Velmora.Desktop;

namespace Velmora.Tests.Driver;

/// <summary>Command lines and environments the program cannot run with end in one line and an exit code, never a crash.</summary>
public class LaunchGuardTests
{
    /// <summary>
    /// "{file}" is replaced by the path of a real temporary file when the test runs. The last row
    /// therefore asks for a folder below a file, which the system can't make; the /proc row counts
    /// on Linux refusing new folders there.
    /// </summary>
    public static TheoryData<string, string> UnusableDataFolders() => new()
    {
        { "", "--data-dir needs a folder path" },
        { "{file}", "is a file, not a folder" },
        { "/proc/velmora-nope", "could not be made" },
        { "{file}/below", "could not be made" },
    };

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public void UnusableDataFolder_ExitsTwoWithOneLine(string dataDir, string reason)
    {
        var file = Path.GetTempFileName();
        try
        {
            var error = new StringWriter();
            int code = Program.Run(["--headless", "--data-dir", dataDir.Replace("{file}", file)], new StringWriter(), new StringReader(""), error);
            Assert.Equal(2, code);
            // Single fails on an empty error stream as well as on a second line, so a stack trace
            // would be caught.
            var line = Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains(reason, line);
        }
        finally { File.Delete(file); }
    }

    /// <summary>
    /// Both starts lie on the limits by their own local date. In UTC they are 09:59:59 on the last
    /// day of 9899 and 12:00 on the first day of 1970.
    /// </summary>
    [Theory]
    [InlineData("9899-12-31T23:59:59+14:00")]
    [InlineData("1970-01-01T00:00:00-12:00")]
    public void ClockStartAtTheEdgeOfTheAcceptedYears_PlaysALevel(string now)
    {
        using var data = new TempFolder("cli", create: false);
        var dir = data.Path;
        var output = new StringWriter();
        int code = Program.Run(["--headless", "--data-dir", dir, "--now", now, "--script", "-"], output,
            new StringReader("click? ConsentAgree\nuntil scene Game 10\ntap-zipper 0\nuntil status Win 5\n"));
        Assert.Equal(0, code);
    }

    [Fact]
    public void EndlessScriptLine_FailsTheScriptInsteadOfFillingMemory()
    {
        using var data = new TempFolder("cli", create: false);
        var dir = data.Path;
        // /dev/zero never ends and holds no line break, so a reader that collected a whole line
        // before checking its length would never return.
        int code = Program.Run(["--headless", "--data-dir", dir, "--script", "/dev/zero"], new StringWriter(), new StringReader(""));
        Assert.Equal(1, code);
        Assert.Contains("script line 1 is longer than 4096 characters", File.ReadAllText(Path.Combine(dir, "velmora.log")));
    }

    [Fact]
    public void OverLongLineOnStandardInput_StopsTheScriptAtThatLine()
    {
        using var data = new TempFolder("cli", create: false);
        var dir = data.Path;
        var output = new StringWriter();
        // The 10,000 characters exceed the limit of 4096. The dump before them has to be printed
        // and the one after them must not run, which leaves one line of output.
        var script = "dump\n" + new string('x', 10_000) + "\ndump\n";
        int code = Program.Run(["--headless", "--data-dir", dir, "--script", "-"], output, new StringReader(script));
        Assert.Equal(1, code);
        Assert.Single(output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)); // the first dump only
        Assert.Contains("script line 2 is longer than", File.ReadAllText(Path.Combine(dir, "velmora.log")));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void HeadlessRun_LooksUpHostsOnlyWithTheNetworkOption(bool network, bool resolves)
    {
        using var data = new TempFolder("cli", create: false);
        var dir = data.Path;
        string[] args = network ? ["--headless", "--data-dir", dir, "--network"] : ["--headless", "--data-dir", dir];
        using var world = Program.CreateWorld(LaunchOptions.Parse(args), new Velmora.Engine.FixedFrameClock(1.0 / 60.0), new Velmora.Engine.ScriptedInput());
        // "localhost" resolves on any machine without leaving it, so only the option decides.
        var lookup = world.Net.Resolve("localhost");
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The lookup finishes while the world is stepped, so the loop alternates a short real wait
        // with a step, for ten seconds at most.
        while (!lookup.isDone && DateTime.UtcNow < deadline) { Thread.Sleep(1); world.Step(); }
        Assert.Equal(resolves, lookup.succeeded);
        if (!resolves) Assert.Contains("--network", lookup.error);
    }

    /// <summary>
    /// Either variable is enough, and an empty value counts the same as an unset one.
    /// </summary>
    [Theory]
    [InlineData(null, null, false)]
    [InlineData("", "", false)]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    public void ADisplayIsNamedByDisplayOrWaylandDisplay(string? display, string? wayland, bool expected)
    {
        // A local function stands in for the environment, so the test neither depends on the
        // machine's display nor changes variables that other tests share.
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        Assert.Equal(expected, DisplayCheck.HasDisplay(Env));
    }

    [Fact]
    public async Task WindowWithoutADisplay_ExitsThreeWithTheGamesOwnMessage()
    {
        using var data = new TempFolder("cli", create: false);
        var dir = data.Path;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Velmora.Desktop.dll"), "--data-dir", dir }) start.ArgumentList.Add(arg);
        // Removing the variables here affects only the child. With no "--headless" among its
        // arguments, it has to try for a window and fail.
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        // Reading of the error stream starts before standard output is awaited, so both pipes are
        // drained and the child can't block on a full one.
        var errorText = process.StandardError.ReadToEndAsync();
        await process.StandardOutput.ReadToEndAsync();
        using var limit = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        await process.WaitForExitAsync(limit.Token);
        Assert.Equal(3, process.ExitCode);
        string error = await errorText;
        Assert.Contains("the window could not be opened", error);
        Assert.Contains("try --headless", error);
    }
}
