using Velmora.Desktop;

namespace Velmora.Tests.Driver;

/// <summary>The window's presses and releases between two frames become frames of their own, in order.</summary>
public class WindowInputTests
{
    /// <summary>Frames split by '|'; in each, 'd' is a press and 'u' a release heard before it; '.' is a frame without events.</summary>
    [Theory]
    [InlineData("du|.|.", "100")]          // a click shorter than a frame: one frame down, then up
    [InlineData("d|.|u|.", "1100")]        // a held click
    [InlineData("dudu|.|.|.", "1010")]     // a double click inside one frame
    [InlineData("du|d|u|.", "1010")]       // a second click while the first still plays out
    [InlineData("d|d|u", "110")]           // a repeated press is no new press
    [InlineData("u|.", "00")]              // a release with nothing held
    public void EveryPressAndReleaseGetsItsFrame(string events, string expected)
    {
        var presses = new PressQueue();
        var held = "";
        foreach (var frame in events.Split('|'))
        {
            foreach (char e in frame.Where(c => c != '.')) presses.Record(e == 'd');
            held += presses.Next() ? '1' : '0';
        }
        Assert.Equal(expected, held);
    }

    [Fact]
    public void AFloodOfClicks_IsCutShort_AndEndsInTheLastState()
    {
        var presses = new PressQueue();
        for (int i = 0; i < 1000; i++) { presses.Record(true); presses.Record(false); }
        var frames = Enumerable.Range(0, 40).Select(_ => presses.Next()).ToArray();
        Assert.Contains(true, frames);
        Assert.All(frames[16..], Assert.False);
    }

    [Fact]
    public void TheShippedRaylibLibrary_StillNamesTheEventSettersTheWindowHooks()
    {
        var library = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");
        Assert.True(File.Exists(library), $"{library} is missing");
        string[] names = ["GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetKeyCallback"];
        var found = ElfSymbols.Find(File.ReadAllBytes(library), names);
        Assert.Equal(names.Order(), found.Keys.Order());
        Assert.All(found.Values, v => Assert.NotEqual(0UL, v));
    }

    [Fact]
    public void AFileThatIsNotElf_NamesNoSymbols() =>
        Assert.Empty(ElfSymbols.Find("not a library at all, just text that is long enough to be read as a header"u8.ToArray(), ["glfwSetKeyCallback"]));
}
