/*
 * Pins the geometry helpers that build outlines, pie sectors, ray hits and gradients for UI
 * shapes. The tests write into plain point lists and check them by measuring: distances, extents
 * and areas, not exact vertex lists. Sector and RayExit take a loop that Outline has made, so
 * Outline runs first in their tests. Y points up throughout, and the two private helpers at the
 * end supply the area sums.
 */
using Velmora.Desktop;
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class UIShapesTests
{
    /// <summary>
    /// Centred on the origin, from -100 to 100 across and -50 to 50 up, so a point's Length() is
    /// its distance from the middle of the box.
    /// </summary>
    private static readonly Rect Box = new(-100, -50, 200, 100);

    [Theory]
    [InlineData(ImageShape.Rectangle, 0f)]
    [InlineData(ImageShape.RoundedRectangle, 30f)]
    [InlineData(ImageShape.RoundedRectangle, 500f)] // wider than the box: a stadium
    [InlineData(ImageShape.Circle, 0f)]
    public void GrownLoops_KeepTheirPointCountAndEncloseTheShape(ImageShape shape, float radius)
    {
        var inner = new List<Vector2>();
        var outer = new List<Vector2>();
        UIShapes.Outline(inner, shape, Box, radius, 0f, 6);
        UIShapes.Outline(outer, shape, Box, radius, 12f, 6);
        // Points are compared by index below, which only means something when growth moves points
        // without adding any.
        Assert.Equal(inner.Count, outer.Count);
        Assert.All(inner, p => Assert.True(MathF.Abs(p.X) <= 100.01f && MathF.Abs(p.Y) <= 50.01f, $"{p} is outside the box"));
        for (int i = 0; i < inner.Count; i++)
            Assert.True(outer[i].Length() > inner[i].Length(), $"point {i} did not grow");
        // Counter-clockwise (y up): positive area.
        Assert.True(Area(inner) > 0);
    }

    [Fact]
    public void GrownRectangle_GetsRoundCornersOfTheGrowth()
    {
        var outer = new List<Vector2>();
        UIShapes.Outline(outer, ImageShape.Rectangle, Box, 0f, 10f, 8);
        // The rim of a square keeps 10 units from it everywhere: the corner point lies on a circle round the corner.
        Assert.All(outer, p =>
        {
            // Clamping gives the nearest point of the ungrown box: (110, 20) clamps to (100, 20),
            // which is 10 away, and a corner arc point clamps to (100, 50).
            var nearest = Vector2.Clamp(p, new Vector2(-100, -50), new Vector2(100, 50));
            Assert.Equal(10f, Vector2.Distance(p, nearest), 2);
        });
    }

    [Fact]
    public void ShrunkRectangle_StaysSquare()
    {
        var inner = new List<Vector2>();
        UIShapes.Outline(inner, ImageShape.Rectangle, Box, 0f, -10f, 4);
        // Half extents lose the full 10 units on every side: 100 becomes 90 and 50 becomes 40.
        Assert.Equal(90f, inner.Max(p => p.X), 3);
        Assert.Equal(40f, inner.Max(p => p.Y), 3);
        Assert.Equal(-90f, inner.Min(p => p.X), 3);
    }

    [Theory]
    [InlineData(0f, 90f, 0.25f)]
    [InlineData(90f, -360f, 1f)]
    [InlineData(-90f, 180f, 0.5f)]
    public void Sector_CoversItsShareOfTheShape(float start, float sweep, float share)
    {
        var loop = new List<Vector2>();
        var sector = new List<Vector2>();
        UIShapes.Outline(loop, ImageShape.Rectangle, Box, 0f, 0f, 1);
        UIShapes.Sector(sector, loop, Box.center, start, sweep, 64);
        float area = 0;
        // Adds up the triangles that fan out from the first point. Abs drops the winding, so the
        // clockwise -360 sweep counts as positive area too.
        for (int i = 1; i + 1 < sector.Count; i++)
            area += MathF.Abs(Cross(sector[i] - sector[0], sector[i + 1] - sector[0])) / 2;
        // The rectangle's corners are kept, so whole, half and quarter slices cover exactly their share.
        Assert.Equal(Box.width * Box.height * share, area, 0);
    }

    [Fact]
    public void RayExit_FindsTheEdgeOfTheLoop()
    {
        var loop = new List<Vector2>();
        UIShapes.Outline(loop, ImageShape.Rectangle, Box, 0f, 0f, 1);
        // At 45 degrees the ray meets the top edge (y = 50) before the right edge (x = 100), hence
        // (50, 50).
        var hit = UIShapes.RayExit(loop, Vector2.Zero, Vector2.Normalize(new Vector2(1, 1)));
        Assert.Equal(50f, hit.Y, 3);
        Assert.Equal(50f, hit.X, 3);
    }

    [Theory]
    [InlineData(50f, 0f)]
    [InlineData(-50f, 1f)]
    [InlineData(0f, 0.5f)]
    public void Gradient_RunsFromTopToBottom(float y, float expected)
    {
        Assert.Equal(expected, UIShapes.GradientAt(Box, y), 4);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float Area(List<Vector2> loop)
    {
        float sum = 0;
        // Shoelace sum; the modulo joins the last point back to the first. The sign gives the
        // winding.
        for (int i = 0; i < loop.Count; i++) sum += Cross(loop[i], loop[(i + 1) % loop.Count]);
        return sum / 2;
    }
}
