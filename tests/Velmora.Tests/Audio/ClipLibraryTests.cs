using Velmora.Desktop;
using Velmora.Engine;

namespace Velmora.Tests.Audio;

/// <summary>The desktop's store of rendered clips: rendered off the caller's thread, and a recipe that fails costs only its own clip.</summary>
public class ClipLibraryTests
{
    [Fact]
    public async Task Library_RendersEveryClip_AndABrokenRecipeIsLoggedOnceAndStaysSilent()
    {
        using var log = new Log(console: false, filePath: null);
        var good = new SoundClip("Sounds/Good", 0.01, loop: false, () => new SynthBuffer(0.01));
        var broken = new SoundClip("Sounds/Broken", 0.01, loop: false, () => throw new InvalidOperationException("no such note"));
        var loop = new SoundClip("Music/Loop", 0.02, loop: true, () => new SynthBuffer(0.02, looping: true));

        var library = new ClipLibrary([broken, good, loop], log);
        await library.Rendering.WaitAsync(TimeSpan.FromSeconds(10));

        Assert.True(library.TryGet("Sounds/Good", out var samples));
        Assert.Equal(SynthBuffer.SamplesFor(0.01), samples.Length);
        Assert.True(library.TryGet("Music/Loop", out _));
        Assert.False(library.TryGet("Sounds/Broken", out _));
        Assert.True(library.Knows("Sounds/Broken"));    // known but silent: not reported again as a missing clip
        Assert.False(library.Knows("Sounds/Typo"));
        var errors = log.Recent.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToArray();
        Assert.Equal(["audio: the clip Sounds/Broken could not be made (InvalidOperationException: no such note); it stays silent"], errors);
    }
}
