/*
 * Checks how the shop sorts packs into cards and what buying them does to the player's profile.
 * The first test fills a bare UIShop with invented packs and calls Init directly; the others
 * launch the game through ShopGame, open the shop, click cards by name with driver lines and then
 * read the wallet, the membership and the cards left. Tests that care about saving swap a
 * CountingWriter into the manager after the shop is open, so only the purchase's writes are
 * counted.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Shop;

public class ShopTests
{
    /// <summary>
    /// A stand-alone card template: its factory makes an object holding just the card component,
    /// with none of the texts or pictures of a real card, which is enough to check sorting and
    /// naming.
    /// </summary>
    private static Template CardTemplate<T>() where T : Behaviour, new() =>
        new(typeof(T).Name, w =>
        {
            var go = new GameObject(w, typeof(T).Name);
            go.AddComponent<T>();
            return go;
        });

    /// <summary>
    /// Lists the children in sibling order, so comparing the result checks which cards a section
    /// holds and also their sequence. A section that was never set throws.
    /// </summary>
    private static string[] Names(Transform? section) => section!.Children.Select(c => c.name).ToArray();

    [Fact]
    public void Packs_AreSortedByTheirNames_IntoSections_InListOrder()
    {
        using var test = new TestWorld();
        var w = test.World;
        var shop = new GameObject(w, "Shop").AddComponent<UIShop>();
        shop.packParent = new GameObject(w, "packParent").transform;
        shop.coinParent = new GameObject(w, "coinParent").transform;
        shop.ticketParent = new GameObject(w, "ticketParent").transform;
        shop.preChildShop = CardTemplate<ChildShop>();
        shop.preChildShopNoAds = CardTemplate<ChildShopNoAds>();
        shop.preChildShopCoin = CardTemplate<ChildShopCoin>();
        shop.preChildShopTicket = CardTemplate<ChildShopTicket>();
        // The names cover each branch of the sorting. "Ticket Pack" and "Coin Pack 500" also
        // contain "Pack" but belong to their currency sections, the two "No Ads" packs share one
        // card, and "Mystery Box" matches no section and gets no card.
        string[] names = ["No Ads +", "Coin Pack 500", "Big Pack", "No Ads", "Ticket Pack", "Starter Pack", "Mystery Box", "Free Coin"];
        // Every pack carries the same reward, so nothing but the name can decide its section.
        shop.shopDataSO.shopPacks.AddRange(names.Select(n => new ShopPack { Name = n, rewards = { new Reward(Item.Coin, 1) } }));

        shop.Init();

        Assert.Equal(["CardNoAds", "CardBigPack", "CardStarterPack"], Names(shop.packParent));
        Assert.Equal(["CardCoinPack500", "CardFreeCoin"], Names(shop.coinParent)); // "Coin" is tested before "Pack"
        Assert.Equal(["CardTicketPack"], Names(shop.ticketParent));
        Assert.Equal(("No Ads +", "No Ads"), (shop.noAdsPlusPack?.Name, shop.noAdsPack?.Name));
        Assert.Null(w.Find("CardMysteryBox"));
    }

    [Fact]
    public void ShippedShop_ShowsItsCardsInPackListOrder_AndOpensCentredOnTheCoinSection()
    {
        using var shop = new ShopGame();
        shop.OpenShop(ShopType.Coin);

        Assert.Equal(["CardNoAds", "CardStarterPack", "CardSuperPack", "CardMegaPack"], Names(shop.Shop.packParent));
        Assert.Equal(["CardFreeCoin", "CardCoin500", "CardCoin1250", "CardCoin3000", "CardCoin6000", "CardCoin20000"], Names(shop.Shop.coinParent));
        Assert.Equal(["CardTicket5", "CardTicket12", "CardTicket30"], Names(shop.Shop.ticketParent));
        var view = (RectTransform)shop.Shop.scrollShop!.transform;
        var coins = (RectTransform)shop.Shop.coinParent!;
        // Takes the middle of the coin section from its own space through world space into the
        // view's space, where it can be compared with the view's middle whatever the scroll
        // position or scale.
        var centre = view.InverseTransformPoint(coins.TransformPoint(new Vector3(coins.rect.center, 0f)));
        Assert.InRange(centre.Y - view.rect.center.Y, -2f, 2f);

        // Closing and opening again without a section must bring the list back to its top; a
        // scroll position kept from the coin section would show up as a non-zero offset.
        shop.Shop.DisplayPanelShop(false, ShopType.None, null);
        shop.OpenShop(ShopType.None);
        Assert.Equal(0f, shop.Shop.scrollShop.content!.anchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData("CardCoin1250", "+1250", false)]
    [InlineData("CardFreeCoin", "+100", true)]
    [InlineData("CardTicket12", "+12", false)]
    public void CoinAndTicketTiles_ShowTheirAmountPictureAndPrice(string card, string amount, bool adBadge)
    {
        using var shop = new ShopGame();
        shop.OpenShop(ShopType.Coin);
        var hub = shop.Game.Hub;
        // Only one of the two lookups finds the card, and the other stays null; the null fallbacks
        // below rely on this to pick the coin or the ticket side. Two cards of the same name would
        // make SingleOrDefault throw.
        var coin = shop.Shop.childShopCoins.SingleOrDefault(c => c.name == card);
        var ticket = shop.Shop.childShopTickets.SingleOrDefault(c => c.name == card);
        ChildShopCurrency tile = (ChildShopCurrency?)coin ?? ticket!;
        // Drops the plus sign, so "+1250" gives 1250, the value by which the hub looks up the
        // picture.
        int value = int.Parse(amount[1..]);

        Assert.Equal(amount, tile.txtValue!.text);
        Assert.Equal((coin?.coinPack ?? ticket!.ticketPack)!.price, tile.txtPrice!.text);
        Assert.False(string.IsNullOrEmpty(tile.txtPrice.text));
        var picture = coin is not null ? hub.GetSpriteCoin(value) : hub.GetSpriteTicket(value);
        Assert.NotNull(picture);
        Assert.Same(picture, (coin?.iconCoin ?? ticket!.iconTicket)!.sprite);
        // A ticket tile has no coin card, so the expression falls back to false, which is what its
        // row expects.
        Assert.Equal(adBadge, coin?.adBadge?.activeSelf ?? false);
    }

    [Fact]
    public void FreeCoinCard_PaysForAWatchedAd()
    {
        using var shop = new ShopGame(ShopGame.AdsReadyAtOnce);
        shop.OpenShop(ShopType.Coin);
        // The balance is read before the click, so the check holds whatever the wallet starts
        // with.
        int coins = shop.Manager.Coin;

        shop.Game.Run("click CardFreeCoin", "wait 1.2", "click AdClose", "frames 3");

        Assert.Equal(coins + 100, shop.Manager.Coin);
    }

    [Fact]
    public void FreeCoinCard_WithNoAdReady_SaysSo_EvenWithTicketsToSpend()
    {
        using var shop = new ShopGame(ShopGame.AdsNeverLoad);
        // Tickets in the wallet show that the card does not take them in place of an ad: the count
        // must still be 3 after the click.
        shop.Manager.Ticket = 3;
        shop.OpenShop(ShopType.Coin);
        int coins = shop.Manager.Coin;

        shop.Game.Run("click CardFreeCoin", "frames 2");

        Assert.Equal(ScreenRules.AdNotReady, shop.Notice);
        Assert.Equal((coins, 3), (shop.Manager.Coin, shop.Manager.Ticket));
    }

    [Fact]
    public void Bundle_GrantsEveryRewardInOneProfileWrite_AndSelectsItsSkin()
    {
        using var shop = new ShopGame();
        shop.OpenShop();
        var writer = new CountingWriter();
        shop.Manager.saveWriter = writer;

        shop.Game.Run("click CardStarterPack", "wait 2");

        // The bundle changes coins, hammers, the unlocked zippers and the selected one. Saving
        // after each change would count several writes, and a crash between them could leave a
        // half-paid bundle.
        Assert.Equal(1, writer.Writes);
        Assert.Equal((500, 3), (shop.Manager.Coin, shop.Manager.Hammer));
        Assert.Contains(4, shop.Manager.UnlockedZippers);
        Assert.Equal(4, shop.Manager.ZipperId);
    }

    /// <summary>
    /// The two rows differ only in the day's claim flag. With it set, the purchase also pays 1500
    /// coins and 10 tickets; without it the wallet stays at 0 and 0, which also shows that the
    /// player starts empty. In both rows the flag must end up false.
    /// </summary>
    [Theory]
    [InlineData(true, 1500, 10)]
    [InlineData(false, 0, 0)] // today's VIP reward already taken: membership only
    public void NoAdsPlus_MakesThePlayerVip_TurnsAdsOff_AndRetiresTheCard(bool canClaim, int coins, int tickets)
    {
        using var shop = new ShopGame();
        _ = shop.Manager.CanClaimVipReward; // the first read of the day starts the day's flag
        shop.Manager.CanClaimVipReward = canClaim;
        shop.OpenShop();

        shop.Game.Run("click ButtonNoAdsPlus", "wait 2");

        Assert.True(shop.Manager.IsVipMember);
        Assert.False(shop.Game.Bridge.CanShowAds);
        Assert.False(shop.Manager.CanClaimVipReward);
        Assert.Equal((coins, tickets), (shop.Manager.Coin, shop.Manager.Ticket));
        // Both the shop's reference and the object in the world must be gone, so that nothing
        // keeps pointing at a removed card.
        Assert.Null(shop.Shop.childShopNoAds);
        Assert.Null(shop.Game.World.Find("CardNoAds"));
        Assert.False(shop.Game.Hub.UIHome!.btnNoAds!.activeSelf);
    }

    [Fact]
    public void NoAdsPlus_MakesThePlayerVipAndPaysThePackInOneWrite()
    {
        using var shop = new ShopGame();
        // The flag is read before it is set because the first read starts the day's flag; the
        // value set next is then the one the purchase finds.
        _ = shop.Manager.CanClaimVipReward;
        shop.Manager.CanClaimVipReward = true;
        shop.OpenShop();
        var writer = new CountingWriter();
        shop.Manager.saveWriter = writer;

        shop.Game.Run("click ButtonNoAdsPlus", "frames 2");

        // The normal writer goes back before the asserts, so saves made while the game shuts down
        // do not go through the counter.
        shop.Manager.saveWriter = AtomicSaveWriter.Instance;
        Assert.Equal(1, writer.Writes);
        Assert.True(shop.Manager.IsVipMember);
        Assert.Equal((1500, 10), (shop.Manager.Coin, shop.Manager.Ticket));
    }

    [Fact]
    public void WithAdsOffAtStart_TheShopHasNoNoAdsCard_ButKnowsThePlusPack()
    {
        // Declared before both launches, so it is disposed last and the data outlives them.
        using var folder = new SaveFolder();
        // The block ends the first launch before the second starts; the ads-off choice can then
        // reach the second only through the shared folder.
        using (var first = new ShopGame(folder: folder))
        {
            first.Game.Run("frames 2");
            first.Game.Bridge.CanShowAds = false;
            first.Game.Run("frames 2");
        }
        using var again = new ShopGame(folder: folder);

        Assert.Null(again.Shop.childShopNoAds);
        Assert.DoesNotContain(again.Shop.packParent!.Children, c => c.name == "CardNoAds");
        // The plus pack must still be known although its card is not built, so leaving out the
        // card must not skip recording the pack.
        Assert.Equal("No Ads +", again.Shop.noAdsPlusPack?.Name);
    }
}
