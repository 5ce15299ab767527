using Velmora.Desktop;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class UITilingTests
{
    private const float Eps = 1e-3f;

    /// <summary>A tiled image to lay out and what should come of it.</summary>
    public sealed record Layout(
        Rect rect, RectF sprite, Vector4 border, float unitsPerPixel, bool fillCenter, float pixelScale,
        bool tiled, int pieces, float coveredArea);

    private static readonly Dictionary<string, Layout> Layouts = new()
    {
        // 200 × 300 of 100-unit tiles: two columns, three rows, every tile whole.
        ["exact fit 2x3"] = new(new Rect(0, 0, 200, 300), new RectF(0, 0, 100, 100), Vector4.Zero, 1f, true, 1f, true, 6, 200 * 300),
        // 250 / 100 and 130 / 50: the third column and row are cut.
        ["cut last tiles"] = new(new Rect(10, 20, 250, 130), new RectF(20, 10, 100, 50), Vector4.Zero, 1f, true, 1f, true, 9, 250 * 130),
        // 0.3 / 0.1 is not exactly 3 in floats; no sliver of a fourth tile.
        ["exact fit through float noise"] = new(new Rect(0, 0, 0.3f, 0.1f), new RectF(0, 0, 10, 10), Vector4.Zero, 0.01f, true, 1000f, true, 3, 0.03f),
        // Border 10, centre 10: inner 80 × 60 holds 8 × 6 centre tiles, 8 tiles on the bottom and top edges, 6 on each side.
        ["bordered"] = new(new Rect(0, 0, 100, 80), new RectF(0, 0, 30, 30), new Vector4(10, 10, 10, 10), 1f, true, 1f, true, 48 + 16 + 12 + 4, 100 * 80),
        // Two canvas units per pixel: borders 20 and tiles 20 wide.
        ["bordered at double size"] = new(new Rect(0, 0, 100, 80), new RectF(0, 0, 30, 30), new Vector4(10, 10, 10, 10), 2f, true, 1f, true, 6 + 6 + 4 + 4, 100 * 80),
        // Centre 20 × 20 in an inner 75 × 37: 4 columns and 2 rows, the last of each cut.
        ["uneven border, cut edges"] = new(new Rect(0, 0, 95, 47), new RectF(0, 0, 40, 30), new Vector4(5, 4, 15, 6), 1f, true, 1f, true, 4 * 2 + 8 + 4 + 4, 95 * 47),
        ["centre left out"] = new(new Rect(0, 0, 100, 80), new RectF(0, 0, 30, 30), new Vector4(10, 10, 10, 10), 1f, false, 1f, true, 16 + 12 + 4, 100 * 80 - 80 * 60),
        ["tile larger than the rect"] = new(new Rect(5, 5, 40, 30), new RectF(0, 0, 100, 100), Vector4.Zero, 1f, true, 1f, true, 1, 40 * 30),
        // A million one-unit tiles.
        ["too many tiles"] = new(new Rect(0, 0, 1000, 1000), new RectF(0, 0, 10, 10), Vector4.Zero, 0.1f, true, 2f, false, 1, 1000 * 1000),
        // 0.4-unit tiles at one pixel per unit: 625 tiles, each less than a pixel.
        ["tiles under a pixel"] = new(new Rect(0, 0, 10, 10), new RectF(0, 0, 4, 4), Vector4.Zero, 0.1f, true, 1f, false, 1, 100),
        ["too many tiles, bordered"] = new(new Rect(0, 0, 1000, 1000), new RectF(0, 0, 12, 12), new Vector4(1, 1, 1, 1), 0.1f, true, 100f, false, 9, 1000 * 1000),
        ["no units per pixel"] = new(new Rect(0, 0, 50, 50), new RectF(0, 0, 10, 10), Vector4.Zero, float.NaN, true, 1f, false, 1, 50 * 50),
    };

    public static TheoryData<string> LayoutNames => new(Layouts.Keys);

    [Theory]
    [MemberData(nameof(LayoutNames))]
    public void Tiled_CoversTheRectOnceWithTheExpectedPieces(string name)
    {
        var c = Layouts[name];
        var quads = new List<UIQuad>();
        bool tiled = UITiling.Tiled(quads, c.rect, c.sprite, c.border, c.unitsPerPixel, c.fillCenter, c.pixelScale);

        Assert.Equal(c.tiled, tiled);
        Assert.Equal(c.pieces, quads.Count);
        Assert.Equal(c.coveredArea, quads.Sum(q => q.part.width * q.part.height), c.coveredArea * 1e-4f);
        for (int i = 0; i < quads.Count; i++)
        {
            var q = quads[i];
            Assert.True(Inside(q.part, c.rect), $"{q.part} leaves {c.rect}");
            Assert.True(q.pixelMin.X >= c.sprite.X - Eps && q.pixelMax.X <= c.sprite.XMax + Eps
                && q.pixelMin.Y >= c.sprite.Y - Eps && q.pixelMax.Y <= c.sprite.YMax + Eps, $"{q} reads outside the sprite");
            for (int j = i + 1; j < quads.Count; j++)
                Assert.False(Overlap(q.part, quads[j].part), $"{q.part} overlaps {quads[j].part}");
        }
    }

    [Theory]
    [MemberData(nameof(LayoutNames))]
    public void Tiled_NeverSquashesATile(string name)
    {
        var c = Layouts[name];
        var quads = new List<UIQuad>();
        if (!UITiling.Tiled(quads, c.rect, c.sprite, c.border, c.unitsPerPixel, c.fillCenter, c.pixelScale)) return;
        foreach (var q in quads)
        {
            // Every piece shows its texture at the native size: cut, not scaled.
            Near.Equal(q.part.size, (q.pixelMax - q.pixelMin) * c.unitsPerPixel, c.rect.width * 1e-4f);
            // And every tile starts at the start of its slice of the sprite, so a cut tile shows its bottom-left part.
            Assert.Contains(q.pixelMin.X, new[] { c.sprite.X, c.sprite.X + c.border.X, c.sprite.XMax - c.border.Z });
            Assert.Contains(q.pixelMin.Y, new[] { c.sprite.Y, c.sprite.Y + c.border.Y, c.sprite.YMax - c.border.W });
        }
    }

    [Fact]
    public void CutTiles_TakeTheTextureProportionally()
    {
        var c = Layouts["cut last tiles"];
        var quads = new List<UIQuad>();
        UITiling.Tiled(quads, c.rect, c.sprite, Vector4.Zero, 1f, true, 1f);
        // The top right tile: half a tile wide (from x 210), three fifths high (from y 120).
        var corner = quads.Single(q => At(q.part.xMin, 210) && At(q.part.yMin, 120));
        Assert.Equal(Rect.MinMaxRect(210, 120, 260, 150), corner.part);
        Near.Equal(new Vector2(20, 10), corner.pixelMin);
        Near.Equal(new Vector2(70, 40), corner.pixelMax);
        // Whole tiles start at the bottom left.
        var first = quads.Single(q => At(q.part.xMin, 10) && At(q.part.yMin, 20));
        Assert.Equal(new Rect(10, 20, 100, 50), first.part);
        Near.Equal(new Vector2(120, 60), first.pixelMax);
    }

    [Fact]
    public void BorderedTiles_KeepCornersAndRepeatEdgesAlongTheirLength()
    {
        var quads = new List<UIQuad>();
        // Sprite 40 × 30 with border left 5, bottom 4, right 15, top 6: centre 20 × 20; rect 95 × 47, inner 75 × 37.
        UITiling.Tiled(quads, new Rect(0, 0, 95, 47), new RectF(0, 0, 40, 30), new Vector4(5, 4, 15, 6), 1f, true, 1f);

        var topRight = quads.Single(q => At(q.part.xMin, 80) && At(q.part.yMin, 41));
        Assert.Equal(Rect.MinMaxRect(80, 41, 95, 47), topRight.part);
        Near.Equal(new Vector2(25, 24), topRight.pixelMin);
        Near.Equal(new Vector2(40, 30), topRight.pixelMax);

        // The bottom edge: 4 high, tiles of 20 from x 5, the last cut to 15, all reading the bottom border's pixels.
        var bottom = quads.Where(q => At(q.part.yMin, 0) && q.part.xMin > 4 && q.part.xMax < 81).OrderBy(q => q.part.xMin).ToList();
        Assert.Equal(new[] { 5f, 25f, 45f, 65f }, bottom.Select(q => q.part.xMin));
        Assert.All(bottom, q => Assert.Equal(4f, q.part.height, 3));
        Assert.All(bottom, q => Near.Equal(new Vector2(5, 0), q.pixelMin));
        Near.Equal(new Vector2(25, 4), bottom[0].pixelMax);
        Near.Equal(new Vector2(20, 4), bottom[^1].pixelMax);

        // The right edge: 15 wide, tiles of 20 up from y 4, the last cut to 17.
        var right = quads.Where(q => At(q.part.xMin, 80) && q.part.yMin > 3 && q.part.yMax < 42).OrderBy(q => q.part.yMin).ToList();
        Assert.Equal(new[] { 4f, 24f }, right.Select(q => q.part.yMin));
        Near.Equal(new Vector2(25, 4), right[1].pixelMin);
        Near.Equal(new Vector2(40, 21), right[1].pixelMax);
    }

    [Fact]
    public void BordersWiderThanTheRect_ShrinkToFourCorners()
    {
        var quads = new List<UIQuad>();
        bool tiled = UITiling.Tiled(quads, new Rect(0, 0, 15, 30), new RectF(0, 0, 30, 30), new Vector4(10, 10, 10, 10), 1f, true, 1f);
        Assert.True(tiled);
        // Sideways the borders halve to 7.5 and leave no centre; upright a 10-unit centre holds one tile per side.
        Assert.Equal(4 + 2, quads.Count);
        Assert.Equal(15f * 30f, quads.Sum(q => q.part.width * q.part.height), 3);
        Assert.All(quads, q => Assert.Equal(7.5f, q.part.width, 3));
    }

    [Fact]
    public void Fallback_StretchesTheWholeSprite()
    {
        var c = Layouts["too many tiles"];
        var quads = new List<UIQuad>();
        Assert.False(UITiling.Tiled(quads, c.rect, c.sprite, c.border, c.unitsPerPixel, c.fillCenter, c.pixelScale));
        var only = Assert.Single(quads);
        Assert.Equal(c.rect, only.part);
        Near.Equal(Vector2.Zero, only.pixelMin);
        Near.Equal(new Vector2(10, 10), only.pixelMax);
    }

    [Theory]
    [InlineData(true, 9)]
    [InlineData(false, 8)]
    public void Sliced_StretchesTheMiddleBetweenFixedCorners(bool fillCenter, int pieces)
    {
        var quads = new List<UIQuad>();
        UITiling.Sliced(quads, new Rect(0, 0, 100, 80), new RectF(0, 0, 30, 30), new Vector4(10, 10, 10, 10), 1f, fillCenter);
        Assert.Equal(pieces, quads.Count);
        var bottomEdge = quads.Single(q => At(q.part.xMin, 10) && At(q.part.yMin, 0));
        Assert.Equal(Rect.MinMaxRect(10, 0, 90, 10), bottomEdge.part);
        Near.Equal(new Vector2(10, 0), bottomEdge.pixelMin);
        Near.Equal(new Vector2(20, 10), bottomEdge.pixelMax);
    }

    private static bool At(float a, float b) => MathF.Abs(a - b) < Eps;

    private static bool Inside(Rect part, Rect rect) =>
        part.xMin >= rect.xMin - Eps && part.xMax <= rect.xMax + Eps && part.yMin >= rect.yMin - Eps && part.yMax <= rect.yMax + Eps;

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.xMax, b.xMax) - MathF.Max(a.xMin, b.xMin) > Eps && MathF.Min(a.yMax, b.yMax) - MathF.Max(a.yMin, b.yMin) > Eps;
}
