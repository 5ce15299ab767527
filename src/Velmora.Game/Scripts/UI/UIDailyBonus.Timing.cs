using System.Collections;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

// The countdown to the next card and the play-day tracking for analytics.
public partial class UIDailyBonus
{
    public const string TrackingCountKey = "DailyBonusTracking";
    public const string FirstDateTrackingKey = "FirstDateTracking";
    public const string LastDateTrackingKey = "LastDateTracking";

    /// <summary>
    /// Counts down to midnight after the claim day, once a frame, and runs <paramref name="onEnd"/> when it is
    /// reached. It reads the game clock, the one that decides the day, so the end is never reached while the
    /// card still counts as claimed; the end action runs on a later frame than the start, so a countdown
    /// restarted from it cannot recurse.
    /// </summary>
    private IEnumerator CountDownToNextDay(string? dateClaim, Action onEnd)
    {
        if (!DateTime.TryParseExact(dateClaim, MyTime.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var claimDay))
        {
            world.Log.Error(string.Format(CultureInfo.InvariantCulture, "Can't convert DateTime {0}\nAt CountDownToNextDay; from UIDailyBonus.cs", dateClaim));
            countDownNextDay = null;
            yield break;
        }
        var target = claimDay.Date.AddDays(1);
        while (true)
        {
            var now = MyTime.instance?.GetCurrentTime(false) ?? world.Clock.Now.DateTime;
            var left = target - now;
            if (left <= TimeSpan.Zero) break;
            if (txtCountDown is not null) txtCountDown.text = CountDownText(left);
            yield return null;
        }
        yield return null;
        countDownNextDay = null;
        onEnd();
    }

    /// <summary>"Free in hh:mm:ss"; the hours are those of the day left, so never more than 23.</summary>
    public static string CountDownText(TimeSpan left) =>
        string.Format(CultureInfo.InvariantCulture, "Free in {0:00}:{1:00}:{2:00}", left.Hours, left.Minutes, left.Seconds);

    private void StopCountDown()
    {
        if (countDownNextDay is not null) StopCoroutine(countDownNextDay);
        countDownNextDay = null;
    }

    /// <summary>
    /// Counts distinct play days for analytics on the device clock: the first run reports day 1; a run a whole
    /// day (24 hours) after the last counted one counts another, and reports the whole days since the first.
    /// </summary>
    public void CheckRetentionUser()
    {
        var prefs = world.Prefs;
        var now = world.Clock.Now.DateTime;
        var bridge = BridgeController.instance;
        var last = ReadTrackedDate(LastDateTrackingKey, now);
        var first = ReadTrackedDate(FirstDateTrackingKey, now);
        int count = prefs.GetInt(TrackingCountKey, 0);
        if (count == 0)
        {
            prefs.SetInt(TrackingCountKey, 1);
            prefs.SetString(FirstDateTrackingKey, DeviceText(now));
            prefs.SetString(LastDateTrackingKey, DeviceText(now));
            bridge?.SetPropertyDayPlayed("1");
            bridge?.SetPropertyRetendDay("1");
            return;
        }
        if ((now - last).TotalDays < 1) return;
        count = Counters.Add(count, 1);
        prefs.SetInt(TrackingCountKey, count);
        bridge?.SetPropertyDayPlayed(count.ToString(CultureInfo.InvariantCulture));
        prefs.SetString(LastDateTrackingKey, DeviceText(now));
        int days = (int)Math.Floor((now - first).TotalDays);
        if (days >= 1) bridge?.SetPropertyRetendDay(days.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>The device's own text form of a moment (its culture's general date and time).</summary>
    private static string DeviceText(DateTime moment) => moment.ToString(CultureInfo.CurrentCulture);

    private DateTime ReadTrackedDate(string key, DateTime fallback)
    {
        if (!world.Prefs.HasKey(key)) return fallback;
        var text = world.Prefs.GetString(key);
        if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var moment)) return moment;
        world.Log.Error($"Play-day tracking: {key} '{text}' is not a date; counting from now");
        return fallback;
    }
}
