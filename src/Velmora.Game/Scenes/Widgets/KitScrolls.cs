using Velmora.Engine;

namespace Velmora.Game;

public static partial class Kit
{
    /// <summary>
    /// The content of a scroll view that scrolls one way, the way its layout runs: a "Content" rectangle under the
    /// view that spans it across, starts at its top (a column) or its left edge (a row) and grows with its children.
    /// The caller sets the layout's spacing and padding.
    /// </summary>
    public static (RectTransform content, T layout) ScrollContent<T>(ScrollRect scroll) where T : HorizontalOrVerticalLayoutGroup, new()
    {
        bool column = typeof(T) == typeof(VerticalLayoutGroup);
        var content = (RectTransform)Node(scroll.transform, "Content").transform;
        content.anchorMin = column ? new Vector2(0f, 1f) : new Vector2(0f, 0f);
        content.anchorMax = column ? new Vector2(1f, 1f) : new Vector2(0f, 1f);
        content.pivot = column ? new Vector2(0.5f, 1f) : new Vector2(0f, 0.5f);
        content.sizeDelta = Vector2.Zero;
        var layout = content.gameObject.AddComponent<T>();
        var fitter = content.gameObject.AddComponent<ContentSizeFitter>();
        if (column) fitter.verticalFit = ContentSizeFitter.FitMode.PreferredSize;
        else fitter.horizontalFit = ContentSizeFitter.FitMode.PreferredSize;
        scroll.content = content;
        return (content, layout);
    }
}
