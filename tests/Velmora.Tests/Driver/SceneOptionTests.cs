/*
 * Runs the desktop program in-process with --scene and judges it by exit code and printed JSON:
 * scene 2 must start and take scripted input, while an unknown number or a non-number must end
 * with code 2.
 */
using System.Text.Json;
using Velmora.Desktop;

namespace Velmora.Tests.Driver;

public class SceneOptionTests
{
    [Fact]
    public void SceneOption_StartsTheShowcase()
    {
        using var data = new TempFolder("cli", create: false);
        var dir = data.Path;
        var output = new StringWriter();
        int code = Program.Run(["--headless", "--data-dir", dir, "--scene", "2", "--script", "-"], output,
            new StringReader("frames 30\nclick HintButton\nframes 2\ndump\n"));
        // The click only succeeds when the showcase's hint button is on screen.
        Assert.Equal(0, code);
        // The script prints one dump, so the whole trimmed output parses as one document; 30 + 2
        // scripted frames put its counter at 32 or more.
        using var dump = JsonDocument.Parse(output.ToString().Trim());
        Assert.True(dump.RootElement.GetProperty("frame").GetInt32() >= 32);
    }

    [Theory]
    [InlineData("42", 2)]
    [InlineData("x", 2)]
    public void UnknownScene_IsRefused(string scene, int exitCode)
    {
        using var data = new TempFolder("cli", create: false);
        var dir = data.Path;
        Assert.Equal(exitCode, Program.Run(["--headless", "--data-dir", dir, "--scene", scene], new StringWriter(), new StringReader("")));
    }
}
