/*
 * Exercises the network service without a real connection. A shared helper swaps in an inline
 * scheduler and a transport that answers with an EndlessBody, which counts the bytes pulled from
 * it. The tests then compare the request's result with that count, because an error message alone
 * would not show when reading stopped. The last test takes the network offline instead and expects
 * both a lookup and a request to fail.
 */
using Velmora.Engine;

namespace Velmora.Tests.Services;

/// <summary>Every download stops reading at its size limit, so a huge or endless answer cannot fill memory.</summary>
public class DownloadLimitTests
{
    /// <summary>
    /// The inline scheduler and the already completed response let the work finish inside the send
    /// call; the single frame afterwards is for the request to report isDone. The address is never
    /// contacted, since the transport ignores it.
    /// </summary>
    private static WebRequest Fetch(TestWorld t, EndlessBody body, long? declaredLength, Func<NetworkServices, WebRequest> send)
    {
        t.World.Net.Scheduler = NetworkServices.RunInline;
        t.World.Net.Transport = (_, _) => Task.FromResult(body.Response(declaredLength));
        var request = send(t.World.Net);
        t.Frames(1);
        Assert.True(request.isDone);
        return request;
    }

    [Theory]
    [InlineData(1000L, null, true)]            // under the limit: read whole
    [InlineData(64L * 1024, null, true)]       // exactly the limit
    [InlineData(64L * 1024 + 1, null, false)]  // one byte over
    [InlineData(long.MaxValue, null, false)]   // never ends
    [InlineData(1000L, 300L << 20, false)]     // declares 300 MB: refused before reading
    public void Get_ReadsUpToItsLimitAndNoFurther(long size, long? declaredLength, bool succeeds)
    {
        // 64 * 1024 is 65,536 bytes. A body of exactly that size must pass, and one of 65,537 must
        // fail.
        const long limit = 64 * 1024;
        using var t = new TestWorld();
        var body = new EndlessBody(size);
        var request = Fetch(t, body, declaredLength, net => net.Get("https://big.example.test/", maxBytes: limit));

        Assert.Equal(succeeds, request.succeeded);
        if (succeeds) Assert.Equal(size, request.data.LongLength);
        else
        {
            Assert.Contains("larger than 64 KB", request.error);
            // The part already read is dropped, so a caller cannot take a cut-off body for a whole
            // one.
            Assert.Empty(request.data);
        }
        // At most one read buffer past the limit is ever pulled from the connection.
        Assert.InRange(body.BytesRead, 0, limit + 64 * 1024);
        // That row's body is only 1,000 bytes, well under the limit, so the refusal rests on the
        // declared 300 × 1,048,576 = 314,572,800 bytes alone.
        if (declaredLength is not null) Assert.Equal(0, body.BytesRead);
    }

    [Fact]
    public void GetWithoutALimit_StillStopsAtTheDefault()
    {
        using var t = new TestWorld();
        // With no size given the body runs to long.MaxValue, so only the default limit can end the
        // read.
        var body = new EndlessBody();
        var request = Fetch(t, body, null, net => net.Get("https://big.example.test/"));
        Assert.Contains("larger than 1 MB", request.error);
        Assert.InRange(body.BytesRead, 0, NetworkServices.DefaultMaxResponseBytes + 64 * 1024);
    }

    [Fact]
    public void GetHeaders_KeepsTheHeadersAndReadsNoBody()
    {
        using var t = new TestWorld();
        var body = new EndlessBody();
        var request = Fetch(t, body, null, net => net.GetHeaders("https://time.example.test/"));
        Assert.True(request.succeeded);
        // The response sets "Date" and the lookup asks for "date": header names are matched
        // without regard to case.
        Assert.Equal("Tue, 03 Feb 2026 04:05:06 GMT", request.GetResponseHeader("date"));
        Assert.Equal(0, body.BytesRead);
    }

    [Fact]
    public void OfflineNetwork_FailsLookupsAndRequestsAtOnceWithTheReason()
    {
        using var t = new TestWorld();
        t.World.Net.Scheduler = NetworkServices.RunInline;
        t.World.Net.GoOffline("offline for this run");
        var lookup = t.World.Net.Resolve("time.example.test");
        var request = t.World.Net.Get("https://time.example.test/");
        t.Frames(1);
        Assert.Equal("offline for this run", lookup.error);
        Assert.Equal("offline for this run", request.error);
        // Failed work must not stay queued, or the count would remain above zero.
        Assert.Equal(0, t.World.Net.pendingCount);
    }
}
