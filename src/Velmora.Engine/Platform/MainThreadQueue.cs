using System.Collections.Concurrent;

namespace Velmora.Engine;

/// <summary>Actions handed over by other threads, run on the main thread at the start of the next frame.</summary>
internal sealed class MainThreadQueue
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public void Post(Action action) => _queue.Enqueue(action);

    public void Drain(Log log)
    {
        while (_queue.TryDequeue(out var action))
        {
            try { action(); }
            catch (Exception e) { log.Error($"Main-thread callback failed: {e.GetType().Name}: {e.Message}"); }
        }
    }
}
