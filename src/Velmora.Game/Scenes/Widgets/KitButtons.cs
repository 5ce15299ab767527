using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The kit's buttons: the big chunky button, the round close button and the square icon button with its badges.</summary>
public static partial class Kit
{
    /// <summary>
    /// A chunky rounded button with a gradient face, a darker rim, a glossy band, a shadow and a bold white
    /// caption (none when <paramref name="caption"/> is empty). Default size <see cref="Theme.BigButtonSize"/>.
    /// </summary>
    public static Button BigButton(Transform parent, string name, string caption, Swatch face, Action onClick, Spot at,
        Vector2? size = null, int textSize = Theme.ButtonText)
    {
        var box = size ?? Theme.BigButtonSize;
        var image = Panel(parent, name, face, box.Y * Theme.ButtonRoundness);
        Outline(image, Color.Lerp(face.bottom, Color.black, 0.25f), Theme.ButtonOutline);
        Place(image.gameObject, at, box);
        var button = image.gameObject.AddComponent<Button>();
        button.targetGraphic = image;
        button.onClick.AddListener(() => AudioController.instance?.PlaySoundButtonClick());
        button.onClick.AddListener(onClick);
        // A glossy band across the upper half of the face.
        Shape(image.transform, "Shine", new Color(1f, 1f, 1f, 0.22f), ImageShape.RoundedRectangle,
            Spot.Top(-box.Y * 0.2f), new Vector2(box.X - 28f, box.Y * 0.3f), box.Y * 0.2f);
        if (caption.Length > 0) Shadow(Label(image.transform, "Label", caption, textSize, Color.white), Theme.CaptionEmboss);
        return button;
    }

    /// <summary>
    /// A glossy pill button: a gradient face with rounded ends, a soft shadow, a light rim, a highlight across its
    /// upper half and a white caption with a soft emboss; it darkens a little while pressed.
    /// </summary>
    public static Button PillButton(Transform parent, string name, string caption, Swatch face, Spot at, Vector2 size, int textSize)
    {
        var rt = Rect(parent, name, at, size);
        Outline(Face(rt.gameObject, face, ImageShape.RoundedRectangle, size.Y / 2, Theme.SoftShadow), new Color(1, 1, 1, 0.55f), 5f);
        // The highlight makes it read as a raised, shiny button.
        var gloss = Rect(rt, "Gloss", Spot.Top(-size.Y * 0.27f), new Vector2(size.X - 40, size.Y * 0.36f));
        Face(gloss.gameObject, new Swatch(new Color(1, 1, 1, 0.42f), new Color(1, 1, 1, 0.04f)), ImageShape.RoundedRectangle, size.Y * 0.18f).raycastTarget = false;
        Shadow(Label(rt, "Label", caption, textSize, Color.white, wrap: false), Theme.SoftEmboss);
        var button = rt.gameObject.AddComponent<Button>();
        var colours = ColorBlock.defaultColorBlock;
        colours.pressedColor = new Color(0.82f, 0.82f, 0.86f);
        colours.highlightedColor = new Color(1f, 1f, 1f);
        button.colors = colours;
        return button;
    }

    /// <summary>The small square "X" button in a dialog's top right corner.</summary>
    public static Button CloseButton(Transform dialog, Action onClick)
        => BigButton(dialog, "ButtonClose", "X", Theme.Pink, onClick, Spot.TopRight(-20f, -20f), new Vector2(96f, 96f), 52);

    /// <summary>The parts of an icon button the screen's script drives.</summary>
    public readonly record struct IconButtonParts(GameObject button, GameObject highlight, GameObject countBadge, Text count, GameObject buyBadge);

    /// <summary>
    /// A square button with a drawn icon and a caption, a glow behind it to call attention to it, a count badge
    /// in its corner and, in the same place, a "+" badge shown instead when there is nothing left to count.
    /// </summary>
    public static IconButtonParts IconButton(Transform parent, string name, string caption, Swatch face, Action onClick, Spot at,
        Action<Transform> drawIcon)
    {
        var highlight = Shape(parent, name + "Highlight", new Color(1f, 0.95f, 0.5f, 0.55f), ImageShape.RoundedRectangle, at, new Vector2(250f, 250f), 80f);
        highlight.gameObject.SetActive(false);

        var button = BigButton(parent, name, "", face, onClick, at, new Vector2(210f, 210f));
        drawIcon(button.transform);
        Label(button.transform, "Caption", caption, 38, Color.white, Spot.Bottom(34f), new Vector2(200f, 50f));

        var countBadge = Badge(button.transform, "CountBadge", Theme.Pink.top);
        var count = Label(countBadge.transform, "Count", "0", 42, Color.white);
        var buyBadge = Badge(button.transform, "BuyBadge", Theme.Green.bottom);
        Label(buyBadge.transform, "Plus", "+", 56, Color.white);
        buyBadge.gameObject.SetActive(false);
        return new IconButtonParts(button.gameObject, highlight.gameObject, countBadge.gameObject, count, buyBadge.gameObject);
    }

    /// <summary>A round white-rimmed badge in a button's top right corner.</summary>
    private static Image Badge(Transform button, string name, Color color)
        => Outline(Shape(button, name, color, ImageShape.Circle, Spot.TopRight(-14f, -14f), new Vector2(78f, 78f)), Color.white, Theme.BadgeOutline);
}
