namespace Velmora.Engine;

/// <summary>
/// Base of the layout groups: places the active children of its object (those not ignoring layout) inside
/// its rectangle less <see cref="padding"/>, aligned by <see cref="childAlignment"/>, and reports the total
/// size they need to its own parent's layout and to a <see cref="ContentSizeFitter"/>.
/// A group writes a child's position or size only when its result for it changes, so an animation on a laid
/// out child is not undone until the layout itself moves.
/// </summary>
public abstract class LayoutGroup : UIBehaviour, ILayoutElement, ILayoutGroup
{
    private RectOffset _padding = new();
    private TextAnchor _childAlignment = TextAnchor.UpperLeft;
    private Vector2 _min, _preferred, _flexible;

    protected readonly List<RectTransform> rectChildren = new();

    public RectOffset padding { get => _padding; set => SetProperty(ref _padding, value ?? new RectOffset()); }
    public TextAnchor childAlignment { get => _childAlignment; set => SetProperty(ref _childAlignment, value); }

    public float minWidth => _min.X;
    public float preferredWidth => _preferred.X;
    public float flexibleWidth => _flexible.X;
    public float minHeight => _min.Y;
    public float preferredHeight => _preferred.Y;
    public float flexibleHeight => _flexible.Y;
    public int layoutPriority => 0;

    public virtual void CalculateLayoutInputHorizontal()
    {
        rectChildren.Clear();
        foreach (var child in transform.Children)
        {
            if (child is not RectTransform rt || !rt.gameObject.activeInHierarchy) continue;
            if (IgnoresLayout(rt)) continue;
            rectChildren.Add(rt);
        }
    }

    public abstract void CalculateLayoutInputVertical();
    public abstract void SetLayoutHorizontal();
    public abstract void SetLayoutVertical();

    private static bool IgnoresLayout(RectTransform rt)
    {
        foreach (var c in rt.gameObject.Components)
            if (c is ILayoutIgnorer ig && !c.IsDestroyed && (c is not Behaviour b || b.isActiveAndEnabled) && ig.ignoreLayout) return true;
        return false;
    }

    protected void SetLayoutInputForAxis(float totalMin, float totalPreferred, float totalFlexible, int axis)
    {
        _min = RectTransform.With(_min, axis, totalMin);
        _preferred = RectTransform.With(_preferred, axis, totalPreferred);
        _flexible = RectTransform.With(_flexible, axis, totalFlexible);
    }

    protected float GetTotalMinSize(int axis) => RectTransform.Get(_min, axis);
    protected float GetTotalPreferredSize(int axis) => RectTransform.Get(_preferred, axis);
    protected float GetTotalFlexibleSize(int axis) => RectTransform.Get(_flexible, axis);

    /// <summary>0 for left/top, 0.5 for centre, 1 for right/bottom alignment along an axis.</summary>
    protected float GetAlignmentOnAxis(int axis) => axis == 0 ? ((int)childAlignment % 3) * 0.5f : ((int)childAlignment / 3) * 0.5f;

    /// <summary>Where content <paramref name="requiredSpaceWithoutPadding"/> long starts along an axis, from the left or top edge.</summary>
    protected float GetStartOffset(int axis, float requiredSpaceWithoutPadding)
    {
        float required = requiredSpaceWithoutPadding + (axis == 0 ? padding.horizontal : padding.vertical);
        float available = RectTransform.Get(rectTransform.rect.size, axis);
        float surplus = available - required;
        return (axis == 0 ? padding.left : padding.top) + surplus * GetAlignmentOnAxis(axis);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left (or top) edge and makes it <paramref name="size"/> long.</summary>
    protected void SetChildAlongAxis(RectTransform child, int axis, float pos, float size, float scaleFactor = 1f)
    {
        bool force = LayoutRebuilder.Forcing;
        child.DriveAnchorsAlong(axis, axis == 0 ? 0 : 1);
        child.DriveSize(this, axis, size, force);
        float p = RectTransform.Get(child.pivot, axis);
        float value = axis == 0 ? pos + size * p * scaleFactor : -pos - size * (1f - p) * scaleFactor;
        child.DrivePosition(this, axis, value, force);
    }

    /// <summary>Places a child <paramref name="pos"/> from the left (or top) edge, keeping its size.</summary>
    protected void SetChildAlongAxisKeepingSize(RectTransform child, int axis, float pos, float scaleFactor = 1f)
    {
        bool force = LayoutRebuilder.Forcing;
        child.DriveAnchorsAlong(axis, axis == 0 ? 0 : 1);
        float size = RectTransform.Get(child.sizeDelta, axis);
        float p = RectTransform.Get(child.pivot, axis);
        float value = axis == 0 ? pos + size * p * scaleFactor : -pos - size * (1f - p) * scaleFactor;
        child.DrivePosition(this, axis, value, force);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        ReleaseChildren();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        ReleaseChildren();
    }

    // A group switched back on places its children afresh, wherever they were moved meanwhile.
    private void ReleaseChildren()
    {
        if (gameObject is null) return;
        foreach (var child in transform.Children)
            if (child is RectTransform rt) rt.ReleaseDriver(this);
    }
}
