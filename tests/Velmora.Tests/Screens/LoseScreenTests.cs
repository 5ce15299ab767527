/*
 * Plays level 11 until its moves run out, then clicks through the lose screen and checks coins,
 * tickets, level and status after the player's choice. The screen has two stages: an offer to keep
 * playing and, once ButtonClose dismisses it, a dialog with retry and skip, so tests of the second
 * stage click ButtonClose first. EndOfLevelGame holds the session and the lose panel, and takes an
 * optional JSON text that sets how ads behave.
 */
using Velmora.Game;

namespace Velmora.Tests.Screens;

/// <summary>The lose screen through the driver: continue for coins, the shop when coins are short, retry, and skip for a ticket or an ad.</summary>
public class LoseScreenTests
{
    [Fact]
    public void ContinueForCoins_With150_Leaves30_AndFiveMoreMoves()
    {
        using var end = new EndOfLevelGame();
        end.RunOutOfMoves(11);
        end.Game.Manager.Coin = 150;
        // Time must already stand still under the offer; otherwise the later check for a scale of
        // 1 would not prove that buying resumed it.
        Assert.Equal(0f, end.Game.World.Time.timeScale);

        end.Game.Run("click ButtonBuy", "frames 2");

        // The price is 120, so 150 - 120 = 30, and the same 120 is added to the total spent. The
        // moves had run out, so the five granted are the whole count.
        Assert.Equal(30, end.Game.Manager.Coin);
        Assert.Equal(120, end.Game.Manager.TotalSpendCoin);
        Assert.Equal(5, end.Game.Controller.TotalMoves);
        Assert.Equal(GameplayStatus.Playing, end.Game.Status);
        Assert.Equal(1f, end.Game.World.Time.timeScale);
        Assert.DoesNotContain("UILose", end.Game.Screens);
    }

    [Fact]
    public void ContinueForCoins_WithTooFew_SaysSo_AndOpensTheShopsCoins_OverTheStillOpenOffer()
    {
        using var end = new EndOfLevelGame();
        end.RunOutOfMoves(11);
        end.Game.Manager.Coin = 100;

        end.Game.Run("click ButtonBuy", "frames 2");

        Assert.Equal(ScreenRules.NotEnoughCoin, end.Game.Dump().GetProperty("notice").GetString());
        Assert.Equal(100, end.Game.Manager.Coin);
        Assert.Contains("UIShop", end.Game.Screens);
        Assert.Equal(ShopType.Coin, end.Game.Hub.UIShop!.shopType);

        end.Game.Manager.Ticket = 1; // bought meanwhile: closing the shop refreshes the skip-ad marker
        end.Game.Run("click pnlShop/ButtonBack", "frames 2");
        Assert.DoesNotContain("UIShop", end.Game.Screens);
        Assert.True(end.Lose.dialogContinue!.activeSelf);
        Assert.True(end.Lose.skipAdKeepPlaying!.activeSelf);
        Assert.Equal(GameplayStatus.Lose, end.Game.Status);
    }

    [Fact]
    public void Skip_ForATicket_AdvancesTheLevel_AndPlaysTheNextOne_WithoutPaying()
    {
        using var end = new EndOfLevelGame();
        end.RunOutOfMoves(11);
        end.Game.Manager.Ticket = 2;
        // Skipping must not pay the reward for a win, so the coins are compared with what the
        // player held just before it.
        int coins = end.Game.Manager.Coin;

        end.Game.Run("click ButtonClose", "frames 2", "click ButtonSkip", "until status Playing 3");

        Assert.Equal(12, end.Game.Manager.Level);
        Assert.Equal(1, end.Game.Manager.Ticket);
        Assert.Equal(coins, end.Game.Manager.Coin);
        // The zipper count of level 12 shows that the board was rebuilt and not only the level
        // number raised.
        Assert.Equal(EndOfLevelGame.ZippersOf[12], end.Game.Controller.zippers.Count);
        Assert.Equal(["UIInGame"], end.Game.Screens);
        Assert.Null(end.Game.World.Find("HouseAd Rewarded"));
    }

    [Fact]
    public void Skip_ForAWatchedAd_AdvancesTheLevel()
    {
        using var end = new EndOfLevelGame("""{ "rewarded": { "loadDelaySeconds": 0, "watchSeconds": 1 } }""");
        end.RunOutOfMoves(11);

        // No ticket is given here, so the skip has to go through the ad. The script waits 1.2
        // seconds against a watch time of 1, so the reward is earned before the ad is closed.
        end.Game.Run("click ButtonClose", "frames 2", "click ButtonSkip", "wait 1.2", "click AdClose", "until status Playing 3");

        Assert.Equal(12, end.Game.Manager.Level);
    }

    [Fact]
    public void Skip_WithNoTicketAndNoAd_SaysSo_AndKeepsTheLevel()
    {
        // The ad fails to load and no ticket is given, so neither way of paying for the skip is
        // open.
        using var end = new EndOfLevelGame("""{ "rewarded": { "failLoad": true } }""");
        end.RunOutOfMoves(11);

        end.Game.Run("click ButtonClose", "frames 2", "click ButtonSkip", "frames 2");

        Assert.Equal(ScreenRules.AdNotReady, end.Game.Dump().GetProperty("notice").GetString());
        Assert.Equal(11, end.Game.Manager.Level);
        Assert.True(end.Lose.dialogLose!.activeSelf);
    }

    [Fact]
    public void Retry_RebuildsTheSameLevel_ForNothing()
    {
        using var end = new EndOfLevelGame();
        end.RunOutOfMoves(11);
        // Coins and a ticket are both provided so that a charge to either would show.
        end.Game.Manager.Coin = 500;
        end.Game.Manager.Ticket = 1;

        end.Game.Run("click ButtonClose", "frames 2", "click ButtonRetry", "until status Playing 3");

        Assert.Equal(11, end.Game.Manager.Level);
        Assert.Equal(500, end.Game.Manager.Coin);
        Assert.Equal(1, end.Game.Manager.Ticket);
        // This level's full move count equals its zipper count, so a match means the moves are
        // back to full.
        Assert.Equal(EndOfLevelGame.ZippersOf[11], end.Game.Controller.TotalMoves);
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void SkipAdMarkers_ShowExactlyWhileThePlayerHasATicket(int tickets, bool shown)
    {
        using var end = new EndOfLevelGame();
        // The ticket count is set before the loss, so that the markers are right from the moment
        // each dialog opens.
        end.Game.Manager.Ticket = tickets;
        end.RunOutOfMoves(11);

        Assert.Equal(shown, end.Lose.skipAdKeepPlaying!.activeSelf);
        end.Game.Run("click ButtonClose", "frames 2");
        Assert.Equal(shown, end.Lose.skipAdSkipLevel!.activeSelf);
    }
}
