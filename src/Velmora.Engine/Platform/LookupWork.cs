using System.Net;

namespace Velmora.Engine;

/// <summary>
/// The work behind one <see cref="HostLookup"/>, made once with it. A lookup asked for again reuses this work item and
/// its delivery delegate, so starting it and handing its answer to the main thread allocate nothing there; the
/// resolver's own work runs where the scheduler puts it (the thread pool by default).
/// </summary>
internal sealed class LookupWork : IThreadPoolWorkItem
{
    private readonly NetworkServices _net;
    private readonly HostLookup _lookup;
    private readonly Action _deliver;
    private string _host = string.Empty;
    private TimeSpan _timeout;
    private Action<HostLookup>? _done;

    // Written by the worker before it posts the delivery; the main thread's queue hands them over safely.
    private IPAddress[] _found = [];
    private string _error = string.Empty;

    public LookupWork(NetworkServices net, HostLookup lookup)
    {
        _net = net;
        _lookup = lookup;
        _deliver = Deliver;
    }

    /// <summary>Readies the lookup for <paramref name="host"/> on the main thread; the scheduler then runs <see cref="Execute"/>.</summary>
    public void Prepare(string host, TimeSpan timeout, Action<HostLookup>? done)
    {
        _host = host;
        _timeout = timeout;
        _done = done;
        _lookup.Restart(host);
    }

    public void Execute() => _ = RunAsync();

    private async Task RunAsync()
    {
        // Read once: after the delivery is posted the main thread may prepare this work again.
        string host = _host;
        var timeout = _timeout;
        using var cts = new CancellationTokenSource(timeout);
        IPAddress[] found = [];
        string error = string.Empty;
        try { found = await _net.Resolver(host, cts.Token).ConfigureAwait(false); }
        catch (Exception e) { error = NetworkServices.FailureText(e, timeout); }
        _found = found;
        _error = error;
        _net.Hand(_deliver);
    }

    private void Deliver()
    {
        var done = _done;
        _done = null;
        _lookup.Complete(_found, _error.Length == 0 && _found.Length == 0 ? "no address" : _error);
        done?.Invoke(_lookup);
    }
}
