using System.Globalization;

namespace Velmora.Game;

public partial class Manager
{
    /// <summary>Grants one reward: currency and boosters are added, a skin is owned (once) and selected.</summary>
    public void AddReward(Reward? reward)
    {
        if (reward is not null) AddRewards([reward]);
    }

    /// <summary>
    /// Grants rewards in list order as one profile change (one write), so a crash never leaves half a claim.
    /// Counts saturate at the largest value instead of wrapping. The lifetime coin total grows with the coins
    /// granted. Showing the new totals and reporting the earnings is the claiming screen's part.
    /// <paramref name="alongside"/> changes other fields in the same write (a pack that also makes the player a member).
    /// Returns whether the grant is in effect.
    /// </summary>
    public bool AddRewards(IReadOnlyList<Reward?> rewards, Action<PlayerData>? alongside = null)
    {
        int coins = 0;
        bool granted = Edit(d =>
        {
            coins = 0;
            alongside?.Invoke(d);
            foreach (var reward in rewards)
                if (reward is not null) Grant(d, reward, ref coins);
        });
        if (granted && coins != 0) TotalEarnCoin = Counters.Add(TotalEarnCoin, coins);
        return granted;
    }

    private static void Grant(PlayerData d, Reward reward, ref int coins)
    {
        switch (reward.type)
        {
            case Item.Coin:
                d.Coin = Math.Max(Counters.Add(d.Coin, reward.value), 0);
                coins = Counters.Add(coins, reward.value);
                break;
            case Item.Ticket: d.Ticket = Math.Max(Counters.Add(d.Ticket, reward.value), 0); break;
            case Item.Hammer: d.Hammer = Math.Max(Counters.Add(d.Hammer, reward.value), 0); break;
            case Item.Invisible: d.Invisible = Math.Max(Counters.Add(d.Invisible, reward.value), 0); break;
            case Item.Zipper:
                OwnOnce(d.UnlockedZippers, reward.value);
                d.ZipperId = reward.value;
                break;
            case Item.Ground:
                OwnOnce(d.UnlockedGrounds, reward.value);
                d.GroundId = reward.value;
                break;
            case Item.Tail:
                OwnOnce(d.UnlockedTails, reward.value);
                d.TailId = reward.value;
                break;
        }
    }

    private static void OwnOnce(List<int> owned, int id)
    {
        if (!owned.Contains(id)) owned.Add(id);
    }

    /// <summary>
    /// How a reward's amount is printed into its label: hidden for amounts below 2 when
    /// <paramref name="isIgnoreOneValue"/>; otherwise "x1" for a skin and "x{value}" for the rest, centred
    /// unless <paramref name="isIgnoreTextAlignment"/>. <paramref name="isInfinityText"/> changes nothing.
    /// </summary>
    public static RewardCountLabel GetRewardCountLabel(Reward reward, bool isInfinityText, bool isIgnoreOneValue, bool isIgnoreTextAlignment)
    {
        if (isIgnoreOneValue && reward.value < 2) return new RewardCountLabel(false, null, false);
        bool isSkin = reward.type is Item.Zipper or Item.Ground or Item.Tail;
        var text = isSkin ? "x1" : string.Create(CultureInfo.InvariantCulture, $"x{reward.value}");
        return new RewardCountLabel(true, text, !isIgnoreTextAlignment);
    }
}
