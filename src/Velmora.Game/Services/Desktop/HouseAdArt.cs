using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The house ads' own pictures, in the 1080 × 1920 canvas, built with <see cref="Kit"/>: the overlay's canvas,
/// the call-to-action pill, a campaign's app icon and the "Ad" mark.
/// </summary>
internal static class HouseAdArt
{
    public static readonly Color Ink = new(0.08f, 0.07f, 0.12f, 1f);
    public static readonly Color Shade = new(0f, 0f, 0f, 0.35f);
    public static readonly Color SoftWhite = new(1f, 1f, 1f, 0.86f);

    /// <summary>A root canvas that fills the play area and draws at <paramref name="sortingOrder"/>.</summary>
    public static GameObject Canvas(World world, string name, int sortingOrder)
    {
        var go = UIObject.Create(world, name);
        var canvas = go.AddComponent<Canvas>();
        canvas.sortingOrder = sortingOrder;
        go.AddComponent<CanvasScaler>();
        go.AddComponent<CheckSizeCanvas>(); // scaled as the game's canvas is, so the banner is as tall as the room kept for it
        return go;
    }

    /// <summary>A rounded button with a gradient face, a soft shadow and a bold caption.</summary>
    public static Button Pill(string name, Transform parent, string caption, int fontSize, Color top, Color bottom, Color textColor,
        Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Kit.Box(parent, name, new Spot(anchor, position), size);
        var face = Kit.Gradient(go, top, bottom, ImageShape.RoundedRectangle, size.Y / 2f);
        face.raycastTarget = true;
        face.shadowColor = Shade;
        face.shadowOffset = new Vector2(0, -10);
        face.shadowSoftness = 18f;
        var button = go.AddComponent<Button>();
        button.targetGraphic = face;
        var label = Kit.FittedLabel(go.transform, "Caption", caption, fontSize, textColor, FontStyle.Bold, new Spot(new Vector2(0.5f, 0.5f), Vector2.Zero), size - new Vector2(size.Y * 0.6f, 8f));
        label.shadowColor = new Color(0f, 0f, 0f, 0.25f);
        label.shadowOffset = new Vector2(0, -4);
        return button;
    }

    /// <summary>The app icon of a campaign: a rounded tile in the accent colours with the title's first letter.</summary>
    public static GameObject Icon(string name, Transform parent, HouseAdCampaign campaign, Vector2 anchor, Vector2 position, float side)
    {
        var go = Kit.Box(parent, name, new Spot(anchor, position), new Vector2(side, side));
        var tile = Kit.Gradient(go, campaign.Accent, campaign.AccentDark, ImageShape.RoundedRectangle, side * 0.22f);
        tile.outlineColor = new Color(1f, 1f, 1f, 0.9f);
        tile.outlineWidth = Math.Max(3f, side * 0.03f);
        tile.shadowColor = Shade;
        tile.shadowOffset = new Vector2(0, -side * 0.05f);
        tile.shadowSoftness = side * 0.08f;
        var shine = Kit.Box(go.transform, "Shine", new Spot(new Vector2(0.5f, 0.72f), Vector2.Zero), new Vector2(side * 0.78f, side * 0.34f));
        Kit.Paint(shine, new Color(1f, 1f, 1f, 0.22f), ImageShape.RoundedRectangle, side * 0.17f);
        var letter = Kit.FittedLabel(go.transform, "Letter", campaign.Title[..1], (int)(side * 0.62f), Color.white, FontStyle.Bold, new Spot(new Vector2(0.5f, 0.5f), new Vector2(0, -side * 0.02f)), new Vector2(side, side));
        letter.shadowColor = new Color(campaign.Bottom.r, campaign.Bottom.g, campaign.Bottom.b, 0.6f);
        letter.shadowOffset = new Vector2(0, -side * 0.04f);
        return go;
    }

    /// <summary>The small "Ad" mark every ad carries.</summary>
    public static void AdBadge(Transform parent, Vector2 anchor, Vector2 position, float scale = 1f)
    {
        var go = Kit.Box(parent, "AdBadge", new Spot(anchor, position), new Vector2(96, 52) * scale);
        Kit.Paint(go, new Color(0f, 0f, 0f, 0.45f), ImageShape.RoundedRectangle, 14 * scale);
        Kit.FittedLabel(go.transform, "Text", "Ad", (int)(32 * scale), Color.white, FontStyle.Bold, new Spot(new Vector2(0.5f, 0.5f), Vector2.Zero), new Vector2(96, 52) * scale);
    }
}
