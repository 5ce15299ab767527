using System.Globalization;

namespace Velmora.Game;

/// <summary>
/// What a screen does when the player claims rewards (the claim cards, the shop's boosters and skins): the
/// profile grants them all in one change, the coin and ticket counters count up from the old totals once the
/// flying icons have landed (1.5 s), and each coin or ticket reward is reported as earned from "claimreward".
/// </summary>
public static class RewardClaim
{
    /// <summary>The delay before the counters count, the time the flying coins and tickets take.</summary>
    public const float CounterDelay = 1.5f;

    public static bool Grant(IReadOnlyList<Reward?> rewards)
    {
        var manager = Manager.instance;
        if (manager is null) return false;
        int coinBefore = manager.Coin, ticketBefore = manager.Ticket;
        if (!manager.AddRewards(rewards)) return false;

        bool coins = false, tickets = false;
        var bridge = BridgeController.instance;
        foreach (var reward in rewards)
        {
            if (reward is null) continue;
            if (reward.type == Item.Coin)
            {
                coins = true;
                bridge?.LogEarnCurrency("coin", reward.value, "claimreward");
                bridge?.SetPropertyCoinEarn(manager.TotalEarnCoin.ToString(CultureInfo.InvariantCulture));
            }
            else if (reward.type == Item.Ticket)
            {
                tickets = true;
                bridge?.LogEarnCurrency("ticket", reward.value, "claimreward");
            }
        }
        if (coins) UIController.instance?.DisplayTotalCoin(true, coinBefore, CounterDelay);
        if (tickets) UIController.instance?.DisplayTotalTicket(true, ticketBefore, CounterDelay);
        return true;
    }
}
