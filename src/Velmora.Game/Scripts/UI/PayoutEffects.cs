using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Shows rewards the profile has already taken: coins (and tickets, where the screen has a ticket counter) fly
/// to their counter with <see cref="EffectClaimCurrency"/>; anything else pops up as a card of
/// <see cref="AnimClaimReward"/> that grants nothing, so a payout is written once, as one profile change.
/// </summary>
public static class PayoutEffects
{
    /// <summary>Shows each reward from its own source; <paramref name="ticketTarget"/> null shows tickets as cards.</summary>
    public static void Show(IReadOnlyList<Reward> rewards, Func<Reward, Transform?> sourceOf, Transform? coinTarget, Transform? ticketTarget)
    {
        var flights = EffectClaimCurrency.instance;
        foreach (var reward in rewards)
        {
            if (sourceOf(reward) is not { } from) continue;
            if (reward.type == Item.Coin && coinTarget is not null && flights is not null)
                flights.ClaimCoin(reward.value, from, coinTarget, RewardClaim.CounterDelay, Ease.InBack);
            else if (reward.type == Item.Ticket && ticketTarget is not null && flights is not null)
                flights.ClaimTicket(reward.value, from, ticketTarget, RewardClaim.CounterDelay, Ease.InBack);
            else
                AnimClaimReward.instance?.Run([from], [reward], false);
        }
    }
}
