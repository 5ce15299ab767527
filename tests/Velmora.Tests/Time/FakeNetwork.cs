using System.Diagnostics;
using System.Net;
using System.Net.Http;
using System.Net.Sockets;
using Velmora.Engine;

// Not Velmora.Tests.Time: that name would hide the engine's Time facade from every other test namespace.
namespace Velmora.Tests.TimeAndConnectivity;

/// <summary>How a faked web request or host lookup answers.</summary>
internal sealed record FakeAnswer
{
    public bool Succeeds { get; init; }

    /// <summary>The response's <c>Date</c> header: a moment, or raw text (null for none).</summary>
    public string? DateHeader { get; init; }

    public HttpStatusCode Status { get; init; } = HttpStatusCode.OK;

    /// <summary>Seconds of the game's real-time clock before the answer comes; infinity hangs.</summary>
    public double DelaySeconds { get; init; }

    public static FakeAnswer Fail(double after = 0) => new() { DelaySeconds = after };
    public static readonly FakeAnswer Hang = new() { DelaySeconds = double.PositiveInfinity };
    public static FakeAnswer Resolve(double after = 0) => new() { Succeeds = true, DelaySeconds = after };

    public static FakeAnswer Date(DateTimeOffset sent, HttpStatusCode status = HttpStatusCode.OK) =>
        new() { Succeeds = true, DateHeader = sent.ToString("R"), Status = status };

    public static FakeAnswer RawDate(string? header) => new() { Succeeds = true, DateHeader = header };
}

/// <summary>
/// The world's transport and resolver replaced by scripted answers. Answers can wait for the game's real-time
/// clock or hang. The engine's work runs inline on the test's thread, so every answered call has reached the
/// main thread's queue before <see cref="Step"/> steps the next frame, and a run is frame-exact every time.
/// </summary>
internal sealed class FakeNetwork : IDisposable
{
    private readonly World _world;
    private readonly object _gate = new();
    private readonly List<(double dueAt, Action release)> _parked = new();
    private readonly List<(string url, double at)> _requests = new();
    private readonly List<(string host, double at)> _lookups = new();
    private int _parkedCount;

    public FakeNetwork(World world, bool fakeHttp = true)
    {
        _world = world;
        // Hung calls must stay hung for the whole test rather than end at the engine's few-second limit.
        world.Net.Timeout = TimeSpan.FromMinutes(10);
        // Faked answers then reach the main thread's queue inside the call (or inside a parked call's release), never on another thread.
        world.Net.Scheduler = NetworkServices.RunInline;
        if (fakeHttp) world.Net.Transport = TransportAsync;
        world.Net.Resolver = ResolveAsync;
    }

    /// <summary>The answer to a GET of the given URL; called once per request, in order.</summary>
    public Func<string, FakeAnswer> Http { get; set; } = _ => FakeAnswer.Fail();

    /// <summary>The answer to a lookup of the given host; called once per lookup, in order.</summary>
    public Func<string, FakeAnswer> Lookup { get; set; } = _ => FakeAnswer.Fail();

    /// <summary>Every GET so far with the real-time-clock reading of the frame that sent it.</summary>
    public (string url, double at)[] Requests { get { lock (_gate) return _requests.ToArray(); } }

    public (string host, double at)[] Lookups { get { lock (_gate) return _lookups.ToArray(); } }

    /// <summary>One frame, with every call the frame before it sent already answered or parked, and the same after it.</summary>
    public void Step()
    {
        ReleaseDue();
        Settle();
        _world.Step();
        Settle();
    }

    /// <summary>
    /// Waits until every call sent so far has reached the fake and, unless parked, the main thread's queue.
    /// Faked calls run inline, so this waits only for a real transport (a loopback server).
    /// </summary>
    public void Settle()
    {
        var waited = Stopwatch.StartNew();
        while (_world.Net.pendingCount > Volatile.Read(ref _parkedCount))
        {
            if (waited.Elapsed > TimeSpan.FromSeconds(10)) throw new TimeoutException("a network answer never reached the main thread");
            Thread.Sleep(0);
        }
    }

    public void Run(double seconds)
    {
        double end = _world.Time.RealSeconds + seconds - 1e-9;
        while (_world.Time.RealSeconds < end) Step();
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails after <paramref name="maxSeconds"/> of game time.</summary>
    public void RunUntil(Func<bool> condition, double maxSeconds = 60)
    {
        double end = _world.Time.RealSeconds + maxSeconds;
        while (!condition())
        {
            if (_world.Time.RealSeconds > end) throw new Xunit.Sdk.XunitException($"the condition did not hold within {maxSeconds} s");
            Step();
        }
    }

    private Task<HttpResponseMessage> TransportAsync(string url, CancellationToken token)
    {
        FakeAnswer answer;
        lock (_gate)
        {
            _requests.Add((url, _world.Time.RealSeconds));
            answer = Http(url);
        }
        return Answer(answer, () => answer.Succeeds ? Response(answer) : throw new HttpRequestException($"connection to {url} refused"));
    }

    private Task<IPAddress[]> ResolveAsync(string host, CancellationToken token)
    {
        FakeAnswer answer;
        lock (_gate)
        {
            _lookups.Add((host, _world.Time.RealSeconds));
            answer = Lookup(host);
        }
        return Answer<IPAddress[]>(answer, () => answer.Succeeds ? [IPAddress.Loopback] : throw new SocketException((int)SocketError.HostNotFound));
    }

    private Task<T> Answer<T>(FakeAnswer answer, Func<T> result)
    {
        if (answer.DelaySeconds <= 0) return Settle(result);
        var later = new TaskCompletionSource<T>();
        lock (_gate)
        {
            // The call counts as parked before its task is handed back, so Step never waits for it.
            Interlocked.Increment(ref _parkedCount);
            _parked.Add((_world.Time.RealSeconds + answer.DelaySeconds, () =>
            {
                Interlocked.Decrement(ref _parkedCount);
                var settled = Settle(result);
                if (settled.IsFaulted) later.SetException(settled.Exception!.InnerExceptions);
                else later.SetResult(settled.Result);
            }));
        }
        return later.Task;
    }

    private static Task<T> Settle<T>(Func<T> result)
    {
        try { return Task.FromResult(result()); }
        catch (Exception e) { return Task.FromException<T>(e); }
    }

    private static HttpResponseMessage Response(FakeAnswer answer)
    {
        var response = new HttpResponseMessage(answer.Status) { Content = new ByteArrayContent([]) };
        if (answer.DateHeader is not null) response.Headers.TryAddWithoutValidation("Date", answer.DateHeader);
        return response;
    }

    private void ReleaseDue()
    {
        List<Action> due = new();
        lock (_gate)
        {
            for (int i = _parked.Count - 1; i >= 0; i--)
            {
                if (_parked[i].dueAt > _world.Time.RealSeconds) continue;
                due.Insert(0, _parked[i].release);
                _parked.RemoveAt(i);
            }
        }
        foreach (var release in due) release();
    }

    /// <summary>Fails whatever still hangs, so no task outlives the test.</summary>
    public void Dispose()
    {
        Action[] all;
        lock (_gate)
        {
            all = _parked.Select(p => p.release).ToArray();
            _parked.Clear();
        }
        foreach (var release in all) release();
    }
}
