using System.Runtime.CompilerServices;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Haptics. A desktop has nothing to vibrate, so each request that passes the player's vibration switch
/// is recorded for its world instead (the latest <see cref="MaxRecorded"/>), where tests and tools can see it.
/// </summary>
public static class Vibration
{
    public const int MaxRecorded = 64;

    private static readonly ConditionalWeakTable<World, List<long>> RequestsByWorld = new();

    /// <summary>Vibrates once for <paramref name="milliseconds"/>, unless the player switched vibration off.</summary>
    public static void Vibrate(long milliseconds)
    {
        if (Manager.instance?.isOffVibration ?? false) return;
        var requests = RequestsByWorld.GetValue(World.Current, _ => []);
        if (requests.Count == MaxRecorded) requests.RemoveAt(0);
        requests.Add(milliseconds);
    }

    /// <summary>The vibrations asked of <paramref name="world"/>, in milliseconds, oldest first.</summary>
    public static IReadOnlyList<long> Requests(World world) =>
        RequestsByWorld.TryGetValue(world, out var requests) ? requests : [];
}
