using Velmora.Engine;

namespace Velmora.Game;

// The community operations the settings dialog calls. They log and run the caller's callback; rating also
// starts the review prompt, after the callback, so the rating reward never depends on the prompt.
public partial class BridgeController
{
    public void RateGame(Action? onRateRewarded)
    {
        world.Log.Info("=====Rate Success=====");
        onRateRewarded?.Invoke();
        var review = InAppReviewManager.Instance;
        if (review is null)
        {
            world.Log.Error("RateGame: no review prompt is running");
            return;
        }
        review.StartCoroutine(review.CoroutineRequestReview());
    }

    public void ShareGame(Action? callback)
    {
        world.Log.Info("=====Share Success=====");
        callback?.Invoke();
    }

    public void ShowFacebook(Action? callback)
    {
        world.Log.Info("=====Show Facebook Success=====");
        callback?.Invoke();
    }

    public void ShowInstagram(Action? callback)
    {
        world.Log.Info("=====Show Instagram Success=====");
        callback?.Invoke();
    }

    public void SubcribeYoutube(Action? callback)
    {
        world.Log.Info("=====Subcribe Youtube Success=====");
        callback?.Invoke();
    }

    public void PublishHighScore(int score) => world.Log.Info("=====Publish Score:" + score + "Success=====");

    public void ShowLeaderBoard() => world.Log.Info("=====Show Leaderboard success!=====");

    public void Moregames() => world.Log.Info("=====Show Moregames success!=====");

    public void ShowWebsite() => world.Log.Info("=====Show Website success!=====");

    public void InstallGame() { }

    /// <summary>Whether another app of that package is installed; the desktop has no package manager, so never.</summary>
    public bool CheckAppInstallation(string bundleId) => false;
}
