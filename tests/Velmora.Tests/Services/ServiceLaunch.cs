using System.Net;
using System.Net.Http;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Services;

/// <summary>
/// One launch of the game's services on a data folder: the services object (bridge, analytics, remote
/// configuration, community components) with the ad networks left idle. Remote settings come from the shipped
/// bundled file unless <see cref="Answer"/> fakes an http answer for <see cref="RemoteUrl"/>. Analytics and
/// attribution land in <see cref="Sink"/>, unless the launch keeps the desktop's JSON-lines files. Two launches
/// on one folder in turn play a restart.
/// </summary>
internal sealed class ServiceLaunch : IDisposable
{
    public const string RemoteUrl = "https://config.example.test/remote.json";

    public ServiceLaunch(string dataPath, Func<CancellationToken, Task<HttpResponseMessage>>? answer = null,
        string? resourcesPath = null, string appIdentifier = "com.velmora.zipper", bool recordEvents = true,
        TimeSpan? networkTimeout = null, bool start = true)
    {
        var launch = new TestWorldBuilder()
            .DataIn(dataPath)
            .Resources(resourcesPath)
            .Options(b =>
            {
                b.AppIdentifier = appIdentifier;
                b.ClockStart = new DateTimeOffset(2025, 3, 1, 9, 30, 0, TimeSpan.FromHours(2));
            })
            .RecordingAnalytics(recordEvents);
        if (answer is not null) launch.AnswerHttp((_, token) => answer(token));
        _test = launch.Build();
        Sink = _test.Analytics ?? new RecordingSink();
        if (networkTimeout is { } timeout) World.Net.Timeout = timeout;
        Bridge = ServiceObjects.Create(World, testAds: false, startNetworks: false);
        Remote = Bridge.GetComponent<RemoteConfig>()!;
        if (answer is not null) Remote.sourceUrl = RemoteUrl;
        if (start) Frames(2);
    }

    private readonly TestWorld _test;

    public World World => _test.World;
    public RecordingSink Sink { get; }
    public BridgeController Bridge { get; }
    public RemoteConfig Remote { get; }
    public AnalyticsManager Analytics => Bridge.analytics!;
    public SettingsStore Prefs => World.Prefs;

    public void Frames(int n) => World.RunFrames(n);

    /// <summary>Steps frames until the remote fetch has an outcome; the answer comes from another thread in real time.</summary>
    public void WaitForFetch()
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (Remote.lastFetchStatus == LastFetchStatus.Pending && DateTime.UtcNow < deadline)
        {
            Frames(1);
            Thread.Sleep(2);
        }
        Assert.NotEqual(LastFetchStatus.Pending, Remote.lastFetchStatus);
        Frames(1);
    }

    public string[] ErrorLines() => World.Log.Recent.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToArray();

    public static Func<CancellationToken, Task<HttpResponseMessage>> Json(string body, HttpStatusCode status = HttpStatusCode.OK) =>
        _ => Task.FromResult(new HttpResponseMessage(status) { Content = new StringContent(body) });

    public static Func<CancellationToken, Task<HttpResponseMessage>> NeverAnswers =>
        async token =>
        {
            await Task.Delay(Timeout.Infinite, token);
            throw new InvalidOperationException("unreachable");
        };

    public static Func<CancellationToken, Task<HttpResponseMessage>> NoConnection =>
        _ => Task.FromException<HttpResponseMessage>(new HttpRequestException("No such host is known. (config.example.test:443)"));

    public void Dispose() => _test.Dispose();
}
