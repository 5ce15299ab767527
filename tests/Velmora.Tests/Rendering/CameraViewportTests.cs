using Velmora.Desktop;
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class CameraViewportTests
{
    public static TheoryData<string, RectF, int, int, (int, int, int, int), (int, int, int, int), bool> Cases => new()
    {
        { "whole window", new(0, 0, 1, 1), 1280, 1024, (0, 0, 1280, 1024), (0, 0, 1280, 1024), true },
        // Rects run from the bottom left, window pixels from the top left.
        { "bottom right corner", new(0.75f, 0, 0.25f, 0.25f), 1280, 1024, (960, 768, 320, 256), (960, 768, 320, 256), false },
        { "top left corner", new(0, 0.75f, 0.25f, 0.25f), 1280, 1024, (0, 0, 320, 256), (0, 0, 320, 256), false },
        // An odd width splits with the middle column on one side only.
        { "left half of an odd width", new(0, 0, 0.5f, 1), 1281, 720, (0, 0, 641, 720), (0, 0, 641, 720), false },
        { "right half of an odd width", new(0.5f, 0, 0.5f, 1), 1281, 720, (641, 0, 640, 720), (641, 0, 640, 720), false },
        // Past the window the view keeps its size (the projection is that of the whole rect); only the inside is drawn.
        { "reaching past the right", new(0.5f, 0, 1, 1), 1000, 800, (500, 0, 1000, 800), (500, 0, 500, 800), false },
        { "reaching below the bottom", new(0, -0.5f, 1, 1), 1000, 800, (0, 400, 1000, 800), (0, 400, 1000, 400), false },
        { "bigger than the window", new(-0.5f, -0.5f, 2, 2), 1000, 800, (-500, -400, 2000, 1600), (0, 0, 1000, 800), false },
        { "wholly outside", new(1.25f, 0, 0.5f, 1), 1000, 800, (1250, 0, 500, 800), (1000, 0, 0, 800), false },
        { "thinner than a pixel", new(0.5f, 0.5f, 0.0001f, 0.0001f), 1000, 800, (500, 400, 0, 0), (500, 400, 0, 0), false },
        { "absurdly large stays finite", new(-1e30f, 0, 3e30f, 1), 1000, 800, (-(1 << 24), 0, 1 << 25, 800), (0, 0, 1000, 800), false },
        { "no window", new(0, 0, 1, 1), 0, 0, (0, 0, 0, 0), (0, 0, 0, 0), true },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_rect_becomes_window_pixels(string name, RectF rect, int width, int height,
        (int left, int top, int width, int height) view, (int left, int top, int width, int height) visible, bool full)
    {
        var area = CameraViewport.For(rect, width, height);
        var expected = new CameraViewport(new PixelBox(view.left, view.top, view.width, view.height),
            new PixelBox(visible.left, visible.top, visible.width, visible.height), full);
        Assert.True(area == expected, $"{name}: {area}");
    }

    [Theory]
    [InlineData(0, 0, 320, 256, 1024, 768)]
    [InlineData(960, 768, 320, 256, 1024, 0)]
    [InlineData(0, 400, 1000, 800, 800, -400)]
    public void Bottom_up_y_is_the_distance_of_the_bottom_edge_from_the_window_bottom(int left, int top, int width, int height, int windowHeight, int expected)
        => Assert.Equal(expected, new PixelBox(left, top, width, height).BottomUp(windowHeight));

    [Theory]
    [InlineData(2, 1281)]
    [InlineData(3, 1280)]
    [InlineData(3, 1001)]
    [InlineData(5, 1279)]
    [InlineData(6, 1083)]
    [InlineData(7, 997)]
    public void Side_by_side_cameras_cover_the_window_without_overlap_or_gap(int count, int size)
    {
        // Rects written the way a scene would write them: column i starts at i / n and is 1 / n wide.
        int expectedLeft = 0, expectedTop = 0;
        for (int i = 0; i < count; i++)
        {
            var column = CameraViewport.For(new RectF(i / (float)count, 0, 1f / count, 1), size, 300).View;
            Assert.Equal(expectedLeft, column.Left);
            Assert.InRange(column.Width, size / count, size / count + 1);
            expectedLeft += column.Width;

            // Rows are stacked from the bottom, so the last one is at the top of the window.
            var row = CameraViewport.For(new RectF(0, (count - 1 - i) / (float)count, 1, 1f / count), 300, size).View;
            Assert.Equal(expectedTop, row.Top);
            Assert.InRange(row.Height, size / count, size / count + 1);
            expectedTop += row.Height;
        }
        Assert.Equal(size, expectedLeft);
        Assert.Equal(size, expectedTop);
    }
}
