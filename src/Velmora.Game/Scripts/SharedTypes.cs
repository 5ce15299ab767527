namespace Velmora.Game;

/// <summary>What a reward or a booster is. Hammer and Invisible also name the two boosters.</summary>
public enum Item
{
    None = 0,
    Coin = 1,
    Hammer = 2,
    Invisible = 3,
    Ticket = 4,
    Zipper = 5,
    Ground = 6,
    Tail = 7,
}

/// <summary>The play state of the current stage; a stage has ended when it is Win or Lose.</summary>
public enum GameplayStatus
{
    Idle = 0,
    Playing = 1,
    Pause = 2,
    Win = 3,
    Lose = 4,
}

/// <summary>The three skin families. Note the order differs from <see cref="Item"/>; convert by name.</summary>
public enum SkinType
{
    Zipper = 0,
    Tail = 1,
    Ground = 2,
}

/// <summary>The shop section to open.</summary>
public enum ShopType
{
    None = 0,
    Coin = 1,
    Ticket = 2,
}

/// <summary>One payout: an amount of coins, tickets or boosters, or the id of a skin.</summary>
[Serializable]
public class Reward
{
    public Item type;
    public int value;

    public Reward() : this(Item.None, 0) { }

    public Reward(Item type, int value)
    {
        this.type = type;
        this.value = value;
    }

    public override string ToString() => $"{type} {value}";
}
