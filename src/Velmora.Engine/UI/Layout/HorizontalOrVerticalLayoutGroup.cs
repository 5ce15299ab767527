/*
 * Measures a row or column of children and then places them, one axis at a time. CalcAlongAxis
 * folds the children's sizes into totals that the base class stores, and SetChildrenAlongAxis
 * reads those totals back to share out the real rectangle, so for each axis the first must run
 * before the second. Both walk rectChildren, which the base class refills in
 * CalculateLayoutInputHorizontal, and both read child sizes through GetChildSizes so that
 * measuring and placing agree.
 */
namespace Velmora.Engine;

/// <summary>
/// Lines children up in a row or a column with <see cref="spacing"/> between them. Along the line each child
/// gets its preferred size (its own size when the group does not control it), shrunk towards its minimum when
/// room is short and grown by its flexible share when there is room to spare; across the line a child fills
/// the group when it is flexible or forced to expand, else keeps its preferred size, aligned by the child alignment.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float _spacing;
    private bool _childForceExpandWidth = true, _childForceExpandHeight = true;
    /// <summary>
    /// With control off, a child's sizeDelta is taken as its size and only its anchors and position
    /// are written.
    /// </summary>
    private bool _childControlWidth = true, _childControlHeight = true;
    private bool _childScaleWidth, _childScaleHeight;
    private bool _reverseArrangement;

    public float spacing { get => _spacing; set => SetProperty(ref _spacing, value); }
    public bool childForceExpandWidth { get => _childForceExpandWidth; set => SetProperty(ref _childForceExpandWidth, value); }
    public bool childForceExpandHeight { get => _childForceExpandHeight; set => SetProperty(ref _childForceExpandHeight, value); }
    public bool childControlWidth { get => _childControlWidth; set => SetProperty(ref _childControlWidth, value); }
    public bool childControlHeight { get => _childControlHeight; set => SetProperty(ref _childControlHeight, value); }

    /// <summary>Count a child's local scale in its size along the width.</summary>
    public bool childScaleWidth { get => _childScaleWidth; set => SetProperty(ref _childScaleWidth, value); }
    public bool childScaleHeight { get => _childScaleHeight; set => SetProperty(ref _childScaleHeight, value); }

    /// <summary>Lay children out from the last to the first.</summary>
    public bool reverseArrangement { get => _reverseArrangement; set => SetProperty(ref _reverseArrangement, value); }

    protected void CalcAlongAxis(int axis, bool isVertical)
    {
        float combinedPadding = axis == 0 ? padding.horizontal : padding.vertical;
        bool controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        bool useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        bool forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;

        // Padding is counted from the start, so a group with no children still reports its padding
        // as minimum and preferred size.
        float totalMin = combinedPadding, totalPreferred = combinedPadding, totalFlexible = 0;
        // True when this axis runs across the line: the heights of a row (false ^ true) or the
        // widths of a column (true ^ false).
        bool alongOtherAxis = isVertical ^ (axis == 1);
        foreach (var child in rectChildren)
        {
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            if (useScale)
            {
                float scale = axis == 0 ? child.localScale.X : child.localScale.Y;
                min *= scale;
                preferred *= scale;
                // The flexible share is scaled too, because placing advances by the scaled child
                // size; unscaled, the shares would not add up to the spare room.
                flexible *= scale;
            }
            if (alongOtherAxis)
            {
                // Across the line the children lie side by side, so the largest one decides the
                // total instead of the sum.
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + _spacing;
                totalPreferred += preferred + _spacing;
                totalFlexible += flexible;
            }
        }
        // The loop adds one spacing per child, but there is one gap fewer than children. Three
        // children of 50 with spacing 5 and padding 20 give 20 + 165 - 5 = 180.
        if (!alongOtherAxis && rectChildren.Count > 0)
        {
            totalMin -= _spacing;
            totalPreferred -= _spacing;
        }
        totalPreferred = MathF.Max(totalMin, totalPreferred);
        SetLayoutInputForAxis(totalMin, totalPreferred, totalFlexible, axis);
    }

    /// <summary>
    /// Needs the totals that CalcAlongAxis stored for the same axis; stale totals would give a
    /// wrong surplus and wrong child sizes.
    /// </summary>
    protected void SetChildrenAlongAxis(int axis, bool isVertical)
    {
        float size = RectTransform.Get(rectTransform.rect.size, axis);
        bool controlSize = axis == 0 ? _childControlWidth : _childControlHeight;
        bool useScale = axis == 0 ? _childScaleWidth : _childScaleHeight;
        bool forceExpand = axis == 0 ? _childForceExpandWidth : _childForceExpandHeight;
        float alignmentOnAxis = GetAlignmentOnAxis(axis);
        bool alongOtherAxis = isVertical ^ (axis == 1);
        int count = rectChildren.Count;

        if (alongOtherAxis)
        {
            float innerSize = size - (axis == 0 ? padding.horizontal : padding.vertical);
            for (int i = 0; i < count; i++)
            {
                var child = rectChildren[i];
                GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
                float scale = useScale ? ScaleOf(child, axis) : 1f;
                // A flexible child may grow to fill the inner size, others stop at their preferred
                // size. With size 200, padding 20, minimum 50 and preferred 120, the child gets
                // 180 if flexible and 120 if not.
                float required = Mathf.Clamp(innerSize, min, flexible > 0 ? size : preferred);
                float start = GetStartOffset(axis, required * scale);
                if (controlSize) SetChildAlongAxis(child, axis, start, required, scale);
                else
                {
                    // The child keeps its own size, so alignment is applied within the cell: a 100
                    // long child in a 180 cell, centred, moves in by 40.
                    float offsetInCell = (required - RectTransform.Get(child.sizeDelta, axis)) * alignmentOnAxis;
                    SetChildAlongAxisKeepingSize(child, axis, start + offsetInCell, scale);
                }
            }
            return;
        }

        float pos = axis == 0 ? padding.left : padding.top;
        float itemFlexibleMultiplier = 0;
        float surplus = size - GetTotalPreferredSize(axis);
        // Spare room goes either to alignment or to the children: with no flexible child the whole
        // line shifts, otherwise each flexible unit receives an equal part. A surplus of 120 over
        // a flexible total of 3 gives 40 per unit. Padding is taken off before GetStartOffset
        // because that method adds it again.
        if (surplus > 0)
        {
            if (GetTotalFlexibleSize(axis) == 0)
                pos = GetStartOffset(axis, GetTotalPreferredSize(axis) - (axis == 0 ? padding.horizontal : padding.vertical));
            else if (GetTotalFlexibleSize(axis) > 0)
                itemFlexibleMultiplier = surplus / GetTotalFlexibleSize(axis);
        }
        // Says how far children sit between minimum (0) and preferred (1). Totals of 100 and 200
        // in a size of 150 give 0.5, so a child with 20 and 60 gets 40. Below the total minimum it
        // stays 0 and the children overflow; equal totals skip the division by zero.
        float minMaxLerp = 0;
        if (GetTotalMinSize(axis) != GetTotalPreferredSize(axis))
            minMaxLerp = Mathf.Clamp01((size - GetTotalMinSize(axis)) / (GetTotalPreferredSize(axis) - GetTotalMinSize(axis)));

        for (int k = 0; k < count; k++)
        {
            // Only the order of picking changes; positions still run from the left or top edge.
            var child = rectChildren[_reverseArrangement ? count - 1 - k : k];
            GetChildSizes(child, axis, controlSize, forceExpand, out float min, out float preferred, out float flexible);
            float scale = useScale ? ScaleOf(child, axis) : 1f;
            float childSize = Mathf.LerpUnclamped(min, preferred, minMaxLerp) + flexible * itemFlexibleMultiplier;
            if (controlSize) SetChildAlongAxis(child, axis, pos, childSize, scale);
            else
            {
                float offsetInCell = (childSize - RectTransform.Get(child.sizeDelta, axis)) * alignmentOnAxis;
                SetChildAlongAxisKeepingSize(child, axis, pos + offsetInCell, scale);
            }
            // childSize is unscaled, so the scale is applied here to advance by the length the
            // child really covers.
            pos += childSize * scale + _spacing;
        }
    }

    private static float ScaleOf(RectTransform child, int axis) => axis == 0 ? child.localScale.X : child.localScale.Y;

    /// <summary>
    /// An uncontrolled child has equal minimum and preferred sizes, so it never shrinks. Forced
    /// expansion lifts the flexible share to at least 1 (0 becomes 1, 3 stays 3) even then, which
    /// widens its cell but not the child.
    /// </summary>
    private static void GetChildSizes(RectTransform child, int axis, bool controlSize, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (!controlSize)
        {
            min = RectTransform.Get(child.sizeDelta, axis);
            preferred = min;
            flexible = 0;
        }
        else
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        if (forceExpand) flexible = MathF.Max(flexible, 1);
    }
}
