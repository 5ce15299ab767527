/*
 * Plays launches through text commands, the way a driver script would, and checks the state they
 * end in. Launch.Run carries a whole script through, while the test for a failing command steps
 * the runner by hand so that it can read the failure afterwards.
 */
using Velmora.Game;

namespace Velmora.Tests.Startup;

/// <summary>Whole launches as a driver script sees them, from the loading scene to a level in play.</summary>
public sealed class FirstLaunchDriverTests
{
    [Fact]
    public void AFirstLaunch_AgreesToConsent_ReachesLevel1_AndWinsIt()
    {
        using var game = new Launch();
        // Both are taken before the run so that they can be compared by identity once the loading
        // scene is gone.
        var bridge = game.Bridge;
        var clock = MyTime.instance;

        game.Run("click ConsentAgree", "until scene Game 10", "tap-zipper 0", "until status Win 5");

        Assert.Equal(1, Manager.instance!.Level);
        Assert.Equal(GameplayStatus.Win, GameplayController.instance!.gameplayStatus);
        Assert.Same(bridge, BridgeController.instance); // the services outlive the loading scene
        Assert.Same(clock, MyTime.instance);
        Assert.Null(LoadingManager.instance);
        Assert.Null(game.World.Find(LoadingSceneBuilder.CanvasName));
        Assert.True(game.World.Time.RealSeconds < 5, $"the first level took {game.World.Time.RealSeconds:0.0} s to win");
    }

    [Fact]
    public void ALaterLaunch_AsksNoConsent_AndPlayWaitsForTheGameScene()
    {
        using var folder = new Profile.SaveFolder();
        // The first launch answers the consent and is disposed before the second opens the same
        // folder, which is how the answer carries over.
        using (var first = new Launch(folder))
            first.Run("click ConsentAgree", "until scene Game 10", "frames 2");

        using var game = new Launch(folder);
        // The question mark lets the click pass when there is no dialog, as here. No wait for the
        // scene is scripted, so play has to wait for it itself.
        game.Run("click? ConsentAgree", "play 3", "frames 6");

        Assert.Null(game.World.Find(CMP.DialogName));
        Assert.Equal(3, Manager.instance!.Level);
        Assert.Equal(GameplayStatus.Playing, GameplayController.instance!.gameplayStatus);
        Assert.Equal(["UIInGame"], UIController.instance!.ActiveScreenNames());
    }

    [Fact]
    public void BoardCommands_WithConsentUnanswered_FailWithTheReason()
    {
        using var game = new Launch();

        // The game moves one step for each step the runner yields; the command's failure ends up
        // in Runner.Failure.
        foreach (var _ in game.Runner.Run(["tap-zipper 0"])) game.Step();

        Assert.Contains("the consent dialog is still waiting for an answer", game.Runner.Failure);
        Assert.False(game.InGameScene);
    }

    [Theory]
    [InlineData("Loading", true)]
    [InlineData("0", true)]
    [InlineData("Game", false)]
    [InlineData("1", false)]
    public void TheSceneCondition_MatchesTheActiveScenesNameOrNumber(string scene, bool holdsWhileLoading)
    {
        // With consent given, the loading scene goes on to the game scene without a click, so both
        // states can be checked in one launch.
        using var game = new Launch(consentGiven: true);
        game.Step();
        Assert.Equal(holdsWhileLoading, GameDriver.IsActiveScene(game.World, scene));

        game.RunUntil(() => game.InGameScene, 5, "the game scene");
        Assert.Equal(!holdsWhileLoading, GameDriver.IsActiveScene(game.World, scene));
    }
}
