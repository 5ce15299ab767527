/*
 * Builds pieces of screen UI as engine objects: placed rectangles, rounded and circular images,
 * labels and a button. Rect creates an object, while Panel, Circle, Label and PillButton add their
 * components to a rectangle the caller already has, and FillLabel makes its own child for the
 * text. PillButton combines the others: Panel draws its body and a highlight placed with Rect,
 * then FillLabel adds the caption. No state is kept between calls.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Small builders for the showcase's screen: rounded panels, pills, labels and buttons in the game's soft style.</summary>
internal static class UIKit
{
    public static readonly Color TextDark = Color.FromHex("#2B2D5C");
    public static readonly Color ShadowSoft = new(0.1f, 0.08f, 0.3f, 0.28f);

    /// <summary>
    /// Both anchors share one point, so size is the real width and height, not a difference from
    /// the parent's size. PillButton relies on this when it reads sizeDelta back. Without a pivot,
    /// position places the rectangle's centre.
    /// </summary>
    public static RectTransform Rect(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        var rt = (RectTransform)UIObject.Create(name, parent).transform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = pivot ?? new Vector2(0.5f);
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    /// <summary>A rounded panel; with two colours it is a top-to-bottom gradient.</summary>
    public static Image Panel(RectTransform rt, Color top, Color? bottom = null, float radius = 32f, bool shadow = true)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.shape = ImageShape.RoundedRectangle;
        image.cornerRadius = radius;
        // White stays only under a gradient; a single colour replaces it below.
        image.color = Color.white;
        if (bottom is { } b)
        {
            image.useGradient = true;
            image.gradientTop = top;
            image.gradientBottom = b;
        }
        else image.color = top;
        if (shadow)
        {
            image.shadowColor = ShadowSoft;
            image.shadowOffset = new Vector2(0, -10);
            image.shadowSoftness = 22f;
        }
        return image;
    }

    public static Image Circle(RectTransform rt, Color top, Color bottom)
    {
        var image = rt.gameObject.AddComponent<Image>();
        image.shape = ImageShape.Circle;
        image.useGradient = true;
        image.gradientTop = top;
        image.gradientBottom = bottom;
        return image;
    }

    /// <summary>A label filling its rectangle.</summary>
    public static Text Label(RectTransform rt, string text, int size, Color colour, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true, bool shadow = false)
    {
        var label = rt.gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = colour;
        label.alignment = alignment;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        // Text takes no pointer hits, so a caption does not catch a press meant for the button
        // beneath it.
        label.raycastTarget = false;
        label.horizontalOverflow = HorizontalWrapMode.Overflow;
        if (shadow)
        {
            label.shadowColor = new Color(0.15f, 0.1f, 0.35f, 0.45f);
            label.shadowOffset = new Vector2(0, -6);
        }
        return label;
    }

    /// <summary>A child label stretched over its parent.</summary>
    public static Text FillLabel(Transform parent, string text, int size, Color colour, bool shadow = false, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var rt = (RectTransform)UIObject.Create("Label", parent).transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // With the anchors on opposite corners, zero means no difference from the parent's size,
        // so the label follows the parent when it is resized.
        rt.sizeDelta = Vector2.Zero;
        return Label(rt, text, size, colour, alignment, true, shadow);
    }

    /// <summary>A glossy pill button: gradient, drop shadow, a light rim and a label.</summary>
    public static Button PillButton(RectTransform rt, string text, Color top, Color bottom, int fontSize = 56)
    {
        // A radius of half the height turns the ends into semicircles: a height of 120 gives 60.
        // The rectangle needs its size in sizeDelta, as Rect leaves it; a stretched one with zero
        // there would get radius 0.
        var image = Panel(rt, top, bottom, rt.sizeDelta.Y / 2);
        image.outlineColor = new Color(1, 1, 1, 0.55f);
        image.outlineWidth = 5f;
        // A soft highlight across the upper half makes it read as a raised, shiny button.
        var gloss = Rect(rt, "Gloss", new Vector2(0.5f, 1f), new Vector2(0, -rt.sizeDelta.Y * 0.27f), new Vector2(rt.sizeDelta.X - 40, rt.sizeDelta.Y * 0.36f));
        // The gloss is centred 0.27 of the height below the top edge and is 0.36 high, so on a
        // button 100 high it covers 9 to 45. Its radius, 0.18, is again half its own height.
        var shine = Panel(gloss, new Color(1, 1, 1, 0.42f), new Color(1, 1, 1, 0.04f), rt.sizeDelta.Y * 0.18f, shadow: false);
        shine.raycastTarget = false;
        FillLabel(rt, text, fontSize, Color.white, shadow: true);
        var button = rt.gameObject.AddComponent<Button>();
        var colours = ColorBlock.defaultColorBlock;
        colours.pressedColor = new Color(0.82f, 0.82f, 0.86f);
        colours.highlightedColor = new Color(1f, 1f, 1f);
        button.colors = colours;
        return button;
    }
}
