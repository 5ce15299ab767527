using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// One-shots: each clip is loaded once as a Raylib sound with a few aliases sharing its samples, so the
/// same effect can ring over itself (quick taps, coin ticks) up to <see cref="VoicesPerClip"/> times.
/// </summary>
internal sealed unsafe class OneShotPlayer : IDisposable
{
    public const int VoicesPerClip = 4;

    private readonly Dictionary<string, Sound[]> _sounds = new(StringComparer.Ordinal);

    /// <summary>Plays <paramref name="clip"/> once at <paramref name="volume"/>; false while the clip is not rendered yet.</summary>
    public bool Play(string clip, float volume, ClipLibrary clips)
    {
        if (!_sounds.TryGetValue(clip, out var voices))
        {
            if (!clips.TryGet(clip, out var samples)) return false;
            voices = Load(samples);
            _sounds[clip] = voices;
        }
        var voice = voices.FirstOrDefault(v => !Raylib.IsSoundPlaying(v), voices[0]);
        Raylib.StopSound(voice);   // every voice busy: the first is cut and starts again
        Raylib.SetSoundVolume(voice, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(voice);
        return true;
    }

    private static Sound[] Load(float[] samples)
    {
        Sound sound;
        fixed (float* data = samples)
        {
            var wave = new Wave { SampleCount = (uint)samples.Length, SampleRate = SynthBuffer.SampleRate, SampleSize = 32, Channels = 1, Data = data };
            sound = Raylib.LoadSoundFromWave(wave);   // copies the samples into the device's format
        }
        var voices = new Sound[VoicesPerClip];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++) voices[i] = Raylib.LoadSoundAlias(sound);
        return voices;
    }

    public void Dispose()
    {
        foreach (var voices in _sounds.Values)
        {
            for (int i = 1; i < voices.Length; i++) Raylib.UnloadSoundAlias(voices[i]);
            Raylib.UnloadSound(voices[0]);
        }
        _sounds.Clear();
    }
}
