using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class TextTests
{
    private static Text Label(UIScene scene, string text, Vector2 size, int fontSize = 40)
    {
        var label = UIScene.Box(scene.Root, "Label", Vector2.Zero, size).gameObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        return label;
    }

    [Fact]
    public void LongText_WrapsAtWordsWithinTheWidth()
    {
        using var scene = new UIScene();
        // 22 units a character at size 40: 10 characters to a 220-wide line.
        var label = Label(scene, "Tap any zipper to open it", new Vector2(220, 400));

        var lines = label.GetLayout().lines.Select(l => l.text);

        // "zipper to" has 9 characters and fits in 10, while "Tap any zipper" would need 14. The
        // space at a break belongs to neither line.
        Assert.Equal(new[] { "Tap any", "zipper to", "open it" }, lines);
    }

    [Fact]
    public void WordLongerThanALine_IsCutBetweenCharacters()
    {
        using var scene = new UIScene();
        var label = Label(scene, "Unbelievable", new Vector2(110, 400)); // 5 characters a line

        Assert.Equal(new[] { "Unbel", "ievab", "le" }, label.GetLayout().lines.Select(l => l.text));
    }

    /// <summary>
    /// Positions are the line's upper left corner, measured from the centre of the 300 × 200
    /// rectangle. For LowerRight that is x = 150 - 154 = -4 and y = -100 + 48 = -52.
    /// </summary>
    [Theory]
    [InlineData(TextAnchor.UpperLeft, -150f, 100f)]
    [InlineData(TextAnchor.MiddleCenter, -77f, 24f)]
    [InlineData(TextAnchor.LowerRight, -4f, -52f)]
    public void Alignment_PlacesTheLinesInTheRectangle(TextAnchor alignment, float x, float top)
    {
        using var scene = new UIScene();
        var label = Label(scene, "Level 5", new Vector2(300, 200)); // 7 × 22 = 154 wide, 48 high
        label.alignment = alignment;

        var line = label.GetLayout().lines.Single();

        Assert.Equal(154, line.width, 3);
        Assert.Equal(x, line.position.X, 3);
        Assert.Equal(top, line.position.Y, 3);
    }

    /// <summary>
    /// The expected size is the largest whole number that still fits. For the 17 characters in a
    /// width of 400, size 42 needs 392.7 and 43 would need 402.05; for three lines in a height of
    /// 200, size 55 needs 198 and 56 would need 201.6.
    /// </summary>
    [Theory]
    [InlineData("x100", 400f, 100f, 83, 90)]                // the height decides: 100 / 1.2
    [InlineData("x100", 400f, 100f, 60, 60)]                // capped by the maximum
    [InlineData("Not enough coin!!", 400f, 100f, 42, 90)]   // one line of 17 × 0.55 × 42 = 393
    [InlineData("Not enough coin!!", 200f, 200f, 55, 90)]   // three lines of 3 × 1.2 × 55 = 198
    [InlineData("Unbelievably long caption here", 50f, 20f, 10, 40)] // nothing fits: the minimum
    public void BestFit_ChoosesTheLargestSizeThatFits(string text, float width, float height, int expected, int max)
    {
        using var scene = new UIScene();
        var label = Label(scene, text, new Vector2(width, height));
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 10;
        label.resizeTextMaxSize = max;

        Assert.Equal(expected, label.fontSizeUsed);
        // At the minimum of 10 the text still overflows its rectangle, so only the other cases can
        // claim to fit.
        if (expected > 10) Assert.True(label.GetLayout().fits);
    }

    [Fact]
    public void MeasurerOfTheWorld_DecidesTheWrapping()
    {
        using var scene = new UIScene();
        var label = Label(scene, "aa bb", new Vector2(100, 100), fontSize: 10);
        Assert.Single(label.GetLayout().lines); // 5 × 5.5 = 27.5 fits

        // Replaced after a layout was already made, so the next GetLayout must not hand back the
        // earlier result.
        scene.UI.textMeasurer = new WideMeasurer();

        Assert.Equal(2, label.GetLayout().lines.Count); // 5 × 30 does not
    }

    [Fact]
    public void TruncatedLabel_DropsLinesBelowItsRectangle()
    {
        using var scene = new UIScene();
        var label = Label(scene, "one\ntwo\nthree", new Vector2(400, 100)); // 48 a line: two fit
        // By default the third line is kept, although 3 × 48 = 144 exceeds the height of 100.
        Assert.Equal(3, label.GetLayout().lines.Count);

        label.verticalOverflow = VerticalWrapMode.Truncate;

        Assert.Equal(new[] { "one", "two" }, label.GetLayout().lines.Select(l => l.text));
    }

    [Fact]
    public void LabelOnAPlainObject_IsReportedOnceAndNotDrawn()
    {
        using var scene = new UIScene();
        // Created without a RectTransform, so the label has no rectangle of its own.
        var plain = new GameObject(scene.World, "Caption");
        plain.transform.SetParent(scene.Root, false);
        var label = plain.AddComponent<Text>();
        label.text = "x5";

        Assert.Single(label.GetLayout().lines); // laid out in a 100 × 100 stand-in
        // Asked a second time so that the check below can tell one warning from one per layout.
        label.GetLayout();
        Assert.Single(scene.World.Log.Recent, l => l.text.Contains("needs a UI object"));
        Assert.Empty(scene.UI.GetDrawList());
    }

    private sealed class WideMeasurer : ITextMeasurer
    {
        /// <summary>
        /// Three font sizes a character: at size 10 "aa bb" needs 150 and must break in a width of
        /// 100, while "aa" needs 60.
        /// </summary>
        public float MeasureWidth(string text, float fontSize, FontStyle style, string? fontName) => text.Length * 3 * fontSize;
        public float LineHeight(float fontSize, string? fontName) => fontSize;
    }
}
