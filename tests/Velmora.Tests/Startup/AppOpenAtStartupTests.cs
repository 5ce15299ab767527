/*
 * Runs simulated launches up to the game scene and checks, from the log and its frame numbers, how
 * the app-open ad affects the loading sequence. SecondLaunchOn prepares a launch with its ad
 * settings, RunUntil plays it, and FrameOf turns a log line into the frame it was written in. The
 * tests then compare distances between frames, so a changed log text breaks them just as a changed
 * wait does.
 */
using Velmora.Game;

namespace Velmora.Tests.Startup;

/// <summary>The app-open ad of the start-up sequence: from which launch it is shown, when it is not considered, and its time-out.</summary>
public sealed class AppOpenAtStartupTests
{
    /// <summary>The app-open ad answers well after the bar has reached 100%, so a launch that waits for it shows.</summary>
    private const float LateAppOpenSeconds = 3f;

    /// <summary>
    /// The launch under test is number launchesBefore + 1, so passing 0 gives a first launch
    /// despite the name. Consent is already given, so no dialog holds up the sequence.
    /// </summary>
    private static Launch SecondLaunchOn(int launchesBefore, int countShowAOA, bool online = true, bool canShowAOA = true, float appOpenSeconds = LateAppOpenSeconds)
    {
        var game = new Launch(online: online, appOpenLoadSeconds: appOpenSeconds, launchesBefore: launchesBefore, consentGiven: true);
        game.AfterFetch = bridge =>
        {
            bridge.CanShowAOA = canShowAOA;
            bridge.CountShowAOA = countShowAOA;
        };
        return game;
    }

    /// <summary>
    /// Throws when the line is missing, so that the frame arithmetic in the tests never runs on an
    /// absent value.
    /// </summary>
    private static int FrameOf(Launch game, string text) => game.FrameOf(text) ?? throw new Xunit.Sdk.XunitException($"'{text}' was never logged");

    /// <summary>
    /// The ad is due when launchesBefore + 1 is at least countShowAOA: 0 before with a limit of 2
    /// gives 1, too early, while 1 before gives 2 and is shown.
    /// </summary>
    [Theory]
    [InlineData(0, 2, false)] // the first launch never waits
    [InlineData(1, 2, true)] // the second does
    [InlineData(4, 2, true)]
    [InlineData(0, 1, true)]
    public void TheAppOpenAd_IsShownFromLaunchCountShowAOA_On(int launchesBefore, int countShowAOA, bool shown)
    {
        using var game = SecondLaunchOn(launchesBefore, countShowAOA);

        game.RunUntil(() => game.InGameScene, 10, "the game scene");

        int launch = launchesBefore + 1;
        int waitsPassed = FrameOf(game, "isOnline: True");
        Assert.True(game.Logged($"Amount_Open : {launch}    {countShowAOA}"));
        int active = FrameOf(game, "Active!");
        if (shown)
        {
            int show = FrameOf(game, "Show AOA");
            Assert.True(show - waitsPassed > 60, "the sequence went on before the app-open ad had loaded");
            // The final hold starts at the show, or at the end of the waits when no ad is due, and
            // is equally long in both cases.
            Assert.Equal(show + LoadingManager.FinalHoldSteps, active);
            Assert.Equal(AdPlacements.OpenGameAoa, game.FullScreenAd?.placement);
        }
        else
        {
            Assert.False(game.Logged("Show AOA"));
            Assert.Equal(waitsPassed + LoadingManager.FinalHoldSteps, active);
            Assert.Null(game.FullScreenAd);
        }
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void Offline_OrWithAppOpenAdsOff_NoAdIsConsidered(bool online, bool canShowAOA)
    {
        // The ad would load within 0.1 seconds, so its absence cannot be put down to a slow
        // answer.
        using var game = SecondLaunchOn(launchesBefore: 1, countShowAOA: 2, online: online, canShowAOA: canShowAOA, appOpenSeconds: 0.1f);

        game.RunUntil(() => game.InGameScene, 10, "the game scene");

        int waitsPassed = FrameOf(game, $"isOnline: {online}");
        Assert.Equal(waitsPassed + LoadingManager.FinalHoldSteps, FrameOf(game, "Active!"));
        // Four spaces mark the line that sets the launch number against the limit; other lines may
        // share the prefix, so the prefix alone would prove nothing.
        Assert.DoesNotContain(game.LinesStartingWith("Amount_Open : "), line => line.Contains("    ", StringComparison.Ordinal));
        Assert.False(game.Logged("Show AOA"));
        Assert.Null(game.FullScreenAd);
    }

    [Fact]
    public void AnAppOpenRequestThatNeverAnswers_IsAbandonedAfter600Ticks()
    {
        using var game = SecondLaunchOn(launchesBefore: 1, countShowAOA: 2, appOpenSeconds: 1e6f);

        game.RunUntil(() => game.InGameScene, 20, "the game scene");

        int firstCheck = FrameOf(game, "Amount_Open : 2    2");
        int timeOut = FrameOf(game, "TIME OUT!");
        // The first check already counts as one, so the last of 600 comes 599 ticks after it.
        Assert.Equal(firstCheck + LoadingManager.AppOpenChecks - 1, timeOut); // 600 checks, one tick apart
        Assert.Equal(timeOut + LoadingManager.FinalHoldSteps, FrameOf(game, "Active!"));
        Assert.False(game.Bridge.Admob!.isDoneRequest);
        Assert.Null(game.FullScreenAd);
    }

    [Fact]
    public void TheSequence_DoesNotWaitForTheAppOpenAdToClose()
    {
        using var game = SecondLaunchOn(launchesBefore: 1, countShowAOA: 2);
        game.Ads.Settings.appOpen.closeAfterSeconds = 5f;

        game.RunUntil(() => game.InGameScene, 10, "the game scene");

        Assert.NotNull(game.FullScreenAd); // still open over the game scene
        // The scene is reached exactly one final hold after the show, so the five seconds the ad
        // stays open add nothing.
        Assert.Equal(FrameOf(game, "Show AOA") + LoadingManager.FinalHoldSteps, game.Frame);
    }
}
