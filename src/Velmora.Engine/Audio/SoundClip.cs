namespace Velmora.Engine;

/// <summary>
/// A sound made in code, registered as a resource under its path ("Sounds/ClickZipper"): how long it is
/// meant to be, whether it is a loop, and the recipe that renders it. Rendering is pure (no world, no
/// shared state), so the audio device may render every clip on a worker thread.
/// </summary>
public sealed class SoundClip(string path, double seconds, bool loop, Func<SynthBuffer> recipe)
{
    public string path { get; } = path;

    /// <summary>The clip's designed length in seconds; a loop is exactly one cycle.</summary>
    public double seconds { get; } = seconds;

    /// <summary>Its end joins its start: music and the zipper's slide.</summary>
    public bool loop { get; } = loop;

    /// <summary>Renders the clip: mono float samples at <see cref="SynthBuffer.SampleRate"/>.</summary>
    public float[] Render() => recipe().Samples;
}
