/*
 * Checks how the internet monitor decides between online and offline, and when it checks again.
 * Most tests build a MonitorLaunch, script the answers of the faked host lookups, ask for a check
 * or wait for the one the monitor starts by itself at 1 s, and step the world. They then compare
 * the recorded events, lookups and log lines. The expected numbers come from ten lookups per
 * failed check, a 5-second limit per check and a re-check 15 s after an offline result. The last
 * two tests build their own worlds, to measure allocations and to hang web requests as well.
 */
using Velmora.Engine;
using Velmora.Game;

// Not Velmora.Tests.Time: that name would hide the engine's Time facade from every other test namespace.
namespace Velmora.Tests.TimeAndConnectivity;

public class ConnectivityTests
{
    /// <summary>
    /// Lookups are recorded by bare host name, so the scheme is cut off by its length, which needs
    /// each default URL to start with it. The order matters too, because tests compare this list
    /// with the lookups in sequence.
    /// </summary>
    private static readonly string[] Hosts = MyTime.DefaultUrls.Select(u => u["https://".Length..]).ToArray();

    /// <summary>A launch with the time service idle (network time off) and a monitor whose events are written down with their times.</summary>
    private sealed class MonitorLaunch : IDisposable
    {
        public MonitorLaunch(bool analyticsReady = false)
        {
            // Tests compare the whole list of recorded lookups, so a lookup from anything but the
            // monitor would upset their counts.
            T = new TimeLaunch(networkTime: false, analyticsReady: analyticsReady);
            Monitor = new GameObject(T.World, ConnectInternetManager.ObjectName).AddComponent<ConnectInternetManager>();
            // Subscribed before any frame is stepped, so even the first check's event is recorded,
            // and ahead of the listeners a test adds later.
            Monitor.onConnectInternet += () => Events.Add(("connect", T.Now));
            Monitor.onDisconnectInternet += () => Events.Add(("disconnect", T.Now));
        }

        public TimeLaunch T { get; }
        public ConnectInternetManager Monitor { get; }
        public List<(string name, double at)> Events { get; } = new();
        public string[] Names => Events.Select(e => e.name).ToArray();

        /// <summary>
        /// Picks error lines by the start of their text; the tests count failed lookups this way,
        /// one line for each.
        /// </summary>
        public string[] Errors(string prefix) => T.Lines(LogLevel.Error).Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void Probe_TriesTenLookupsOverTheTimeSourcesHosts_ThenReportsOffline()
    {
        using var m = new MonitorLaunch();
        m.T.Net.Lookup = _ => FakeAnswer.Fail();

        m.Monitor.Check();
        m.T.RunUntil(() => m.Events.Count > 0);

        // Five hosts gone through twice, in order, make the ten lookups; they fail at once, so the
        // count ends the check and not the time limit, hence no time-out line below.
        Assert.Equal(Hosts.Concat(Hosts), m.T.Net.Lookups.Select(l => l.host));
        Assert.Equal(10, m.Errors("HAhahahahah: ").Length);
        Assert.Empty(m.Errors("Time Out!"));
        Assert.Contains("wifiStatus: WIFI_STATE_ENABLED   isConnecting: False", m.T.Lines(LogLevel.Info));
        Assert.Contains("API Level: 0", m.T.Lines(LogLevel.Info));
        Assert.Equal(["disconnect"], m.Names);
        Assert.False(m.Monitor.isOnline);
    }

    [Fact]
    public void FirstHostThatResolves_MeansOnline_AndSchedulesNothingMore()
    {
        using var m = new MonitorLaunch();
        int calls = 0;
        // Calls 1 to 3 fail and call 4 resolves, which gives the four lookups and three error
        // lines expected below.
        m.T.Net.Lookup = _ => ++calls < 4 ? FakeAnswer.Fail() : FakeAnswer.Resolve();

        m.Monitor.Check();
        // Long enough for the monitor's own start check at 1 s and several 15-second re-checks, so
        // any of them would show up as a fifth lookup.
        m.T.Run(60);

        Assert.Equal(Hosts.Take(4), m.T.Net.Lookups.Select(l => l.host));
        Assert.Equal(3, m.Errors("HAhahahahah: ").Length);
        Assert.Contains("wifiStatus: WIFI_STATE_ENABLED   isConnecting: True", m.T.Lines(LogLevel.Info));
        Assert.Equal(["connect"], m.Names);
        Assert.True(m.Monitor.isOnline);
    }

    // Slow lookups: the probe gives up at the 5-second limit even with a lookup still out (it ends with the
    // frame, never waiting for the engine's own time-out), while frames keep running.
    [Theory]
    [InlineData(1.2, 5, 4)]
    [InlineData(2.0, 3, 2)]
    [InlineData(double.PositiveInfinity, 1, 0)]
    public void Probe_GivesUpAfterFiveSeconds(double lookupSeconds, int lookups, int failuresLogged)
    {
        using var m = new MonitorLaunch();
        // Lookups run one after another. At 1.2 s each they start at 0, 1.2, 2.4, 3.6 and 4.8 s,
        // so five are begun and four have failed by 5 s. At 2 s each they start at 0, 2 and 4 s,
        // so three are begun and two have failed. One that never answers leaves a single lookup
        // and no failure line.
        m.T.Net.Lookup = _ => FakeAnswer.Fail(after: lookupSeconds);
        m.Monitor.Check();
        double began = m.T.Now;
        int frameBefore = m.T.World.Time.frameCount;

        m.T.RunUntil(() => m.Events.Count > 0);

        Assert.Equal(lookups, m.T.Net.Lookups.Length);
        Assert.Equal(failuresLogged, m.Errors("HAhahahahah: ").Length);
        Assert.Single(m.Errors("Time Out!"));
        Assert.Contains("wifiStatus: WIFI_STATE_ENABLED   isConnecting: False", m.T.Lines(LogLevel.Info));
        Assert.Equal(["disconnect"], m.Names);
        double took = m.Events[0].at - began;
        Assert.InRange(took, 5.0, 5.0 + 1.5 / 60); // the 5-second limit
        // Five seconds at 60 frames a second are 300 frames; the spare frames allow for the one on
        // which the limit is noticed.
        Assert.InRange(m.T.World.Time.frameCount - frameBefore, 300, 302);
    }

    [Theory]
    [InlineData(0, false)] // switching off: offline even though names resolve
    [InlineData(1, true)]  // Wi-Fi off, mobile data on
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void WifiState_OnlySwitchingOffCountsAsOffline(int wifiState, bool online)
    {
        using var m = new MonitorLaunch();
        m.T.Net.Lookup = _ => FakeAnswer.Resolve();
        // Replaces the device query with a fixed state, while lookups succeed throughout, so only
        // the Wi-Fi state can change the outcome.
        m.Monitor.wifiStateSource = () => wifiState;

        m.Monitor.Check();
        m.T.RunUntil(() => m.Events.Count > 0);

        Assert.Equal(online, m.Monitor.isOnline);
        Assert.Equal([online ? "connect" : "disconnect"], m.Names);
        var name = ((ConnectInternetManager.WifiStatus)wifiState).ToString();
        // The lookup result is logged as True even for state 0, which shows that the state
        // overrides a successful probe there.
        Assert.Contains($"wifiStatus: {name}   isConnecting: True", m.T.Lines(LogLevel.Info));
    }

    [Fact]
    public void FailingWifiQuery_IsLoggedAndReadAsDisabled_SoTheProbeDecides()
    {
        using var m = new MonitorLaunch();
        m.T.Net.Lookup = _ => FakeAnswer.Resolve();
        // The exception is thrown inside the check itself; the check has to catch it and go on, or
        // no event would come and RunUntil would fail.
        m.Monitor.wifiStateSource = () => throw new InvalidOperationException("no wifi service");

        m.Monitor.Check();
        m.T.RunUntil(() => m.Events.Count > 0);

        Assert.Equal(["Android request exception: no wifi service"], m.Errors("Android request exception: "));
        Assert.Contains("wifiStatus: WIFI_STATE_DISABLED   isConnecting: True", m.T.Lines(LogLevel.Info));
        Assert.True(m.Monitor.isOnline);
    }

    [Fact]
    public void OfflineAtStart_RechecksEvery15Seconds_UntilACheckSucceeds()
    {
        using var m = new MonitorLaunch();
        // The checks begin at about 1, 16, 31 and 46 s. The first three fall before 40 s and fail,
        // the fourth succeeds, and the rest of the 100 s shows that no further check follows.
        m.T.Net.Lookup = _ => m.T.Now < 40 ? FakeAnswer.Fail() : FakeAnswer.Resolve();

        m.T.Run(100);

        Assert.Equal(["disconnect", "disconnect", "disconnect", "connect"], m.Names);
        // The first host is asked twice in a failed check, at lookups 1 and 6, and once in the
        // successful one: 3 × 2 + 1 = 7.
        var checkStarts = m.T.Net.Lookups.Where(l => l.host == Hosts[0]).Select(l => l.at).ToArray();
        Assert.Equal(7, checkStarts.Length); // two per failed check (ten lookups over five hosts), one for the last
        Assert.InRange(checkStarts[0], 1.0 - 1e-9, 1.0 + 1.5 / 60);
        // Even positions are the starts of checks and odd ones the second round within a check.
        // Dropping the first start leaves the three re-checks, each paired below with the
        // disconnect before it.
        var rechecks = checkStarts.Where((_, i) => i % 2 == 0).Skip(1).ToArray();
        foreach (var (disconnected, recheck) in m.Events.Take(3).Zip(rechecks))
            Assert.InRange(recheck - disconnected.at, 15.0 - 1e-9, 15.0 + 1.5 / 60);
        Assert.True(m.Monitor.isOnline);
    }

    [Fact]
    public void TwoChecksInQuickSuccession_RunInTurn_AndLeaveOneRecheck()
    {
        using var m = new MonitorLaunch();
        m.T.Net.Lookup = _ => FakeAnswer.Fail();
        // Stops short of the monitor's own check at 1 s, so that the two requests below come
        // first.
        m.T.Run(0.5);

        m.Monitor.Check();
        m.Monitor.Check();
        m.T.RunUntil(() => m.Events.Count == 2);
        // Two full checks of ten lookups each: the second request is neither dropped nor merged
        // into the first.
        Assert.Equal(20, m.T.Net.Lookups.Length);
        Assert.Equal(["disconnect", "disconnect"], m.Names);

        m.T.Run(15.5);

        // Ten more lookups, not twenty: the two offline results left one pending re-check between
        // them, and the one after that is not yet due.
        Assert.Equal(30, m.T.Net.Lookups.Length);
        Assert.Equal(3, m.Events.Count);
    }

    [Fact]
    public void ACheckThatFindsTheDeviceOnline_CancelsThePendingRecheck()
    {
        using var m = new MonitorLaunch();
        m.T.Net.Lookup = _ => m.T.Now < 3 ? FakeAnswer.Fail() : FakeAnswer.Resolve();
        m.T.Run(5); // offline at the first check, a re-check pending for about 16 s

        m.Monitor.Check();
        // Runs to about 35 s, well past the time of the pending re-check, which would have added a
        // twelfth lookup: ten came from the failed check and one from this one.
        m.T.Run(30);

        Assert.Equal(["disconnect", "connect"], m.Names);
        Assert.Equal(11, m.T.Net.Lookups.Length);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CheckInternet_CallsItsCallbackBeforeTheEvent(bool online)
    {
        using var m = new MonitorLaunch();
        m.T.Net.Lookup = _ => online ? FakeAnswer.Resolve() : FakeAnswer.Fail();
        m.T.Run(0.5);

        // The callbacks write into the same list as the event handlers, so the list's order shows
        // which was called first.
        m.Monitor.CheckInternet(() => m.Events.Add(("connected callback", m.T.Now)), () => m.Events.Add(("disconnected callback", m.T.Now)));
        m.T.RunUntil(() => m.Events.Count >= 2);

        Assert.Equal(online ? ["connected callback", "connect"] : ["disconnected callback", "disconnect"], m.Names);
    }

    [Fact]
    public void AListenerThatThrows_IsLogged_AndTheOthersStillHearTheEvent()
    {
        using var m = new MonitorLaunch();
        m.T.Net.Lookup = _ => FakeAnswer.Resolve();
        // Sits between the launch's own listener and the late one, so the late one is heard only
        // if each listener's exception is contained separately.
        m.Monitor.onConnectInternet += () => throw new InvalidOperationException("dialog gone");
        m.Monitor.onConnectInternet += () => m.Events.Add(("late listener", m.T.Now));

        m.Monitor.Check();
        m.T.RunUntil(() => m.Events.Count >= 2);

        Assert.Equal(["connect", "late listener"], m.Names);
        Assert.Single(m.T.Lines(LogLevel.Error), l => l.Contains("dialog gone", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(0, true, false)] // the loading scene
    [InlineData(1, true, true)]
    [InlineData(1, false, false)]
    public void RegainingFocus_ChecksOutsideTheLoadingScene(int sceneBuildIndex, bool focus, bool checks)
    {
        using var m = new MonitorLaunch();
        m.T.Net.Lookup = _ => FakeAnswer.Resolve();
        m.T.World.Scenes.Register(sceneBuildIndex, "Scene " + sceneBuildIndex, _ => { });
        m.T.World.Scenes.LoadSceneNow(sceneBuildIndex);
        m.T.Run(2); // past the first check
        // Drops the start check's event, so that whatever is recorded afterwards comes from the
        // focus change.
        m.Events.Clear();

        // Focus is taken away first so that setting it to true is a real regain; the row with
        // focus false only loses it.
        if (focus) m.T.World.SetFocus(false);
        m.T.World.SetFocus(focus);
        m.T.Run(1);

        Assert.Equal(checks ? ["connect"] : [], m.Names);
    }

    [Fact]
    public void DeactivatedMidCheck_DropsThatCheck_AndRunsARequestQueuedMeanwhileOnceActive()
    {
        using var m = new MonitorLaunch();
        m.T.Net.Lookup = _ => FakeAnswer.Fail(after: 1);
        m.T.Run(1.5); // the first check is waiting on its first lookup

        m.Monitor.gameObject.SetActive(false);
        // Outlasts both the answer to the waiting lookup, due at about 2 s, and the 15-second
        // re-check, so a leftover of either would be recorded.
        m.T.Run(20);
        Assert.Empty(m.Names); // neither the dropped check's event nor a re-check
        m.T.Net.Lookup = _ => FakeAnswer.Resolve();
        // Asked for while the object is inactive: nothing may happen until it is active again,
        // when this request yields the one connect event.
        m.Monitor.Check();
        m.T.Run(1);
        Assert.Empty(m.Names);

        m.Monitor.gameObject.SetActive(true);
        m.T.RunUntil(() => m.Events.Count > 0);

        Assert.Equal(["connect"], m.Names);
        Assert.True(m.Monitor.isOnline);
    }

    [Fact]
    public void SecondMonitor_RemovesItself()
    {
        using var m = new MonitorLaunch();

        var second = new GameObject(m.T.World, ConnectInternetManager.ObjectName).AddComponent<ConnectInternetManager>();
        // One frame passes before the newcomer is expected to be gone; the first monitor must
        // remain the shared instance.
        m.T.Step();

        Assert.True(second.IsDestroyed);
        Assert.Same(m.Monitor, ConnectInternetManager.instance);
    }

    // The lookups' own work runs between the frames measured, as it runs on the thread pool in the game; the frames
    // (answers landing, the probe stepping, log lines, events, the next lookup handed over) must allocate nothing.
    [Fact]
    public void AnOfflineRecheck_AllocatesNothingOnTheMainThread_AfterTheFirstChecks()
    {
        using var t = new TestWorld();
        // Holds lookups that were handed over but not yet run. The starting capacity keeps adding
        // to it inside a measured frame from growing the list, which would count as an allocation.
        var handedOver = new List<IThreadPoolWorkItem>(16);
        t.World.Net.Scheduler = handedOver.Add;
        int lookups = 0;
        t.World.Net.Resolver = (_, _) =>
        {
            lookups++;
            // Creating the exception and the task allocates, but it happens while the work is
            // executed, outside the measured stretch.
            return Task.FromException<System.Net.IPAddress[]>(new System.Net.Sockets.SocketException((int)System.Net.Sockets.SocketError.HostNotFound));
        };
        var monitor = new GameObject(t.World, ConnectInternetManager.ObjectName).AddComponent<ConnectInternetManager>();
        int disconnects = 0;
        monitor.onDisconnectInternet += () => disconnects++;

        long Frames(double seconds)
        {
            long allocated = 0;
            for (int frame = 0; frame < seconds * 60; frame++)
            {
                // Runs the waiting lookups before the measurement starts; their answers then land
                // in the step below. Work that handed over more work while running would change
                // the list under this loop and make it throw.
                foreach (var work in handedOver) work.Execute();
                handedOver.Clear();
                long before = GC.GetAllocatedBytesForCurrentThread();
                t.World.Step();
                // Adds up only what this thread allocated during the step; the counter is a
                // running total, so a collection in between does not lower it.
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            }
            return allocated;
        }

        // Warm-up, with its result ignored: two full checks let one-time costs such as first-use
        // set-up happen before anything is measured.
        Frames(17); // the first check at 1 s and the re-check 15 s after it
        Assert.Equal((2, 20), (disconnects, lookups));

        // Covers 17 s to 32 s, which holds the third check, a little after 31 s; the counts below
        // prove that it ran, so zero bytes is not the result of idle frames.
        long allocated = Frames(15);

        Assert.Equal((3, 30), (disconnects, lookups));
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void HangingLookupsAndRequests_NeverHoldAFrame()
    {
        using var t = new TimeLaunch(deviceNow: TimeLaunch.FridayMorning);
        t.Net.Http = _ => FakeAnswer.Hang;
        t.Net.Lookup = _ => FakeAnswer.Hang;
        var monitor = new GameObject(t.World, ConnectInternetManager.ObjectName).AddComponent<ConnectInternetManager>();
        int frameBefore = t.World.Time.frameCount;

        t.Run(4.5);

        // 4.5 s at 60 frames a second: each frame was stepped although neither the request nor the
        // lookup ever answers.
        Assert.Equal(270, t.World.Time.frameCount - frameBefore);
        Assert.Single(t.Net.Requests);
        // The monitor's check began at 1 s and is still within its 5-second limit, so it is
        // waiting on its first lookup and has not asked for a second.
        Assert.Single(t.Net.Lookups);
        Assert.Equal("14/03/2025 08:00:04", t.Time.GetCurrentTimeStr());
        Assert.False(monitor.isOnline);
    }
}
