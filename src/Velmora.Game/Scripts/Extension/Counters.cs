namespace Velmora.Game;

/// <summary>
/// Arithmetic for the player's counters (coins, tickets, boosters, lifetime totals): a sum that would pass the
/// largest 32-bit value stops there instead of wrapping round to a negative number, which the profile would
/// then store as 0.
/// </summary>
public static class Counters
{
    public static int Add(int count, int amount) => (int)Math.Clamp((long)count + amount, int.MinValue, int.MaxValue);
}
