/*
 * Starts the headless game as a level 5 player and compares the reward pictures on the calendar
 * cards and wheel slots with the sprite the hub returns for the same item type and amount. Both
 * tests run a RewardSession on a fresh SaveFolder, declared folder first so that the session is
 * disposed before the folder it plays on. Sprites are compared by reference, so a look-alike copy
 * would fail.
 */
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Rewards;

/// <summary>The daily bonus calendar and the lucky wheel show the hub's picture of what each slot pays.</summary>
public class SlotPictureTests
{
    private static readonly DateTimeOffset Morning = new(2026, 3, 2, 10, 0, 0, TimeSpan.FromHours(7));

    [Fact]
    public void CalendarCards_AndTheChest_ShowTheHubsPictures()
    {
        using var folder = new SaveFolder();
        using var game = new RewardSession(folder, Morning, RewardSession.Player());
        var hub = game.Hub;

        foreach (var card in game.Daily.childsDailyBonus)
        {
            foreach (var reward in card.data!.rewards)
            {
                // Cards with an id below 6 have one picture; the last card pays several rewards,
                // so its image is picked by the reward's type.
                var image = card.id < 6 ? card.imgReward : reward.type switch
                {
                    Item.Coin => card.rewardCoinD7,
                    Item.Hammer => card.rewardHammerD7,
                    _ => card.rewardInvisibleD7,
                };
                Assert.NotNull(image!.sprite);
                Assert.Same(hub.GetSpriteReward(reward.type, reward.value), image.sprite);
                Assert.True(image.enabled);
            }
        }
    }

    [Fact]
    public void WheelSlots_ShowTheHubsPictures()
    {
        using var folder = new SaveFolder();
        using var game = new RewardSession(folder, Morning, RewardSession.Player());
        // The daily bonus opens by itself over the home screen and is closed first.
        game.Run("click ButtonClose", "frames 2");
        var slots = game.Hub.GetComponentsInChildren<ChildLuckySpin>(true);
        Assert.NotEmpty(slots);

        foreach (var slot in slots.Where(s => s.reward.type is Item.Coin or Item.Ticket or Item.Hammer or Item.Invisible))
        {
            Assert.NotNull(slot.imgReward!.sprite);
            Assert.Same(game.Hub.GetSpriteReward(slot.reward.type, slot.reward.value), slot.imgReward.sprite);
        }
    }
}
