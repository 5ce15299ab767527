using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// One card of the daily bonus calendar: its day, what it pays, and whether it is claimed (ticked), today's
/// to claim (highlighted) or still ahead (dimmed). The seventh card is the week's chest and shows its coins,
/// hammers and invisible moves side by side.
/// </summary>
public class ChildDailyBonus : Behaviour
{
    /// <summary>How opaque a card still ahead of the current one is drawn.</summary>
    public const float LockedAlpha = 0.55f;

    /// <summary>The label inside each of the chest's pictures that shows its amount.</summary>
    public const string AmountLabelName = "txtAmount";

    public int id;
    public DailyBonusData? data;
    public Text? txtDay;
    public Image? imgReward;
    public Text? txtAmountReward;

    /// <summary>The tick over a card already paid.</summary>
    public GameObject? claimed;

    /// <summary>The glow around today's card while it waits to be claimed.</summary>
    public GameObject? claimable;

    /// <summary>Dims cards still ahead.</summary>
    public CanvasGroup? canvasGroup;

    public Image? rewardCoinD7;
    public Image? rewardHammerD7;
    public Image? rewardInvisibleD7;

    /// <summary>The card is the one the player claims today (or has claimed today).</summary>
    public bool isCurrent { get; private set; }

    public void Init(DailyBonusData dailyBonusData, int id)
    {
        data = dailyBonusData;
        this.id = id;
        if (txtDay is not null) txtDay.text = string.Format(CultureInfo.InvariantCulture, "Day {0}", id + 1);
        foreach (var reward in dailyBonusData.rewards)
        {
            if (id == DailyBonusDataSO.DayCount - 1)
            {
                var image = reward.type switch
                {
                    Item.Coin => rewardCoinD7,
                    Item.Hammer => rewardHammerD7,
                    Item.Invisible => rewardInvisibleD7,
                    _ => null,
                };
                if (image is null) continue;
                RewardPictureSlot.Show(image, reward);
                var label = image.transform.Find(AmountLabelName)?.GetComponent<Text>();
                if (label is not null) label.text = RewardPictureSlot.AmountText(reward);
                continue;
            }
            RewardPictureSlot.Show(imgReward, reward);
            if (txtAmountReward is not null) txtAmountReward.text = RewardPictureSlot.AmountText(reward);
        }
    }

    public void SetStatus(int currentId, bool isClaimed)
    {
        claimable?.SetActive(false);
        isCurrent = id == currentId;
        bool paid = id < currentId || isCurrent && isClaimed;
        claimed?.SetActive(paid);
        if (isCurrent && !isClaimed) claimable?.SetActive(true);
        if (canvasGroup is not null) canvasGroup.alpha = id > currentId ? LockedAlpha : 1f;
    }

    /// <summary>Where the payout of a kind starts: on day 7 the chest's picture of that kind, otherwise the card's picture.</summary>
    public Image? SourceOf(Item type)
    {
        if (id != DailyBonusDataSO.DayCount - 1) return imgReward;
        return type switch
        {
            Item.Coin => rewardCoinD7,
            Item.Hammer => rewardHammerD7,
            Item.Invisible => rewardInvisibleD7,
            _ => imgReward ?? rewardCoinD7,
        };
    }
}
