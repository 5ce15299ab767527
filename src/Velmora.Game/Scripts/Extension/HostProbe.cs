using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The connectivity probe: up to ten host-name lookups of the time sources' hosts, one after another off the main
/// thread, the first that resolves meaning online; it gives up once 5 seconds have passed since it began, also while a
/// lookup is still out. The monitor begins a run and advances it once a frame. The probe keeps its lookups, the host
/// names and the failure lines from run to run, so a probe repeated while offline allocates nothing on the main thread.
/// </summary>
public sealed class HostProbe
{
    private const int Attempts = ConnectInternetManager.ProbeAttempts;

    /// <summary>How many lookups the probe keeps for reuse; another is only made while all of these are still out.</summary>
    private const int KeptLookups = 4;

    private readonly NetworkServices _net;
    private readonly HostLookup[] _lookups;
    private HostLookup? _lookup;
    private double _began;
    private int _attempt;

    // Per attempt: the address its host was cut from, and that host.
    private readonly string?[] _urls = new string?[Attempts];
    private readonly string[] _hosts = new string[Attempts];
    private readonly PrefixedLines _failureLines = new(ConnectivityLogLines.LookupFailedPrefix);

    public HostProbe(NetworkServices net)
    {
        _net = net;
        _lookups = new HostLookup[KeptLookups];
        for (int i = 0; i < KeptLookups; i++) _lookups[i] = net.NewLookup();
    }

    /// <summary>The current run has ended (or none has begun).</summary>
    public bool isDone { get; private set; } = true;

    /// <summary>True when one of the host names resolved in the current run.</summary>
    public bool isOnline { get; private set; }

    /// <summary>Starts a run at <paramref name="now"/> (real-time seconds) with its first lookup.</summary>
    public void Begin(double now)
    {
        _began = now;
        _attempt = 0;
        isOnline = false;
        isDone = false;
        CutHostNames();
        Look();
    }

    /// <summary>One frame of the run: once the lookup has answered or the time is up, the verdict or the next lookup.</summary>
    public void Advance(double now)
    {
        if (isDone) return;
        bool timeIsUp = now - _began > ConnectInternetManager.ProbeTimeLimitSeconds;
        var lookup = _lookup!;
        if (!lookup.isDone && !timeIsUp) return;
        if (lookup.succeeded)
        {
            isOnline = true;
            isDone = true;
            return;
        }
        if (lookup.isDone) Debug.LogError(_failureLines.For(lookup.error));
        if (timeIsUp)
        {
            Debug.LogError(ConnectivityLogLines.TimeOut);
            isDone = true;
            return;
        }
        if (++_attempt == Attempts) isDone = true;
        else Look();
    }

    /// <summary>Ends the run at once without a verdict; a lookup still out is left to land unread.</summary>
    public void Abandon() => isDone = true;

    // A lookup still out after a time-out is left to land unread and another kept one is used; lookups end at the
    // network's own time limit, so the kept ones are enough unless several runs in a row time out.
    private void Look()
    {
        HostLookup? free = null;
        foreach (var kept in _lookups)
            if (!kept.isOut) { free = kept; break; }
        _lookup = _net.ResolveInto(free, _hosts[_attempt]);
    }

    // All at the start of a run, so the first run cuts every host even when it ends early. The list may change (remote
    // settings), so a host is cut again whenever its address changed.
    private void CutHostNames()
    {
        var sources = MyTime.instance?.urls ?? MyTime.DefaultUrls;
        for (int attempt = 0; attempt < Attempts; attempt++)
        {
            string url = MyTime.SourceAt(sources, attempt);
            if (ReferenceEquals(_urls[attempt], url)) continue;
            _urls[attempt] = url;
            _hosts[attempt] = MyTime.HostOf(url);
        }
    }
}
