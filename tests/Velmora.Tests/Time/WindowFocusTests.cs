/*
 * Checks how WindowFocus turns the window's focused and minimised flags into the engine's focus
 * and pause notices. The first Update call only records a starting state, and later calls send a
 * notice for each flag that changed. NoticeLog records the order of the notices, and the last test
 * lets the time service react to them.
 */
using Velmora.Desktop;
using Velmora.Engine;
using Velmora.Game;

// Not Velmora.Tests.Time: that name would hide the engine's Time facade from every other test namespace.
namespace Velmora.Tests.TimeAndConnectivity;

public class WindowFocusTests
{
    private sealed class NoticeLog : Behaviour
    {
        public List<string> Notices { get; } = new();
        protected override void OnApplicationFocus(bool focused) => Notices.Add($"Focus({focused})");
        protected override void OnApplicationPause(bool paused) => Notices.Add($"Pause({paused})");
    }

    [Fact]
    public void MinimisingAndRestoringTheWindow_SendsTheNoticesOfATripToTheBackground()
    {
        using var t = new TimeLaunch(networkTime: false);
        var log = new GameObject(t.World, "log").AddComponent<NoticeLog>();
        var window = new WindowFocus();

        // Sets the starting state; without it the next call would have nothing to differ from.
        window.Update(t.World, focused: true, minimised: false);
        window.Update(t.World, focused: false, minimised: true);
        // The same state again must add no notices.
        window.Update(t.World, focused: false, minimised: true);
        window.Update(t.World, focused: true, minimised: false);

        // Focus is lost before the pause and regained after it, so the two notices nest.
        Assert.Equal(["Focus(False)", "Pause(True)", "Pause(False)", "Focus(True)"], log.Notices);
    }

    [Fact]
    public void AWindowThatOpensUnfocused_SendsNothingUntilItsStateChanges()
    {
        using var t = new TimeLaunch(networkTime: false);
        var log = new GameObject(t.World, "log").AddComponent<NoticeLog>();
        var window = new WindowFocus();

        window.Update(t.World, focused: false, minimised: false);
        Assert.Empty(log.Notices);
        window.Update(t.World, focused: true, minimised: false);

        Assert.Equal(["Focus(True)"], log.Notices);
        Assert.False(t.Time.isPauseApp); // a first notice of the foreground changes nothing
    }

    [Fact]
    public void AMinimisedWindow_IsOneTripForTheTimeService()
    {
        var server = new DateTimeOffset(2025, 6, 1, 10, 0, 0, TimeSpan.Zero);
        using var t = new TimeLaunch();
        t.Net.Http = _ => FakeAnswer.Date(server);
        t.RunUntil(() => t.Time.isCheckedTimeOnline);
        var window = new WindowFocus();
        window.Update(t.World, focused: true, minimised: false);

        window.Update(t.World, focused: false, minimised: true);
        t.Run(20);
        window.Update(t.World, focused: true, minimised: false);
        t.RunUntil(() => !t.Time.isPauseApp);
        // Time for a second resync to show itself, had the pause and focus notices each started
        // one.
        t.Run(5);

        Assert.Equal(2, t.Net.Requests.Length);
        // 20 s minimised plus the 1.5 s wait, with a frame and a half to spare.
        Assert.InRange(t.Time.timePauseApp, 21.5 - 1e-6, 21.5 + 1.5 / 60);
    }
}
