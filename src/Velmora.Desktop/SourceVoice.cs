using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// What one <see cref="AudioSource"/>'s own clip sounds like: a Raylib audio stream fed from the clip's
/// samples a block at a time, wrapping at the end when the source loops (so a loop has no gap at all),
/// following the source's play, pause, resume, stop, restart, volume and mute.
/// </summary>
internal sealed unsafe class SourceVoice : IDisposable
{
    /// <summary>Frames per block handed to the stream (about 0.19 s; the stream holds two, so a frame may take a third of a second without a gap).</summary>
    public const int BlockFrames = 8192;

    private readonly AudioStream _stream;
    private readonly float[] _block = new float[BlockFrames];
    private float[]? _samples;
    private string? _clip;
    private int _position;
    private int _playCount = -1;
    private bool _playing, _paused;

    public SourceVoice()
    {
        Raylib.SetAudioStreamBufferSizeDefault(BlockFrames);
        _stream = Raylib.LoadAudioStream(SynthBuffer.SampleRate, 32, 1);
    }

    /// <summary>Brings the stream in line with the source and tops up its buffers.</summary>
    public void Follow(AudioSource source, ClipLibrary clips)
    {
        bool wantPlaying = source.isPlaying && source.clip is not null;
        if (!wantPlaying && !source.isPaused)
        {
            if (_playing || _paused) Stop();
            return;
        }
        if (source.isPaused)
        {
            if (_playing && !_paused) Raylib.PauseAudioStream(_stream);
            _paused = _playing;
            return;
        }
        if (_paused)
        {
            Raylib.ResumeAudioStream(_stream);
            _paused = false;
        }
        if (source.clip != _clip || source.playCount != _playCount || !_playing)
        {
            if (!clips.TryGet(source.clip!, out var samples)) return;   // still rendering: start when it is ready
            Stop();
            _samples = samples;
            _clip = source.clip;
            _playCount = source.playCount;
            _position = 0;
            Feed(source.loop);
            Feed(source.loop);
            Raylib.PlayAudioStream(_stream);
            _playing = true;
        }
        Raylib.SetAudioStreamVolume(_stream, source.mute ? 0f : Math.Clamp(source.volume, 0f, 1f));
        while (Raylib.IsAudioStreamProcessed(_stream)) Feed(source.loop);
    }

    private void Feed(bool loop)
    {
        var samples = _samples!;
        for (int i = 0; i < BlockFrames; i++)
        {
            if (_position >= samples.Length)
            {
                if (!loop || samples.Length == 0)
                {
                    _block[i] = 0f;
                    continue;
                }
                _position = 0;
            }
            _block[i] = samples[_position++];
        }
        fixed (float* data = _block) Raylib.UpdateAudioStream(_stream, data, BlockFrames);
    }

    private void Stop()
    {
        if (_playing || _paused) Raylib.StopAudioStream(_stream);
        _playing = _paused = false;
    }

    public void Dispose()
    {
        Stop();
        Raylib.UnloadAudioStream(_stream);
    }
}
