namespace Velmora.Engine;

/// <summary>
/// A tween that moves one value from where it is when the tween starts (after its delay) to an end
/// value. New tweeners ease with <see cref="Ease.OutQuad"/> until told otherwise.
/// </summary>
public abstract class Tweener : Tween
{
    internal bool _snapping;

    private protected Tweener(TweenManager manager, float duration) : base(manager, duration)
    {
        _ease = Ease.OutQuad;
    }

    /// <summary>Turns the tween around: the value jumps to the given end at once and tweens back to where it is now.</summary>
    internal abstract void ApplyFrom(bool isRelative);
}
