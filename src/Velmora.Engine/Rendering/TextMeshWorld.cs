namespace Velmora.Engine;

/// <summary>Where lines of world text sit against the object's origin across the line.</summary>
public enum WorldTextAlignment
{
    Left,
    Center,
    Right,
}

/// <summary>
/// Text drawn in the scene (on the board, over a piece), lying in the object's xy plane facing −z.
/// <see cref="fontSize"/> is the height of a line in world units; lines are centred vertically on the origin.
/// </summary>
public sealed class TextMeshWorld : Renderer
{
    public TextMeshWorld() => castShadows = false;

    public string text { get; set; } = string.Empty;
    public float fontSize { get; set; } = 0.5f;
    public Color color { get; set; } = Color.white;
    public WorldTextAlignment alignment { get; set; } = WorldTextAlignment.Center;
    public bool bold { get; set; } = true;

    /// <summary>A dark rim round the letters so they read on any background; width in world units, 0 for none.</summary>
    public float outlineWidth { get; set; }
    public Color outlineColor { get; set; } = new(0, 0, 0, 0.6f);

    /// <summary>Extra space between letters, in fractions of the font size.</summary>
    public float characterSpacing { get; set; }
}
