using System.Collections.Concurrent;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// The game's synthesised clips, rendered on two worker threads so no frame waits for them: a clip
/// someone is waiting for first, then the short effects, then the loops. A clip asked for before it is
/// ready is simply not heard yet. A recipe that fails is logged once and stays silent.
/// </summary>
internal sealed class ClipLibrary
{
    private const int Workers = 2;

    private readonly ConcurrentDictionary<string, float[]> _ready = new(StringComparer.Ordinal);
    private readonly HashSet<string> _known = new(StringComparer.Ordinal);
    private readonly List<SoundClip> _waiting;
    private readonly HashSet<string> _wanted = new(StringComparer.Ordinal);
    private readonly Log _log;

    public ClipLibrary(IReadOnlyCollection<SoundClip> clips, Log log)
    {
        _log = log;
        foreach (var clip in clips) _known.Add(clip.path);
        _waiting = clips.OrderBy(c => c.loop).ThenBy(c => c.seconds).ToList();
        Rendering = Task.WhenAll(Enumerable.Range(0, Workers).Select(_ => Task.Run(RenderWaiting)));
    }

    /// <summary>Ends when every clip is rendered.</summary>
    public Task Rendering { get; }

    /// <summary>The clip's samples when they are ready; otherwise false, and the clip moves to the front of the queue.</summary>
    public bool TryGet(string path, out float[] samples)
    {
        if (_ready.TryGetValue(path, out samples!)) return true;
        lock (_waiting) _wanted.Add(path);
        return false;
    }

    /// <summary>False for a path that names no synthesised clip (a configuration mistake, not a clip still rendering).</summary>
    public bool Knows(string path) => _known.Contains(path);

    private void RenderWaiting()
    {
        while (TakeNext() is { } clip) Render(clip);
    }

    private SoundClip? TakeNext()
    {
        lock (_waiting)
        {
            if (_waiting.Count == 0) return null;
            int index = Math.Max(0, _waiting.FindIndex(c => _wanted.Contains(c.path)));
            var clip = _waiting[index];
            _waiting.RemoveAt(index);
            return clip;
        }
    }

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
