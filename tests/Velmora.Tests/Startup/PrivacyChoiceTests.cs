/*
 * Checks which analytics and attribution events get out for each way the consent dialog can end:
 * agreed, declined, changed later or closed unanswered. The first two tests run the desktop
 * program through Program.Run and then read the JSON lines files left in the data folder, so they
 * judge whole launches from the outside. The other two drive a Launch, whose recording sink lets
 * them check events between steps of one running game.
 */
using Velmora.Desktop;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Startup;

/// <summary>The consent dialog's answer as the analytics and attribution services see it.</summary>
public sealed class PrivacyChoiceTests
{
    /// <summary>Into the game scene and through the first level's start (every launch starts a progress level below 4 at once).</summary>
    private const string PlayAWhile = "until scene Game 10\ntap-zipper 0\nframes 120\n";

    private static string[] Lines(SaveFolder folder, string file) =>
        JsonLinesSink.ReadLines(Path.Combine(folder.Path, file));

    /// <summary>
    /// Both launches share one folder, so the refusal given in the first has to carry over to the
    /// second. The files are read after both runs, so a line written by either one fails the test.
    /// </summary>
    [Fact]
    public void Declining_WritesNoAnalyticsOrAttribution_ThisLaunchOrTheNext()
    {
        using var folder = new SaveFolder();
        Assert.Equal(0, Program.Run(["--headless", "--data-dir", folder.Path, "--script", "-"], new StringWriter(),
            new StringReader("click ConsentDecline\n" + PlayAWhile)));
        Assert.Equal(0, Program.Run(["--headless", "--data-dir", folder.Path, "--script", "-"], new StringWriter(),
            new StringReader("click? ConsentAgree\n" + PlayAWhile)));

        Assert.Empty(Lines(folder, ServiceSinks.AnalyticsFileName));
        Assert.Empty(Lines(folder, ServiceSinks.AttributionFileName));
    }

    [Fact]
    public void Agreeing_WritesWhatTheStartLoggedWhileTheDialogWaited_InOrder()
    {
        using var folder = new SaveFolder();
        // The 30 frames pass while the dialog is still open; app_open as the first line then shows
        // that events from before the answer were kept and written in order.
        Assert.Equal(0, Program.Run(["--headless", "--data-dir", folder.Path, "--script", "-"], new StringWriter(),
            new StringReader("frames 30\nclick ConsentAgree\n" + PlayAWhile)));

        var lines = Lines(folder, ServiceSinks.AnalyticsFileName);
        Assert.Contains("\"name\":\"app_open\"", lines[0]);
        Assert.Contains(lines, l => l.Contains("\"collection_enabled\":true"));
        Assert.Contains(lines, l => l.Contains("\"name\":\"start_level\""));
        Assert.Contains(Lines(folder, ServiceSinks.AttributionFileName), l => l.Contains("level_start_001"));
    }

    [Fact]
    public void ThePrivacyDialog_ChangesTheChoice_BothWays()
    {
        using var game = new Launch();
        game.Run("click ConsentDecline", "until scene Game 10", "frames 2");
        var consent = ServiceSinks.Consent(game.World);
        Assert.False(consent.isCollecting);
        game.Bridge.LogEvent("while_declined");

        ConsentAnswer? heard = null;
        CMP.ShowPrivacyOptionsForm(a => heard = a);
        game.Run("click ConsentAgree", "frames 1");
        game.Bridge.LogEvent("after_agreeing");

        Assert.Equal(ConsentAnswer.Agreed, heard);
        Assert.Equal(ConsentAnswer.Agreed, consent.answer);
        Assert.Null(game.World.Find(CMP.DialogName));
        // Checked after agreeing, so an event logged under a refusal must be dropped, not held and
        // released by the later yes.
        Assert.DoesNotContain("while_declined", game.Analytics.EventNames);
        Assert.Contains("after_agreeing", game.Analytics.EventNames);

        CMP.ShowPrivacyOptionsForm();
        game.Run("click ConsentDecline", "frames 1");
        game.Bridge.LogEvent("after_declining");

        Assert.DoesNotContain("after_declining", game.Analytics.EventNames);
        Assert.DoesNotContain(game.Analytics.AttributionEvents, e => e.name == "after_declining");
        // The default of -1 tells a stored refusal, 0, from a key that was never written.
        Assert.Equal(0, game.World.Prefs.GetInt(ConsentGate.AnswerKey, -1));
    }

    [Fact]
    public void ADialogClosedWithoutAnAnswer_CollectsNothing_AndAsksAgainNextLaunch()
    {
        using var folder = new SaveFolder();
        // The inner block ends the first world before the second opens the same folder, which
        // Launch leaves in place because it was handed in.
        using (var first = new Launch(folder))
        {
            first.Run("frames 5");
            Velmora.Engine.EngineObject.Destroy(first.World.Find(CMP.DialogName)!); // the window closes under it
            first.Run("frames 3");
            first.Bridge.LogEvent("unanswered");
            Assert.DoesNotContain("unanswered", first.Analytics.EventNames);
            Assert.Empty(first.Analytics.Events);
        }
        using var second = new Launch(folder);
        second.Run("frames 5");
        Assert.NotNull(second.World.Find(CMP.DialogName));
    }
}
