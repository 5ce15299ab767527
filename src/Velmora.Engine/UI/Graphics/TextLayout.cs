namespace Velmora.Engine;

/// <summary>One laid-out line of a label: its text, its width and its top left corner in the label's local space (y up).</summary>
public readonly record struct TextLine(string text, float width, Vector2 position);

/// <summary>
/// A label's text broken into lines and placed in its rectangle: what the renderer draws, line by line, at
/// <see cref="fontSize"/> (the size best fit chose). Line breaks come from '\n' and, when wrapping, from words
/// that would run past the rectangle's width; a word longer than a whole line is broken between characters.
/// </summary>
public sealed class TextLayout
{
    internal TextLayout(int fontSize, float lineHeight, List<TextLine> lines, Vector2 size, bool fits)
    {
        this.fontSize = fontSize;
        this.lineHeight = lineHeight;
        this.lines = lines;
        this.size = size;
        this.fits = fits;
    }

    public int fontSize { get; }
    public float lineHeight { get; }
    public IReadOnlyList<TextLine> lines { get; }

    /// <summary>Width of the widest line and height of all lines.</summary>
    public Vector2 size { get; }

    /// <summary>Whether every line fits the rectangle's width and all lines its height.</summary>
    public bool fits { get; }

    /// <summary>Breaks <paramref name="text"/> into lines no wider than <paramref name="maxWidth"/> (no limit when infinite).</summary>
    public static List<(string text, float width)> BreakLines(string text, float fontSize, float maxWidth, ITextMeasurer measurer, FontStyle style, string? fontName)
    {
        var lines = new List<(string, float)>();
        float Measure(string s) => measurer.MeasureWidth(s, fontSize, style, fontName);
        const float slack = 0.01f;

        foreach (var rawParagraph in text.Split('\n'))
        {
            var paragraph = rawParagraph.TrimEnd('\r');
            if (float.IsInfinity(maxWidth) || Measure(paragraph) <= maxWidth + slack)
            {
                lines.Add((paragraph, Measure(paragraph)));
                continue;
            }
            string current = string.Empty;
            foreach (var word in paragraph.Split(' '))
            {
                string candidate = current.Length == 0 ? word : current + " " + word;
                if (Measure(candidate) <= maxWidth + slack)
                {
                    current = candidate;
                    continue;
                }
                if (current.Length > 0) lines.Add((current, Measure(current)));
                current = word;
                // A word wider than a line is cut between characters (at least one character per line).
                while (current.Length > 1 && Measure(current) > maxWidth + slack)
                {
                    int fit = 1;
                    while (fit < current.Length - 1 && Measure(current[..(fit + 1)]) <= maxWidth + slack) fit++;
                    lines.Add((current[..fit], Measure(current[..fit])));
                    current = current[fit..];
                }
            }
            lines.Add((current, Measure(current)));
        }
        return lines;
    }

    /// <summary>Lays out <paramref name="text"/> at one font size in a rectangle of the given local bounds.</summary>
    internal static TextLayout Build(string text, int fontSize, Rect bounds, TextSettings s, ITextMeasurer measurer)
    {
        float lineHeight = measurer.LineHeight(fontSize, s.fontName) * s.lineSpacing;
        float maxWidth = s.horizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Max(0, bounds.width) : float.PositiveInfinity;
        var broken = BreakLines(text, fontSize, maxWidth, measurer, s.style, s.fontName);

        float widest = 0;
        foreach (var (_, w) in broken) widest = MathF.Max(widest, w);
        float totalHeight = broken.Count * lineHeight;
        const float slack = 0.01f;
        bool fits = widest <= bounds.width + slack && totalHeight <= bounds.height + slack;

        int shown = broken.Count;
        if (s.verticalOverflow == VerticalWrapMode.Truncate)
            shown = Math.Min(shown, (int)MathF.Floor((bounds.height + slack) / MathF.Max(lineHeight, 1e-6f)));

        int column = (int)s.alignment % 3, row = (int)s.alignment / 3;
        float blockHeight = shown * lineHeight;
        float top = row switch
        {
            0 => bounds.yMax,
            1 => bounds.yMax - (bounds.height - blockHeight) / 2,
            _ => bounds.yMin + blockHeight,
        };
        var lines = new List<TextLine>(shown);
        for (int i = 0; i < shown; i++)
        {
            var (t, w) = broken[i];
            float x = column switch
            {
                0 => bounds.xMin,
                1 => bounds.xMin + (bounds.width - w) / 2,
                _ => bounds.xMax - w,
            };
            lines.Add(new TextLine(t, w, new Vector2(x, top - i * lineHeight)));
        }
        return new TextLayout(fontSize, lineHeight, lines, new Vector2(widest, totalHeight), fits);
    }
}

/// <summary>The settings of a label that shape its layout, compared as a whole to reuse the last layout.</summary>
internal readonly record struct TextSettings(
    FontStyle style,
    string? fontName,
    TextAnchor alignment,
    float lineSpacing,
    HorizontalWrapMode horizontalOverflow,
    VerticalWrapMode verticalOverflow);
