using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The hub's pictures for amounts, boosters and rewards, and the boosters' one-line instructions.</summary>
public partial class UIController
{
    /// <summary>The coin amounts that have a picture of their own, in the order of <see cref="sprCoins"/> from [1].</summary>
    private static readonly int[] CoinPackAmounts = [500, 1250, 3000, 6000, 20000];

    /// <summary>The ticket amounts that have a picture of their own, in the order of <see cref="sprTickets"/> from [1].</summary>
    private static readonly int[] TicketPackAmounts = [5, 12, 30];

    public Sprite? GetSpriteCoin(int value) => PictureFor(sprCoins, CoinPackAmounts, value);

    public Sprite? GetSpriteTicket(int value) => PictureFor(sprTickets, TicketPackAmounts, value);

    /// <summary>The booster's picture; none for anything that is not a booster.</summary>
    public Sprite? GetSpriteBooster(Item boosterType) => boosterType switch
    {
        Item.Hammer => At(sprBoosters, 0),
        Item.Invisible => At(sprBoosters, 1),
        _ => null,
    };

    /// <summary>The one-line instruction shown when a booster is bought or aimed.</summary>
    public string GetBoosterDescription(Item boosterType) => BoosterDescription(boosterType);

    /// <summary>The instruction of <see cref="GetBoosterDescription"/>, for screens that run without a hub.</summary>
    public static string BoosterDescription(Item boosterType) => boosterType switch
    {
        Item.Hammer => "Tap any zipper to destroy it with hammer!",
        Item.Invisible => "Tap any zipper to move without collision!",
        _ => "",
    };

    /// <summary>The picture of one payout; for the skin kinds <paramref name="value"/> is the skin's id.</summary>
    public Sprite? GetSpriteReward(Item rewardType, int value) => rewardType switch
    {
        Item.Coin => GetSpriteCoin(value),
        Item.Hammer or Item.Invisible => GetSpriteBooster(rewardType),
        Item.Ticket => GetSpriteTicket(value),
        Item.Zipper => GetSpriteZipper(value),
        Item.Ground => GetSpriteGround(value),
        Item.Tail => GetSpriteTail(value),
        _ => null,
    };

    private static Sprite? PictureFor(Sprite?[] pictures, int[] amounts, int value)
    {
        int pack = Array.IndexOf(amounts, value);
        return At(pictures, pack + 1); // an amount without a picture of its own (-1) takes [0]
    }

    /// <summary>A picture of the scene's list, none where the list is shorter than the index.</summary>
    private static Sprite? At(Sprite?[] pictures, int index) => index >= 0 && index < pictures.Length ? pictures[index] : null;
}
