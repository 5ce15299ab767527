using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The kit's plain shapes and text: shapes, gradient panels, dim layers, coins and labels.</summary>
public static partial class Kit
{
    /// <summary>A plain shape in one colour that lets taps through.</summary>
    public static Image Shape(Transform parent, string name, Color color, ImageShape shape, float radius = 0f)
        => Paint(Node(parent, name), color, shape, radius);

    /// <summary>Gives an object a shape in one colour that lets taps through.</summary>
    public static Image Paint(GameObject go, Color color, ImageShape shape = ImageShape.Rectangle, float radius = 0f)
    {
        var image = go.AddComponent<Image>();
        image.shape = shape;
        image.cornerRadius = radius;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>Gives an object a rounded face in one colour that takes taps.</summary>
    public static Image Tint(GameObject go, Color color, float radius)
    {
        var image = Paint(go, color, ImageShape.RoundedRectangle, radius);
        image.raycastTarget = true;
        return image;
    }

    /// <summary>Gives an object a shape with a top-to-bottom gradient that lets taps through.</summary>
    public static Image Gradient(GameObject go, Color top, Color bottom, ImageShape shape = ImageShape.Rectangle, float radius = 0f)
    {
        var image = Paint(go, Color.white, shape, radius);
        image.useGradient = true;
        image.gradientTop = top;
        image.gradientBottom = bottom;
        return image;
    }

    /// <summary>A shape in one colour placed at a spot of its parent.</summary>
    public static Image Shape(Transform parent, string name, Color color, ImageShape shape, Spot at, Vector2 size, float radius = 0f)
    {
        var image = Shape(parent, name, color, shape, radius);
        Place(image.gameObject, at, size);
        return image;
    }

    /// <summary>A rounded panel with a top-to-bottom gradient and, unless <paramref name="shadow"/> is false, the theme's drop shadow.</summary>
    public static Image Panel(Transform parent, string name, Swatch face, float radius, bool shadow = true)
        => Panel(parent, name, face, radius, shadow ? Theme.PanelShadow : null);

    /// <summary>A rounded gradient panel with the given shadow (none when null).</summary>
    public static Image Panel(Transform parent, string name, Swatch face, float radius, ShadowLook? shadow)
        => Face(Node(parent, name), face, ImageShape.RoundedRectangle, radius, shadow);

    /// <summary>Gives an object a gradient face that takes taps (a panel, a round button), with an optional shadow.</summary>
    public static Image Face(GameObject go, Swatch face, ImageShape shape, float radius = 0f, ShadowLook? shadow = null)
    {
        var image = Gradient(go, face.top, face.bottom, shape, radius);
        image.raycastTarget = true; // a face keeps taps off what lies under it
        shadow?.ApplyTo(image);
        return image;
    }

    /// <summary>Gives a graphic an outline.</summary>
    public static T Outline<T>(T graphic, Color color, float width) where T : Graphic
    {
        graphic.outlineColor = color;
        graphic.outlineWidth = width;
        return graphic;
    }

    /// <summary>A full-screen dim layer that keeps taps off whatever is under it.</summary>
    public static Image DimLayer(Transform parent, string name = "Dim") => DimLayer(parent, name, Theme.Dim);

    public static Image DimLayer(Transform parent, string name, Color color)
    {
        var image = Shape(parent, name, color, ImageShape.Rectangle);
        image.raycastTarget = true;
        FillToWindowSides(image.gameObject);
        return image;
    }

    /// <summary>How far a full-screen layer reaches past the canvas's sides.</summary>
    public const float SideOverhang = 4000f;

    /// <summary>Fills the parent and runs on past its sides, so on a wide window (whose canvas is the play area's
    /// column) a dim or a screen's backdrop still reaches the window's edges.</summary>
    public static RectTransform FillToWindowSides(GameObject go)
    {
        var rect = Fill(go);
        rect.offsetMin = new Vector2(-SideOverhang, rect.offsetMin.Y);
        rect.offsetMax = new Vector2(SideOverhang, rect.offsetMax.Y);
        return rect;
    }

    /// <summary>A coin: a gold disc with a darker rim and a bright centre mark.</summary>
    public static Image Coin(Transform parent, string name, Spot at, float diameter)
    {
        var coin = Shape(parent, name, Theme.Gold.top, ImageShape.Circle, at, new Vector2(diameter));
        Outline(coin, Theme.Gold.bottom, diameter * 0.09f);
        Shape(coin.transform, "Mark", new Color(1f, 0.97f, 0.75f, 1f), ImageShape.RoundedRectangle, Spot.Centre(),
            new Vector2(diameter * 0.16f, diameter * 0.5f), diameter * 0.08f);
        return coin;
    }

    /// <summary>A label filling its parent: bold and centred unless told otherwise, letting taps through.</summary>
    public static Text Label(Transform parent, string name, string text, int size, Color color, bool bold = true,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true)
    {
        var go = Node(parent, name);
        var label = Write(go, text, size, color, bold, alignment, wrap);
        Fill(go);
        return label;
    }

    /// <summary>Gives an object text: bold and centred unless told otherwise, wrapping at its width unless <paramref name="wrap"/> is false.</summary>
    public static Text Write(GameObject go, string text, int size, Color color, bool bold = true,
        TextAnchor alignment = TextAnchor.MiddleCenter, bool wrap = true)
    {
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.alignment = alignment;
        label.raycastTarget = false;
        label.horizontalOverflow = wrap ? HorizontalWrapMode.Wrap : HorizontalWrapMode.Overflow;
        return label;
    }

    /// <summary>A label of a fixed size at a spot of its parent.</summary>
    public static Text Label(Transform parent, string name, string text, int size, Color color, Spot at, Vector2 box, bool bold = true,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Label(parent, name, text, size, color, bold, alignment);
        Place(label.gameObject, at, box);
        return label;
    }

    /// <summary>A label that shrinks its text (down to half its size) to fit its box.</summary>
    public static Text FittedLabel(Transform parent, string name, string text, int size, Color color, FontStyle style, Spot at, Vector2 box,
        TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var label = Label(parent, name, text, size, color, style == FontStyle.Bold, alignment);
        label.fontStyle = style;
        Place(label.gameObject, at, box);
        label.resizeTextForBestFit = true;
        label.resizeTextMaxSize = size;
        label.resizeTextMinSize = Math.Max(10, size / 2);
        return label;
    }

    /// <summary>Puts a shadow under a graphic, most often a caption's emboss.</summary>
    public static T Shadow<T>(T graphic, ShadowLook look) where T : Graphic
    {
        look.ApplyTo(graphic);
        return graphic;
    }
}
