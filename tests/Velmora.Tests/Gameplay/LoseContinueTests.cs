using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Gameplay;

/// <summary>The second chance on the lose screen, paid with a rewarded ad or a ticket, played through the driver.</summary>
public class LoseContinueTests
{
    /// <summary>Level 3 played in a wrong order: the last handle runs into another and the lose screen follows.</summary>
    private static GameSession WreckedLevelThree(string dataPath)
    {
        Directory.CreateDirectory(dataPath);
        File.WriteAllText(Path.Combine(dataPath, HouseAdSettings.FileName), """{ "rewarded": { "loadDelaySeconds": 0.1, "watchSeconds": 2 } }""");
        var game = new GameSession(dataPath: dataPath);
        game.Play(3);
        game.TapAndSettle(1);
        game.TapAndSettle(2);
        game.Run("tap-zipper 0", "until screen UILose 5");
        return game;
    }

    [Theory]
    [InlineData(true, 2)]   // watched to the end: both crashed zippers are back, each with its move, and play goes on
    [InlineData(false, 0)]  // closed early: no reward, the lose screen stays
    public void ContinueByAd_PaysOnlyForAnAdWatchedToTheEnd(bool watchToTheEnd, int expectedMovesBack)
    {
        using var folder = new SaveFolder();
        using var game = WreckedLevelThree(folder.Path);
        int movesBefore = game.Controller.TotalMoves;

        game.Run("click ButtonWatchAds", watchToTheEnd ? "wait 2.2" : "wait 0.5", "click AdClose", "frames 2");

        Assert.Equal(movesBefore + expectedMovesBack, game.Controller.TotalMoves);
        if (watchToTheEnd)
        {
            Assert.Equal(GameplayStatus.Playing, game.Controller.gameplayStatus);
            Assert.All(game.Controller.zippers, z => Assert.Equal(MoveStatus.Idle, z.moveStatus));
        }
        else Assert.Equal(GameplayStatus.Lose, game.Controller.gameplayStatus);
    }

    [Fact]
    public void ATicket_StandsInForTheAd()
    {
        using var folder = new SaveFolder();
        using var game = WreckedLevelThree(folder.Path);
        game.Manager.Ticket = 1;

        game.Run("click ButtonWatchAds", "frames 2");

        Assert.Equal(0, game.Manager.Ticket);
        Assert.Null(game.World.Find("HouseAd Rewarded"));
        Assert.Equal(GameplayStatus.Playing, game.Controller.gameplayStatus);
    }
}
