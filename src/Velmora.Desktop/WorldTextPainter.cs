/*
 * Draws a text mesh as flat textured quads in its local space, which the world matrix then places
 * in the scene. Draw measures the block of lines and calls GlyphRun once per outline offset and
 * once for the fill. GlyphRun only emits quads, so each call must sit between FlatQuads.Begin and
 * End, which also set the colour.
 */
using Raylib_cs;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// Text that stands in the world: glyph quads from the font atlas, line by line about the text's centre, with an
/// outline made of the same glyphs drawn eight times around it first.
/// </summary>
internal static class WorldTextPainter
{
    public static void Draw(FontLibrary fonts, TextMeshWorld text, Matrix4x4 world)
    {
        var font = fonts.Get(text.bold ? FontWeight.Bold : FontWeight.Regular);
        var lines = text.text.Split('\n');
        float scale = text.fontSize / font.BaseSize;
        float lineHeight = text.fontSize * 1.15f;
        // Local y points up and the block is centred on 0: three lines at size 2 have height 2.3
        // each, so top is 3.45.
        float top = lines.Length * lineHeight / 2f;
        if (text.outlineWidth > 0f)
        {
            FlatQuads.Begin(font.Texture.Id, text.outlineColor.ToRaylib());
            for (int k = 0; k < 8; k++)
            {
                // Steps of 45 degrees; k = 1 shifts the glyphs by about 0.707 of the outline width
                // on both axes.
                float a = k * MathF.PI / 4;
                var offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * text.outlineWidth;
                GlyphRun(font, text, lines, scale, lineHeight, top, world, offset);
            }
            FlatQuads.End();
        }
        FlatQuads.Begin(font.Texture.Id, text.color.ToRaylib());
        GlyphRun(font, text, lines, scale, lineHeight, top, world, Vector2.Zero);
        FlatQuads.End();
    }

    private static unsafe void GlyphRun(Font font, TextMeshWorld text, string[] lines, float scale, float lineHeight, float top, Matrix4x4 world, Vector2 offset)
    {
        float spacing = text.characterSpacing * text.fontSize;
        float tw = font.Texture.Width, th = font.Texture.Height;
        float pad = font.GlyphPadding;
        for (int l = 0; l < lines.Length; l++)
        {
            var line = lines[l];
            float width = GlyphMetrics.LineWidth(font, line, scale, spacing);
            float x = text.alignment switch
            {
                WorldTextAlignment.Left => 0f,
                WorldTextAlignment.Right => -width,
                _ => -width / 2,
            } + offset.X;
            // Glyph offsets run down from the top of the line, as on screen.
            float lineTop = top - l * lineHeight - (lineHeight - text.fontSize) / 2 + offset.Y;
            // Runes keep a surrogate pair together as one glyph lookup.
            foreach (var rune in line.EnumerateRunes())
            {
                int index = Raylib.GetGlyphIndex(font, rune.Value);
                var glyph = font.Glyphs[index];
                var rec = font.Recs[index];
                // Blanks emit no quad but still advance x below.
                if (rune.Value != ' ' && rune.Value != '\t')
                {
                    // The quad and its atlas rectangle grow by the same padding, so the glyph
                    // keeps its size and place.
                    float gx = x + (glyph.OffsetX - pad) * scale;
                    float gy = lineTop - (glyph.OffsetY - pad) * scale;
                    float gw = (rec.Width + 2 * pad) * scale, gh = (rec.Height + 2 * pad) * scale;
                    float u0 = (rec.X - pad) / tw, v0 = (rec.Y - pad) / th;
                    float u1 = (rec.X + rec.Width + pad) / tw, v1 = (rec.Y + rec.Height + pad) / th;
                    // Corners run counter-clockwise from bottom left; v grows downwards in the
                    // atlas, so the bottom edge takes v1.
                    FlatQuads.Quad(world, new(gx, gy - gh, 0), new(gx + gw, gy - gh, 0), new(gx + gw, gy, 0), new(gx, gy, 0),
                        new(u0, v1), new(u1, v1), new(u1, v0), new(u0, v0));
                }
                x += GlyphMetrics.Advance(font, index, scale) + spacing;
            }
        }
    }
}
