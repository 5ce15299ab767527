/*
 * Tests what MyTime does at launch: deciding whether a new day or week has begun, storing the
 * login keys and retention count, and then creating the connectivity monitor. A TimeLaunch is one
 * run of the game, and launches that share a SaveFolder see the keys saved by the run before, so
 * they must be disposed in turn. The tests step frames until isDoneStart, then read flags, saved
 * keys and analytics reports. The current time comes from the device clock unless a scripted
 * network answer supplies it.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

// Not Velmora.Tests.Time: that name would hide the engine's Time facade from every other test namespace.
namespace Velmora.Tests.TimeAndConnectivity;

public class FirstLoginTests
{
    /// <summary>
    /// The fixed offset keeps the moment the same whatever time zone the test machine uses.
    /// </summary>
    private static DateTimeOffset At(string local) =>
        DateTimeOffset.Parse(local + "+07:00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The values expected after a launch at the given local time; a null reported means that this
    /// launch sends no retention property.
    /// </summary>
    private sealed record Launch(string now, bool newDay, bool newWeek, string firstLoginDay, string firstLoginWeek, int retention, string? reported);

    [Fact]
    public void Launches_AcrossDays_KeepTheDayWeekAndRetentionKeys()
    {
        // Order matters, since each row builds on the keys left by the one before. Retention is
        // the time since the first login rounded up to whole days: 7 days and almost 23 hours on
        // the 24th gives 8. It is worked out only on a new day, so 12 hours later on the first day
        // it stays 0 instead of becoming 1.
        Launch[] launches =
        [
            // Sunday: the first game day ever.
            new("2025-03-16T10:00:00", true, true, "16/03/2025 10:00:00", "16/03/2025 00:00:00", 0, "0"),
            new("2025-03-16T22:00:00", false, false, "16/03/2025 10:00:00", "16/03/2025 00:00:00", 0, null),
            // Monday, 23 hours after the first day began: a new day, a new week, and day 1 of retention.
            new("2025-03-17T09:00:00", true, true, "17/03/2025 09:00:00", "17/03/2025 09:00:00", 1, "1"),
            // Wednesday: three days and two hours in count as four; the week runs to next Monday 09:00.
            new("2025-03-19T12:00:00", true, false, "19/03/2025 12:00:00", "17/03/2025 09:00:00", 4, "4"),
            new("2025-03-24T08:59:59", true, false, "24/03/2025 08:59:59", "17/03/2025 09:00:00", 8, "8"),
            new("2025-03-24T09:00:00", false, true, "24/03/2025 08:59:59", "24/03/2025 09:00:00", 8, null),
        ];
        using var folder = new SaveFolder();
        foreach (var launch in launches)
        {
            // Disposed at the end of each pass, before the next launch opens the same folder.
            using var t = new TimeLaunch(folder, At(launch.now), networkTime: false);
            t.RunUntil(() => t.Time.isDoneStart);

            string context = launch.now;
            Assert.True(launch.newDay == t.Time.isFirstLoginNewDay, $"{context}: new day");
            Assert.True(launch.newWeek == t.Time.isFirstLoginNewWeek, $"{context}: new week");
            Assert.Equal(launch.firstLoginDay, t.Prefs.GetString(MyTime.FirstLoginDayKey));
            Assert.Equal(launch.firstLoginWeek, t.Prefs.GetString(MyTime.FirstLoginWeekKey));
            // The default of -1 tells a missing key from a stored 0.
            Assert.Equal(launch.retention, t.Prefs.GetInt(MyTime.RetentionKey, -1));
            Assert.Equal("16/03/2025 10:00:00", t.Prefs.GetString(MyTime.FirstLoginGameDayKey));
            var reports = t.Analytics.UserProperties.Where(p => p.name == "retent_type").Select(p => p.value).ToArray();
            Assert.Equal(launch.reported is null ? [] : [launch.reported], reports);
        }
    }

    [Fact]
    public void NewDay_IsDecidedByNetworkTime_NotByTheDeviceClock()
    {
        // 02:00 UTC is 09:00 at +07:00. Five hours later is 14:00 on the same 1 June, while the
        // second launch's device clock says 3 June.
        var server = new DateTimeOffset(2025, 6, 1, 2, 0, 0, TimeSpan.Zero);
        using var folder = new SaveFolder();
        using (var first = new TimeLaunch(folder, At("2025-06-01T09:00:00")))
        {
            first.Net.Http = _ => FakeAnswer.Date(server);
            first.RunUntil(() => first.Time.isDoneStart);
            Assert.True(first.Time.isFirstLoginNewDay);
        }

        // The player sets the device two days ahead; the server says it is still the same day.
        using var second = new TimeLaunch(folder, At("2025-06-03T09:00:00"));
        second.Net.Http = _ => FakeAnswer.Date(server.AddHours(5));
        second.RunUntil(() => second.Time.isDoneStart);

        Assert.False(second.Time.isFirstLoginNewDay);
        // The stored moment stays that of the first launch, because a login on the same day does
        // not rewrite it.
        Assert.Equal("01/06/2025 09:00:00", second.Prefs.GetString(MyTime.FirstLoginDayKey));
        Assert.Equal(0, second.Prefs.GetInt(MyTime.RetentionKey, -1));
    }

    [Fact]
    public void StartSequence_WaitsForTheAnalyticsBackEnd_ThenCreatesTheConnectivityMonitor()
    {
        using var t = new TimeLaunch(networkTime: false, analyticsReady: false);

        t.Run(10);
        Assert.False(t.Time.isDoneStart);
        Assert.False(t.Prefs.HasKey(MyTime.FirstLoginDayKey));
        Assert.Null(ConnectInternetManager.instance);
        // The time zone is saved before the wait for analytics, whereas the login keys and the
        // monitor come after it.
        Assert.True(t.Prefs.HasKey(MyTime.TimeZoneKey));

        t.Bridge.isCheckFirebase = true;
        // One frame is enough to finish the sequence once the flag is set.
        t.Step();

        Assert.True(t.Time.isDoneStart);
        Assert.True(t.Prefs.HasKey(MyTime.FirstLoginDayKey));
        var monitor = Assert.IsType<ConnectInternetManager>(ConnectInternetManager.instance);
        Assert.Equal("Connect Internet Manager", monitor.gameObject.name);
    }

    [Fact]
    public void StartSequence_LeavesAnExistingMonitorAlone()
    {
        using var t = new TimeLaunch(networkTime: false);
        // Its object name differs from the one the start sequence gives, so it has to be
        // recognised by its component or instance and not by name.
        var early = new GameObject(t.World, "Monitor from the ad network").AddComponent<ConnectInternetManager>();

        t.RunUntil(() => t.Time.isDoneStart);
        t.Step();

        Assert.Same(early, ConnectInternetManager.instance);
        Assert.Single(t.World.FindObjectsOfType<ConnectInternetManager>());
    }

    [Theory]
    [InlineData("16/03/2025 10:00:00", "2025-03-17T09:59:59", false)] // Sunday 10:00: not at Monday midnight
    [InlineData("16/03/2025 10:00:00", "2025-03-17T10:00:00", true)]
    [InlineData("17/03/2025 10:00:00", "2025-03-24T09:59:59", false)] // a Monday waits for the next one
    [InlineData("17/03/2025 10:00:00", "2025-03-24T10:00:00", true)]
    [InlineData("15/03/2025 00:00:00", "2025-03-17T00:00:00", true)]
    [InlineData("28/12/2025 10:00:00", "2025-12-29T10:00:00", true)]
    [InlineData("16/03/2025 10:00:00", "2025-03-10T10:00:00", false)] // clock moved back
    public void CheckNewWeek_TurnsOnTheNextMondayAtTheSameTimeOfDay(string stored, string now, bool expected)
    {
        // No frame is stepped: the check compares the stored moment with the launch's device time
        // directly. The turn is the first Monday after the stored date, at the stored time of day,
        // so Saturday 15 March 00:00 turns on the 17th at 00:00.
        using var t = new TimeLaunch(deviceNow: At(now), networkTime: false);

        Assert.Equal(expected, t.Time.CheckNewWeek(t.Time.GetTime(stored)));
        // The log line must appear exactly when the answer is true, so a false result also has to
        // stay silent.
        Assert.Equal(expected, t.World.Log.Contains("New Week!!"));
    }
}
