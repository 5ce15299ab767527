/*
 * Checks that reward cards take their pictures from the hub, by running the claim animation for
 * one reward and comparing the active card's icon with the sprite the hub returns for the same
 * kind and amount. A second test compares the hub's pictures with each other.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Screens;

/// <summary>The claim cards show the hub's picture of every payout kind.</summary>
public class RewardPictureTests
{
    public static TheoryData<Item, int> PaidKinds => new()
    {
        { Item.Coin, 50 },
        { Item.Coin, 6000 },
        { Item.Ticket, 1 },
        { Item.Ticket, 12 },
        { Item.Hammer, 1 },
        { Item.Invisible, 2 },
    };

    [Theory]
    [MemberData(nameof(PaidKinds))]
    public void AClaimCard_ShowsTheHubsPictureOfItsReward(Item kind, int value)
    {
        using var end = new EndOfLevelGame();
        var source = UIObject.Create(end.Game.World, "Source", end.Game.Hub.transform).transform;

        AnimClaimReward.instance!.Run([source], [new Reward(kind, value)], false);

        // Cards are pooled, so inactive ones are filtered out; Single also fails if one reward
        // wakes more than one card.
        var card = Assert.Single(AnimClaimReward.instance.pools, c => c.gameObject.activeSelf);
        var expected = end.Game.Hub.GetSpriteReward(kind, value);
        // Without this check, a missing picture on both sides would pass as the same sprite.
        Assert.NotNull(expected);
        Assert.Same(expected, card.icon!.sprite);
    }

    [Fact]
    public void CoinPacks_AndTicketPacks_HaveDifferentPictures_BoostersTheirOwn()
    {
        using var end = new EndOfLevelGame();
        var hub = end.Game.Hub;
        Sprite?[] pictures =
        [
            hub.GetSpriteReward(Item.Coin, 50), hub.GetSpriteReward(Item.Coin, 20000),
            hub.GetSpriteReward(Item.Ticket, 1), hub.GetSpriteReward(Item.Ticket, 30),
            hub.GetSpriteReward(Item.Hammer, 1), hub.GetSpriteReward(Item.Invisible, 1),
        ];
        Assert.All(pictures, Assert.NotNull);
        Assert.Equal(pictures.Length, pictures.Distinct().Count());
    }
}
