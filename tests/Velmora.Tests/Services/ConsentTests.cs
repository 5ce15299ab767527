/*
 * Checks the consent step at start-up: when the dialog appears, what an answer stores, and that
 * the callback is raised once per launch. A small launch helper builds a world on a given save
 * folder, adds the consent component and counts callbacks, and driver scripts then run frames and
 * click buttons. Tests that need a second launch dispose the first helper and open another on the
 * same folder, so the stored key alone decides whether the question returns.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Services;

public class ConsentTests
{
    /// <summary>One launch's consent step, as the loading scene holds it, counting the callback.</summary>
    private sealed class ConsentLaunch : IDisposable
    {
        private readonly TestWorld _test;

        public ConsentLaunch(SaveFolder folder)
        {
            // The save folder belongs to the caller and outlives this object; Dispose ends only
            // the world.
            _test = new TestWorldBuilder().DataIn(folder.Path).Build();
            Consent = new GameObject(World, "CMP").AddComponent<CMP>();
            // Attached before any frame is run, so a callback raised in the first frame, as on a
            // second launch, is still counted.
            Consent.consentCallback.AddListener(() => Callbacks++);
        }

        public World World => _test.World;
        public CMP Consent { get; }
        public int Callbacks { get; private set; }
        public bool DialogShown => World.Find(CMP.DialogName) is not null;

        /// <summary>Runs driver lines as the headless driver would; the exit code and what the script printed.</summary>
        public (int code, string output) Script(params string[] lines)
        {
            var output = new StringWriter();
            // Every call gets a fresh runner and output on the same world, so the scene carries on
            // from one script to the next.
            var runner = VelmoraGame.CreateScriptRunner(World, output);
            return (runner.RunHeadless(lines), output.ToString());
        }

        public void Dispose() => _test.Dispose();
    }

    [Theory]
    [InlineData(CMP.AgreeButtonName, ConsentAnswer.Agreed)]
    [InlineData(CMP.DeclineButtonName, ConsentAnswer.Declined)]
    public void FirstLaunch_ShowsTheDialog_EitherButtonDismissesIt_AndTheCallbackRunsOnce(string button, ConsentAnswer answer)
    {
        using var folder = new SaveFolder();
        using var game = new ConsentLaunch(folder);

        var (code, _) = game.Script("frames 2");
        Assert.Equal(0, code);
        Assert.True(game.DialogShown);
        Assert.Equal(0, game.Callbacks); // the start-up sequence waits for the answer
        Assert.NotNull(UIClicker.Find(game.World, CMP.AgreeButtonName));
        Assert.NotNull(UIClicker.Find(game.World, CMP.DeclineButtonName));

        (code, _) = game.Script($"click {button}", "frames 2", $"click? {CMP.AgreeButtonName}", "frames 2");

        // The code is 0 although the dialog had gone before the second click: "click?" accepts a
        // missing target, whereas plain "click" ends with code 1.
        Assert.Equal(0, code);
        Assert.False(game.DialogShown);
        Assert.Equal(1, game.Callbacks);
        Assert.Equal(answer, game.Consent.answer);
        // The key holds 1 after Declined as well as after Agreed. It records that the question was
        // answered, not which answer was given.
        Assert.Equal(1, game.World.Prefs.GetInt(CMP.ConsentKey));
    }

    [Fact]
    public void SecondLaunch_SkipsTheDialog_AndRaisesTheCallbackAtOnce()
    {
        using var folder = new SaveFolder();
        using (var first = new ConsentLaunch(folder))
            Assert.Equal(0, first.Script("frames 2", $"click {CMP.AgreeButtonName}", "frames 1").code);

        using var second = new ConsentLaunch(folder);
        var (code, _) = second.Script("frames 1");

        Assert.Equal(0, code);
        Assert.Equal(1, second.Callbacks);
        Assert.False(second.DialogShown);
        Assert.Equal(1, second.Script($"click {CMP.AgreeButtonName}").code); // there is nothing to click
        Assert.Equal(1, second.Callbacks);
    }

    [Fact]
    public void DialogClosedWithoutAnAnswer_LeavesTheKeyUnset_RaisesTheCallback_AndAsksAgainNextLaunch()
    {
        using var folder = new SaveFolder();
        using (var first = new ConsentLaunch(folder))
        {
            first.Script("frames 2");
            // Removes the dialog without pressing a button; the frames that follow let the
            // component notice that it has gone.
            EngineObject.Destroy(first.World.Find(CMP.DialogName)!);
            first.Script("frames 2");

            Assert.Equal(1, first.Callbacks);
            // The callback still runs so that start-up can go on, but the missing key is what
            // makes the next launch ask again.
            Assert.False(first.World.Prefs.HasKey(CMP.ConsentKey));
            Assert.Contains(first.World.Log.Recent, l => l.level == LogLevel.Error && l.text.Contains("closed without an answer"));
        }

        using var second = new ConsentLaunch(folder);
        second.Script("frames 2");
        Assert.True(second.DialogShown);
        Assert.Equal(0, second.Callbacks);
    }

    [Fact]
    public void BothButtonsInOneFrame_RaiseTheCallbackOnce()
    {
        using var folder = new SaveFolder();
        using var game = new ConsentLaunch(folder);
        game.Script("frames 2");
        // Both buttons are looked up before either is pressed, since the first answer dismisses
        // the dialog.
        var agree = UIClicker.Find(game.World, CMP.AgreeButtonName)!.Value.go.GetComponent<Button>()!;
        var decline = UIClicker.Find(game.World, CMP.DeclineButtonName)!.Value.go.GetComponent<Button>()!;

        agree.onClick.Invoke();
        decline.onClick.Invoke();
        game.Script("frames 2");

        Assert.Equal(1, game.Callbacks);
        // The first press wins: the later decline neither changes the answer nor raises the
        // callback again.
        Assert.Equal(ConsentAnswer.Agreed, game.Consent.answer);
        Assert.False(game.DialogShown);
    }
}
