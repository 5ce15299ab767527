namespace Velmora.Engine;

/// <summary>
/// A sound that plays from an object (data only: the desktop audio device plays what it describes).
/// <see cref="clip"/> names the sound resource; <see cref="isPlaying"/> follows Play, Pause, UnPause and Stop.
/// </summary>
public sealed class AudioSource : Behaviour
{
    public string? clip { get; set; }
    public bool loop { get; set; }
    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool playOnAwake { get; set; }
    public bool mute { get; set; }

    public bool isPlaying { get; private set; }
    public bool isPaused { get; private set; }

    /// <summary>Counts every Play, so a listener (the audio device, a test) can tell a restart from a sound that kept playing.</summary>
    public int playCount { get; private set; }

    public void Play()
    {
        isPlaying = true;
        isPaused = false;
        playCount++;
    }

    public void Pause()
    {
        if (!isPlaying) return;
        isPlaying = false;
        isPaused = true;
    }

    public void UnPause()
    {
        if (!isPaused) return;
        isPaused = false;
        isPlaying = true;
    }

    public void Stop()
    {
        isPlaying = false;
        isPaused = false;
    }

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    protected override void OnDisable() => Stop();
}
