using Velmora.Desktop;
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class ShadowMaskTests
{
    private static string Picture(ShadowMask mask, byte[] pixels)
    {
        // Top row first, so the expected pictures read as they look.
        var rows = new List<string>();
        for (int y = mask.Height - 1; y >= 0; y--)
            rows.Add(new string(Enumerable.Range(0, mask.Width).Select(x => pixels[y * mask.Width + x] > 127 ? '#' : '.').ToArray()));
        return string.Join("\n", rows);
    }

    private static string Filled(int width, int height, params Vector2[] points)
    {
        var mask = new ShadowMask();
        mask.Reset(width, height);
        mask.FillHull(points);
        mask.CopyHard();
        return Picture(mask, mask.Pixels);
    }

    public static TheoryData<string, Vector2[], string> Polygons => new()
    {
        // Pixel centres sit at half units: a square from 1 to 4 covers pixels 1, 2 and 3.
        { "square", [new(1, 1), new(4, 1), new(4, 4), new(1, 4)], "......\n.###..\n.###..\n.###..\n......" },
        // The order and repeats of the corners do not matter: the hull of the points is filled.
        { "scrambled with an inside point", [new(4, 4), new(1, 1), new(2.5f, 2.5f), new(1, 4), new(4, 1), new(4, 4)], "......\n.###..\n.###..\n.###..\n......" },
        { "triangle", [new(0, 0), new(6, 0), new(0, 5)], "#.....\n##....\n###...\n####..\n#####." },
        { "reaching past the edges is cut to the mask", [new(-10, 2), new(20, 2), new(20, 30), new(-10, 30)], "######\n######\n######\n......\n......" },
        { "all outside", [new(10, 10), new(12, 10), new(12, 12)], "......\n......\n......\n......\n......" },
        { "points on one line", [new(0, 0), new(3, 3), new(5, 5)], "......\n......\n......\n......\n......" },
        { "two points", [new(0, 0), new(5, 5)], "......\n......\n......\n......\n......" },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void FillHull_CoversThePixelsWhoseCentresAreInside(string name, Vector2[] points, string expected)
    {
        Assert.True(expected == Filled(6, 5, points), name);
    }

    [Fact]
    public void Blur_OfOnePixel_IsTheTent()
    {
        var mask = new ShadowMask();
        mask.Reset(5, 5);
        mask.FillHull([new(2, 2), new(3, 2), new(3, 3), new(2, 3)]);
        mask.Blur(1f);
        byte At(int x, int y) => mask.Pixels[y * 5 + x];
        Assert.Equal(64, At(2, 2));   // a quarter in the middle
        Assert.Equal(32, At(1, 2));   // an eighth at each side
        Assert.Equal(32, At(2, 3));
        Assert.Equal(16, At(1, 1));   // a sixteenth at each corner
        Assert.Equal(0, At(0, 2));
        Assert.Equal(255, mask.Pixels.Sum(p => p) - 1); // nothing lost but rounding
    }

    [Fact]
    public void Blur_BetweenPixels_Interpolates()
    {
        var mask = new ShadowMask();
        mask.Reset(7, 1);
        mask.FillHull([new(3, -1), new(4, -1), new(4, 2), new(3, 2)]);
        mask.Blur(1.5f);
        // Across only (one row: up and down clamp to the row itself): taps at ±1.5 pixels land half on
        // each of two pixels, so the pixels 1 and 2 away from the filled one get a quarter of a half each.
        var across = mask.Pixels.Select(p => (int)p).ToArray();
        Assert.Equal([0, 32, 32, 128, 32, 32, 0], across);
    }

    [Fact]
    public void Blur_KeepsTheMiddleOfALargeShadowFull_AndEdgePixelsStandForWhatLiesBeyond()
    {
        var mask = new ShadowMask();
        mask.Reset(12, 12);
        mask.FillHull([new(-5, -5), new(8, -5), new(8, 8), new(-5, 8)]);
        mask.Blur(2f);
        Assert.Equal(255, mask.Pixels[3 * 12 + 3]);
        Assert.Equal(255, mask.Pixels[0]);           // the corner is inside the shadow
        Assert.InRange(mask.Pixels[4 * 12 + 8], 1, 254); // the edge is soft
        Assert.Equal(0, mask.Pixels[11 * 12 + 11]);
    }

    [Fact]
    public void Build_FillsEachCastersBoxWhereTheViewPutsIt()
    {
        // The view maps x and y from -5..5 onto the mask; a unit box scaled by 2 sits at (-3, 3): up and left.
        var view = Matrix4x4.CreateScale(0.2f);
        var box = new DrawItem { Mesh = PrimitiveMesh.Box(), World = Matrix4x4.CreateScale(2f) * Matrix4x4.CreateTranslation(-3f, 3f, 0f) };
        // Perspective rows with w below zero are behind the eye and are left out.
        var behind = new DrawItem { Mesh = PrimitiveMesh.Box(), World = Matrix4x4.CreateTranslation(3f, -3f, 0f) * new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, -1) };
        var mask = new ShadowMask();
        mask.Build([box, behind], view, 10, 10, spread: 0f);
        // x -4..-2 and y 2..4 span the mask from 1 to 3 across and 7 to 9 up: pixels 1-2 and 7-8.
        Assert.Equal(
            "..........\n" +
            ".##.......\n" +
            ".##.......\n" +
            "..........\n" +
            "..........\n" +
            "..........\n" +
            "..........\n" +
            "..........\n" +
            "..........\n" +
            "..........", Picture(mask, mask.Pixels));
    }

    [Fact]
    public void Reset_ClearsWhatWasFilledBefore()
    {
        var mask = new ShadowMask();
        mask.Reset(4, 4);
        mask.FillHull([new(0, 0), new(4, 0), new(4, 4), new(0, 4)]);
        mask.Reset(4, 4);
        mask.CopyHard();
        Assert.All(mask.Pixels, p => Assert.Equal(0, p));
        mask.Reset(8, 2);
        Assert.Equal(16, mask.Pixels.Length);
    }
}
