/*
 * Checks how WarpTMP bends a Text label along a curve: it gives each visible character its own
 * child object, lifted by the curve and turned to its slope, and disables the label. Each test
 * creates a label, attaches the warp and then reads the glyph children back, with no frame run in
 * between. Text of two characters or none must leave the label enabled and without glyphs.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.UI;

public class WarpTMPTests
{
    /// <summary>A 600-wide label of font size 100 on a canvas; headless, every character is 55 units wide.</summary>
    private static Text Label(TestWorld test, string value)
    {
        var canvas = UIObject.Create(test.World, "Canvas");
        canvas.AddComponent<Canvas>();
        // The five-character texts used here measure 5 × 55 = 275 units, well within the 600
        // width, so they stay on one line.
        var label = Kit.Label(canvas.transform, "Title", value, 100, Color.white, Spot.Centre(), new Vector2(600f, 200f));
        return label;
    }

    private static WarpTMP Bend(Text label, AnimationCurve curve, float scale)
    {
        // The object is inactive while the warp is added, so the curve and scale are already set
        // when it becomes active again.
        label.gameObject.SetActive(false);
        var warp = label.gameObject.AddComponent<WarpTMP>();
        warp.VertexCurve = curve;
        warp.CurveScale = scale;
        label.gameObject.SetActive(true);
        return warp;
    }

    private static RectTransform[] Glyphs(Text label)
    {
        var holder = label.transform.Find(WarpTMP.GlyphsName);
        // A label without a holder counts as having no glyphs, so callers need no null check.
        // Otherwise the children come in sibling order, which the tests match to the order of the
        // characters.
        if (holder is null) return [];
        return Enumerable.Range(0, holder.childCount).Select(i => (RectTransform)holder.GetChild(i)).ToArray();
    }

    [Fact]
    public void RisingLine_LiftsEachCharacterByItsPlace_AndTurnsItToTheSlope()
    {
        using var test = new TestWorld();
        var label = Label(test, "ABCDE");
        Bend(label, AnimationCurve.Linear(0f, 0f, 1f, 1f), 100f);

        var glyphs = Glyphs(label);
        Assert.Equal(5, glyphs.Length);
        // The line is 275 wide and centred: the characters' middles are 55 apart from -110, at 0.1, 0.3 … 0.9 of it.
        for (int i = 0; i < 5; i++)
        {
            Assert.Equal(-110f + 55f * i, glyphs[i].anchoredPosition.X, 2);
            // The curve's value at the character's place is multiplied by the scale: C, in the
            // middle at 0.5, sits at x 0 and y 50. The slope is constant, so all five turn by
            // about 20 degrees.
            Assert.Equal(100f * (0.1f + 0.2f * i), glyphs[i].anchoredPosition.Y, 1);
            // Slope: 100 up over the 275 of the line.
            Assert.Equal(MathF.Atan2(100f, 275f) * Mathf.Rad2Deg, glyphs[i].localEulerAngles.Z, 1);
        }
        // The glyph children stand in for the disabled label, whose text must stay as it was set.
        Assert.False(label.enabled);
        Assert.Equal("ABCDE", label.text);
    }

    [Fact]
    public void Arch_TurnsTheFallingHalfTheOtherWay_AndSkipsSpaces()
    {
        using var test = new TestWorld();
        var label = Label(test, "AB CD");
        Bend(label, new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f)), 60f);

        var glyphs = Glyphs(label);
        Assert.Equal(["A", "B", "C", "D"], glyphs.Select(g => g.name));
        // Angles read back between 0 and 360, so a clockwise turn of 20 degrees shows as 340.
        float first = glyphs[0].localEulerAngles.Z, last = glyphs[^1].localEulerAngles.Z;
        Assert.InRange(first, 1f, 90f); // rising: turned anticlockwise
        Assert.InRange(last, 270f, 359f); // falling: 360 less the angle
        // A and D lie equally far from the peak of a symmetric arch, so their heights match.
        Assert.Equal(glyphs[0].anchoredPosition.Y, glyphs[^1].anchoredPosition.Y, 1);
    }

    [Theory]
    [InlineData("AB")]
    [InlineData("")]
    public void ShortText_StaysStraight(string value)
    {
        using var test = new TestWorld();
        var label = Label(test, value);
        // The same curve and scale bend the five-letter text, so only the length keeps this one
        // straight.
        var warp = Bend(label, AnimationCurve.Linear(0f, 0f, 1f, 1f), 100f);

        Assert.Empty(Glyphs(label));
        Assert.True(label.enabled);
        // The warp records the text it has seen even when it makes no glyphs.
        Assert.Equal(value, warp.cacheValue);
    }
}
