namespace Velmora.Game;

/// <summary>The shop's pack list, in display order; a pack's name says what kind of card it becomes.</summary>
public class ShopDataSO
{
    public const string Path = "Data/ShopData";

    public List<ShopPack> shopPacks = new();

    /// <summary>The pack list as the game ships it; with the file missing or broken, one log line and an empty shop.</summary>
    internal static ShopDataSO Load(Velmora.Engine.World world)
    {
        var data = LookJson.Read<ShopDataSO>(world, Path, "Shop pack list", "the shop has no packs");
        if (data is null) return new ShopDataSO();
        data.shopPacks = data.shopPacks?.Where(p => p is not null).ToList() ?? new();
        foreach (var pack in data.shopPacks)
        {
            pack.Name ??= "";
            pack.rewards = pack.rewards?.Where(r => r is not null).ToList() ?? new();
        }
        return data;
    }
}

/// <summary>
/// One pack of the shop: its caption (which also sorts it: "Ads", "Coin", "Ticket" or "Pack"), the ribbon
/// caption, what it grants in order, and the price caption its card shows.
/// </summary>
[Serializable]
public class ShopPack
{
    /// <summary>A coin pack whose name holds this is paid for with a rewarded ad.</summary>
    public const string FreeMark = "Free";

    public string Name = "";
    public string ribbonDescription = "";
    public List<Reward> rewards = new();
    public bool isSpecial;
    public string price = "";

    /// <summary>The object name of the pack's card: "Card" and the name without its spaces.</summary>
    public string CardName => "Card" + Name.Replace(" ", "");

    public bool isFree => Name.Contains(FreeMark, StringComparison.Ordinal);
}
