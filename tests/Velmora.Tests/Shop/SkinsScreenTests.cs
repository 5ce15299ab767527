/*
 * Checks buying, unlocking and selecting skins in the shipped game, and how the skins screen lays
 * out its pages. A test sets coins or tickets on the Manager, opens the panel, clicks a tile and
 * then a button, and reads back the profile and the tiles. For saving, the Manager's saveWriter is
 * exchanged for one that counts or one that fails; this happens after the screen is set up, so
 * only the step under test goes through it.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Shop;

public class SkinsScreenTests
{
    /// <summary>
    /// Gives one name for each zipper on the board, that of the first handle child starting with
    /// "Skin ". First throws when there is none, so a bare handle fails the test instead of being
    /// passed over.
    /// </summary>
    private static string[] HandleSkins(ShopGame shop) =>
        shop.Game.Controller.zippers.Select(z => z.handle!.transform.Children.First(c => c.name.StartsWith("Skin ", StringComparison.Ordinal)).name).ToArray();

    [Fact]
    public void BuyingALockedZipper_PaysItsPrice_SelectsIt_AndTheNextLevelWearsIt()
    {
        using var shop = new ShopGame();
        shop.Manager.Coin = 500;
        int spent = shop.Manager.TotalSpendCoin;
        shop.OpenSkins();

        shop.Game.Run("click TileZipper2", "click ButtonSelect", "frames 2"); // "Hoop", 300 coins

        Assert.Equal(200, shop.Manager.Coin);
        Assert.Equal(2, shop.Manager.ZipperId);
        Assert.Contains(2, shop.Manager.UnlockedZippers);
        // The coins drop from 500 to 200, yet this total stays put: buying a skin is not counted
        // in TotalSpendCoin.
        Assert.Equal(spent, shop.Manager.TotalSpendCoin);
        Assert.Equal(UICustomize.SelectedText, shop.Game.Read("txtSelect"));
        var tile = shop.Skins.childZippers.Single(t => t.data!.id == 2);
        Assert.True(tile.selected!.activeSelf);
        Assert.False(tile.locked!.activeSelf);

        shop.Game.Play(7);
        shop.Game.Run("frames 10");
        // Two colours belong to the chosen skin and a handle may wear either, so each name is
        // checked against the pair.
        Assert.All(HandleSkins(shop), name => Assert.Contains(name, new[] { "Skin Sky", "Skin Coal" }));
        // The teeth's tape wears the handle's colourway, so each zipper reads as one object.
        var zipper = shop.Game.Controller.zippers[0];
        var tape = zipper.leftTeeth[0].tapeRenderer!.sharedMaterial!;
        // Compares instances: the tape has to use the colourway's own material, not a copy that
        // looks the same.
        Assert.Same(zipper.colourway!.tape, tape);
    }

    [Fact]
    public void TooFewCoins_SaysSo_AndOpensTheShopOnItsCoins_LeavingTheProfileAlone()
    {
        using var shop = new ShopGame();
        // Short of the 300 coins this tile costs, so the purchase is refused before anything
        // changes.
        shop.Manager.Coin = 100;
        shop.OpenSkins();

        shop.Game.Run("click TileZipper2", "click ButtonSelect", "frames 2");

        Assert.Equal(ScreenRules.NotEnoughCoin, shop.Notice);
        Assert.Contains("UIShop", shop.Game.Screens);
        Assert.Equal(ShopType.Coin, shop.Shop.shopType);
        Assert.Equal((100, 0), (shop.Manager.Coin, shop.Manager.ZipperId));
    }

    [Fact]
    public void APurchaseWhoseWriteFails_LeavesCoinsAndSkinsAsBefore()
    {
        using var shop = new ShopGame();
        shop.Manager.Coin = 500;
        shop.OpenSkins();
        // Goes in after the coins are set and the panel is open, so the write that fails is the
        // one made by the purchase.
        shop.Manager.saveWriter = new FailingWriter();

        shop.Game.Run("click TileZipper2", "click ButtonSelect", "frames 2");

        shop.Manager.saveWriter = AtomicSaveWriter.Instance;
        // The failed write has to take everything back: the 300 coins return, zipper 0 stays
        // selected and the tile shows no selection. Otherwise the running game would be ahead of
        // the saved profile.
        Assert.Equal((500, 0), (shop.Manager.Coin, shop.Manager.ZipperId));
        Assert.DoesNotContain(2, shop.Manager.UnlockedZippers);
        Assert.False(shop.Skins.childZippers.Single(t => t.data!.id == 2).selected!.activeSelf);
    }

    [Fact]
    public void UnlockingATailWithATicket_SpendsIt_AndSelectsTheTail()
    {
        // With no ad able to load, the ticket is the only way to pay, so the unlock can't have
        // come from a watched ad.
        using var shop = new ShopGame(ShopGame.AdsNeverLoad);
        shop.Manager.Ticket = 1;
        shop.OpenSkins();

        shop.Game.Run("click TabTail", "frames 2", "click TileTail3", "click ButtonWatchAds", "frames 2");

        Assert.Equal(0, shop.Manager.Ticket);
        Assert.Equal(3, shop.Manager.TailId);
        Assert.Contains(3, shop.Manager.UnlockedTails);
        // Nothing is left to unlock on an owned tail, so the button goes away.
        Assert.False(shop.Skins.buttonWatchAds!.activeSelf);
    }

    [Fact]
    public void UnlockingWithATicket_TakesTheTicketAndTheSkinInOneWrite()
    {
        using var shop = new ShopGame(ShopGame.AdsNeverLoad);
        shop.Manager.Ticket = 1;
        shop.OpenSkins();
        // The tab and tile are clicked before the counting writer goes in, which leaves only the
        // unlock to be counted.
        shop.Game.Run("click TabTail", "frames 2", "click TileTail3");
        var writer = new CountingWriter();
        shop.Manager.saveWriter = writer;

        shop.Game.Run("click ButtonWatchAds", "frames 2");

        shop.Manager.saveWriter = AtomicSaveWriter.Instance;
        // Two writes would allow a stop between them to save a spent ticket without its tail, or
        // the tail without the payment.
        Assert.Equal(1, writer.Writes);
        Assert.Equal((0, 3), (shop.Manager.Ticket, shop.Manager.TailId));
    }

    [Fact]
    public void UnlockingWithATicket_WhoseWriteFails_KeepsTheTicket()
    {
        using var shop = new ShopGame(ShopGame.AdsNeverLoad);
        shop.Manager.Ticket = 1;
        shop.OpenSkins();
        shop.Game.Run("click TabTail", "frames 2", "click TileTail3");
        shop.Manager.saveWriter = new FailingWriter();

        shop.Game.Run("click ButtonWatchAds", "frames 2");

        shop.Manager.saveWriter = AtomicSaveWriter.Instance;
        // The ticket must come back when the tail couldn't be saved, so a failed unlock costs the
        // player nothing and can be tried again.
        Assert.Equal(1, shop.Manager.Ticket);
        Assert.DoesNotContain(3, shop.Manager.UnlockedTails);
    }

    [Fact]
    public void SelectOnTheSkinInUse_WritesNothing()
    {
        using var shop = new ShopGame();
        shop.OpenSkins();
        var writer = new CountingWriter();
        shop.Manager.saveWriter = writer;

        // A new player already wears zipper 0, so there is nothing to change and nothing to save.
        shop.Game.Run("click TileZipper0", "click ButtonSelect", "frames 2");

        Assert.Equal(0, writer.Writes);
        Assert.Equal(UICustomize.SelectedText, shop.Game.Read("txtSelect"));
    }

    [Fact]
    public void Pages_HoldNineTiles_TheLastFilledWithInvisibleTiles_AndATabReopensOnItsFirstPage()
    {
        using var shop = new ShopGame();
        // A new player owns every family's first skin before the screen ever opens.
        Assert.All([shop.Manager.UnlockedZippers, shop.Manager.UnlockedTails, shop.Manager.UnlockedGrounds], owned => Assert.Equal([0], owned));

        shop.OpenSkins();
        var zipperPages = shop.Skins.scrollZipper!.content!.Children.ToList();
        Assert.Equal(2, zipperPages.Count); // 12 zipper skins
        // Nine tiles fit a page, so 12 skins fill the first and put 3 on the second. The other 6
        // places hold filler tiles, told apart by an x scale of 0.
        Assert.Equal(3, zipperPages[1].Children.Count(t => t.localScale.X > 0f));
        Assert.Equal(6, zipperPages[1].Children.Count(t => t.localScale.X == 0f));
        Assert.False(shop.Skins.scrollSnapTail!.isShowPageSelectionIcon); // 8 tails: one page, no page dots
        Assert.True(shop.Skins.scrollSnapZipper!.isShowPageSelectionIcon);

        shop.Game.Run("click TabGround", "frames 2");
        // Pages count from 0, so this is the second one. The tab has to leave its first page here,
        // or the check for page 0 after reopening would prove nothing.
        shop.Skins.scrollSnapGround!.LerpToPage(1);
        shop.Game.Run("wait 1");
        Assert.Equal(1, shop.Skins.scrollSnapGround._CurrentPage);
        shop.Skins.DisplayPanelCustomize(false, null);
        shop.OpenSkins();
        shop.Game.Run("click TabGround", "wait 1");
        Assert.Equal(0, shop.Skins.scrollSnapGround._CurrentPage);
    }

    [Fact]
    public void RandomUnownedSkin_NamesOnlyUnownedShippedSkins_AndMinusOneOnceAllAreOwned()
    {
        using var shop = new ShopGame();
        var catalogue = shop.Game.Hub.customizeDataSO;
        // Leaving out only id 5 makes the random pick certain. Tails and grounds are still mostly
        // unowned at this point, so the result also shows that zippers are used up before the
        // other families are offered.
        shop.Manager.UnlockedZippers = catalogue.zipperDatas.Select(d => d.id).Where(id => id != 5).ToList();
        Assert.Equal((SkinType.Zipper, 5), shop.Game.Hub.GetRandomSkin());

        shop.Game.Hub.UnlockAllSkin();
        // With nothing left, the family is still filled in but the id is -1, so a caller must
        // check the id before looking up a skin.
        Assert.Equal((SkinType.Ground, -1), shop.Game.Hub.GetRandomSkin());
    }
}
