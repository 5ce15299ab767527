using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The game's one clock, which the player cannot move by changing the device's date or time zone: a base
/// moment taken from the network (the <c>Date</c> header of a well-known web site, seen in the time zone of
/// the first launch) or, with network time off, from the device, then advanced by the engine's real-time
/// clock. Every stored date is text in <see cref="DateFormat"/> with the invariant culture, and every test
/// for a new calendar day goes through <see cref="CheckNewDay"/>. The start sequence and the
/// re-synchronisation after each return from the background live in the other half of this class.
/// </summary>
public partial class MyTime : Behaviour
{
    /// <summary>The text form of every stored moment; "today" is stored as that day at 00:00:00.</summary>
    public const string DateFormat = "dd/MM/yyyy HH:mm:ss";

    /// <summary>A local moment with its offset; its last six characters are the offset, such as +07:00.</summary>
    private const string OffsetFormat = "M/d/yyyy h:mm:ss tt zzz";

    /// <summary>The time sources shipped with the game: a search engine, an encyclopedia, a store, a music service and a software vendor.</summary>
    public static readonly IReadOnlyList<string> DefaultUrls =
    [
        "https://www.google.com",
        "https://www.wikipedia.org",
        "https://www.amazon.com",
        "https://www.spotify.com",
        "https://www.microsoft.com",
    ];

    public const string TimeZoneKey = "timeZone";
    public const string FirstLoginDayKey = "FirstLoginDay";
    public const string FirstLoginWeekKey = "FirstLoginWeek";
    public const string RetentionKey = "retention";
    public const string FirstLoginGameDayKey = "FirstLoginGameDay";
    public const string ShowedPackBonusInDayKey = "isShowedPackBonusInDay";

    [ThreadStatic] private static MyTime? _instance;

    /// <summary>The time service of the running world, or null when there is none.</summary>
    public static MyTime? instance => SceneSingleton.Live(_instance);

    /// <summary>Scene setting: take the base moment from the network; when off, the device clock at start is the base.</summary>
    public bool isAllowGetTimeOnline = true;

    /// <summary>The start sequence has finished.</summary>
    public bool isDoneStart;

    /// <summary>This run is the first of a new calendar day (set once by the start sequence).</summary>
    public bool isFirstLoginNewDay;

    /// <summary>This run is the first of a new week (set once by the start sequence).</summary>
    public bool isFirstLoginNewWeek;

    /// <summary>Network time was obtained by the start sequence.</summary>
    public bool isCheckedTimeOnline;

    /// <summary>Base moment of the clock, in the game's wall-clock time (last synchronisation).</summary>
    public DateTime timeOnline;

    /// <summary>The engine's real-time-clock reading, in seconds, taken when <see cref="timeOnline"/> was set.</summary>
    public double deltaTime;

    public string format => DateFormat;

    /// <summary>Time sources, tried in order; each is an HTTPS root URL whose host also serves the connectivity probe.</summary>
    public List<string> urls = new(DefaultUrls);

    protected override void Awake()
    {
        if (!SceneSingleton.ClaimForRun(this, ref _instance)) return;
        SynchronizeTo(DeviceNow);
    }

    /// <summary>The device's local wall-clock time.</summary>
    private DateTime DeviceNow => world.Clock.Now.DateTime;

    private double RealSeconds => world.Time.RealSeconds;

    /// <summary>Makes <paramref name="moment"/> the current time from now on.</summary>
    public void SynchronizeTo(DateTime moment)
    {
        timeOnline = moment;
        deltaTime = RealSeconds;
    }

    /// <summary>The current moment to the whole second; with <paramref name="isResetTime"/>, today at 00:00:00.</summary>
    public DateTime GetCurrentTime(bool isResetTime = false)
    {
        var now = timeOnline.AddSeconds(RealSeconds - deltaTime);
        now = new DateTime(now.Ticks - now.Ticks % TimeSpan.TicksPerSecond, now.Kind);
        return isResetTime ? now.Date : now;
    }

    public string GetCurrentTimeStr(bool isResetTime = false) => GetStrTime(GetCurrentTime(isResetTime));

    public string GetStrTime(DateTime time, string? format = null) =>
        time.ToString(string.IsNullOrEmpty(format) ? DateFormat : format, CultureInfo.InvariantCulture);

    /// <summary>The moment written in <paramref name="time"/>; the current time (with a warning) when it does not parse.</summary>
    public DateTime GetTime(string time, string? format = null)
    {
        if (DateTime.TryParseExact(time, string.IsNullOrEmpty(format) ? DateFormat : format,
                CultureInfo.InvariantCulture, DateTimeStyles.None, out var parsed))
            return parsed;
        Debug.LogWarning("Không thể Parse string time(" + time + ") nên sẽ return currentTime!");
        return GetCurrentTime(false);
    }

    /// <summary>True when today's calendar date is later than that of <paramref name="timeOld"/>; a clock set back never counts.</summary>
    public bool CheckNewDay(DateTime timeOld)
    {
        if (GetCurrentTime(false).Date <= timeOld.Date) return false;
        Debug.Log("New Day!!");
        PlayerPrefs.SetInt(ShowedPackBonusInDayKey, 0);
        return true;
    }

    /// <summary>
    /// True once the first Monday after <paramref name="timeOld"/>'s date has reached <paramref name="timeOld"/>'s
    /// time of day: a week that began on a Sunday at 10:00 turns on Monday at 10:00, not at midnight.
    /// </summary>
    public bool CheckNewWeek(DateTime timeOld)
    {
        int daysToMonday = ((int)DayOfWeek.Monday - (int)timeOld.DayOfWeek + 7) % 7;
        var nextMonday = timeOld.AddDays(daysToMonday == 0 ? 7 : daysToMonday);
        if (nextMonday > GetCurrentTime(false)) return false;
        Debug.Log("New Week!!");
        return true;
    }

    /// <summary>
    /// Minutes to add to a moment in the device's current zone so that it reads as the first launch's zone would
    /// show it: +07:00 stored against +09:00 now gives −120. The minutes of a negative offset count as positive,
    /// so −05:30 is taken as −5 h + 30 min.
    /// </summary>
    public int BuTruChechLechMuiGio()
    {
        string current = CurrentUtcOffsetText();
        var prefs = world.Prefs;
        if (!prefs.HasKey(TimeZoneKey))
        {
            prefs.SetString(TimeZoneKey, current);
            return 0;
        }
        string stored = prefs.GetString(TimeZoneKey);
        if (stored == current) return 0;
        if (!TryReadOffset(stored, out int storedHours, out int storedMinutes))
        {
            world.Log.Error($"Stored time zone '{stored}' is not an offset like +07:00; the current zone {current} replaces it");
            prefs.SetString(TimeZoneKey, current);
            return 0;
        }
        TryReadOffset(current, out int currentHours, out int currentMinutes);
        return (storedHours - currentHours) * 60 + storedMinutes - currentMinutes;
    }

    /// <summary>The bare host name of time source <paramref name="index"/> (wrapping round the list).</summary>
    public string GetHostNameOrAddress(int index) => HostName(urls, index);

    /// <summary>Entry <paramref name="index"/> modulo the list's length, without its leading "https://".</summary>
    public static string HostName(IReadOnlyList<string> sources, int index) => HostOf(SourceAt(sources, index));

    /// <summary>Entry <paramref name="index"/> modulo the list's length; empty for an empty list.</summary>
    public static string SourceAt(IReadOnlyList<string> sources, int index) =>
        sources.Count == 0 ? string.Empty : sources[(index % sources.Count + sources.Count) % sources.Count];

    /// <summary>A time source's address without its leading "https://".</summary>
    public static string HostOf(string url) => url.StartsWith("https://", StringComparison.Ordinal) ? url["https://".Length..] : url;

    /// <summary>The device's current UTC offset as six characters, such as +07:00 or -05:00.</summary>
    private string CurrentUtcOffsetText() => world.Clock.Now.ToString(OffsetFormat, CultureInfo.InvariantCulture)[^6..];

    private static bool TryReadOffset(string text, out int hours, out int minutes)
    {
        hours = minutes = 0;
        return text.Length == 6 && text[3] == ':'
               && int.TryParse(text.AsSpan(0, 3), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out hours)
               && int.TryParse(text.AsSpan(4, 2), NumberStyles.None, CultureInfo.InvariantCulture, out minutes);
    }
}
