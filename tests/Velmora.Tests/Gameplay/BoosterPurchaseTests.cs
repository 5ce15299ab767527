/*
 * Opens the purchase dialog by clicking a booster button whose count is zero, then follows each
 * way out of it: paying coins, having too few, using a ticket and closing. Counts, coins and
 * tickets are read from the Manager, and open screens and level status from the session, since a
 * purchase has to keep both in step. OpenWithNoneLeft sets the level and the balances before it
 * clicks. The last test calls the dialog directly on a won level instead.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The booster purchase dialog as a player meets it: a booster button with none left, coins, an ad or a ticket.</summary>
public sealed class BoosterPurchaseTests : IDisposable
{
    private readonly GameSession _game = new();

    public void Dispose() => _game.Dispose();

    private UIBuyBooster Dialog => _game.Hub.UIBuyBooster!;

    /// <summary>
    /// Anything other than Hammer reads the Invisible count, so pass only these two items.
    /// </summary>
    private int Count(Item booster) => booster == Item.Hammer ? _game.Manager.Hammer : _game.Manager.Invisible;

    private void OpenWithNoneLeft(Item booster, int coins, int tickets = 0)
    {
        // Level 4 is needed because the booster buttons are hidden on level 3. The counts are set
        // to zero after the level starts and before the click, as it is the count that decides
        // between aiming and buying.
        _game.Play(4);
        _game.Manager.Edit(d => { d.Hammer = 0; d.Invisible = 0; d.Coin = coins; d.Ticket = tickets; });
        _game.Run(booster == Item.Hammer ? "click ButtonHammer" : "click ButtonInvisible");
    }

    [Theory]
    [InlineData(Item.Hammer, "360")]
    [InlineData(Item.Invisible, "600")]
    public void BoosterButton_WithNoneLeft_OpensThePurchaseDialog_NotTheAiming(Item booster, string price)
    {
        OpenWithNoneLeft(booster, coins: 0);

        Assert.Contains("UIBuyBooster", _game.Screens);
        Assert.DoesNotContain("UIUseBooster", _game.Screens);
        Assert.Equal(GameplayStatus.Pause, _game.Status);
        Assert.Equal(booster.ToString(), Dialog.txtBoosterName!.text);
        Assert.Equal(price, Dialog.txtPrice!.text);
        Assert.Equal(UIController.BoosterDescription(booster), Dialog.txtDescription!.text);
        // Keeps the children that are switched on, so a picture left over from the other booster
        // would make the list too long.
        var shown = Dialog.imgBooster[0].Children.Where(c => c.gameObject.activeSelf).Select(c => c.name);
        Assert.Equal([booster.ToString()], shown);
    }

    /// <summary>
    /// The first row is a single coin short of the price of 360, the second 100 short of 600.
    /// </summary>
    [Theory]
    [InlineData(Item.Hammer, 359)]
    [InlineData(Item.Invisible, 500)]
    public void Buying_WithTooFewCoins_ShowsTheNotice_SpendsNothing_AndKeepsTheDialog(Item booster, int coins)
    {
        OpenWithNoneLeft(booster, coins);
        _game.Run("click ButtonBuy");

        Assert.Equal("Not enough coin!!", TextNotice.instance!.currentMessage);
        Assert.Equal(coins, _game.Manager.Coin);
        Assert.Equal(0, Count(booster));
        // The spending total must stay at zero too, so a refused purchase may not be recorded as
        // spent.
        Assert.Equal(0, _game.Manager.TotalSpendCoin);
        Assert.Contains("UIBuyBooster", _game.Screens);
        Assert.Contains("UIShop", _game.Screens); // on its coin section, over the dialog
        Assert.Equal(GameplayStatus.Pause, _game.Status);
    }

    /// <summary>
    /// 400 - 360 leaves 40, and 600 - 600 leaves 0: having exactly the price is enough.
    /// </summary>
    [Theory]
    [InlineData(Item.Hammer, 400, 40)]
    [InlineData(Item.Invisible, 600, 0)]
    public void Buying_WithEnoughCoins_GivesThree_ClosesAndResumes(Item booster, int coins, int left)
    {
        OpenWithNoneLeft(booster, coins);
        _game.Run("click ButtonBuy");

        Assert.Equal(left, _game.Manager.Coin);
        Assert.Equal(3, Count(booster));
        Assert.Equal(coins - left, _game.Manager.TotalSpendCoin);
        Assert.DoesNotContain("UIBuyBooster", _game.Screens);
        Assert.Equal(GameplayStatus.Playing, _game.Status);
        var hud = _game.Hub.UIInGame!;
        // The label is checked apart from the stored count, because the HUD must show the new
        // number once the dialog has closed.
        var label = booster == Item.Hammer ? hud.txtTotalHammer! : hud.txtTotalInvisible!;
        Assert.Equal("3", label.text);
        _game.Run(booster == Item.Hammer ? "click ButtonHammer" : "click ButtonInvisible");
        Assert.Contains("UIUseBooster", _game.Screens); // now there is one to aim
    }

    [Fact]
    public void WatchAd_WithATicket_GivesOneBoosterAtOnce_ForTheTicket()
    {
        OpenWithNoneLeft(Item.Hammer, coins: 0, tickets: 1);
        // The skip mark depends on holding a ticket; with none, as when closing the dialog, it is
        // off.
        Assert.True(Dialog.skipAd!.activeSelf);
        _game.Run("click ButtonWatchAds");

        // A ticket buys one booster, whereas the coin price buys three.
        Assert.Equal(1, _game.Manager.Hammer);
        Assert.Equal(0, _game.Manager.Ticket);
        Assert.DoesNotContain("UIBuyBooster", _game.Screens);
        Assert.Equal(GameplayStatus.Playing, _game.Status);
    }

    [Fact]
    public void Closing_GoesBackToTheLevel_WithNothingBought()
    {
        OpenWithNoneLeft(Item.Invisible, coins: 1000);
        Assert.False(Dialog.skipAd!.activeSelf);
        _game.Run("click ButtonClose");
        // Lets two frames pass before the checks, so the dialog need not be gone in the frame of
        // the click.
        _game.Frames(2);

        Assert.DoesNotContain("UIBuyBooster", _game.Screens);
        Assert.Equal(GameplayStatus.Playing, _game.Status);
        Assert.Equal(1000, _game.Manager.Coin);
        Assert.Equal(0, _game.Manager.Invisible);
    }

    [Fact]
    public void PurchaseDialog_DoesNotOpen_OnceTheLevelIsWon()
    {
        _game.Play(1);
        _game.TapAndSettle(0);
        Assert.Equal(GameplayStatus.Win, _game.Status);
        // Asking the dialog itself, with no button involved, tests its own refusal. Opening
        // normally sets the status to Pause, which here would overwrite the win.
        Dialog.DisplayPanelBuyBooster(true, Item.Hammer);
        Assert.DoesNotContain("UIBuyBooster", _game.Screens);
        Assert.Equal(GameplayStatus.Win, _game.Status);
    }
}
