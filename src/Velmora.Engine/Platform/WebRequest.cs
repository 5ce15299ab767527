namespace Velmora.Engine;

/// <summary>
/// One HTTP GET. It runs off the main thread and its result lands on the main thread at the start of
/// a frame, so game code sees it between frames like any other event. Yield it in a coroutine to wait.
/// </summary>
public sealed class WebRequest : CustomYieldInstruction
{
    internal WebRequest(string url) => this.url = url;

    public string url { get; }
    public bool isDone { get; internal set; }

    /// <summary>Status code, or 0 when no answer came (no connection, time-out, bad address).</summary>
    public long responseCode { get; internal set; }

    /// <summary>Empty on success; a one-line reason otherwise.</summary>
    public string error { get; internal set; } = string.Empty;

    public bool succeeded => isDone && error.Length == 0;
    public byte[] data { get; internal set; } = [];
    public string text => System.Text.Encoding.UTF8.GetString(data);

    /// <summary>Response headers by lower-case name.</summary>
    public IReadOnlyDictionary<string, string> responseHeaders { get; internal set; } = new Dictionary<string, string>();

    public string? GetResponseHeader(string name) => responseHeaders.TryGetValue(name.ToLowerInvariant(), out var v) ? v : null;

    public override bool keepWaiting => !isDone;
}

/// <summary>
/// One host-name lookup, delivered on the main thread like <see cref="WebRequest"/>. A lookup whose answer has come in
/// can be asked again for another host (<see cref="NetworkServices.ResolveInto"/>), so a repeated probe makes none; so
/// can one made by <see cref="NetworkServices.NewLookup"/> and not asked yet.
/// </summary>
public sealed class HostLookup : CustomYieldInstruction
{
    internal HostLookup(NetworkServices net) => Work = new LookupWork(net, this);

    internal LookupWork Work { get; }

    public string host { get; private set; } = string.Empty;
    public bool isDone { get; private set; }
    public System.Net.IPAddress[] addresses { get; private set; } = [];
    public string error { get; private set; } = string.Empty;
    public bool succeeded => isDone && addresses.Length > 0;
    public override bool keepWaiting => !isDone;

    /// <summary>Asked and not answered yet: such a lookup cannot be asked again.</summary>
    public bool isOut { get; private set; }

    internal void Restart(string host)
    {
        this.host = host;
        isOut = true;
        isDone = false;
        addresses = [];
        error = string.Empty;
    }

    internal void Complete(System.Net.IPAddress[] found, string error)
    {
        addresses = found;
        this.error = error;
        isOut = false;
        isDone = true;
    }
}
