namespace Velmora.Game;

/// <summary>
/// One <see cref="BoardProbe"/> per worker thread, made the first time the thread needs one: the game's
/// singletons and the world's static facades are per thread, so games on different threads never meet.
/// </summary>
public sealed class ProbePool : IDisposable
{
    private readonly ThreadLocal<BoardProbe> _probes;

    public ProbePool(string resourcesPath) =>
        _probes = new ThreadLocal<BoardProbe>(() => new BoardProbe(resourcesPath), trackAllValues: true);

    /// <summary>Runs <paramref name="work"/> on this thread's game.</summary>
    public T Run<T>(Func<BoardProbe, T> work) => work(_probes.Value!);

    /// <summary>How many games were made (one per thread that took part).</summary>
    public int Count => _probes.Values.Count;

    public void Dispose()
    {
        // Each world is disposed on whichever thread ends the run; disposal touches no thread-bound state but the world's own.
        foreach (var probe in _probes.Values) probe.Dispose();
        _probes.Dispose();
    }
}
