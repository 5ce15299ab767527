/*
 * Runs the game's time service against scripted HTTP answers and checks which sources it asks, how
 * it takes the time from a Date header and in which zone it shows it. A test builds a TimeLaunch,
 * sets the answers, source list or stored zone while nothing runs yet, then steps the world until
 * isCheckedTimeOnline or isDoneStart turns true. The zone kept in Prefs belongs to the data
 * folder, so two launches on one SaveFolder play a restart. The loopback test replaces the fake
 * network with DateServer, a small socket server nested at the end.
 */
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

// Not Velmora.Tests.Time: that name would hide the engine's Time facade from every other test namespace.
namespace Velmora.Tests.TimeAndConnectivity;

public class NetworkTimeTests
{
    /// <summary>
    /// Shown in the +07:00 zone of the default device, 10:00 UTC becomes the 17:00:00 that the
    /// tests expect.
    /// </summary>
    private static readonly DateTimeOffset ServerNow = new(2025, 6, 1, 10, 0, 0, TimeSpan.Zero);

    [Fact]
    public void StartSequence_TakesTheDateHeader_AndAdvancesItWithTheRealTimeClock()
    {
        using var t = new TimeLaunch(deviceNow: TimeLaunch.FridayMorning);
        t.Net.Http = _ => FakeAnswer.Date(ServerNow);

        t.RunUntil(() => t.Time.isCheckedTimeOnline);

        // One request only: once the first source has answered, the others are not asked.
        Assert.Equal([MyTime.DefaultUrls[0]], t.Net.Requests.Select(r => r.url));
        Assert.Equal("+07:00", t.Prefs.GetString(MyTime.TimeZoneKey));
        Assert.Equal("01/06/2025 17:00:00", t.Time.GetCurrentTimeStr());
        // The half second shows that the displayed time drops fractions: 17:00:02.5 reads as
        // 17:00:02.
        t.Run(2.5);
        Assert.Equal("01/06/2025 17:00:02", t.Time.GetCurrentTimeStr());
        // With true the date stays and the time of day becomes midnight.
        Assert.Equal("01/06/2025 00:00:00", t.Time.GetCurrentTimeStr(true));
    }

    [Theory]
    [InlineData(HttpStatusCode.NotFound)]
    [InlineData(HttpStatusCode.InternalServerError)]
    public void DateHeader_CountsWhateverTheStatus(HttpStatusCode status)
    {
        using var t = new TimeLaunch();
        // The error status comes with a usable Date header, so the single request below proves
        // that no retry followed.
        t.Net.Http = _ => FakeAnswer.Date(ServerNow, status);

        t.RunUntil(() => t.Time.isCheckedTimeOnline);

        Assert.Single(t.Net.Requests);
        Assert.Equal("01/06/2025 17:00:00", t.Time.GetCurrentTimeStr());
    }

    // The player moves the device to another zone and sets its clock days ahead before the second launch:
    // the game still reads the server's instant in the zone of the first launch.
    [Theory]
    [InlineData("+09:00", 0)]
    [InlineData("+05:30", 0)]
    [InlineData("-03:00", 72)]
    [InlineData("+07:00", -30)]
    public void SecondLaunch_ReadsNetworkTimeInTheFirstLaunchZone(string deviceZone, int deviceClockHoursAhead)
    {
        // The folder is declared outside both launches because a TimeLaunch disposes only a folder
        // it made itself; the stored zone therefore survives the first launch.
        using var folder = new SaveFolder();
        using (var first = new TimeLaunch(folder, TimeLaunch.FridayMorning))
        {
            first.Net.Http = _ => FakeAnswer.Date(ServerNow);
            first.RunUntil(() => first.Time.isDoneStart);
        }

        // TimeSpan.Parse accepts a leading minus but not a plus, so only the plus is trimmed.
        var zone = TimeSpan.Parse(deviceZone.TrimStart('+'), CultureInfo.InvariantCulture);
        // ToOffset keeps the instant and changes the zone, then AddHours falsifies the clock. For
        // -03:00 and 72, 10:00 UTC becomes 07:00 on 1 June, then 07:00 on 4 June.
        var moved = ServerNow.ToOffset(zone).AddHours(deviceClockHoursAhead);
        using var second = new TimeLaunch(folder, moved);
        second.Net.Http = _ => FakeAnswer.Date(ServerNow.AddHours(1));
        second.RunUntil(() => second.Time.isCheckedTimeOnline);

        Assert.Equal("+07:00", second.Prefs.GetString(MyTime.TimeZoneKey));
        // The second answer is 11:00 UTC, which is 18:00 in the stored +07:00 whatever the device
        // says.
        Assert.Equal("01/06/2025 18:00:00", second.Time.GetCurrentTimeStr());
    }

    /// <summary>
    /// Minutes are stored minus current: +07:00 against +09:00 is 420 − 540 = −120. The last row
    /// reads -05:30 as −300 + 30 = −270.
    /// </summary>
    [Theory]
    [InlineData("+07:00", "+09:00", -120)]
    [InlineData("+07:00", "+05:30", 90)]
    [InlineData("+07:00", "+07:00", 0)]
    [InlineData("-05:00", "+07:00", -720)]
    [InlineData("-05:30", "+00:00", -270)] // the minutes of a negative offset count as positive
    public void ZoneCompensation_IsStoredMinusCurrentOffset(string stored, string current, int expectedMinutes)
    {
        var offset = TimeSpan.Parse(current.TrimStart('+'), CultureInfo.InvariantCulture);
        using var t = new TimeLaunch(deviceNow: new DateTimeOffset(2025, 3, 14, 8, 0, 0, offset), networkTime: false);
        // Written before any step and without running one, so the direct call below meets exactly
        // this stored zone.
        t.Prefs.SetString(MyTime.TimeZoneKey, stored);

        Assert.Equal(expectedMinutes, t.Time.BuTruChechLechMuiGio());
        Assert.Equal(stored, t.Prefs.GetString(MyTime.TimeZoneKey));
    }

    /// <summary>
    /// The null case leaves the key unset; the other stores a region name, which is not an offset.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("Asia/Ho_Chi_Minh")]
    public void ZoneCompensation_WithoutAReadableStoredZone_StoresTheCurrentOneAndGivesZero(string? stored)
    {
        using var t = new TimeLaunch(deviceNow: new DateTimeOffset(2025, 3, 14, 8, 0, 0, TimeSpan.FromHours(-4)), networkTime: false);
        if (stored is not null) t.Prefs.SetString(MyTime.TimeZoneKey, stored);

        Assert.Equal(0, t.Time.BuTruChechLechMuiGio());
        Assert.Equal("-04:00", t.Prefs.GetString(MyTime.TimeZoneKey));
        // Only an unreadable value is reported, and the error line quotes it; a missing key logs
        // no such line.
        Assert.Equal(stored is not null, t.Lines(LogLevel.Error).Any(l => l.Contains("Asia/Ho_Chi_Minh", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData("connection refused")]
    [InlineData("no Date header")]
    [InlineData("a Date header that does not parse")]
    public void EverySourceFailing_RetriesTheNextEvery328Seconds_OnTheDeviceClock(string what)
    {
        var failure = what switch
        {
            "no Date header" => FakeAnswer.RawDate(null),
            "a Date header that does not parse" => FakeAnswer.RawDate("yesterday at noon"),
            _ => FakeAnswer.Fail(),
        };
        using var t = new TimeLaunch(deviceNow: TimeLaunch.FridayMorning);
        t.Net.Http = _ => failure;

        // Requests go out at about 0, 3.28 and so on up to 19.68 s, which makes seven; the eighth
        // would come near 22.96 s.
        t.Run(20.5);

        var requests = t.Net.Requests;
        Assert.True(requests.Length == 7, $"{what}: {requests.Length} requests");
        // Doubling the list lets the expected order start over at the first source after the last
        // one.
        Assert.Equal(MyTime.DefaultUrls.Concat(MyTime.DefaultUrls).Take(7), requests.Select(r => r.url));
        // A wait can end only on a frame, so the upper bound allows 2.5 frames of 1/60 s; the
        // lower one allows only for rounding.
        foreach (var (earlier, later) in requests.Zip(requests.Skip(1)))
            Assert.InRange(later.at - earlier.at, 3.28 - 1e-6, 3.28 + 2.5 / 60);
        Assert.False(t.Time.isCheckedTimeOnline);
        Assert.False(t.Time.isDoneStart);
        // The connection manager appears once the start is done, so it must still be missing while
        // all sources fail.
        Assert.Null(ConnectInternetManager.instance);
        Assert.Equal("14/03/2025 08:00:20", t.Time.GetCurrentTimeStr());
    }

    [Fact]
    public void FailingSource_FallsThroughToTheNext()
    {
        using var t = new TimeLaunch();
        t.Net.Http = url => url == MyTime.DefaultUrls[0] ? FakeAnswer.Fail() : FakeAnswer.Date(ServerNow);

        t.RunUntil(() => t.Time.isCheckedTimeOnline);

        Assert.Equal(MyTime.DefaultUrls.Take(2), t.Net.Requests.Select(r => r.url));
        // The second source is asked only after one full retry wait, which sets the earliest
        // possible moment.
        Assert.InRange(t.Now, 3.28, 3.28 + 0.1);
        Assert.Equal("01/06/2025 17:00:00", t.Time.GetCurrentTimeStr());
    }

    [Fact]
    public void TimeSources_AreConfiguration()
    {
        using var t = new TimeLaunch();
        t.Time.urls = ["https://time.example.test"];
        t.Net.Http = _ => FakeAnswer.Fail();

        // Seven seconds hold requests at about 0, 3.28 and 6.56 s, all to the only source.
        t.Run(7);

        Assert.Equal(["https://time.example.test", "https://time.example.test", "https://time.example.test"], t.Net.Requests.Select(r => r.url));
        // Index 7 lies far beyond the one-entry list, yet the host of that entry comes back,
        // without its scheme.
        Assert.Equal("time.example.test", t.Time.GetHostNameOrAddress(7));
    }

    [Fact]
    public void NetworkTimeOff_KeepsTheDeviceClock_SendsNothing_AndFinishesTheStart()
    {
        using var t = new TimeLaunch(deviceNow: TimeLaunch.FridayMorning, networkTime: false);
        // An answer is ready, so the empty request list below proves that nothing was asked rather
        // than that nothing replied.
        t.Net.Http = _ => FakeAnswer.Date(ServerNow);

        t.RunUntil(() => t.Time.isDoneStart);
        t.Run(3);

        Assert.Empty(t.Net.Requests);
        Assert.False(t.Time.isCheckedTimeOnline);
        Assert.Equal("+07:00", t.Prefs.GetString(MyTime.TimeZoneKey));
        Assert.Equal("14/03/2025 08:00:03", t.Time.GetCurrentTimeStr());
        Assert.NotNull(ConnectInternetManager.instance);
    }

    [Fact]
    public void LoopbackServer_DateHeaderSetsTheClock_AfterADeadSource()
    {
        using var server = new DateServer("Tue, 03 Feb 2026 04:05:06 GMT");
        using var t = new TimeLaunch(deviceNow: TimeLaunch.FridayMorning, fakeHttp: false);
        // The closed port refuses the connection, which costs one 3.28 s wait before the live
        // server is tried.
        t.Time.urls = [$"http://127.0.0.1:{DateServer.ClosedPort()}/", server.Url];

        t.RunUntil(() => t.Time.isCheckedTimeOnline);

        Assert.InRange(t.Now, 3.28, 3.28 + 0.1);
        // 04:05:06 GMT plus the seven hours of the device zone.
        Assert.Equal("03/02/2026 11:05:06", t.Time.GetCurrentTimeStr());
        Assert.Equal(1, server.Served);
    }

    /// <summary>A one-route HTTP server on loopback that answers every request with an empty body and a fixed Date header.</summary>
    private sealed class DateServer : IDisposable
    {
        /// <summary>
        /// Port 0 makes the system choose a free port; Url reads the chosen one back after Start.
        /// </summary>
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
        private readonly string _date;
        /// <summary>
        /// Raised by the serving task and read by the test, hence the Interlocked and Volatile
        /// access.
        /// </summary>
        private int _served;

        public DateServer(string date)
        {
            _date = date;
            _listener.Start();
            // Not awaited, since the loop runs until Dispose. Listening has already begun, so a
            // client can connect before the first accept.
            _ = ServeAsync();
        }

        public string Url => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
        public int Served => Volatile.Read(ref _served);

        /// <summary>A port that was just free, so a connection to it is refused.</summary>
        public static int ClosedPort()
        {
            var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            int port = ((IPEndPoint)probe.LocalEndpoint).Port;
            probe.Stop();
            return port;
        }

        /// <summary>
        /// Serves one connection at a time and ends when an accept or a stream call throws one of
        /// the caught exceptions.
        /// </summary>
        private async Task ServeAsync()
        {
            try
            {
                while (true)
                {
                    using var client = await _listener.AcceptTcpClientAsync();
                    var stream = client.GetStream();
                    var buffer = new byte[4096];
                    var request = new StringBuilder();
                    // The request head may arrive in several reads, so they are gathered until the
                    // blank line that ends it.
                    while (!request.ToString().Contains("\r\n\r\n", StringComparison.Ordinal))
                    {
                        int read = await stream.ReadAsync(buffer);
                        // Zero bytes means the client has closed its sending side; without this
                        // exit the loop would spin for ever.
                        if (read == 0) break;
                        request.Append(Encoding.ASCII.GetString(buffer, 0, read));
                    }
                    // Zero length and Connection: close tell the client to expect no body and not
                    // to reuse the socket, which is disposed at the end of each round.
                    var answer = $"HTTP/1.1 200 OK\r\nDate: {_date}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
                    await stream.WriteAsync(Encoding.ASCII.GetBytes(answer));
                    Interlocked.Increment(ref _served);
                }
            }
            catch (Exception e) when (e is ObjectDisposedException or SocketException or IOException) { }
        }

        /// <summary>
        /// Stopping the listener makes the pending accept throw, and the catch in ServeAsync turns
        /// that into a quiet end.
        /// </summary>
        public void Dispose() => _listener.Stop();
    }
}
