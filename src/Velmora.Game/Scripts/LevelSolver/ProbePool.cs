using System.Collections.Concurrent;

namespace Velmora.Game;

/// <summary>
/// Worker threads of its own, one per core, each with one <see cref="BoardProbe"/> made when it first gets work.
/// The game's singletons and the world's static facades are per thread, so the games never meet; and since no
/// other code runs on these threads, nothing else's world can take a probe's thread over between two jobs.
/// </summary>
public sealed class ProbePool : IDisposable
{
    private readonly BlockingCollection<Action<BoardProbe>> _work = new();
    private readonly Thread[] _threads;
    private int _games;

    public ProbePool(string resourcesPath, int? workers = null)
    {
        _threads = Enumerable.Range(0, Math.Max(1, workers ?? Environment.ProcessorCount))
            .Select(i => new Thread(() => Work(resourcesPath)) { IsBackground = true, Name = $"level search {i}" })
            .ToArray();
        foreach (var thread in _threads) thread.Start();
    }

    /// <summary>How many games were made (one per worker that got work).</summary>
    public int Count => Volatile.Read(ref _games);

    private void Work(string resourcesPath)
    {
        BoardProbe? probe = null;
        try
        {
            foreach (var job in _work.GetConsumingEnumerable())
            {
                if (probe is null)
                {
                    probe = new BoardProbe(resourcesPath);
                    Interlocked.Increment(ref _games);
                }
                job(probe);
            }
        }
        finally
        {
            probe?.Dispose();
        }
    }

    /// <summary>Runs <paramref name="work"/> on one of the pool's games and waits for its answer.</summary>
    public T Run<T>(Func<BoardProbe, T> work) => RunAll([work])[0];

    /// <summary>Runs every piece of work on the pool's games, side by side, and waits for all the answers (in order).</summary>
    public T[] RunAll<T>(IReadOnlyList<Func<BoardProbe, T>> work)
    {
        var answers = work.Select(_ => new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously)).ToArray();
        for (int i = 0; i < work.Count; i++)
        {
            var (job, answer) = (work[i], answers[i]);
            _work.Add(probe =>
            {
                try { answer.SetResult(job(probe)); }
                catch (Exception e) { answer.SetException(e); }
            });
        }
        return answers.Select(a => a.Task.GetAwaiter().GetResult()).ToArray();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        foreach (var thread in _threads) thread.Join();
        _work.Dispose();
    }
}
