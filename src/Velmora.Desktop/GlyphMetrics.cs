using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>Glyph advances and line widths for a Raylib font at a scale, shared by world text and the UI.</summary>
internal static class GlyphMetrics
{
    public static unsafe float Advance(Font font, int glyphIndex, float scale)
    {
        var glyph = font.Glyphs[glyphIndex];
        return (glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[glyphIndex].Width) * scale;
    }

    public static float LineWidth(Font font, string line, float scale, float spacing)
    {
        float width = 0;
        int count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            width += Advance(font, Raylib.GetGlyphIndex(font, rune.Value), scale);
            count++;
        }
        return width + Math.Max(0, count - 1) * spacing;
    }
}
