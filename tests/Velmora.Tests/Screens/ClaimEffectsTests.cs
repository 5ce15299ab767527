/*
 * Calls the two payout overlays in a running game and samples them at chosen moments:
 * EffectClaimCurrency, which flies pooled FlyTo icons to a counter, and AnimClaimReward, which
 * shows pooled reward cards above their sources. Most checks depend on timing: icons leave 0.05 s
 * apart, fly for 1.5 s and hide a second after landing, while cards follow the overlay's own delay
 * and HoldSeconds. Pools are reused between bursts, so several tests also check what state an icon
 * or card is left in.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Screens;

/// <summary>The payout overlays in the game scene: coins and tickets flying to their counter, and reward cards popping up.</summary>
public class ClaimEffectsTests
{
    private static readonly Vector3 Source = new(300f, 500f, 0f);
    private static readonly Vector3 Counter = new(100f, 1800f, 0f);

    /// <summary>
    /// An icon counts as flying while its object is active, which includes the second it spends on
    /// the counter after landing.
    /// </summary>
    private static List<FlyTo> Flying(FlyTo[] icons) => icons.Where(i => i.gameObject.activeSelf).ToList();

    [Theory]
    [InlineData(1)]
    [InlineData(5000)]
    public void ABurst_FliesTheSameIconsWhateverTheAmount_OnlyTheLabelDiffers(int amount)
    {
        using var end = new EndOfLevelGame();
        var effect = EffectClaimCurrency.instance!;

        effect.ClaimCoin(amount, Source, Counter, 1.5f, Ease.InBack);
        // Late enough for the whole pool to have left, and well before the 1.5 s flight ends.
        end.Game.RunSeconds(0.6);

        Assert.Equal(effect.coinPools.Length, Flying(effect.coinPools).Count);
        Assert.Empty(Flying(effect.ticketPools));
        Assert.Equal("+" + amount, effect.txtAmountCoin!.text);
        Assert.True(effect.txtAmountCoin.gameObject.activeSelf);
    }

    [Fact]
    public void Icons_LeaveOneAfterAnother_LandOnTheCounterWithABurst_AndHideASecondLater()
    {
        using var end = new EndOfLevelGame();
        var effect = EffectClaimCurrency.instance!;
        var icons = effect.ticketPools;

        effect.ClaimTicket(3, Source, Counter, 1.5f, Ease.InBack);
        end.Game.Frames(1);
        Assert.Single(Flying(icons)); // the second leaves 0.05 s after the first
        end.Game.RunSeconds(0.05 * icons.Length);
        Assert.Equal(icons.Length, Flying(icons).Count);

        // The window has two edges: the last icon must have landed and the first must not have
        // hidden yet. With ten icons, the last leaves at 0.45 s and lands at 1.95 s, the check
        // comes at about 2.0 s, and the first, down at 1.5 s, hides at 2.5 s.
        end.Game.RunSeconds(1.5);
        Assert.All(icons, icon =>
        {
            Assert.Equal(Counter, icon.transform.position);
            Assert.False(icon.rootCoin!.activeSelf);
            Assert.True(icon.objParticleExplode!.activeSelf);
        });

        end.Game.RunSeconds(1.1);
        Assert.Empty(Flying(icons));
        // Hidden icons must be back in their starting state, coin on and burst off, or the next
        // claim would fly them without a picture.
        Assert.All(icons, icon => Assert.True(icon.rootCoin!.activeSelf && !icon.objParticleExplode!.activeSelf));
    }

    [Fact]
    public void Flight_BowsOutOfTheStraightLine()
    {
        using var end = new EndOfLevelGame();
        var effect = EffectClaimCurrency.instance!;
        effect.ClaimCoin(10, Source, Counter, 1.5f, Ease.Linear);
        var icon = effect.coinPools[0];
        // Read from the icon after the claim instead of using Source, so the line begins where
        // this icon really starts.
        var start = icon.transform.position;

        end.Game.RunSeconds(0.75);

        // Half-way in time, the icon stands well off the line from its start to the counter.
        var line = Vector3.Normalize(Counter - start);
        var offset = icon.transform.position - start;
        // Takes away the part of the offset that runs along the line; the length of the rest is
        // the sideways distance. Source to Counter measures about 1315, so a start at Source would
        // call for more than about 132.
        float off = (offset - Vector3.Dot(offset, line) * line).Length();
        Assert.True(off > 0.1f * (Counter - start).Length(), $"only {off} off the straight line");
    }

    [Fact]
    public void ANewBurst_WhileIconsFly_ReusesThem_AndSendsThemAllToTheNewTarget()
    {
        using var end = new EndOfLevelGame();
        var effect = EffectClaimCurrency.instance!;
        // Counts the FlyTo objects in the whole world, so an icon created outside the pool array
        // would show up as well.
        int Flyers() => end.Game.World.AllObjects().Count(o => o.GetComponent<FlyTo>() is not null);
        int flyers = Flyers();
        var second = new Vector3(900f, 1800f, 0f);

        effect.ClaimCoin(10, Source, Counter, 1.5f, Ease.InBack);
        end.Game.RunSeconds(0.5);
        // Comes 0.5 s into the first flight, with icons still on their way to the old counter; the
        // 2.1 s that follow cover the full 1.5 s flight and the staggered starts.
        effect.ClaimCoin(20, Source, second, 1.5f, Ease.InBack);
        end.Game.RunSeconds(2.1);

        Assert.Equal(flyers, Flyers());
        Assert.All(effect.coinPools, icon => Assert.Equal(second, icon.transform.position));
    }

    [Fact]
    public void TheWinsCoins_CountUpOnTheCounter_AsTheyLand()
    {
        using var end = new EndOfLevelGame();
        end.Game.Manager.Coin = 200;
        // Puts the new wallet on the counter at once, so the count starts from 200.
        end.Game.Hub.DisplayTotalCoin(false, 0, 0f);
        end.WinLevel(9);

        end.Game.Run("click ButtonContinue", "wait 1.4");
        Assert.Equal("200", end.Game.Read("pnlWin/CoinCounter/txtCoin")); // still flying
        end.Game.Run("wait 0.4");
        int midway = int.Parse(end.Game.Read("pnlWin/CoinCounter/txtCoin"));
        // Level 9 pays 34, so the count runs from 200 to 234, and both ends are left out to prove
        // that it is still under way.
        Assert.InRange(midway, 201, 233);
        end.Game.Run("until status Playing 3");
        Assert.Equal("234", end.Game.Read("pnlInGame/CoinCounter/txtCoin"));
    }

    [Fact]
    public void Cards_PopUpOneAfterAnother_AboveTheirSources_AndTheOverlayHidesOnItsTimer()
    {
        using var end = new EndOfLevelGame();
        var anim = AnimClaimReward.instance!;
        var sources = Enumerable.Range(0, 3).Select(k => Box(end, new Vector3(200f + 300f * k, 900f, 0f))).ToArray();
        var rewards = new List<Reward> { new(Item.Hammer, 1), new(Item.Invisible, 2), new(Item.Ticket, 3) };

        // Taken before Run, because the moments below are all measured from the call.
        double start = end.Game.World.Time.RealSeconds;
        anim.Run(sources, rewards, false);
        var cards = anim.pools.Where(c => c.gameObject.activeSelf).ToList();
        Assert.Equal(3, cards.Count);
        // The rise is scaled by the overlay's unit; 0.01 allows for float rounding.
        foreach (var (card, k) in cards.Select((c, k) => (c, k)))
            Assert.True(card.transform.position.Y >= sources[k].position.Y + AnimClaimReward.MinRise * anim.unit - 0.01f);

        // Card k turns opaque max(0.05, k × delay) seconds after the call.
        foreach (var (card, k) in cards.Select((c, k) => (c, k)))
        {
            double opaqueAt = Math.Max(0.05, k * anim.delay);
            // Samples 0.02 s on either side of the moment. With a delay of 0.3, card 0 would be
            // checked around 0.05 s and card 1 around 0.3 s. Time only moves forward, so the cards
            // must be visited in order of appearance.
            RunUntil(end, start + opaqueAt - 0.02);
            Assert.Equal(0f, card.GetComponent<CanvasGroup>()!.alpha);
            RunUntil(end, start + opaqueAt + 0.02);
            Assert.Equal(1f, card.GetComponent<CanvasGroup>()!.alpha);
        }

        // The timer is the number of cards times the delay, plus HoldSeconds, checked 0.03 s
        // before and after it runs out.
        RunUntil(end, start + anim.delay * 3 + AnimClaimReward.HoldSeconds - 0.03);
        Assert.True(anim.trsfPools!.gameObject.activeSelf); // the cards have faded out by now; the overlay waits for its timer
        RunUntil(end, start + anim.delay * 3 + AnimClaimReward.HoldSeconds + 0.03);
        Assert.All(cards, c => Assert.False(c.gameObject.activeSelf));
        Assert.False(anim.trsfPools.gameObject.activeSelf);
    }

    [Theory]
    [InlineData(false, 0, 0)]
    [InlineData(true, 1, 3)]
    public void Cards_GrantTheirRewardsOnlyWhenAsked(bool isShowAndAdd, int hammers, int tickets)
    {
        using var end = new EndOfLevelGame();
        end.Game.Manager.Hammer = 0;
        end.Game.Manager.Ticket = 0;
        var source = Box(end, Source);

        AnimClaimReward.instance!.Run([source, source], [new(Item.Hammer, 1), new(Item.Ticket, 3)], isShowAndAdd);

        // No frame has run since the call, so the rewards are granted inside Run and not when the
        // cards appear.
        Assert.Equal(hammers, end.Game.Manager.Hammer);
        Assert.Equal(tickets, end.Game.Manager.Ticket);
    }

    [Fact]
    public void ThePool_GrowsOnlyWhenTooFewCardsAreHidden()
    {
        using var end = new EndOfLevelGame();
        var anim = AnimClaimReward.instance!;
        var source = Box(end, Source);
        var two = new List<Reward> { new(Item.Hammer, 1), new(Item.Invisible, 1) };

        anim.Run(source.transform, two);
        // Waits out the timer for two cards, so both are hidden again and the second call can
        // reuse them: the child count stays at 2.
        end.Game.RunSeconds(anim.delay * 2 + AnimClaimReward.HoldSeconds + 0.1);
        anim.Run(source.transform, two);
        Assert.Equal(2, anim.trsfPools!.childCount);

        anim.Run(source.transform, [new(Item.Hammer, 1)]); // two cards still showing: one more is made
        Assert.Equal(3, anim.trsfPools.childCount);
        Assert.Equal(3, anim.pools.Count);
    }

    /// <summary>
    /// Turns an absolute moment into the time still to run, so small stepping errors do not add up
    /// from one check to the next.
    /// </summary>
    private static void RunUntil(EndOfLevelGame end, double realSeconds) => end.Game.RunSeconds(realSeconds - end.Game.World.Time.RealSeconds);

    /// <summary>
    /// A bare UI object under the hub that serves as the place a reward comes from.
    /// </summary>
    private static Transform Box(EndOfLevelGame end, Vector3 position)
    {
        var go = UIObject.Create(end.Game.World, "Source", end.Game.Hub.transform);
        go.transform.position = position;
        return go.transform;
    }
}
