namespace Velmora.Desktop;

/// <summary>
/// The soft shadow mask, worked out on the processor: a small picture (a quarter of the window each way)
/// where every caster's shadow on the board is filled as a convex polygon, then softened. Filling a few
/// hundred small polygons and blurring thirty thousand pixels costs less than the two extra render passes
/// (and the waits between them) that drawing it on the graphics side took under a software renderer.
/// Rows run bottom to top, like the window's pixels, so the picture uploads as it is.
/// </summary>
internal sealed class ShadowMask
{
    private byte[] _coverage = [];
    private float[] _across = [];
    // The covered part of the mask (empty while max < min).
    private int _minX, _minY, _maxX = -1, _maxY = -1;

    public int Width { get; private set; }
    public int Height { get; private set; }

    /// <summary>The softened mask, one byte per pixel (0 no shadow, 255 full shadow), bottom row first.</summary>
    public byte[] Pixels { get; private set; } = [];

    /// <summary>
    /// The mask of <paramref name="casters"/> (their meshes' bounding boxes) seen through
    /// <paramref name="boardToClip"/> (world → flattened on the board → clip space), softened by <paramref name="spread"/> pixels.
    /// </summary>
    public void Build(List<DrawItem> casters, Matrix4x4 boardToClip, int width, int height, float spread)
    {
        Reset(width, height);
        Span<Vector2> corners = stackalloc Vector2[8];
        foreach (var caster in casters)
        {
            var mesh = caster.Mesh!;
            var half = Vector3.Max(mesh.boundsSize, new Vector3(1e-3f)) * 0.5f;
            var toClip = caster.World * boardToClip;
            int n = 0;
            for (int c = 0; c < 8; c++)
            {
                var local = mesh.boundsCenter + new Vector3((c & 1) == 0 ? -half.X : half.X, (c & 2) == 0 ? -half.Y : half.Y, (c & 4) == 0 ? -half.Z : half.Z);
                var clip = Vector4.Transform(new Vector4(local, 1f), toClip);
                if (clip.W <= 1e-6f) continue; // behind a perspective camera
                corners[n++] = new Vector2((clip.X / clip.W * 0.5f + 0.5f) * Width, (clip.Y / clip.W * 0.5f + 0.5f) * Height);
            }
            FillHull(corners[..n]);
        }
        Blur(spread);
    }

    /// <summary>Makes the mask <paramref name="width"/> × <paramref name="height"/> and empty.</summary>
    public void Reset(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        if (width != Width || height != Height)
        {
            Width = width;
            Height = height;
            _coverage = new byte[width * height];
            _across = new float[width * height];
            Pixels = new byte[width * height];
        }
        else Array.Clear(_coverage);
        (_minX, _minY, _maxX, _maxY) = (int.MaxValue, int.MaxValue, -1, -1);
    }

    /// <summary>
    /// Covers the pixels whose centres lie inside the convex hull of <paramref name="points"/> (mask pixels,
    /// y up). Fewer than three points, or points on one line, cover nothing.
    /// </summary>
    public void FillHull(ReadOnlySpan<Vector2> points)
    {
        Span<Vector2> hull = stackalloc Vector2[points.Length * 2];
        int count = ConvexHull(points, hull);
        if (count < 3) return;
        FillConvex(hull[..count]);
    }

    /// <summary>
    /// Softens the covered pixels with a 3 × 3 tent whose outer taps sit <paramref name="spread"/> pixels
    /// from the middle (weights ¼ middle, ⅛ sides, 1/16 corners; taps between pixels are interpolated);
    /// pixels beyond the edge count as the edge pixel. The tent is the same across and up, so it runs as
    /// two passes, and only round the covered part of the mask.
    /// </summary>
    public void Blur(float spread)
    {
        spread = MathF.Max(0f, spread);
        Array.Clear(Pixels);
        if (_maxX < _minX) return;
        int w = Width, h = Height;
        // A tap k + f pixels away lies between pixels k and k + 1 away.
        int k = (int)spread;
        float f = spread - k;
        float middle = 0.5f, near = 0.25f * (1f - f), far = 0.25f * f;
        int reach = k + 1;
        int x0 = Math.Max(0, _minX - reach), x1 = Math.Min(w - 1, _maxX + reach);
        int y0 = Math.Max(0, _minY - reach), y1 = Math.Min(h - 1, _maxY + reach);

        for (int y = _minY; y <= _maxY; y++)
        {
            int row = y * w;
            for (int x = x0; x <= x1; x++)
                _across[row + x] = middle * _coverage[row + x]
                    + near * (_coverage[row + Math.Min(w - 1, x + k)] + _coverage[row + Math.Max(0, x - k)])
                    + far * (_coverage[row + Math.Min(w - 1, x + k + 1)] + _coverage[row + Math.Max(0, x - k - 1)]);
        }
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float v = middle * Across(x, y)
                    + near * (Across(x, Math.Min(h - 1, y + k)) + Across(x, Math.Max(0, y - k)))
                    + far * (Across(x, Math.Min(h - 1, y + k + 1)) + Across(x, Math.Max(0, y - k - 1)));
                Pixels[y * w + x] = (byte)MathF.Min(255f, v + 0.5f);
            }
    }

    /// <summary>Copies the covered pixels as they are, without softening.</summary>
    public void CopyHard() => Array.Copy(_coverage, Pixels, _coverage.Length);

    /// <summary>The first pass's value; rows without cover were not worked out and are empty.</summary>
    private float Across(int x, int y) => y < _minY || y > _maxY ? 0f : _across[y * Width + x];

    /// <summary>Row by row: each row's span is where its centre line crosses the polygon.</summary>
    private void FillConvex(ReadOnlySpan<Vector2> polygon)
    {
        float minY = float.MaxValue, maxY = float.MinValue;
        foreach (var p in polygon)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
        }
        int yStart = Math.Max(0, (int)MathF.Ceiling(minY - 0.5f));
        int yEnd = Math.Min(Height - 1, (int)MathF.Floor(maxY - 0.5f));
        for (int y = yStart; y <= yEnd; y++)
        {
            float cy = y + 0.5f;
            float left = float.MaxValue, right = float.MinValue;
            for (int i = 0; i < polygon.Length; i++)
            {
                var a = polygon[i];
                var b = polygon[(i + 1) % polygon.Length];
                if ((a.Y > cy) == (b.Y > cy)) continue;
                float x = a.X + (cy - a.Y) / (b.Y - a.Y) * (b.X - a.X);
                left = MathF.Min(left, x);
                right = MathF.Max(right, x);
            }
            if (left > right) continue;
            int xStart = Math.Max(0, (int)MathF.Ceiling(left - 0.5f));
            int xEnd = Math.Min(Width - 1, (int)MathF.Floor(right - 0.5f));
            if (xEnd < xStart) continue;
            _coverage.AsSpan(y * Width + xStart, xEnd - xStart + 1).Fill(255);
            _minX = Math.Min(_minX, xStart);
            _maxX = Math.Max(_maxX, xEnd);
            _minY = Math.Min(_minY, y);
            _maxY = Math.Max(_maxY, y);
        }
    }

    /// <summary>Andrew's monotone chain: the hull counter-clockwise into <paramref name="hull"/>, returning its length.</summary>
    internal static int ConvexHull(ReadOnlySpan<Vector2> points, Span<Vector2> hull)
    {
        if (points.Length < 3) return 0;
        Span<Vector2> sorted = stackalloc Vector2[points.Length];
        points.CopyTo(sorted);
        sorted.Sort(static (a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Y.CompareTo(b.Y));
        int k = 0;
        for (int i = 0; i < sorted.Length; i++)
        {
            while (k >= 2 && Cross(hull[k - 2], hull[k - 1], sorted[i]) <= 0f) k--;
            hull[k++] = sorted[i];
        }
        for (int i = sorted.Length - 2, lower = k + 1; i >= 0; i--)
        {
            while (k >= lower && Cross(hull[k - 2], hull[k - 1], sorted[i]) <= 0f) k--;
            hull[k++] = sorted[i];
        }
        return Math.Max(0, k - 1);
    }

    private static float Cross(Vector2 o, Vector2 a, Vector2 b) => (a.X - o.X) * (b.Y - o.Y) - (a.Y - o.Y) * (b.X - o.X);
}
