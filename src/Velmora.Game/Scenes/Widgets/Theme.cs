using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The two colours of a gradient face, top to bottom.</summary>
public readonly record struct Swatch(Color top, Color bottom);

/// <summary>A drop shadow: its colour, how far it falls (canvas units, y up) and how soft its edge is.</summary>
public readonly record struct ShadowLook(Color color, Vector2 offset, float softness)
{
    public void ApplyTo(Graphic graphic)
    {
        graphic.shadowColor = color;
        graphic.shadowOffset = offset;
        graphic.shadowSoftness = softness;
    }
}

/// <summary>Where a coin counter puts its coin and its number, and how big they are.</summary>
public readonly record struct CounterLook(float iconX, float iconSize, float textInset, int textSize);

/// <summary>
/// The game's look in one place: the palette, corner radii, outline widths, shadows and text sizes every
/// widget of <see cref="Kit"/> reads. Sizes are canvas units (1080 × 1920).
/// </summary>
public static class Theme
{
    // ---- palette ----
    public static readonly Color Ink = Color.FromHex("#3B2156");
    public static readonly Color Cream = Color.FromHex("#FFF7E8");
    public static readonly Color Dim = new(0.12f, 0.05f, 0.2f, 0.62f);
    /// <summary>The showcase's dark text: a deep blue.</summary>
    public static readonly Color InkBlue = Color.FromHex("#2B2D5C");

    public static readonly Swatch Violet = new(Color.FromHex("#8E44FF"), Color.FromHex("#5B2A86"));
    public static readonly Swatch Pink = new(Color.FromHex("#FF5A8A"), Color.FromHex("#E0335F"));
    public static readonly Swatch Gold = new(Color.FromHex("#FFC93C"), Color.FromHex("#F29E1F"));
    public static readonly Swatch Green = new(Color.FromHex("#5BE37D"), Color.FromHex("#23A45A"));
    public static readonly Swatch Orange = new(Color.FromHex("#FFA94D"), Color.FromHex("#F0652F"));
    public static readonly Swatch Teal = new(Color.FromHex("#5EE6D9"), Color.FromHex("#1FA2B5"));
    public static readonly Swatch Lavender = new(Color.FromHex("#C9B8E8"), Color.FromHex("#9D86C8"));
    /// <summary>White to cream: the face of cards and dialogs.</summary>
    public static readonly Swatch Paper = new(Color.white, Cream);
    /// <summary>Pale gold: the tray a reward sits in.</summary>
    public static readonly Swatch RewardTray = new(Color.FromHex("#FFF1C9"), Color.FromHex("#FFE3A0"));

    // ---- shadows ----
    /// <summary>Under panels, cards and buttons of the game's screens.</summary>
    public static readonly ShadowLook PanelShadow = new(new Color(0.15f, 0.05f, 0.25f, 0.38f), new Vector2(0f, -12f), 22f);
    /// <summary>Under the showcase's panels: bluer and lighter.</summary>
    public static readonly ShadowLook SoftShadow = new(new Color(0.1f, 0.08f, 0.3f, 0.28f), new Vector2(0f, -10f), 22f);
    /// <summary>The soft emboss under the showcase's captions.</summary>
    public static readonly ShadowLook SoftEmboss = new(new Color(0.15f, 0.1f, 0.35f, 0.45f), new Vector2(0f, -6f), 12f);
    /// <summary>The hard emboss under white captions on a coloured face.</summary>
    public static readonly ShadowLook CaptionEmboss = new(new Color(0f, 0f, 0f, 0.3f), new Vector2(0f, -4f), 0f);
    /// <summary>The emboss under a dialog's title on its ribbon.</summary>
    public static readonly ShadowLook TitleEmboss = new(new Color(0f, 0f, 0f, 0.3f), new Vector2(0f, -5f), 0f);

    // ---- corner radii ----
    public const float CardRadius = 56f;
    public const float RibbonRadius = 44f;
    /// <summary>A big button's corners are this share of its height.</summary>
    public const float ButtonRoundness = 0.32f;

    // ---- outline widths ----
    public const float CardOutline = 8f;
    public const float ButtonOutline = 6f;
    public const float BadgeOutline = 6f;
    public static readonly Color CardOutlineColor = new(1f, 1f, 1f, 0.9f);

    // ---- text sizes ----
    public const int TitleText = 76;
    public const int BodyText = 58;
    public const int ButtonText = 76;

    // ---- sizes ----
    public static readonly Vector2 BigButtonSize = new(560f, 170f);
    public const float RibbonHeight = 150f;
    /// <summary>A dialog sits this far above the middle of the screen.</summary>
    public const float DialogLift = 40f;

    public static readonly CounterLook HudCounter = new(36f, 84f, 70f, 48);
    public static readonly CounterLook RewardCounter = new(90f, 96f, 120f, 78);
}
