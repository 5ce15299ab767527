using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// The sound output: Raylib's audio device when the machine has one; otherwise the game runs silently
/// after one log line. Each frame it plays what the world's audio sources describe: every source's own
/// clip through a stream of its own (music, the zipper's slide), and the one-shots asked of any source
/// over them. The clips are the game's synthesised ones, rendered on worker threads from the first sound asked for.
/// </summary>
internal sealed class AudioDevice : IDisposable
{
    private static readonly string[] ClipFolders = ["Sounds", "Music"];

    private readonly Dictionary<AudioSource, SourceVoice> _voices = [];
    private readonly List<OneShot> _oneShots = [];
    private readonly HashSet<string> _reportedUnknown = new(StringComparer.Ordinal);
    private readonly OneShotPlayer _oneShotPlayer = new();
    private readonly Log _log;
    private ClipLibrary? _clips;

    public AudioDevice(Log log, bool enabled = true)
    {
        _log = log;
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

    /// <summary>Plays this frame's sound: call once per frame after the world has stepped.</summary>
    public void Update(World world)
    {
        if (!IsReady) return;
        var sources = AudioSource.Enabled(world);
        // Rendering starts with the first sound asked for (the game scene's music), so the loading scene has the machine to itself.
        if (_clips is null)
        {
            if (!sources.Any(s => s.isPlaying || s.oneShotCount > 0)) return;
            _clips = new ClipLibrary(ClipFolders.SelectMany(world.Resources.LoadAll<SoundClip>).ToArray(), _log);
        }
        foreach (var source in sources)
        {
            if (source.isPlaying || source.isPaused || _voices.ContainsKey(source))
            {
                if (!_voices.TryGetValue(source, out var voice)) _voices[source] = voice = new SourceVoice();
                voice.Follow(source, _clips);
            }
            _oneShots.Clear();
            source.TakeOneShots(_oneShots);
            float level = source.mute ? 0f : source.volume;
            foreach (var shot in _oneShots)
                if (!_oneShotPlayer.Play(shot.clip, level * shot.volumeScale, _clips)) ReportUnknown(shot.clip);
            if (source.clip is { } clip) ReportUnknown(clip);
        }
        DropVoicesOfGoneSources(sources);
    }

    // A source disabled or destroyed is silent at once.
    private void DropVoicesOfGoneSources(IReadOnlyList<AudioSource> sources)
    {
        if (_voices.Count == 0) return;
        List<AudioSource>? gone = null;
        foreach (var source in _voices.Keys)
            if (!sources.Contains(source)) (gone ??= []).Add(source);
        if (gone is null) return;
        foreach (var source in gone)
        {
            _voices[source].Dispose();
            _voices.Remove(source);
        }
    }

    private void ReportUnknown(string clip)
    {
        if (_clips is null || _clips.Knows(clip) || !_reportedUnknown.Add(clip)) return;
        _log.Error($"audio: no clip named {clip}; it stays silent");
    }

    public void Dispose()
    {
        if (!IsReady) return;
        foreach (var voice in _voices.Values) voice.Dispose();
        _voices.Clear();
        _oneShotPlayer.Dispose();
        Raylib.CloseAudioDevice();
    }
}
