/*
 * Follows the loading scene from the consent dialog to the running game, using Launch to step a
 * whole headless game frame by frame. Tests that pass consentGiven skip the dialog; the others
 * start with it open, and the sequence waits for an answer. After that come a simulated climb of
 * the bar, a hold at 100% until the needed services are up, a final hold and the switch to the
 * game scene. Once that switch happens LoadingManager.instance is null, so the display has to be
 * read before it.
 */
using System.Globalization;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Startup;

/// <summary>The loading scene's start-up sequence: consent first, the ad networks, the background load, the waits, the activation and the banner.</summary>
public sealed class StartupSequenceTests
{
    /// <summary>The frame in which each step of a first launch was first seen, after consent was answered.</summary>
    private sealed class Timeline
    {
        /// <summary>
        /// Frame numbers, with -1 for a step that was not seen; a missing consent line throws
        /// instead.
        /// </summary>
        public int consent, networks, holding, waitsPassed, active, gameScene, banner;
    }

    /// <summary>
    /// Combines two sources. Log lines are kept with their frame and can be looked up at the end,
    /// while the bar, the scene and the banner leave no such record and are polled after each step.
    /// </summary>
    private static Timeline RunFirstLaunch(Launch game)
    {
        var seen = new Timeline();
        game.Run("click ConsentAgree");
        seen.consent = game.FrameOf("Consent: agreed") ?? throw new InvalidOperationException("consent was not answered");
        seen.networks = game.FrameOf("Starting the main ad network with key vQ3kT9…") ?? -1;
        seen.holding = seen.gameScene = seen.banner = -1;
        while (seen.banner < 0 || seen.gameScene < 0)
        {
            Assert.True(game.World.Time.RealSeconds < 30, "the game scene never came");
            game.Step();
            if (seen.holding < 0 && LoadingManager.instance?.txtProgress?.text == "100%")
            {
                seen.holding = game.Frame;
                // The text already says 100% here, but the load itself stands at 0.9 and is not
                // done, so a full bar does not mean the scene has switched.
                Assert.Equal(0.9f, game.Load!.progress);
                Assert.False(game.Load.isDone);
            }
            if (seen.gameScene < 0 && game.InGameScene) seen.gameScene = game.Frame;
            if (seen.banner < 0 && game.Bridge.IsBannerShowing) seen.banner = game.Frame;
        }
        seen.waitsPassed = game.FrameOf("isOnline: True") ?? -1;
        seen.active = game.FrameOf("Active!") ?? -1;
        return seen;
    }

    [Fact]
    public void FirstLaunch_AsksConsentFirst_AndNothingStartsUntilItIsAnswered()
    {
        using var game = new Launch();
        game.Frames(120);

        Assert.NotNull(game.World.Find(CMP.DialogName));
        Assert.False(game.Bridge.AdsManager!.initialized);
        Assert.False(game.Bridge.Admob!.initialized);
        Assert.Null(game.Load);
        Assert.Equal("0%", game.Loading.txtProgress!.text);
        Assert.Equal(0f, game.Loading.progress!.value);
        Assert.Equal(VelmoraGame.LoadingSceneName, game.World.Scenes.ActiveScene.name);
    }

    [Fact]
    public void FirstLaunch_RunsConsentNetworksLoadHoldWaitsActivationAndBanner_InThatOrder()
    {
        using var game = new Launch();
        game.AfterFetch = bridge => bridge.canShowBanner = false; // a banner that loads early stays hidden until the sequence asks
        // The first step triggers AfterFetch, so the banner is switched off while the dialog is
        // still open, before anything can show it.
        game.Frames(2);

        var t = RunFirstLaunch(game);

        Assert.Equal(t.consent, t.networks);
        // With consent in frame 10, the hold begins in frame 111, the waits pass in that same
        // frame, and activation follows FinalHoldSteps later.
        Assert.Equal(t.consent + 101, t.holding); // the simulated climb: 101 steps, a tick each
        Assert.Equal(t.holding, t.waitsPassed); // every service was up already
        Assert.Equal(t.waitsPassed + LoadingManager.FinalHoldSteps, t.active);
        Assert.Equal(t.active, t.gameScene);
        Assert.Equal(t.active, t.banner);
        Assert.Null(LoadingManager.instance);
        Assert.Null(game.World.FindObjectOfType<CMP>());
    }

    [Theory]
    [InlineData("ConsentAgree")]
    [InlineData("ConsentDecline")]
    public void EitherConsentAnswer_StartsTheSequence(string button)
    {
        using var game = new Launch();

        game.Run($"click {button}", "until scene Game 5");

        // This key is 1 after either button: it records that the question was answered, not what
        // the answer was.
        Assert.Equal(1, game.World.Prefs.GetInt(CMP.ConsentKey, 0));
        Assert.True(game.Bridge.Admob!.initialized);
    }

    /// <summary>
    /// These names must match the switch in the test below. A name without its own arm falls to the
    /// default and would test the analytics case again.
    /// </summary>
    public static TheoryData<string> Services => new() { "connectivity monitor", "remote configuration", "analytics back end" };

    [Theory]
    [MemberData(nameof(Services))]
    public void AServiceThatIsNotUp_HoldsTheBarAt100Percent_UntilItComes(string service)
    {
        using var game = new Launch(consentGiven: true);
        // Both the time service and the fallback network create the monitor once; after that nothing brings it back.
        game.RunUntil(() => MyTime.instance is { isDoneStart: true } && game.Bridge.Admob!.initialized && ConnectInternetManager.instance is not null, 2, "the monitor");
        // The service is taken away while the switch is evaluated; restore only holds the step
        // that brings it back.
        Action restore = service switch
        {
            "connectivity monitor" => Withhold(ConnectInternetManager.instance!.gameObject,
                () => new GameObject(game.World, ConnectInternetManager.ObjectName).AddComponent<ConnectInternetManager>()),
            "remote configuration" => Withhold(RemoteConfig.instance!, () => game.Bridge.gameObject.AddComponent<RemoteConfig>()),
            _ => WithholdAnalytics(game.Bridge),
        };
        game.RunUntil(() => game.Loading.txtProgress!.text == "100%", 5, "100%");
        game.Frames(300);

        Assert.False(game.InGameScene);
        Assert.Equal(0.9f, game.Load!.progress);
        Assert.Equal(LoadingManager.WaitingValue, game.Loading.progress!.value);
        // This line is logged once the waits have passed, so its absence shows the sequence is
        // still held after 300 frames.
        Assert.Empty(game.LinesStartingWith("isOnline: "));

        restore();
        game.RunUntil(() => game.InGameScene, 1, "the game scene");
        Assert.Equal(0, game.World.HookErrorCount);
    }

    private static Action Withhold(EngineObject service, Action bringBack)
    {
        EngineObject.Destroy(service);
        return bringBack;
    }

    /// <summary>
    /// Analytics is withheld by a flag, not by destroying an object, because the bridge has to stay
    /// alive for the rest of the sequence.
    /// </summary>
    private static Action WithholdAnalytics(BridgeController bridge)
    {
        bridge.isCheckFirebase = false;
        return () => bridge.isCheckFirebase = true;
    }

    [Theory]
    [InlineData(10, 1)]
    [InlineData(10, 2)]
    [InlineData(10, 3)]
    [InlineData(400, 4)] // a loader still behind the simulated climb when it ends
    public void TheBar_NeverRunsBackwards_AndEndsFull(int loadFrames, int seed)
    {
        using var game = new Launch(consentGiven: true, seed: seed, backgroundLoadFrames: loadFrames);
        var values = new List<(float slider, float fill, int percent)>();
        while (!game.InGameScene)
        {
            Assert.True(game.World.Time.RealSeconds < 30, "the game scene never came");
            game.Step();
            // The frame that enters the game scene has no loading manager left to read; the loop
            // condition then ends the loop.
            if (LoadingManager.instance is not { } loading) continue;
            string text = loading.txtProgress!.text;
            values.Add((loading.progress!.value, loading.progessValue!.fillAmount, int.Parse(text.TrimEnd('%'), CultureInfo.InvariantCulture)));
        }

        for (int i = 1; i < values.Count; i++)
        {
            // Equal neighbours are allowed, since the bar may stand still during the climb and the
            // holds.
            Assert.True(values[i].slider >= values[i - 1].slider, $"the slider went back from {values[i - 1].slider} to {values[i].slider}");
            Assert.True(values[i].fill >= values[i - 1].fill, $"the fill went back from {values[i - 1].fill} to {values[i].fill}");
            Assert.True(values[i].percent >= values[i - 1].percent, $"the text went back from {values[i - 1].percent}% to {values[i].percent}%");
        }
        Assert.Equal(100, values[^1].percent);
        // The slider may stop just short of 1 although the text reads 100%, hence the range; the
        // fill must still match it exactly.
        Assert.InRange(values[^1].slider, 0.99f, 1f);
        Assert.Equal(values[^1].slider, values[^1].fill);
    }

    /// <summary>
    /// The text jumps to 100% when the climb is over, so the highest value seen before that is
    /// where the climb ended. Each seed gives another end point.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void TheSimulatedClimb_EndsBetween8And58Percent(int seed)
    {
        using var game = new Launch(consentGiven: true, seed: seed);
        float highest = 0f;
        int highestPercent = 0;
        game.Step();
        while (game.Loading.txtProgress!.text != "100%")
        {
            highest = MathF.Max(highest, game.Loading.progress!.value);
            highestPercent = Math.Max(highestPercent, int.Parse(game.Loading.txtProgress.text.TrimEnd('%'), CultureInfo.InvariantCulture));
            game.Step();
        }

        Assert.InRange(highest, LoadingManager.SimulatedMin, LoadingManager.SimulatedMax);
        Assert.InRange(highestPercent, 8, 58);
    }

    [Theory]
    [InlineData("txtLoading")]
    [InlineData("txtProgress")]
    [InlineData("progress")]
    [InlineData("progessValue")]
    [InlineData("all")]
    public void AMissingDisplayElement_IsSkipped(string missing)
    {
        using var game = new Launch(consentGiven: true);
        var loading = game.Loading;
        if (missing is "txtLoading" or "all") loading.txtLoading = null;
        if (missing is "txtProgress" or "all") loading.txtProgress = null;
        if (missing is "progress" or "all") loading.progress = null;
        if (missing is "progessValue" or "all") loading.progessValue = null;

        // Waits for the scene rather than for the 100% text, because the text element may be the
        // one removed.
        game.RunUntil(() => game.InGameScene, 5, "the game scene");

        Assert.Equal(0, game.World.HookErrorCount);
        Assert.True(game.Logged("Active!"));
    }

    [Fact]
    public void TheCaption_CyclesItsFourFrames_EveryPoint6Seconds()
    {
        // A load this long keeps the loading scene up for the whole sampling.
        using var game = new Launch(consentGiven: true, backgroundLoadFrames: 100000);
        game.Step();
        var caption = game.Loading.txtLoading!;
        game.World.Run(LoadingManager.CaptionSeconds / 2); // sample in the middle of each frame of the caption
        var shown = new List<string>();
        // Samples fall at 0.5, 1.5, 2.5, 3.5 and 4.5 caption periods; the fifth shows that the
        // cycle wraps to its first frame.
        for (int i = 0; i < 5; i++)
        {
            shown.Add(caption.text);
            game.World.Run(LoadingManager.CaptionSeconds);
        }

        Assert.Equal(["Loading   ", "Loading.  ", "Loading.. ", "Loading...", "Loading   "], shown);
        Assert.All(shown, s => Assert.Equal(10, s.Length));
    }

    [Fact]
    public void TheLoadingScreen_KeepsTheScreenAwake_At60FramesASecond()
    {
        using var game = new Launch();
        // Starting from 30 proves that the loading screen sets 60 itself, and does so while the
        // consent dialog is still unanswered.
        game.World.Time.targetFrameRate = 30;
        game.Step();

        Assert.Equal(SleepTimeout.NeverSleep, game.World.Screen.sleepTimeout);
        Assert.Equal(60, game.World.Time.targetFrameRate);
    }
}
