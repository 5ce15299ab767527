/*
 * Checks how the time service behaves when the game leaves for the background and comes back. A
 * return sets off a new round of network requests, and isPauseApp stays true until the time has
 * been taken again and at least 1.5 s have passed, so tests wait on that flag.
 * CoroutineWaitResetIsPauseApp holds the running resync and is replaced when another return
 * interrupts it. With network time off, the same trip only logs an error if the device clock or
 * zone was changed meanwhile.
 */
using Velmora.Engine;
using Velmora.Game;

// Not Velmora.Tests.Time: that name would hide the engine's Time facade from every other test namespace.
namespace Velmora.Tests.TimeAndConnectivity;

public class ResyncTests
{
    private static readonly DateTimeOffset ServerNow = new(2025, 6, 1, 10, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// Compared with whole log lines, so it must match the service's message character for
    /// character.
    /// </summary>
    private const string HackTimeError = "Phát hiện hack time bằng cách chỉnh setting!";

    /// <summary>A launch on network time that has already taken the server's time.</summary>
    private static TimeLaunch Synchronised()
    {
        // The caller must dispose the launch. Its first request stays in Net.Requests, so later
        // counts and skips include it.
        var t = new TimeLaunch(deviceNow: TimeLaunch.FridayMorning);
        t.Net.Http = _ => FakeAnswer.Date(ServerNow);
        t.RunUntil(() => t.Time.isCheckedTimeOnline);
        return t;
    }

    public static TheoryData<string> Trips => new() { "minimise", "focus", "minimise and focus" };

    /// <summary>
    /// Focus goes before the pause begins, and Return undoes the two in reverse. The trip name is
    /// searched for both words, so "minimise and focus" sends both notices.
    /// </summary>
    private static void Leave(World world, string trip)
    {
        if (trip.Contains("focus", StringComparison.Ordinal)) world.SetFocus(false);
        if (trip.Contains("minimise", StringComparison.Ordinal)) world.SetPaused(true);
    }

    private static void Return(World world, string trip)
    {
        if (trip.Contains("minimise", StringComparison.Ordinal)) world.SetPaused(false);
        if (trip.Contains("focus", StringComparison.Ordinal)) world.SetFocus(true);
    }

    [Theory]
    [MemberData(nameof(Trips))]
    public void ReturnFromTheBackground_TakesTheNetworkTimeAgain_NoSoonerThanOneAndAHalfSeconds(string trip)
    {
        using var t = Synchronised();
        Leave(t.World, trip);
        double leftAt = t.Now;
        t.Run(30);
        // The server moved on by an hour while the game was away.
        t.Net.Http = _ => FakeAnswer.Date(ServerNow.AddHours(1));

        Return(t.World, trip);
        double returnedAt = t.Now;
        Assert.True(t.Time.isPauseApp);
        t.RunUntil(() => !t.Time.isPauseApp);

        // At least 1.5 s, plus up to one and a half frames because the wait ends on a frame.
        Assert.InRange(t.Now - returnedAt, 1.5 - 1e-6, 1.5 + 1.5 / 60);
        // The launch's request plus one more: even a trip with both notices causes a single
        // resync.
        Assert.Equal(2, t.Net.Requests.Length);
        Assert.Equal(MyTime.DefaultUrls[0], t.Net.Requests[1].url);
        Assert.Equal("01/06/2025 18:00:00", t.Time.GetCurrentTimeStr());
        // The measured absence runs until the flag clears, so it holds the 30 s away and the wait
        // of about 1.5 s.
        Assert.Equal(t.Now - leftAt, t.Time.timePauseApp, 6);
        Assert.Null(t.Time.CoroutineWaitResetIsPauseApp);
    }

    [Fact]
    public void Resync_RetriesFromTheFirstSourceEveryHalfSecond()
    {
        using var t = Synchronised();
        t.Time.urls = [.. MyTime.DefaultUrls.Take(2)];
        int calls = 0;
        // Counting starts here, after the launch's own request: three failures, then the fourth
        // call answers with the next day.
        t.Net.Http = _ => ++calls <= 3 ? FakeAnswer.Fail() : FakeAnswer.Date(ServerNow.AddDays(1));

        t.World.SetPaused(true);
        t.Run(5);
        t.World.SetPaused(false);
        t.RunUntil(() => !t.Time.isPauseApp);

        // Drops the launch's request. What remains must start at the first source and go round the
        // two-entry list.
        var resync = t.Net.Requests.Skip(1).ToArray();
        Assert.Equal([t.Time.urls[0], t.Time.urls[1], t.Time.urls[0], t.Time.urls[1]], resync.Select(r => r.url));
        foreach (var (earlier, later) in resync.Zip(resync.Skip(1)))
            Assert.InRange(later.at - earlier.at, 0.5 - 1e-6, 0.5 + 2.5 / 60);
        Assert.Equal("02/06/2025 17:00:00", t.Time.GetCurrentTimeStr());
    }

    [Fact]
    public void ReturnDuringAResync_StartsItAfresh()
    {
        using var t = Synchronised();
        // Constant failure keeps the first resync busy, so the second return has something to
        // interrupt.
        t.Net.Http = _ => FakeAnswer.Fail();
        t.World.SetPaused(true);
        t.World.SetPaused(false);
        t.Run(2);
        var first = t.Time.CoroutineWaitResetIsPauseApp;

        t.World.SetPaused(true);
        t.World.SetPaused(false);

        Assert.False(first!.IsRunning);
        Assert.True(t.Time.CoroutineWaitResetIsPauseApp!.IsRunning);
        t.Net.Settle();
        Assert.Equal(MyTime.DefaultUrls[0], t.Net.Requests[^1].url);
    }

    [Fact]
    public void ALaunchNoticeOfTheForeground_IsIgnored()
    {
        using var t = Synchronised();

        t.World.SetFocus(true);
        // Longer than the 1.5 s wait, so a resync started by mistake would show as a second
        // request.
        t.Run(3);

        Assert.True(t.Time.isFirst);
        Assert.False(t.Time.isPauseApp);
        Assert.Single(t.Net.Requests);
    }

    // With network time off the clock is never corrected; a device clock moved while away is only reported.
    [Theory]
    [InlineData(0, false)]
    [InlineData(60, false)]
    [InlineData(61, true)]
    [InlineData(-3600, true)]
    public void DeviceClockMovedWhileAway_IsReportedButNotFollowed(int movedSeconds, bool reported)
    {
        using var t = new TimeLaunch(deviceNow: TimeLaunch.FridayMorning, networkTime: false);
        t.Run(1);
        t.World.SetPaused(true);
        t.Run(10);
        // Moves the device clock but not the real-time clock. A 60 s difference still passes,
        // while 61 s or an hour backwards is reported.
        t.Clock.Advance(TimeSpan.FromSeconds(movedSeconds));

        t.World.SetPaused(false);
        // Stops just short of 1.5 s, where the pause flag must still be set.
        t.Run(1.4);
        Assert.True(t.Time.isPauseApp);
        t.RunUntil(() => !t.Time.isPauseApp);

        Assert.Equal(reported, t.Lines(LogLevel.Error).Contains(HackTimeError));
        // Start plus 1 s, 10 s away and about 1.5 s of waiting gives 12.5 s, shown as 12; the
        // moved seconds do not count.
        Assert.Equal("14/03/2025 08:00:12", t.Time.GetCurrentTimeStr());
        Assert.InRange(t.Time.timePauseApp, 11.5 - 1e-6, 11.5 + 1.5 / 60); // away 10 s, then the 1.5 s wait
        Assert.Empty(t.Net.Requests);
    }

    [Fact]
    public void DeviceZoneChangedWhileAway_IsReported()
    {
        using var t = new TimeLaunch(deviceNow: TimeLaunch.FridayMorning, networkTime: false);
        t.Run(1);
        t.World.SetFocus(false);
        t.Clock.SetZone(TimeSpan.FromHours(9));
        t.World.SetFocus(true);
        t.RunUntil(() => !t.Time.isPauseApp);

        Assert.Contains(HackTimeError, t.Lines(LogLevel.Error));
        // No time passes while away, so 1 s plus the 1.5 s wait reads as 08:00:02, still in the
        // old zone.
        Assert.Equal("14/03/2025 08:00:02", t.Time.GetCurrentTimeStr());
    }
}
