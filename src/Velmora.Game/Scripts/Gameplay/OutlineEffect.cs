using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The board's glow-outline settings: one spread, 0 to 1, that every zipper outline follows. The
/// booster aiming dialog pulses it to draw the eye to the handles.
/// </summary>
public class OutlineEffect : Behaviour
{
    /// <summary>How far the glow reaches at spread 1, in world units.</summary>
    public float maxGlowSpread = 0.3f;

    /// <summary>The current spread, 0 to 1.</summary>
    public float spread = 1f;

    /// <summary>Gives an outline the glow reach of the current spread.</summary>
    public void Apply(GlowOutline? outline)
    {
        if (outline is not null && !outline.IsDestroyed) outline.glowSpread = spread * maxGlowSpread;
    }
}
