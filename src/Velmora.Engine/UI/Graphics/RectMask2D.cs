namespace Velmora.Engine;

/// <summary>Clips the children of its object to its rectangle, as a scroll view's viewport does; it needs no graphic.</summary>
public sealed class RectMask2D : UIBehaviour
{
    /// <summary>Width of the soft fade at the clip edges in canvas units (visual only).</summary>
    public Vector2 softness { get; set; }

    public bool IsRaycastLocationValid(Vector2 screenPoint) =>
        !isActiveAndEnabled || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);
}
