using System.Net;
using System.Net.Http;

namespace Velmora.Engine;

/// <summary>
/// HTTP GET and host-name resolution with time-outs. The work runs on the thread pool; results are
/// posted to the main thread. Tests replace <see cref="Transport"/> to answer without a network.
/// </summary>
public class NetworkServices
{
    private static readonly HttpClient SharedClient = new(new SocketsHttpHandler { ConnectTimeout = TimeSpan.FromSeconds(5) }) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    private readonly MainThreadQueue _mainThread;
    private readonly Log _log;
    private int _pending;

    internal NetworkServices(MainThreadQueue mainThread, Log log)
    {
        _mainThread = mainThread;
        _log = log;
    }

    /// <summary>How long a request or lookup may take before it fails with a time-out.</summary>
    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(5);

    /// <summary>The transport used for GET; replaceable for tests and offline runs.</summary>
    public Func<string, CancellationToken, Task<HttpResponseMessage>> Transport { get; set; } =
        (url, token) => SharedClient.GetAsync(url, HttpCompletionOption.ResponseContentRead, token);

    /// <summary>
    /// Requests and lookups started whose result has not yet been handed to the main thread. A headless
    /// driver or a test waits for it to settle before stepping, so a run does not depend on thread timing.
    /// </summary>
    public int pendingCount => Volatile.Read(ref _pending);

    /// <summary>The resolver used for lookups; replaceable for tests and offline runs.</summary>
    public Func<string, CancellationToken, Task<IPAddress[]>> Resolver { get; set; } =
        (host, token) => Dns.GetHostAddressesAsync(host, token);

    public WebRequest Get(string url, Action<WebRequest>? done = null)
    {
        var request = new WebRequest(url);
        var timeout = Timeout;
        Interlocked.Increment(ref _pending);
        Task.Run(async () =>
        {
            using var cts = new CancellationTokenSource(timeout);
            long code = 0;
            string error = string.Empty;
            byte[] body = [];
            var headers = new Dictionary<string, string>(StringComparer.Ordinal);
            try
            {
                using var response = await Transport(url, cts.Token).ConfigureAwait(false);
                code = (long)response.StatusCode;
                foreach (var h in response.Headers) headers[h.Key.ToLowerInvariant()] = string.Join(", ", h.Value);
                foreach (var h in response.Content.Headers) headers[h.Key.ToLowerInvariant()] = string.Join(", ", h.Value);
                body = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
                if (!response.IsSuccessStatusCode) error = $"HTTP {code} {response.ReasonPhrase}";
            }
            catch (OperationCanceledException) { error = $"timed out after {timeout.TotalSeconds:0.#} s"; }
            catch (Exception e) { error = e.GetBaseException().Message; }
            _mainThread.Post(() =>
            {
                request.responseCode = code;
                request.error = error;
                request.data = body;
                request.responseHeaders = headers;
                request.isDone = true;
                done?.Invoke(request);
            });
            Interlocked.Decrement(ref _pending);
        });
        return request;
    }

    public HostLookup Resolve(string host, Action<HostLookup>? done = null)
    {
        var lookup = new HostLookup(host);
        var timeout = Timeout;
        Interlocked.Increment(ref _pending);
        Task.Run(async () =>
        {
            using var cts = new CancellationTokenSource(timeout);
            IPAddress[] found = [];
            string error = string.Empty;
            try { found = await Resolver(host, cts.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { error = $"timed out after {timeout.TotalSeconds:0.#} s"; }
            catch (Exception e) { error = e.GetBaseException().Message; }
            _mainThread.Post(() =>
            {
                lookup.addresses = found;
                lookup.error = error.Length == 0 && found.Length == 0 ? "no address" : error;
                lookup.isDone = true;
                done?.Invoke(lookup);
            });
            Interlocked.Decrement(ref _pending);
        });
        return lookup;
    }

    internal void LogFailure(string what) => _log.Error(what);
}
