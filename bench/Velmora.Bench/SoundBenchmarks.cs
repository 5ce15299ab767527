using BenchmarkDotNet.Attributes;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Bench;

/// <summary>
/// Rendering the synthesised clips, as the audio device does on its worker threads when it opens: the
/// zip (a typical effect), a win jingle (the busiest effect), one music loop, and every clip of the game.
/// </summary>
[MemoryDiagnoser]
public class SoundBenchmarks
{
    private static SoundClip Clip(string path) => GameSounds.All.Single(c => c.path == path);

    [Benchmark]
    public float[] Zip() => Clip(GameSounds.ClickZipper).Render();

    [Benchmark]
    public float[] WinJingle() => Clip(GameSounds.Win[0]).Render();

    [Benchmark]
    public float[] MenuLoop() => Clip(GameSounds.MenuMusic[0]).Render();

    [Benchmark]
    public int EveryClip()
    {
        int samples = 0;
        foreach (var clip in GameSounds.All) samples += clip.Render().Length;
        return samples;
    }
}
