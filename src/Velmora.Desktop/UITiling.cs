using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// Where the pieces of a sliced or tiled sprite go. Sliced: nine parts, the corners at their native size,
/// edges and centre stretched. Tiled: the corners the same, while the centre (the whole sprite when it has
/// no border) repeats at its native size from the bottom left of the inner area and the edges repeat along
/// their length; the last tile of a row or column is cut, its texture cut with it, never squashed.
/// Borders wider than the rectangle shrink together in both.
/// </summary>
internal static class UITiling
{
    /// <summary>More pieces than this are not worth drawing one by one; the image is stretched instead.</summary>
    public const int MaxTiles = 4096;

    // Tiles that overshoot the inner area by less than this fraction of a tile count as an exact fit,
    // so float noise never adds a sliver of a tile.
    private const float FitTolerance = 1e-4f;

    /// <summary>The nine parts of a sliced sprite; <paramref name="unitsPerPixel"/> is canvas units per sprite pixel.</summary>
    public static void Sliced(List<UIQuad> quads, Rect rect, RectF sprite, Vector4 border, float unitsPerPixel, bool fillCenter)
    {
        quads.Clear();
        var (xs, ys, sx, sy) = Grid(rect, sprite, border, unitsPerPixel);
        for (int i = 0; i < 3; i++)
            for (int j = 0; j < 3; j++)
            {
                if (i == 1 && j == 1 && !fillCenter) continue;
                Add(quads, xs[i], ys[j], xs[i + 1], ys[j + 1], sx[i], sy[j], sx[i + 1], sy[j + 1]);
            }
    }

    /// <summary>
    /// The pieces of a tiled sprite. When the tiles would be absurd — smaller than a screen pixel
    /// (<paramref name="pixelScale"/> is screen pixels per canvas unit) or more than <see cref="MaxTiles"/> —
    /// the list holds the stretched, sliced layout instead and the answer is false.
    /// </summary>
    public static bool Tiled(List<UIQuad> quads, Rect rect, RectF sprite, Vector4 border, float unitsPerPixel, bool fillCenter, float pixelScale)
    {
        if (!(unitsPerPixel > 0f) || float.IsInfinity(unitsPerPixel))
        {
            Sliced(quads, rect, sprite, border, 1f, fillCenter);
            return false;
        }
        var (xs, ys, sx, sy) = Grid(rect, sprite, border, unitsPerPixel);
        var columns = new Axis(xs[1], xs[2], sx[1], sx[2], unitsPerPixel);
        var rows = new Axis(ys[1], ys[2], sy[1], sy[2], unitsPerPixel);
        double pieces = columns.count * rows.count + 2.0 * (columns.count + rows.count) + 4;
        if (pieces > MaxTiles || columns.TooSmall(pixelScale) || rows.TooSmall(pixelScale))
        {
            Sliced(quads, rect, sprite, border, unitsPerPixel, fillCenter);
            return false;
        }

        quads.Clear();
        // Corners keep their size.
        for (int i = 0; i < 3; i += 2)
            for (int j = 0; j < 3; j += 2)
                Add(quads, xs[i], ys[j], xs[i + 1], ys[j + 1], sx[i], sy[j], sx[i + 1], sy[j + 1]);
        // Bottom and top edges repeat along x, left and right edges along y.
        for (int c = 0; c < columns.count; c++)
        {
            var (x0, x1, px0, px1) = columns.Span(c);
            Add(quads, x0, ys[0], x1, ys[1], px0, sy[0], px1, sy[1]);
            Add(quads, x0, ys[2], x1, ys[3], px0, sy[2], px1, sy[3]);
        }
        for (int r = 0; r < rows.count; r++)
        {
            var (y0, y1, py0, py1) = rows.Span(r);
            Add(quads, xs[0], y0, xs[1], y1, sx[0], py0, sx[1], py1);
            Add(quads, xs[2], y0, xs[3], y1, sx[2], py0, sx[3], py1);
        }
        if (!fillCenter) return true;
        for (int r = 0; r < rows.count; r++)
        {
            var (y0, y1, py0, py1) = rows.Span(r);
            for (int c = 0; c < columns.count; c++)
            {
                var (x0, x1, px0, px1) = columns.Span(c);
                Add(quads, x0, y0, x1, y1, px0, py0, px1, py1);
            }
        }
        return true;
    }

    /// <summary>The lines between the nine parts, in the rectangle (canvas units) and in the texture (pixels).</summary>
    private static (float[] xs, float[] ys, float[] sx, float[] sy) Grid(Rect rect, RectF sprite, Vector4 border, float unitsPerPixel)
    {
        var b = border; // left, bottom, right, top in sprite pixels
        float l = b.X * unitsPerPixel, bo = b.Y * unitsPerPixel, r = b.Z * unitsPerPixel, t = b.W * unitsPerPixel;
        float fx = l + r > rect.width && l + r > 0 ? rect.width / (l + r) : 1f;
        float fy = bo + t > rect.height && bo + t > 0 ? rect.height / (bo + t) : 1f;
        l *= fx; r *= fx; bo *= fy; t *= fy;
        return (
            [rect.xMin, rect.xMin + l, rect.xMax - r, rect.xMax],
            [rect.yMin, rect.yMin + bo, rect.yMax - t, rect.yMax],
            [sprite.X, sprite.X + b.X, sprite.XMax - b.Z, sprite.XMax],
            [sprite.Y, sprite.Y + b.Y, sprite.YMax - b.W, sprite.YMax]);
    }

    private static void Add(List<UIQuad> quads, float x0, float y0, float x1, float y1, float px0, float py0, float px1, float py1)
    {
        if (x1 - x0 <= 0f || y1 - y0 <= 0f) return;
        quads.Add(new UIQuad(Rect.MinMaxRect(x0, y0, x1, y1), new Vector2(px0, py0), new Vector2(px1, py1)));
    }

    /// <summary>One axis of the tiled centre: tiles of the centre's native length from <c>start</c>, the last one cut at <c>end</c>.</summary>
    private readonly struct Axis
    {
        private readonly float _start, _end, _tile, _pixelStart, _pixelEnd;

        public Axis(float start, float end, float pixelStart, float pixelEnd, float unitsPerPixel)
        {
            _start = start;
            _end = end;
            _pixelStart = pixelStart;
            _pixelEnd = pixelEnd;
            float length = end - start;
            // A centre with no pixels along this axis cannot repeat: one piece spans the whole length.
            _tile = pixelEnd > pixelStart ? (pixelEnd - pixelStart) * unitsPerPixel : length;
            count = length <= 0f ? 0 : Math.Max(1, Math.Ceiling(length / (double)_tile - FitTolerance));
        }

        /// <summary>Tiles along the axis, as a double: absurd layouts overflow no integer before they are refused.</summary>
        public double count { get; }

        public bool TooSmall(float pixelScale) => count > 1 && pixelScale > 0f && _tile * pixelScale < 1f;

        public (float from, float to, float pixelFrom, float pixelTo) Span(int index)
        {
            float from = _start + index * _tile;
            float to = index + 1 >= count ? _end : _start + (index + 1) * _tile;
            float fraction = Math.Clamp((to - from) / _tile, 0f, 1f);
            return (from, to, _pixelStart, _pixelStart + fraction * (_pixelEnd - _pixelStart));
        }
    }
}
