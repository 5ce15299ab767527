namespace Velmora.Engine;

/// <summary>A UI graphic under a screen point: the object, where it was hit and its place in the drawing order.</summary>
public struct RaycastResult
{
    public GameObject? gameObject;

    /// <summary>The graphic that was hit.</summary>
    public Graphic? graphic;

    public Vector2 screenPosition;

    /// <summary>The hit point in world space (screen pixels under a screen-space canvas).</summary>
    public Vector3 worldPosition;

    /// <summary>The drawing order of the hit graphic's canvas.</summary>
    public int sortingOrder;

    /// <summary>The graphic's index in the world's drawing order; larger draws later, on top.</summary>
    public int depth;

    public readonly bool isValid => gameObject is not null;

    public override readonly string ToString() => isValid ? $"Hit({gameObject!.name} at {screenPosition}, order {sortingOrder}, depth {depth})" : "Hit(none)";
}
