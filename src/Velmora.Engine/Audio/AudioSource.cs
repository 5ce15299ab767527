using System.Runtime.CompilerServices;

namespace Velmora.Engine;

/// <summary>
/// A sound that plays from an object (data only: the desktop audio device plays what it describes).
/// <see cref="clip"/> names the sound resource; <see cref="isPlaying"/> follows Play, Pause, UnPause and Stop.
/// One-shots (<see cref="PlayOneShot"/>) play over each other and over the clip; they wait in a short
/// queue until the audio device takes them, so a run without a device keeps only the latest few.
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

    /// <summary>One-shots waiting for the audio device; a run without one keeps only this many.</summary>
    public const int MaxPendingOneShots = 32;

    private readonly Queue<OneShot> _pendingOneShots = new();

    /// <summary>Counts every one-shot asked of this source.</summary>
    public int oneShotCount { get; private set; }

    /// <summary>The clip of the latest one-shot, or null before the first.</summary>
    public string? lastOneShot { get; private set; }

    /// <summary>Plays <paramref name="oneShotClip"/> once at <paramref name="volumeScale"/> × <see cref="volume"/>, over whatever else plays.</summary>
    public void PlayOneShot(string oneShotClip, float volumeScale = 1f)
    {
        if (string.IsNullOrEmpty(oneShotClip)) return;
        if (_pendingOneShots.Count == MaxPendingOneShots) _pendingOneShots.Dequeue();
        _pendingOneShots.Enqueue(new OneShot(oneShotClip, volumeScale));
        oneShotCount++;
        lastOneShot = oneShotClip;
    }

    /// <summary>Hands the waiting one-shots to the audio device, oldest first, and forgets them.</summary>
    public void TakeOneShots(List<OneShot> into)
    {
        into.AddRange(_pendingOneShots);
        _pendingOneShots.Clear();
    }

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

    private static readonly ConditionalWeakTable<World, List<AudioSource>> EnabledByWorld = new();

    /// <summary>The world's enabled sources, in the order they were enabled: what the audio device plays.</summary>
    public static IReadOnlyList<AudioSource> Enabled(World world) =>
        EnabledByWorld.TryGetValue(world, out var sources) ? sources : [];

    protected override void Awake()
    {
        if (playOnAwake) Play();
    }

    protected override void OnEnable() => EnabledByWorld.GetValue(world, _ => []).Add(this);

    protected override void OnDisable()
    {
        Stop();
        if (!EnabledByWorld.TryGetValue(world, out var sources)) return;
        int at = sources.LastIndexOf(this); // a board cleared last zipper first finds each source at the end
        if (at >= 0) sources.RemoveAt(at);
    }
}

/// <summary>A one-shot asked of an <see cref="AudioSource"/>: its clip and its volume relative to the source.</summary>
public readonly record struct OneShot(string clip, float volumeScale);
