using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Shows a reward in an image with the hub's picture for it (<see cref="UIController.GetSpriteReward"/>), as the claim cards do.</summary>
public static class RewardPictureSlot
{
    public static void Show(Image? image, Reward reward)
    {
        if (image is null) return;
        image.sprite = UIController.instance?.GetSpriteReward(reward.type, reward.value);
        image.color = Color.white;
        image.enabled = reward.type != Item.None && image.sprite is not null;
    }

    /// <summary>"x1" for a skin, "x{amount}" for everything else.</summary>
    public static string AmountText(Reward reward) => Manager.GetRewardCountLabel(reward, false, false, true).text ?? string.Empty;
}
