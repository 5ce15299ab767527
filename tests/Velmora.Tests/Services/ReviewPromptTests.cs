/*
 * Checks what a rating request sent through the bridge leads to: the in-app prompt or the store
 * page. Each test launches the services on a save folder of its own, calls RateGame and steps
 * frames so the request can play out. The outcome is then read from two places, the presence of
 * the dialog object and the list of URLs the app has opened.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Services;

public class ReviewPromptTests
{
    /// <summary>
    /// Fails at once when the button is missing or can't be clicked, so a later assertion doesn't
    /// blame the wrong step. The two frames let the click take effect before the caller looks at
    /// the result.
    /// </summary>
    private static void Click(ServiceLaunch game, string name)
    {
        Assert.True(UIClicker.Click(game.World, name), $"nothing named '{name}' could be clicked");
        game.Frames(2);
    }

    [Fact]
    public void RateGame_RunsTheRewardFirst_ThenThePromptsRateButtonOpensTheStorePage()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        var review = game.Bridge.GetComponent<InAppReviewManager>()!;
        int rewarded = 0;

        game.Bridge.RateGame(() => rewarded++);
        game.Frames(2);

        Assert.Equal(1, rewarded);
        Assert.True(review.isPromptShowing);
        // The reward is already paid while no page is open, so it hangs on the request and not on
        // what the player picks in the prompt.
        Assert.Empty(game.World.App.OpenedUrls);

        Click(game, InAppReviewManager.RateButtonName);

        Assert.False(review.isPromptShowing);
        Assert.Null(game.World.Find(InAppReviewManager.DialogName));
        Assert.Equal(["market://details?id=com.velmora.zipper"], game.World.App.OpenedUrls);
    }

    [Fact]
    public void NotNow_ClosesThePromptAndOpensNothing()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        game.Bridge.RateGame(null);
        game.Frames(2);

        Click(game, InAppReviewManager.LaterButtonName);

        Assert.Null(game.World.Find(InAppReviewManager.DialogName));
        Assert.Empty(game.World.App.OpenedUrls);
    }

    [Fact]
    public void WithoutAReviewPrompt_TheStorePageOpensAtOnce()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        game.Bridge.GetComponent<InAppReviewManager>()!.useReviewPrompt = false;

        game.Bridge.RateGame(null);
        game.Frames(1);

        Assert.Null(game.World.Find(InAppReviewManager.DialogName));
        Assert.Equal(["market://details?id=com.velmora.zipper"], game.World.App.OpenedUrls);
    }

    [Fact]
    public void SecondRequestWhileThePromptIsOpen_FallsBackToTheStorePage_AndKeepsOnePrompt()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        game.Bridge.RateGame(null);
        game.Frames(1);
        game.Bridge.RateGame(null);
        game.Frames(1);

        Assert.Single(game.World.FindObjectsOfType<Canvas>(), c => c.gameObject.name == InAppReviewManager.DialogName);
        // The first request shows the prompt and opens no page, so the single URL has to come from
        // the second one.
        Assert.Single(game.World.App.OpenedUrls);
    }
}
