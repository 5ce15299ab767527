namespace Velmora.Engine;

/// <summary>
/// The arithmetic a <see cref="Tweener{T}"/> needs for one value type. Implement it (a few lines) to
/// tween a new type, such as a colour, and pass it to <see cref="TweenManager.To{T}"/>.
/// </summary>
public abstract class TweenPlugin<T>
{
    /// <summary>start + change × progress; progress may leave [0, 1] for overshooting eases and incremental loops.</summary>
    public abstract T Evaluate(T start, T change, float progress);

    public abstract T Add(T a, T b);

    public abstract T Subtract(T a, T b);

    /// <summary>The value rounded to whole units, for tweens that snap.</summary>
    public virtual T Snap(T value) => value;
}
