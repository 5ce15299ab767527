using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>Measures UI text with the fonts that draw it, so labels wrap and fit exactly as shown.</summary>
internal sealed class FontTextMeasurer(FontLibrary fonts) : ITextMeasurer
{
    public const float LineHeightFactor = 1.2f;

    public static FontWeight WeightOf(FontStyle style) => style is FontStyle.Bold or FontStyle.BoldAndItalic ? FontWeight.Bold : FontWeight.Regular;

    public float MeasureWidth(string text, float fontSize, FontStyle style, string? fontName)
    {
        if (string.IsNullOrEmpty(text) || fontSize <= 0) return 0f;
        var font = fonts.Get(WeightOf(style));
        return GlyphMetrics.LineWidth(font, text, fontSize / font.BaseSize, 0f);
    }

    public float LineHeight(float fontSize, string? fontName) => fontSize * LineHeightFactor;
}
