using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The game's look for screens and the small builders the scene uses to make them: rounded panels with
/// gradients and soft shadows, bold labels, and chunky buttons. Sizes are canvas units (1080 × 1920).
/// </summary>
internal static class ScreenKit
{
    public static readonly Color Ink = Color.FromHex("#3B2156");
    public static readonly Color Violet = Color.FromHex("#8E44FF");
    public static readonly Color VioletDeep = Color.FromHex("#5B2A86");
    public static readonly Color Pink = Color.FromHex("#FF5A8A");
    public static readonly Color Gold = Color.FromHex("#FFC93C");
    public static readonly Color GoldDeep = Color.FromHex("#F29E1F");
    public static readonly Color Green = Color.FromHex("#5BE37D");
    public static readonly Color GreenDeep = Color.FromHex("#23A45A");
    public static readonly Color Orange = Color.FromHex("#FFA94D");
    public static readonly Color OrangeDeep = Color.FromHex("#F0652F");
    public static readonly Color Teal = Color.FromHex("#5EE6D9");
    public static readonly Color TealDeep = Color.FromHex("#1FA2B5");
    public static readonly Color Cream = Color.FromHex("#FFF7E8");
    public static readonly Color Dim = new(0.12f, 0.05f, 0.2f, 0.62f);
    public static readonly Color Shadow = new(0.15f, 0.05f, 0.25f, 0.38f);

    public static GameObject Node(World world, string name, Transform parent) => UIObject.Create(world, name, parent);

    /// <summary>Fills the parent's rectangle.</summary>
    public static RectTransform Fill(GameObject go)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        rt.offsetMin = Vector2.Zero;
        rt.offsetMax = Vector2.Zero;
        return rt;
    }

    /// <summary>A fixed-size rectangle whose pivot sits <paramref name="position"/> from an anchor point of the parent.</summary>
    public static RectTransform Place(GameObject go, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = (RectTransform)go.transform;
        rt.anchorMin = anchor;
        rt.anchorMax = anchor;
        rt.pivot = new Vector2(0.5f);
        rt.sizeDelta = size;
        rt.anchoredPosition = position;
        return rt;
    }

    /// <summary>A rounded panel with a top-to-bottom gradient and a soft drop shadow.</summary>
    public static Image Panel(World world, Transform parent, string name, Color top, Color bottom, float radius, bool shadow = true)
    {
        var go = Node(world, name, parent);
        var image = go.AddComponent<Image>();
        image.shape = ImageShape.RoundedRectangle;
        image.cornerRadius = radius;
        image.useGradient = true;
        image.gradientTop = top;
        image.gradientBottom = bottom;
        if (shadow)
        {
            image.shadowColor = Shadow;
            image.shadowOffset = new Vector2(0f, -12f);
            image.shadowSoftness = 22f;
        }
        return image;
    }

    /// <summary>A plain shape in one colour that lets taps through.</summary>
    public static Image Shape(World world, Transform parent, string name, Color color, ImageShape shape, float radius = 0f)
    {
        var go = Node(world, name, parent);
        var image = go.AddComponent<Image>();
        image.shape = shape;
        image.cornerRadius = radius;
        image.color = color;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A full-screen dim layer.</summary>
    public static Image DimLayer(World world, Transform parent, string name = "Dim")
    {
        var image = Shape(world, parent, name, Dim, ImageShape.Rectangle);
        image.raycastTarget = true; // a dialog's dim keeps taps off the board under it
        Fill(image.gameObject);
        return image;
    }

    public static Text Label(World world, Transform parent, string name, string text, int size, Color color, bool bold = true, TextAnchor alignment = TextAnchor.MiddleCenter)
    {
        var go = Node(world, name, parent);
        var label = go.AddComponent<Text>();
        label.text = text;
        label.fontSize = size;
        label.color = color;
        label.fontStyle = bold ? FontStyle.Bold : FontStyle.Normal;
        label.alignment = alignment;
        label.raycastTarget = false;
        label.horizontalOverflow = HorizontalWrapMode.Wrap;
        Fill(go);
        return label;
    }

    /// <summary>A chunky rounded button with a gradient face, a darker rim, a shadow and a bold caption.</summary>
    public static Button Button(World world, Transform parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Color top, Color bottom, Action onClick, int fontSize = 64)
    {
        var face = Panel(world, parent, name, top, bottom, size.Y * 0.32f);
        face.outlineColor = Color.Lerp(bottom, Color.black, 0.25f);
        face.outlineWidth = 6f;
        Place(face.gameObject, anchor, position, size);
        var button = face.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        button.onClick.AddListener(() => AudioController.instance?.PlaySoundButtonClick());
        button.onClick.AddListener(onClick);
        // A glossy band across the upper half of the face.
        var shine = Shape(world, face.transform, "Shine", new Color(1f, 1f, 1f, 0.22f), ImageShape.RoundedRectangle, size.Y * 0.2f);
        Place(shine.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, -size.Y * 0.2f), new Vector2(size.X - 28f, size.Y * 0.3f));
        if (caption.Length > 0)
        {
            var label = Label(world, face.transform, "Label", caption, fontSize, Color.white);
            label.shadowColor = new Color(0f, 0f, 0f, 0.3f);
            label.shadowOffset = new Vector2(0f, -4f);
            label.shadowSoftness = 0f;
        }
        return button;
    }

    /// <summary>A coin: a gold disc with a darker rim and a bright centre mark.</summary>
    public static Image Coin(World world, Transform parent, string name, Vector2 anchor, Vector2 position, float diameter)
    {
        var coin = Shape(world, parent, name, Gold, ImageShape.Circle);
        coin.outlineColor = GoldDeep;
        coin.outlineWidth = diameter * 0.09f;
        Place(coin.gameObject, anchor, position, new Vector2(diameter));
        var mark = Shape(world, coin.transform, "Mark", new Color(1f, 0.97f, 0.75f, 1f), ImageShape.RoundedRectangle, diameter * 0.08f);
        Place(mark.gameObject, new Vector2(0.5f), Vector2.Zero, new Vector2(diameter * 0.16f, diameter * 0.5f));
        return coin;
    }

    /// <summary>A dialog card: rounded cream body, a coloured header ribbon with a title, over a dim layer.</summary>
    public static (Image card, Text title) Card(World world, Transform parent, string name, Vector2 size, string title, Color headerTop, Color headerBottom)
    {
        var card = Panel(world, parent, name, Color.white, Cream, 56f);
        card.outlineColor = new Color(1f, 1f, 1f, 0.9f);
        card.outlineWidth = 8f;
        Place(card.gameObject, new Vector2(0.5f), new Vector2(0f, 40f), size);
        var header = Panel(world, card.transform, "Header", headerTop, headerBottom, 44f);
        Place(header.gameObject, new Vector2(0.5f, 1f), new Vector2(0f, 0f), new Vector2(size.X - 80f, 150f));
        var text = Label(world, header.transform, "Title", title, 76, Color.white);
        text.shadowColor = new Color(0f, 0f, 0f, 0.3f);
        text.shadowOffset = new Vector2(0f, -5f);
        text.shadowSoftness = 0f;
        return (card, text);
    }
}
