using Velmora.Engine;

namespace Velmora.Game;

/// <summary>One slot of the lucky wheel: its prize, its chance (a weight out of the wheel's total) and the running total up to it.</summary>
public class ChildLuckySpin : Behaviour
{
    public Reward reward = new();

    /// <summary>This slot's weight.</summary>
    public int chance;

    /// <summary>The running total of <see cref="chance"/> over the slots up to and including this one.</summary>
    public int weight;

    public Image? imgReward;
    public Text? txtAmount;
    public Text? txtName;

    public void SetUp(Reward _reward, int _chance)
    {
        reward = _reward;
        chance = _chance;
        if (txtName is not null) txtName.text = _reward.type.ToString();
        RewardPictureSlot.Show(imgReward, _reward);
        if (txtAmount is not null) txtAmount.text = RewardPictureSlot.AmountText(_reward);
    }
}
