using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The game's one clock, which the player cannot move by changing the device's date: a base moment taken
/// once and advanced by the engine's real-time clock. Every stored date is text in <see cref="DateFormat"/>
/// with the invariant culture, and every test for a new calendar day goes through <see cref="CheckNewDay"/>.
/// For now the base is the device's local time when the service wakes; fetching the network time at
/// start and after each return from the background will re-base the clock through <see cref="SynchronizeTo"/>.
/// </summary>
public class MyTime : Behaviour
{
    /// <summary>The text form of every stored moment; "today" is stored as that day at 00:00:00.</summary>
    public const string DateFormat = "dd/MM/yyyy HH:mm:ss";

    [ThreadStatic] private static MyTime? _instance;

    /// <summary>The time service of the running world, or null when there is none.</summary>
    public static MyTime? instance => SceneSingleton.Live(_instance);

    /// <summary>Base moment of the clock, in the device's local wall-clock time (last synchronisation).</summary>
    public DateTime timeOnline;

    /// <summary>The engine's real-time-clock reading, in seconds, taken when <see cref="timeOnline"/> was set.</summary>
    public double deltaTime;

    public string format => DateFormat;

    protected override void Awake()
    {
        if (instance is not null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        _instance = this;
        DontDestroyOnLoad(gameObject);
        SynchronizeTo(world.Clock.Now.DateTime);
    }

    /// <summary>Makes <paramref name="moment"/> the current time from now on.</summary>
    public void SynchronizeTo(DateTime moment)
    {
        timeOnline = moment;
        deltaTime = world.Time.RealSeconds;
    }

    /// <summary>The current moment to the whole second; with <paramref name="isResetTime"/>, today at 00:00:00.</summary>
    public DateTime GetCurrentTime(bool isResetTime = false)
    {
        var now = timeOnline.AddSeconds(world.Time.RealSeconds - deltaTime);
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
        PlayerPrefs.SetInt("isShowedPackBonusInDay", 0);
        return true;
    }
}
