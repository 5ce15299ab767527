using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Where the clock's base comes from: the start sequence (network time, the first login of the day and week,
/// retention, then the connectivity monitor) and the re-synchronisation after every return from the
/// background. Requests run off the main thread; the routines here only poll them, so no frame waits.
/// </summary>
public partial class MyTime
{
    /// <summary>Pause between failed time sources during the start sequence.</summary>
    public const float StartRetrySeconds = 3.28f;

    /// <summary>Pause between failed time sources while re-synchronising after a return.</summary>
    public const float ResyncRetrySeconds = 0.5f;

    /// <summary>A re-synchronisation never ends sooner than this after the return.</summary>
    public const float ResyncMinimumSeconds = 1.5f;

    /// <summary>With network time off, a device clock further than this from the game clock is reported.</summary>
    public const int DeviceDriftToleranceSeconds = 60;

    /// <summary>A re-synchronisation after a return from the background is in progress.</summary>
    public bool isPauseApp;

    /// <summary>While away: the real-time clock at leaving; after the re-synchronisation: how long the app was away.</summary>
    public double timePauseApp;

    /// <summary>The first pause or focus notice of the run has been seen.</summary>
    public bool isFirst;

    /// <summary>The running re-synchronisation, if any.</summary>
    public Coroutine? CoroutineWaitResetIsPauseApp;

    private bool _isAway;

    protected override void Start()
    {
        if (instance != this) return;
        StartCoroutine(StartSequence());
    }

    private IEnumerator StartSequence()
    {
        var prefs = world.Prefs;
        if (!prefs.HasKey(TimeZoneKey)) prefs.SetString(TimeZoneKey, CurrentUtcOffsetText());

        if (isAllowGetTimeOnline)
            yield return FetchNetworkTime(StartRetrySeconds, moment =>
            {
                SynchronizeTo(moment);
                isCheckedTimeOnline = true;
            });

        // Day and week bookkeeping reports to analytics, so it waits until the analytics back end is ready.
        yield return new WaitUntil(() => BridgeController.instance is { isCheckFirebase: true });

        RecordFirstLoginOfDay();
        RecordFirstLoginOfWeek();
        if (isFirstLoginNewDay) RecordRetention();

        isDoneStart = true;
        if (ConnectInternetManager.instance is null)
            new GameObject(world, ConnectInternetManager.ObjectName).AddComponent<ConnectInternetManager>();
    }

    private void RecordFirstLoginOfDay()
    {
        var prefs = world.Prefs;
        if (prefs.HasKey(FirstLoginDayKey) && !CheckNewDay(GetTime(prefs.GetString(FirstLoginDayKey)))) return;
        isFirstLoginNewDay = true;
        prefs.SetString(FirstLoginDayKey, GetCurrentTimeStr(false));
    }

    private void RecordFirstLoginOfWeek()
    {
        var prefs = world.Prefs;
        if (!prefs.HasKey(FirstLoginWeekKey))
        {
            isFirstLoginNewWeek = true;
            prefs.SetString(FirstLoginWeekKey, GetCurrentTimeStr(true));
        }
        else if (CheckNewWeek(GetTime(prefs.GetString(FirstLoginWeekKey))))
        {
            isFirstLoginNewWeek = true;
            prefs.SetString(FirstLoginWeekKey, GetCurrentTimeStr(false));
        }
    }

    /// <summary>Days since the first game day, a partial day counting as one; 0 on the first day itself.</summary>
    private void RecordRetention()
    {
        var prefs = world.Prefs;
        var bridge = BridgeController.instance;
        if (prefs.GetInt(RetentionKey, -1) == -1)
        {
            prefs.SetInt(RetentionKey, 0);
            bridge?.SetPropertyRetendDay("0");
            prefs.SetString(FirstLoginGameDayKey, GetCurrentTimeStr(false));
            return;
        }
        var since = GetCurrentTime(false) - GetTime(prefs.GetString(FirstLoginGameDayKey));
        int days = Math.Max(0, (int)Math.Ceiling(since.TotalDays));
        prefs.SetInt(RetentionKey, days);
        bridge?.SetPropertyRetendDay(days.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// Asks the time sources in turn, from the first, until one answers with a readable <c>Date</c> header, waiting
    /// <paramref name="retrySeconds"/> of real time after each failure; without a network it keeps trying. The
    /// moment, in the first launch's zone, goes to <paramref name="obtained"/>.
    /// </summary>
    private IEnumerator FetchNetworkTime(float retrySeconds, Action<DateTime> obtained)
    {
        int index = 0;
        while (true)
        {
            if (urls.Count == 0)
            {
                world.Log.Error("The time service has no time sources; the clock keeps its current base");
                yield break;
            }
            // Only the Date header counts, so a source's page is never downloaded.
            var request = world.Net.GetHeaders(urls[index % urls.Count]);
            yield return request;
            if (TryReadNetworkTime(request, out var moment))
            {
                obtained(moment);
                yield break;
            }
            index = (index + 1) % urls.Count;
            yield return new WaitForSecondsRealtime(retrySeconds);
        }
    }

    /// <summary>The response's <c>Date</c>, whatever its status, seen in the device's zone and then shifted to the first launch's zone.</summary>
    private bool TryReadNetworkTime(WebRequest request, out DateTime moment)
    {
        moment = default;
        var header = request.GetResponseHeader("date");
        if (header is null || !DateTimeOffset.TryParse(header, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var sent))
            return false;
        moment = sent.ToOffset(world.Clock.Now.Offset).DateTime.AddMinutes(BuTruChechLechMuiGio());
        return true;
    }

    // A minimised or unfocused window stands for the background: both notices feed one away state, so a
    // window that reports both for one trip re-synchronises once.
    protected override void OnApplicationPause(bool pause) => OnAwayNotice();

    protected override void OnApplicationFocus(bool focus) => OnAwayNotice();

    private void OnAwayNotice()
    {
        if (instance != this) return;
        bool away = world.App.isPaused || !world.App.isFocused;
        if (!isFirst)
        {
            // Some hosts announce the foreground once at launch; that notice changes nothing.
            isFirst = true;
            if (!away) return;
        }
        if (away == _isAway) return;
        _isAway = away;

        if (away)
        {
            timePauseApp = RealSeconds;
            return;
        }
        StopCoroutine(CoroutineWaitResetIsPauseApp);
        isPauseApp = true;
        CoroutineWaitResetIsPauseApp = StartCoroutine(isAllowGetTimeOnline ? ResyncFromNetwork() : ResyncFromDevice());
    }

    /// <summary>Network time off: the clock is not corrected, but a device clock moved while away is reported.</summary>
    private IEnumerator ResyncFromDevice()
    {
        long drift = Math.Abs((long)(GetCurrentTime(false) - DeviceNow).TotalSeconds);
        if (drift > DeviceDriftToleranceSeconds) Debug.LogError("Phát hiện hack time bằng cách chỉnh setting!");
        yield return new WaitForSecondsRealtime(ResyncMinimumSeconds);
        FinishResync();
    }

    private IEnumerator ResyncFromNetwork()
    {
        double returnedAt = RealSeconds;
        DateTime? obtained = null;
        yield return FetchNetworkTime(ResyncRetrySeconds, moment => obtained = moment);
        if (obtained is { } moment)
        {
            yield return new WaitUntil(() => RealSeconds >= returnedAt + ResyncMinimumSeconds);
            SynchronizeTo(moment);
        }
        FinishResync();
    }

    private void FinishResync()
    {
        timePauseApp = RealSeconds - timePauseApp;
        isPauseApp = false;
        CoroutineWaitResetIsPauseApp = null;
    }
}
