using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The one widget kit every screen, dialog and overlay is built with. A builder says what a widget is
/// (<c>Kit.BigButton(card, "ButtonContinue", "Continue", Theme.Green, onClick, Spot.Bottom(150f))</c>); the
/// kit knows how it is drawn and reads its look from <see cref="Theme"/>. This part places rectangles;
/// the shapes, buttons and dialogs are in the other parts of the class.
/// </summary>
public static partial class Kit
{
    /// <summary>An empty UI object under <paramref name="parent"/>.</summary>
    public static GameObject Node(Transform parent, string name) => UIObject.Create(name, parent);

    /// <summary>Fills the parent's rectangle, less <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(GameObject go, float inset = 0f)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return rt;
    }

    /// <summary>A fixed-size rectangle whose pivot sits <paramref name="position"/> from an anchor point of the parent.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    public static RectTransform Place(GameObject go, Spot at, Vector2 size) => Place(go, at.anchor, at.position, size);

    /// <summary>An empty object of <paramref name="size"/> at a spot of its parent.</summary>
    public static GameObject Box(Transform parent, string name, Spot at, Vector2 size) => Rect(parent, name, at, size).gameObject;

    /// <summary>An empty rectangle of <paramref name="size"/> at a spot of its parent, turning about <paramref name="pivot"/> (its centre when not given).</summary>
    public static RectTransform Rect(Transform parent, string name, Spot at, Vector2 size, Vector2? pivot = null)
        => Place(Node(parent, name), at.anchor, at.position, size, pivot);

    /// <summary>An empty object filling its parent.</summary>
    public static GameObject Layer(Transform parent, string name, float inset = 0f)
    {
        var go = Node(parent, name);
        Fill(go, inset);
        return go;
    }

    /// <summary>Moves a label's left edge in by <paramref name="inset"/>, clear of an icon before it.</summary>
    public static Text Indent(Text label, float inset)
    {
        ((RectTransform)label.transform).offsetMin = new Vector2(inset, 0f);
        return label;
    }
}
