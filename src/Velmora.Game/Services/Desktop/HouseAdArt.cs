using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Small building blocks for the house-ad overlays, in the 1080 × 1920 canvas: boxes placed at an anchor,
/// stretched boxes, gradient and rounded panels, labels and pill buttons.
/// </summary>
internal static class HouseAdArt
{
    public static readonly Color Ink = new(0.08f, 0.07f, 0.12f, 1f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.35f);
    public static readonly Color SoftWhite = new(1f, 1f, 1f, 0.86f);

    /// <summary>A root canvas that fills the screen and draws at <paramref name="sortingOrder"/>.</summary>
    public static GameObject Canvas(World world, string name, int sortingOrder)
    {
        var go = UIObject.Create(world, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        return go;
    }

    /// <summary>A box of <paramref name="size"/> whose centre sits <paramref name="position"/> away from the anchor point of its parent.</summary>
    public static GameObject Box(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = UIObject.Create(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f, 0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return go;
    }

    /// <summary>A box that fills its parent, less <paramref name="inset"/> on every side.</summary>
    public static GameObject Stretch(string name, Transform parent, float inset = 0f)
    {
        var go = UIObject.Create(name, parent);
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = new Vector2(inset, inset);
        rt.offsetMax = new Vector2(-inset, -inset);
        return go;
    }

    public static Image Fill(GameObject go, Color color, ImageShape shape = ImageShape.Rectangle, float radius = 0f)
    {
        var image = go.AddComponent<Image>();
        image.color = color;
        image.shape = shape;
        image.cornerRadius = radius;
        image.raycastTarget = false;
        return image;
    }

    public static Image Gradient(GameObject go, Color top, Color bottom, ImageShape shape = ImageShape.Rectangle, float radius = 0f)
    {
        var image = Fill(go, Color.white, shape, radius);
        image.useGradient = true;
        image.gradientTop = top;
        image.gradientBottom = bottom;
        return image;
    }

    public static Text Label(string name, Transform parent, string text, int fontSize, Color color, FontStyle style,
        Vector2 anchor, Vector2 position, Vector2 size, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Box(name, parent, anchor, position, size).AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.fontStyle = style;
        label.alignment = alignment;
        label.raycastTarget = false;
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = fontSize;
        label.resizeTextMinSize = Math.Max(10, fontSize / 2);
        return label;
    }

    /// <summary>A rounded button with a gradient face, a soft shadow and a bold caption.</summary>
    public static Button Pill(string name, Transform parent, string caption, int fontSize, Color top, Color bottom, Color textColor,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Box(name, parent, anchor, position, size);
        var face = Gradient(go, top, bottom, ImageShape.RoundedRectangle, size.Y / 2f);
        face.raycastTarget = true;
        face.shadowColor = Shade;
        face.shadowOffset = new Vector2(0, -10);
        face.shadowSoftness = 18f;
        var button = go.AddComponent<Button>();
        button.targetGraphic = face;
        var label = Label("Caption", go.transform, caption, fontSize, textColor, FontStyle.Bold, new Vector2(0.5f, 0.5f), Vector2.Zero, size - new Vector2(size.Y * 0.6f, 8f));
        label.shadowColor = new Color(0f, 0f, 0f, 0.25f);
        label.shadowOffset = new Vector2(0, -4);
        return button;
    }

    /// <summary>The app icon of a campaign: a rounded tile in the accent colours with the title's first letter.</summary>
    public static GameObject Icon(string name, Transform parent, HouseAdCampaign campaign, Vector2 anchor, Vector2 position, float side)
    {
        var go = Box(name, parent, anchor, position, new Vector2(side, side));
        var tile = Gradient(go, campaign.Accent, campaign.AccentDark, ImageShape.RoundedRectangle, side * 0.22f);
        tile.outlineColor = new Color(1f, 1f, 1f, 0.9f);
        tile.outlineWidth = Math.Max(3f, side * 0.03f);
        tile.shadowColor = Shade;
        tile.shadowOffset = new Vector2(0, -side * 0.05f);
        tile.shadowSoftness = side * 0.08f;
        var shine = Box("Shine", go.transform, new Vector2(0.5f, 0.72f), Vector2.Zero, new Vector2(side * 0.78f, side * 0.34f));
        Fill(shine, new Color(1f, 1f, 1f, 0.22f), ImageShape.RoundedRectangle, side * 0.17f);
        var letter = Label("Letter", go.transform, campaign.Title[..1], (int)(side * 0.62f), Color.white, FontStyle.Bold,
            new Vector2(0.5f, 0.5f), new Vector2(0, -side * 0.02f), new Vector2(side, side));
        letter.shadowColor = new Color(campaign.Bottom.r, campaign.Bottom.g, campaign.Bottom.b, 0.6f);
        letter.shadowOffset = new Vector2(0, -side * 0.04f);
        return go;
    }

    /// <summary>The small "Ad" mark every ad carries.</summary>
    public static void AdBadge(Transform parent, Vector2 anchor, Vector2 position, float scale = 1f)
    {
        var go = Box("AdBadge", parent, anchor, position, new Vector2(96, 52) * scale);
        Fill(go, new Color(0f, 0f, 0f, 0.45f), ImageShape.RoundedRectangle, 14 * scale);
        Label("Text", go.transform, "Ad", (int)(32 * scale), Color.white, FontStyle.Bold, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96, 52) * scale);
    }
}
