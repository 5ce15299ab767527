using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>The sound output: Raylib's audio device when the machine has one; otherwise the game runs silently after one log line.</summary>
internal sealed class AudioDevice : IDisposable
{
    public AudioDevice(Velmora.Engine.Log log, bool enabled = true)
    {
        if (!enabled)
        {
            log.Info("audio: off for this run; the game runs silently");
            return;
        }
        QuietAudioInit.InitAudioDevice(); // the outcome is our own line below, not ALSA's thirty

        IsReady = Raylib.IsAudioDeviceReady();
        if (!IsReady) log.Info("audio: no sound device found; the game runs silently");
    }

    public bool IsReady { get; }

    public void Dispose()
    {
        if (IsReady) Raylib.CloseAudioDevice();
    }
}
