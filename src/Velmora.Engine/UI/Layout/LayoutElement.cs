namespace Velmora.Engine;

/// <summary>
/// Overrides the sizes a layout group reads for this object (-1 leaves a size to the other components), or,
/// with <see cref="ignoreLayout"/>, keeps the object out of its parent's layout altogether.
/// </summary>
public sealed class LayoutElement : UIBehaviour, ILayoutElement, ILayoutIgnorer
{
    private bool _ignoreLayout;
    private float _minWidth = -1, _minHeight = -1, _preferredWidth = -1, _preferredHeight = -1, _flexibleWidth = -1, _flexibleHeight = -1;
    private int _layoutPriority = 1;

    public bool ignoreLayout { get => _ignoreLayout; set => SetProperty(ref _ignoreLayout, value); }
    public float minWidth { get => _minWidth; set => SetProperty(ref _minWidth, value); }
    public float minHeight { get => _minHeight; set => SetProperty(ref _minHeight, value); }
    public float preferredWidth { get => _preferredWidth; set => SetProperty(ref _preferredWidth, value); }
    public float preferredHeight { get => _preferredHeight; set => SetProperty(ref _preferredHeight, value); }
    public float flexibleWidth { get => _flexibleWidth; set => SetProperty(ref _flexibleWidth, value); }
    public float flexibleHeight { get => _flexibleHeight; set => SetProperty(ref _flexibleHeight, value); }
    public int layoutPriority { get => _layoutPriority; set => SetProperty(ref _layoutPriority, value); }

    public void CalculateLayoutInputHorizontal() { }
    public void CalculateLayoutInputVertical() { }
}
