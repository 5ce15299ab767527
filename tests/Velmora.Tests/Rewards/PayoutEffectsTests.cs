/*
 * Checks that rewards are shown by the right effect and still paid a single time. Coins and
 * tickets fly as pooled icons from EffectClaimCurrency, while other items pop up as cards from
 * AnimClaimReward; Flying and Cards count what is active in those pools. The tests trigger a
 * payout, look at the effect about half a second later, then let some three seconds pass and check
 * the balance again. That second look would catch an effect that pays once more when it ends.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Rewards;

/// <summary>The daily bonus, the lucky wheel and the VIP tickets pay through the claim effects, and pay once.</summary>
public class PayoutEffectsTests
{
    private static readonly DateTimeOffset Monday = new(2026, 3, 2, 10, 0, 0, TimeSpan.FromHours(7));

    /// <summary>
    /// An icon counts as flying while its game object is active; idle ones wait in the pool
    /// switched off.
    /// </summary>
    private static int Flying(FlyTo[] icons) => icons.Count(i => i.gameObject.activeSelf);

    private static InfoReward[] Cards() => AnimClaimReward.instance!.pools.Where(c => c.gameObject.activeSelf).ToArray();

    [Fact]
    public void VipTickets_FlyFromTheHomeScreen_AndTheCounterShowsThemOnceTheyLand()
    {
        using var folder = new SaveFolder();
        var vip = RewardSession.Player();
        // Set before the session starts, because the VIP tickets are handed out during the launch.
        vip.IsVipMember = true;
        using var game = new RewardSession(folder, Monday, vip);
        var effect = EffectClaimCurrency.instance!;
        var home = game.Hub.UIHome!;
        // The hub holds several ticket counters; the one wanted shares its parent with the home
        // screen's ticket icon. Single fails if that stops being unique.
        var counter = game.Hub.txtsTicket.Single(t => t.transform.parent == home.iconTicket!.parent);

        // The balance is right at once. Only the counter on screen waits for the icons to land.
        Assert.Equal(3, game.Manager.Ticket);
        game.Seconds(0.5);
        Assert.Equal(effect.ticketPools.Length, Flying(effect.ticketPools));
        Assert.Equal("+3", effect.txtAmountTicket!.text);
        Assert.Equal("0", counter.text); // still flying

        game.Seconds(2.5);
        Assert.Equal("3", counter.text);
        Assert.All(effect.ticketPools, icon => Assert.Equal(home.iconTicket!.position, icon.transform.position));
        Assert.Equal(3, game.Manager.Ticket);
    }

    [Fact]
    public void DailyCoins_FlyFromTheCard_AndArePaidOnce()
    {
        using var folder = new SaveFolder();
        using var game = new RewardSession(folder, Monday, RewardSession.Player());
        var effect = EffectClaimCurrency.instance!;

        game.Run("click ButtonClaim", "frames 2");
        // Paid within two frames, before the icons are under way, so the flight is display only.
        Assert.Equal(100, game.Manager.Coin);
        game.Seconds(0.5);
        Assert.Equal(effect.coinPools.Length, Flying(effect.coinPools));
        Assert.Equal("+100", effect.txtAmountCoin!.text);
        Assert.Empty(Cards());

        game.Seconds(3);
        // Still 100 after the landing; a second payment would make it 200, and would show in the
        // earned total as well.
        Assert.Equal(100, game.Manager.Coin);
        Assert.Equal(100, game.Manager.TotalEarnCoin);
    }

    [Fact]
    public void ADailyHammer_PopsUpAsACard_AndIsPaidOnce()
    {
        using var folder = new SaveFolder();
        // Day 1 has to be claimed in an earlier launch, so that the next day offers the hammer
        // card.
        using (var first = new RewardSession(folder, Monday, RewardSession.Player())) first.Run("click ButtonClaim", "frames 2");
        using var game = new RewardSession(folder, Monday.AddDays(1));
        int hammers = game.Manager.Hammer;

        game.Run("click ButtonClaim", "frames 2");

        var card = Assert.Single(Cards());
        Assert.Equal(Item.Hammer, card.reward.type);
        Assert.Same(game.Hub.GetSpriteReward(Item.Hammer, 1), card.icon!.sprite);
        // A hammer has no flying icons, so the coin pool must stay idle.
        Assert.Equal(0, Flying(EffectClaimCurrency.instance!.coinPools));
        game.Seconds(3);
        Assert.Equal(hammers + 1, game.Manager.Hammer);
    }

    [Theory]
    [InlineData(1, "card")]
    [InlineData(2, "coins")]
    [InlineData(3, "tickets")]
    [InlineData(4, "card")]
    [InlineData(5, "coins")]
    public void AWheelPrize_ShowsThroughItsEffect_AndIsPaidOnce(int slot, string effectKind)
    {
        using var folder = new SaveFolder();
        using var game = new RewardSession(folder, Monday, RewardSession.Player());
        game.Run("click ButtonClose", "frames 2");
        var spin = game.Spin;
        var prize = spin.childLuckySpins[slot].reward;
        // Types other than coins, hammers and invisibles are read as tickets, so this fits slots 1
        // to 5 only. Slot 0 can hold a skin and is not among the cases.
        int Holding() => prize.type switch
        {
            Item.Coin => game.Manager.Coin,
            Item.Hammer => game.Manager.Hammer,
            Item.Invisible => game.Manager.Invisible,
            _ => game.Manager.Ticket,
        };
        int before = Holding();

        spin.Spin(slot);
        // Half a second after the stop the effect is still on screen and can be counted.
        game.Seconds(spin.spinDuration + 0.5);

        var effect = EffectClaimCurrency.instance!;
        // The three checks together also require the other two effects to stay idle: a coin prize
        // shows no tickets and no card.
        Assert.Equal(effectKind == "coins" ? effect.coinPools.Length : 0, Flying(effect.coinPools));
        Assert.Equal(effectKind == "tickets" ? effect.ticketPools.Length : 0, Flying(effect.ticketPools));
        Assert.Equal(effectKind == "card" ? 1 : 0, Cards().Length);
        game.Seconds(3);
        // Compared after the effect has run out, so a missing or repeated payment would both show.
        Assert.Equal(before + prize.value, Holding());
    }
}
