namespace Velmora.Engine;

/// <summary>
/// Sizes its own rectangle to the minimum or preferred size of its content (a layout group's total, a
/// label's text), keeping the anchors: a scroll view's content grows with its list.
/// </summary>
public sealed class ContentSizeFitter : UIBehaviour, ILayoutSelfController
{
    public enum FitMode { Unconstrained = 0, MinSize = 1, PreferredSize = 2 }

    private FitMode _horizontalFit = FitMode.Unconstrained;
    private FitMode _verticalFit = FitMode.Unconstrained;

    public FitMode horizontalFit { get => _horizontalFit; set => SetProperty(ref _horizontalFit, value); }
    public FitMode verticalFit { get => _verticalFit; set => SetProperty(ref _verticalFit, value); }

    public void SetLayoutHorizontal() => Fit(0);
    public void SetLayoutVertical() => Fit(1);

    private void Fit(int axis)
    {
        var mode = axis == 0 ? _horizontalFit : _verticalFit;
        if (mode == FitMode.Unconstrained) return;
        var rt = rectTransform;
        float size = mode == FitMode.MinSize ? LayoutUtility.GetMinSize(rt, axis) : LayoutUtility.GetPreferredSize(rt, axis);
        float parentSize = rt.parent is RectTransform p ? RectTransform.Get(p.rect.size, axis) : 0;
        float target = size - parentSize * (RectTransform.Get(rt.anchorMax, axis) - RectTransform.Get(rt.anchorMin, axis));
        rt.DriveSize(this, axis, target, LayoutRebuilder.Forcing);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        rectTransform?.ReleaseDriver(this);
    }
}
