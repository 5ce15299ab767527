using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Bends a one-line label along a curve each time its object is enabled: every visible character is lifted by
/// the curve's value at its place across the text (times <see cref="CurveScale"/>) and turned to the curve's
/// slope there. The characters are drawn as copies of the label, one per character, under it; the label
/// keeps its text (for readers of it) and stops drawing itself. Texts no longer than <see cref="ignoreLength"/>
/// stay straight.
/// </summary>
public class WarpTMP : Behaviour
{
    /// <summary>The object holding the bent characters, under the label.</summary>
    public const string GlyphsName = "WarpGlyphs";

    /// <summary>The label to bend (the one on this object when not set).</summary>
    public Text? text;

    public AnimationCurve VertexCurve = new(new Keyframe(0f, 0f), new Keyframe(0.25f, 2f), new Keyframe(0.5f, 0f), new Keyframe(0.75f, 2f), new Keyframe(1f, 0f));
    public float CurveScale = 1f;
    public bool isUpdate;
    public int ignoreLength = 2;

    /// <summary>The text last bent.</summary>
    public string cacheValue = "";

    /// <summary>Each bent character's place: its centre, from the centre of the label's rectangle, and its turn in degrees (anticlockwise).</summary>
    public readonly record struct Glyph(char character, Vector2 position, float angle);

    protected override void OnEnable()
    {
        text ??= GetComponent<Text>();
        if (text is null) return;
        cacheValue = text.text;
        if (string.IsNullOrEmpty(cacheValue) || cacheValue.Length <= ignoreLength) return;
        VertexCurve.preWrapMode = WrapMode.ClampForever;
        VertexCurve.postWrapMode = WrapMode.ClampForever;
        var glyphs = Layout(cacheValue, text, UISystem.For(world).textMeasurer, VertexCurve, CurveScale);
        if (glyphs.Count == 0) return;
        Draw(glyphs);
    }

    /// <summary>Where each visible character of <paramref name="value"/> goes when the line is bent along the curve.</summary>
    public static List<Glyph> Layout(string value, Text label, ITextMeasurer measurer, AnimationCurve curve, float curveScale)
    {
        var glyphs = new List<Glyph>();
        float size = label.fontSize, width = measurer.MeasureWidth(value, size, label.fontStyle, label.fontName);
        if (width <= 0f) return glyphs;
        // From the rectangle's centre: the line starts where the label's alignment puts it, and the centre line is its baseline here.
        float half = ((RectTransform)label.transform).rect.width / 2f;
        float minX = ((int)label.alignment % 3) switch { 0 => -half, 1 => -width / 2f, _ => half - width };
        float maxX = minX + width, baseY = 0f;
        float before = 0f;
        for (int i = 0; i < value.Length; i++)
        {
            float after = measurer.MeasureWidth(value[..(i + 1)], size, label.fontStyle, label.fontName);
            float mid = minX + (before + after) / 2f;
            before = after;
            if (char.IsWhiteSpace(value[i])) continue;
            float x0 = (mid - minX) / (maxX - minX), y0 = curve.Evaluate(x0) * curveScale;
            float x1 = x0 + 0.0001f, y1 = curve.Evaluate(x1) * curveScale;
            var tangent = new Vector2(x1 * width + minX - mid, y1 - y0);
            tangent = tangent.Length() > 0.00001f ? Vector2.Normalize(tangent) : Vector2.Zero;
            float angle = MathF.Acos(Math.Clamp(tangent.X, -1f, 1f)) * Mathf.Rad2Deg;
            if (y1 - y0 <= 0f) angle = 360f - angle;
            glyphs.Add(new Glyph(value[i], new Vector2(mid, baseY + y0), angle));
        }
        return glyphs;
    }

    private void Draw(List<Glyph> glyphs)
    {
        var label = text!;
        var old = label.transform.Find(GlyphsName);
        if (old is not null) EngineObject.DestroyImmediate(old.gameObject);
        var holder = UIObject.Create(world, GlyphsName, label.transform);
        Kit.Fill(holder);
        float height = label.fontSize * 1.5f;
        foreach (var glyph in glyphs)
        {
            var copy = Kit.Label(holder.transform, glyph.character.ToString(), glyph.character.ToString(), label.fontSize, label.color,
                label.fontStyle == FontStyle.Bold, TextAnchor.MiddleCenter, wrap: false);
            copy.fontName = label.fontName;
            copy.shadowColor = label.shadowColor;
            copy.shadowOffset = label.shadowOffset;
            copy.shadowSoftness = label.shadowSoftness;
            copy.outlineColor = label.outlineColor;
            copy.outlineWidth = label.outlineWidth;
            var rt = (RectTransform)copy.transform;
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f);
            rt.sizeDelta = new Vector2(label.fontSize * 1.2f, height);
            rt.anchoredPosition = glyph.position;
            rt.localEulerAngles = new Vector3(0f, 0f, glyph.angle);
        }
        label.enabled = false;
    }
}
