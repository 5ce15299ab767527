/*
 * Answers each size query by scanning the components on the object afresh, with nothing cached.
 * The per-axis methods treat axis 0 as width and any other value as height, and all lookups end in
 * GetLayoutProperty. A nested layout group answers with its stored totals, so it must have been
 * calculated before its parent asks.
 */
namespace Velmora.Engine;

/// <summary>Reads the layout sizes of a rectangle from the layout elements on its object.</summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform rect, int axis) => axis == 0 ? GetMinWidth(rect) : GetMinHeight(rect);
    public static float GetPreferredSize(RectTransform rect, int axis) => axis == 0 ? GetPreferredWidth(rect) : GetPreferredHeight(rect);
    public static float GetFlexibleSize(RectTransform rect, int axis) => axis == 0 ? GetFlexibleWidth(rect) : GetFlexibleHeight(rect);

    public static float GetMinWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.minWidth, 0);
    public static float GetMinHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.minHeight, 0);
    public static float GetFlexibleWidth(RectTransform rect) => GetLayoutProperty(rect, e => e.flexibleWidth, 0);
    public static float GetFlexibleHeight(RectTransform rect) => GetLayoutProperty(rect, e => e.flexibleHeight, 0);

    /// <summary>The preferred width, never below the minimum width.</summary>
    public static float GetPreferredWidth(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, e => e.minWidth, 0), GetLayoutProperty(rect, e => e.preferredWidth, 0));

    /// <summary>
    /// Minimum and preferred are looked up separately and may come from different components; a
    /// minimum of 80 with a preferred height of 50 gives 80.
    /// </summary>
    public static float GetPreferredHeight(RectTransform rect) =>
        MathF.Max(GetLayoutProperty(rect, e => e.minHeight, 0), GetLayoutProperty(rect, e => e.preferredHeight, 0));

    /// <summary>The answer of the highest-priority enabled layout element that has one (the largest on a tie), else <paramref name="defaultValue"/>.</summary>
    public static float GetLayoutProperty(RectTransform rect, Func<ILayoutElement, float> property, float defaultValue)
    {
        float result = defaultValue;
        int best = int.MinValue;
        foreach (var c in rect.gameObject.Components)
        {
            if (c is not ILayoutElement e || c.IsDestroyed || (c is Behaviour b && !b.isActiveAndEnabled)) continue;
            int priority = e.layoutPriority;
            if (priority < best) continue;
            float value = property(e);
            // A negative answer leaves best untouched, so a lower priority can still answer. A
            // LayoutElement (priority 1) at -1 beside a group (priority 0) at 120 gives 120; set
            // to 80, it wins with 80.
            if (value < 0) continue;
            if (priority > best) { result = value; best = priority; }
            else if (value > result) result = value;
        }
        return result;
    }
}
