namespace Velmora.Engine;

/// <summary>
/// Measures text in canvas units, so labels can wrap and fit their rectangles. Headless runs use
/// <see cref="ApproximateTextMeasurer"/>; the desktop sets a measurer backed by its real font through
/// <see cref="UISystem.textMeasurer"/>, so wrapping and best fit match what is drawn.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>The advance width of one line of text at <paramref name="fontSize"/>.</summary>
    float MeasureWidth(string text, float fontSize, FontStyle style, string? fontName);

    /// <summary>The distance from one line to the next at <paramref name="fontSize"/> (line spacing 1).</summary>
    float LineHeight(float fontSize, string? fontName);
}

/// <summary>A font-free model: every character is 0.55 × the font size wide and a line is 1.2 × the font size high.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public const float CharacterWidth = 0.55f;
    public const float LineHeightFactor = 1.2f;

    public float MeasureWidth(string text, float fontSize, FontStyle style, string? fontName) => text.Length * CharacterWidth * fontSize;

    public float LineHeight(float fontSize, string? fontName) => LineHeightFactor * fontSize;
}
