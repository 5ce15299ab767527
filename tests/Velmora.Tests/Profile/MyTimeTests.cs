/*
 * Exercises the MyTime service against a device clock that the test sets and then moves by running
 * the world. Each test builds a TestWorldWithClock, starts the service through StartTime, and
 * reads times back as text or DateTime. The cases cover the day change, whole-second reading,
 * rebasing, text parsing and the single-instance rule.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Profile;

public class MyTimeTests
{
    private static MyTime StartTime(TestWorldWithClock t)
    {
        var time = new GameObject(t.World, "MyTime").AddComponent<MyTime>();
        // Switched off before the test runs a frame, so the expected times depend on the test
        // clock alone.
        time.isAllowGetTimeOnline = false;
        return time;
    }

    /// <summary>
    /// Only the calendar date counts, not the hours between: one second across New Year is a new
    /// day, while sixteen hours within 14 March are not. A stored date later than now gives false,
    /// and the same day and month one year earlier gives true.
    /// </summary>
    [Theory]
    [InlineData("31/12/2024 23:59:59", "2025-01-01T00:00:00", true)]
    [InlineData("14/03/2025 08:00:00", "2025-03-14T23:59:59", false)]
    [InlineData("15/03/2025 00:00:00", "2025-03-14T12:00:00", false)]
    [InlineData("13/03/2025 23:00:00", "2025-03-14T00:00:00", true)]
    [InlineData("14/03/2024 10:00:00", "2025-03-14T10:00:00", true)]
    public void CheckNewDay_ComparesCalendarDates(string stored, string now, bool expected)
    {
        // The +07:00 offset matters: midnight on 14 March there is still 13 March in UTC, so the
        // fourth case would fail if days were compared in UTC.
        using var t = new TestWorldWithClock(DateTimeOffset.Parse(now + "+07:00", System.Globalization.CultureInfo.InvariantCulture));
        var time = StartTime(t);

        Assert.Equal(expected, time.CheckNewDay(time.GetTime(stored)));
        Assert.Equal(expected, t.World.Log.Contains("New Day!!"));
        Assert.Equal(expected, t.World.Prefs.HasKey("isShowedPackBonusInDay"));
    }

    [Fact]
    public void CurrentTime_FollowsTheRealTimeClockInWholeSeconds()
    {
        // Starting at 58.6 seconds separates truncation from rounding: the text must read :58,
        // then :59 at 59.6, and the next day's 00:00:00 at 0.6.
        using var t = new TestWorldWithClock(new DateTimeOffset(2025, 3, 14, 23, 59, 58, 600, TimeSpan.FromHours(-5)));
        var time = StartTime(t);

        Assert.Equal("14/03/2025 23:59:58", time.GetCurrentTimeStr(false));
        t.World.Run(1.0);
        Assert.Equal("14/03/2025 23:59:59", time.GetCurrentTimeStr(false));
        // Passing true drops the time of day and leaves midnight of the current date.
        Assert.Equal("14/03/2025 00:00:00", time.GetCurrentTimeStr(true));
        t.World.Run(1.0);
        Assert.Equal("15/03/2025 00:00:00", time.GetCurrentTimeStr(false));
        Assert.Equal(new DateTime(2025, 3, 15), time.GetCurrentTime(true));
    }

    [Fact]
    public void SynchronizeTo_RebasesTheClock()
    {
        using var t = new TestWorldWithClock(new DateTimeOffset(2025, 3, 14, 10, 0, 0, TimeSpan.Zero));
        var time = StartTime(t);
        t.World.Run(2);

        // The two seconds already run must not count after rebasing: 03:04:05 plus 1.5 seconds is
        // 06.5, shown as :06.
        time.SynchronizeTo(new DateTime(2030, 1, 2, 3, 4, 5));
        t.World.Run(1.5);

        Assert.Equal("02/01/2030 03:04:06", time.GetCurrentTimeStr());
    }

    [Fact]
    public void GetTime_OfTextThatDoesNotParse_WarnsAndGivesNow()
    {
        using var t = new TestWorldWithClock(new DateTimeOffset(2025, 3, 14, 10, 0, 0, TimeSpan.Zero));
        var time = StartTime(t);

        // Dots do not fit the expected day/month/year text, so the result falls back to the
        // clock's current moment instead of throwing.
        Assert.Equal(new DateTime(2025, 3, 14, 10, 0, 0), time.GetTime("14.03.2025"));
        Assert.True(t.World.Log.Contains("Không thể Parse string time(14.03.2025) nên sẽ return currentTime!"));
    }

    [Fact]
    public void GetStrTime_UsesTheStoredMomentFormatUnlessTold()
    {
        using var t = new TestWorldWithClock(new DateTimeOffset(2025, 3, 14, 10, 0, 0, TimeSpan.Zero));
        var time = StartTime(t);
        var moment = new DateTime(2025, 7, 4, 9, 5, 3);

        Assert.Equal("04/07/2025 09:05:03", time.GetStrTime(moment));
        Assert.Equal("2025-07-04", time.GetStrTime(moment, "yyyy-MM-dd"));
        Assert.Equal(moment, time.GetTime("2025-07-04 09:05:03", "yyyy-MM-dd HH:mm:ss"));
    }

    [Fact]
    public void SecondTimeService_RemovesItself()
    {
        using var t = new TestWorldWithClock(new DateTimeOffset(2025, 3, 14, 10, 0, 0, TimeSpan.Zero));
        var first = StartTime(t);

        var second = StartTime(t);
        // Removal is checked after a frame has run; the first service must stay the registered
        // instance.
        t.World.RunFrames(1);

        Assert.Same(first, MyTime.instance);
        Assert.True(second.IsDestroyed);
    }
}

/// <summary>A test world whose device clock starts at a chosen moment and follows the world's real-time clock.</summary>
internal sealed class TestWorldWithClock : IDisposable
{
    private readonly TestWorld _test;

    public TestWorldWithClock(DateTimeOffset start) => _test = new TestWorldBuilder().At(start).Build();

    public World World => _test.World;
    /// <summary>
    /// The null-forgiving mark relies on the constructor, which builds the world with At(start).
    /// </summary>
    public ManualDeviceClock Clock => _test.Clock!;

    public void Dispose() => _test.Dispose();
}
