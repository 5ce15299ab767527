using System.Collections.Concurrent;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// The game's synthesised clips, rendered on worker threads when the audio device opens so start-up
/// does not wait for them: the short effects first, then the loops. A clip asked for before it is
/// ready is simply not heard yet. A recipe that fails is logged once and stays silent.
/// </summary>
internal sealed class ClipLibrary
{
    private readonly ConcurrentDictionary<string, float[]> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);
    private readonly Log _log;

    public ClipLibrary(IReadOnlyCollection<SoundClip> clips, Log log)
    {
        _log = log;
        foreach (var clip in clips) _known.Add(clip.path);
        // The effects (a fraction of a second in all) on two threads, then the loops one at a time on one,
        // so the start-up keeps the rest of the machine.
        var effects = clips.Where(c => !c.loop).ToArray();
        var loops = clips.Where(c => c.loop).OrderBy(c => c.seconds).ToArray();
        Rendering = Task.Run(() =>
        {
            Parallel.ForEach(effects, new ParallelOptions { MaxDegreeOfParallelism = 2 }, Render);
            foreach (var loop in loops) Render(loop);
        });
    }

    /// <summary>Ends when every clip is rendered.</summary>
    public Task Rendering { get; }

    public bool TryGet(string path, out float[] samples) => _ready.TryGetValue(path, out samples!);

    /// <summary>False for a path that names no synthesised clip (a configuration mistake, not a clip still rendering).</summary>
    public bool Knows(string path) => _known.Contains(path);

    private void Render(SoundClip clip)
    {
        try
        {
            _ready[clip.path] = clip.Render();
        }
        catch (Exception e)
        {
            _log.Error($"audio: the clip {clip.path} could not be made ({e.GetType().Name}: {e.Message}); it stays silent");
        }
    }
}
