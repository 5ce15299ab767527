using Velmora.Engine;

namespace Velmora.Tests.Tweening;

/// <summary>Moves a world's tweens on by exact amounts of time, without running the rest of the frame.</summary>
internal static class TweenTime
{
    public static void AdvanceTweens(this World world, float seconds) => world.Tweens.Advance(seconds, seconds);

    /// <summary>Advances in equal steps, as frames would, until <paramref name="seconds"/> have passed.</summary>
    public static void AdvanceTweens(this World world, float seconds, int steps)
    {
        for (int i = 0; i < steps; i++) world.Tweens.Advance(seconds / steps, seconds / steps);
    }
}
