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

    /// <summary>The largest body a GET reads unless the caller names its own limit.</summary>
    public const long DefaultMaxResponseBytes = 1 << 20;

    /// <summary>
    /// The transport used for GET; replaceable for tests and offline runs. It hands back the response once
    /// its headers are in, so the body is read under the request's size limit.
    /// </summary>
    public Func<string, CancellationToken, Task<HttpResponseMessage>> Transport { get; set; } =
        (url, token) => SharedClient.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, token);

    /// <summary>
    /// Starts each request's or lookup's work: the thread pool by default (<see cref="QueueOnThreadPool"/>). Tests use
    /// <see cref="RunInline"/>, so a faked answer reaches the main thread's queue before the call returns, the same way every run.
    /// </summary>
    public Action<IThreadPoolWorkItem> Scheduler { get; set; } = QueueOnThreadPool;

    /// <summary>
    /// Queues the work to the thread pool. The unsafe queue captures no execution context, so queueing a reused work
    /// item allocates nothing on the calling thread; network work reads no ambient (async-local) state.
    /// </summary>
    public static readonly Action<IThreadPoolWorkItem> QueueOnThreadPool = static work => ThreadPool.UnsafeQueueUserWorkItem(work, preferLocal: false);

    /// <summary>Runs the work on the calling thread up to its first wait that is not already over.</summary>
    public static readonly Action<IThreadPoolWorkItem> RunInline = static work => work.Execute();

    /// <summary>Makes every later request and lookup fail at once with <paramref name="reason"/>, touching no network.</summary>
    public void GoOffline(string reason)
    {
        Transport = (_, _) => Task.FromException<HttpResponseMessage>(new HttpRequestException(reason));
        Resolver = (_, _) => Task.FromException<IPAddress[]>(new HttpRequestException(reason));
    }

    /// <summary>
    /// Requests and lookups started whose result has not yet been handed to the main thread. A headless
    /// driver or a test waits for it to settle before stepping, so a run does not depend on thread timing.
    /// </summary>
    public int pendingCount => Volatile.Read(ref _pending);

    /// <summary>The resolver used for lookups; replaceable for tests and offline runs.</summary>
    public Func<string, CancellationToken, Task<IPAddress[]>> Resolver { get; set; } =
        (host, token) => Dns.GetHostAddressesAsync(host, token);

    /// <summary>
    /// A GET whose body is read up to <paramref name="maxBytes"/>; a larger body is not read further, and the
    /// request fails with an empty body (its status and headers are kept).
    /// </summary>
    public WebRequest Get(string url, Action<WebRequest>? done = null, long maxBytes = DefaultMaxResponseBytes) => Send(url, done, maxBytes);

    /// <summary>A GET for the status and headers only: the body is never read.</summary>
    public WebRequest GetHeaders(string url, Action<WebRequest>? done = null) => Send(url, done, maxBytes: null);

    private WebRequest Send(string url, Action<WebRequest>? done, long? maxBytes)
    {
        var request = new WebRequest(url);
        var timeout = Timeout;
        Interlocked.Increment(ref _pending);
        Scheduler(new AsyncWork(async () =>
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
                if (maxBytes is { } limit)
                {
                    var read = await BoundedBody.ReadAsync(response.Content, limit, cts.Token).ConfigureAwait(false);
                    if (read is null) error = $"the answer is larger than {BoundedBody.Describe(limit)}; it was not read";
                    body = read ?? [];
                }
                if (error.Length == 0 && !response.IsSuccessStatusCode) error = $"HTTP {code} {response.ReasonPhrase}";
            }
            catch (Exception e) { error = FailureText(e, timeout); }
            Hand(() =>
            {
                request.responseCode = code;
                request.error = error;
                request.data = body;
                request.responseHeaders = headers;
                request.isDone = true;
                done?.Invoke(request);
            });
        }));
        return request;
    }

    /// <summary>Resolves <paramref name="host"/> off the main thread; the answer lands on the main thread at the start of a frame.</summary>
    public HostLookup Resolve(string host, Action<HostLookup>? done = null) => ResolveInto(null, host, done);

    /// <summary>
    /// As <see cref="Resolve"/>, reusing <paramref name="lookup"/> when it is not out (answered, or made by
    /// <see cref="NewLookup"/> and never asked), so a lookup asked for over and over allocates nothing on the main
    /// thread. A lookup still out (or none) is left alone and a new one is made.
    /// </summary>
    public HostLookup ResolveInto(HostLookup? lookup, string host, Action<HostLookup>? done = null)
    {
        if (lookup is null || lookup.isOut) lookup = new HostLookup(this);
        lookup.Work.Prepare(host, Timeout, done);
        Interlocked.Increment(ref _pending);
        Scheduler(lookup.Work);
        return lookup;
    }

    /// <summary>A lookup not asked yet, for a caller that keeps a set of its own and asks them with <see cref="ResolveInto"/>.</summary>
    public HostLookup NewLookup() => new(this);

    /// <summary>What a request or lookup that threw reports: its time-out, or the innermost exception's message.</summary>
    internal static string FailureText(Exception e, TimeSpan timeout) =>
        e is OperationCanceledException ? $"timed out after {timeout.TotalSeconds:0.#} s" : e.GetBaseException().Message;

    /// <summary>Hands a finished call's delivery to the main thread; the call then no longer counts as pending.</summary>
    internal void Hand(Action delivery)
    {
        _mainThread.Post(delivery);
        Interlocked.Decrement(ref _pending);
    }

    internal void LogFailure(string what) => _log.Error(what);
}
