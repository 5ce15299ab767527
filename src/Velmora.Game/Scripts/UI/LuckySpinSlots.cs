using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The wheel's slot table, drawn once per run: slot 0 is a skin not owned yet (see <see cref="UILuckySpin"/>),
/// then 1 or 2 hammers, 30 to 44 coins, one ticket, 1 or 2 invisible moves, and 100 to 299 coins. The
/// chances add up to 100, and draws run from 0 to 100, so slot 0 comes up 6 times in 101.
/// </summary>
public static class LuckySpinSlots
{
    public const int SlotCount = 6;

    /// <summary>Each slot's chance, in wheel order.</summary>
    public static readonly IReadOnlyList<int> Chances = [UILuckySpin.SkinSlotChance, 10, 64, 1, 10, 10];

    /// <summary>The prize and chance of slot <paramref name="slot"/> (1 to 5), amounts drawn with the engine's seeded random.</summary>
    public static (Reward reward, int chance) Draw(int slot) => slot switch
    {
        1 => (new Reward(Item.Hammer, Rand.Range(1, 3)), Chances[1]),
        2 => (new Reward(Item.Coin, Rand.Range(30, 45)), Chances[2]),
        3 => (new Reward(Item.Ticket, 1), Chances[3]),
        4 => (new Reward(Item.Invisible, Rand.Range(1, 3)), Chances[4]),
        5 => (new Reward(Item.Coin, Rand.Range(100, 300)), Chances[5]),
        _ => (new Reward(Item.Coin, 0), 0),
    };
}
