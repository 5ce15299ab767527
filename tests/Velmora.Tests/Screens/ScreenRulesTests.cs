/*
 * Calls the shared payment rules directly instead of clicking through a screen. Paying with coins
 * either charges and grants together or refuses with a notice and opens the shop; skipping an ad
 * uses a ticket if there is one and otherwise needs an ad. The calls take no session, yet they act
 * on the running game, so each test creates its GameSession first. The last test checks the
 * opening animation of a dialog.
 */
using Velmora.Game;
using Velmora.Tests.Gameplay;

namespace Velmora.Tests.Screens;

public class ScreenRulesTests
{
    [Theory]
    [InlineData(50, 120, false, 50, 0)]    // short: nothing spent, nothing given
    [InlineData(119, 120, false, 119, 0)]
    [InlineData(120, 120, true, 0, 1)]     // exactly enough
    [InlineData(500, 120, true, 380, 1)]
    public void SpendCoins_PaysAndGrantsTogether_OrSpendsNothing(int coins, int price, bool bought, int coinsAfter, int hammersAfter)
    {
        using var game = new GameSession();
        game.Manager.Coin = coins;
        // Starting from zero hammers makes the later count equal to what was granted; the total
        // spent is compared as a difference instead.
        game.Manager.Hammer = 0;
        int spentBefore = game.Manager.TotalSpendCoin;

        bool result = ScreenRules.SpendCoins(price, "booster_hammer", profile => profile.Hammer += 1);
        game.Frames(1);

        Assert.Equal(bought, result);
        Assert.Equal(coinsAfter, game.Manager.Coin);
        Assert.Equal(hammersAfter, game.Manager.Hammer);
        Assert.Equal(spentBefore + (bought ? price : 0), game.Manager.TotalSpendCoin);
    }

    [Fact]
    public void SpendCoins_ShortOfCoins_ShowsTheNotice_AndOpensTheShopOnCoins_WhoseClosingCallsBack()
    {
        using var game = new GameSession();
        game.Manager.Coin = 10;
        bool calledBack = false;

        ScreenRules.SpendCoins(120, "lose_continue", onShopClosed: () => calledBack = true);
        game.Frames(1);

        Assert.Equal("Not enough coin!!", game.Dump().GetProperty("notice").GetString());
        Assert.Contains("UIShop", game.Screens);
        Assert.Equal(ShopType.Coin, game.Hub.UIShop!.shopType);
        // Escape closes the shop, and that closing is what must run the callback; the coins stay
        // at 10 because nothing was bought.
        game.Run("key Escape", "frames 1");
        Assert.True(calledBack);
        Assert.Equal(10, game.Manager.Coin);
    }

    [Fact]
    public void SpendCoins_CountsTheCoinLabelsDownOnRealTime()
    {
        using var game = new GameSession();
        game.Manager.Coin = 300;
        // Brings the labels to 300 before the spending, so the countdown has a known start.
        game.Hub.DisplayTotalCoin(false, 0, 0f);
        var label = game.Hub.txtsCoin[0];
        game.World.Time.timeScale = 0f; // counts on while the game is paused

        ScreenRules.SpendCoins(200, "skin");
        game.RunSeconds(0.5);
        int halfway = int.Parse(label.text, System.Globalization.CultureInfo.InvariantCulture);
        game.RunSeconds(0.6);

        // The label runs from 300 down to 100. Half a second in, it must lie strictly between the
        // two, hence 101 to 299; after 1.1 seconds in all it must have arrived.
        Assert.InRange(halfway, 101, 299);
        Assert.Equal("100", label.text);
    }

    [Fact]
    public void SkipAd_WithATicket_PaysOneTicket_AndRewardsAtOnce()
    {
        using var game = new GameSession();
        game.Manager.Ticket = 2;
        int rewards = 0;

        ScreenRules.SkipAd("lose_skip", () => rewards++);

        // No frame is run after the call, so the reward has to be given within it.
        Assert.Equal(1, rewards);
        Assert.Equal(1, game.Manager.Ticket);
    }

    [Fact]
    public void SkipAd_WithNoTicketAndNoAd_SaysSo_AndGivesNothing()
    {
        using var game = new GameSession();
        game.Manager.Ticket = 0;
        int rewards = 0;

        ScreenRules.SkipAd("lose_skip", () => rewards++);
        game.Frames(1);

        Assert.Equal(0, rewards);
        Assert.Equal("Ad is not ready!", game.Dump().GetProperty("notice").GetString());
    }

    [Fact]
    public void DialogPop_PunchesTheScale_AndSettlesAtFullSize_WhilePaused()
    {
        using var game = new GameSession();
        var dialog = game.Hub.UIRate!.dialogRate!;
        game.World.Time.timeScale = 0f;

        game.Hub.UIRate.DisplayPanelRate(true, null);
        // The peak falls on some frame in between, so the largest scale over 15 frames is kept. It
        // must pass 1.005 to count as a punch and stay within 1.03.
        float largest = 1f;
        for (int i = 0; i < 15; i++)
        {
            game.Frames(1);
            largest = MathF.Max(largest, dialog.localScale.X);
        }

        Assert.InRange(largest, 1.005f, 1.03f);
        Assert.Equal(1f, dialog.localScale.X, 3);
    }
}
