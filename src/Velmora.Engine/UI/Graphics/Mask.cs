namespace Velmora.Engine;

/// <summary>
/// Clips the children of its object to its rectangle: they are drawn only inside it and the pointer misses
/// them outside it. The object's own graphic is drawn as usual unless <see cref="showMaskGraphic"/> is off
/// (it can still be hit). The renderer clips to the rectangle; soft or shaped edges are visual only.
/// </summary>
public sealed class Mask : UIBehaviour
{
    private bool _showMaskGraphic = true;

    public bool showMaskGraphic { get => _showMaskGraphic; set => SetDrawProperty(ref _showMaskGraphic, value); }

    public bool IsRaycastLocationValid(Vector2 screenPoint) =>
        !isActiveAndEnabled || RectTransformUtility.RectangleContainsScreenPoint(rectTransform, screenPoint);
}
