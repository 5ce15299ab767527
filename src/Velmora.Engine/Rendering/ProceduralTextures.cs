namespace Velmora.Engine;

/// <summary>
/// Pictures made in code at start-up (the game ships no image files): soft dots, value noise, stripes,
/// fabric weave, gradients. Every texture that tiles wraps seamlessly at its edges.
/// </summary>
public static class ProceduralTextures
{
    /// <summary>A white disc whose alpha falls smoothly to nothing at the rim.</summary>
    public static Texture2D SoftDot(int size = 64, float hardness = 0.3f)
    {
        var tex = new Texture2D("SoftDot", size, size);
        var px = new byte[size * size * 4];
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt(Sq(x + 0.5f - r) + Sq(y + 0.5f - r)) / r;
                float a = d >= 1 ? 0 : d <= hardness ? 1 : Smooth(1 - (d - hardness) / (1 - hardness));
                Put(px, size, x, y, new Color(1, 1, 1, a));
            }
        tex.Pixels = px;
        return tex;
    }

    /// <summary>Tileable value noise between two colours; <paramref name="cells"/> is the number of noise cells across.</summary>
    public static Texture2D Noise(int size, Color dark, Color light, int cells = 8, int seed = 1, int octaves = 3)
    {
        var tex = new Texture2D("Noise", size, size);
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float n = Fractal(x / (float)size, y / (float)size, cells, seed, octaves);
                Put(px, size, x, y, Color.Lerp(dark, light, n));
            }
        tex.Pixels = px;
        return tex;
    }

    /// <summary>Diagonal stripes of two colours with soft edges, tiling across the square.</summary>
    public static Texture2D Stripes(int size, Color a, Color b, int stripePairs = 4)
    {
        var tex = new Texture2D("Stripes", size, size);
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float t = (x + y) / (float)size * stripePairs;
                float wave = 0.5f + 0.5f * MathF.Sin(t * MathF.Tau);
                float k = Mathf.Clamp01((wave - 0.5f) * 6f + 0.5f);
                Put(px, size, x, y, Color.Lerp(a, b, k));
            }
        tex.Pixels = px;
        return tex;
    }

    /// <summary>
    /// A woven cloth: <paramref name="threads"/> warp and weft threads across, going over and under each
    /// other in a plain weave, each thread rounded with light and shade and a little noise for fibre.
    /// </summary>
    public static Texture2D FabricWeave(int size, Color cloth, int threads = 16, int seed = 3)
    {
        var tex = new Texture2D("Fabric", size, size);
        var px = new byte[size * size * 4];
        float cell = size / (float)threads;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float fx = x / cell, fy = y / cell;
                int cx = (int)fx, cy = (int)fy;
                float ux = fx - cx, uy = fy - cy;
                // Warp (vertical) on top where the cell parity is even, weft (horizontal) otherwise.
                bool warpOnTop = ((cx + cy) & 1) == 0;
                float across = warpOnTop ? ux : uy;
                float along = warpOnTop ? uy : ux;
                float round = MathF.Sin(across * MathF.PI);           // the thread's round profile
                float dip = 0.8f + 0.2f * MathF.Sin(along * MathF.PI); // it dives under at the cell ends
                float gap = Mathf.Clamp01(round * 5f);                // soft seams between threads
                float fibre = Fractal(x / (float)size, y / (float)size, threads * 4, seed, 2);
                float light = (0.84f + 0.16f * round * dip) * (0.8f + 0.2f * gap) * (0.93f + 0.14f * fibre);
                var shade = warpOnTop ? cloth : Color.Lerp(cloth, Color.white, 0.06f);
                Put(px, size, x, y, new Color(shade.r * light, shade.g * light, shade.b * light, 1f));
            }
        tex.Pixels = px;
        return tex;
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Texture2D VerticalGradient(int width, int height, Color top, Color bottom)
    {
        var tex = new Texture2D("Gradient", width, height);
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            var c = Color.Lerp(top, bottom, height <= 1 ? 0 : y / (float)(height - 1));
            for (int x = 0; x < width; x++) Put(px, width, x, y, c);
        }
        tex.Pixels = px;
        return tex;
    }

    /// <summary>A picture made by a function of (u, v) in 0..1, v down from the top.</summary>
    public static Texture2D FromFunction(string name, int width, int height, Func<float, float, Color> colourAt)
    {
        var tex = new Texture2D(name, width, height);
        var px = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
                Put(px, width, x, y, colourAt((x + 0.5f) / width, (y + 0.5f) / height));
        tex.Pixels = px;
        return tex;
    }

    /// <summary>Tileable fractal value noise in 0..1 at (u, v) in 0..1.</summary>
    public static float Fractal(float u, float v, int cells, int seed, int octaves)
    {
        float sum = 0, amplitude = 1, total = 0;
        int c = Math.Max(1, cells);
        for (int o = 0; o < octaves; o++)
        {
            sum += ValueNoise(u * c, v * c, c, seed + o * 101) * amplitude;
            total += amplitude;
            amplitude *= 0.5f;
            c *= 2;
        }
        return sum / total;
    }

    private static float ValueNoise(float x, float y, int period, int seed)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = Smooth(x - x0), ty = Smooth(y - y0);
        float a = Hash(x0, y0, period, seed), b = Hash(x0 + 1, y0, period, seed);
        float c = Hash(x0, y0 + 1, period, seed), d = Hash(x0 + 1, y0 + 1, period, seed);
        return Mathf.LerpUnclamped(Mathf.LerpUnclamped(a, b, tx), Mathf.LerpUnclamped(c, d, tx), ty);
    }

    private static float Hash(int x, int y, int period, int seed)
    {
        x = ((x % period) + period) % period;
        y = ((y % period) + period) % period;
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 982451653);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    private static float Smooth(float t) => t * t * (3 - 2 * t);
    private static float Sq(float v) => v * v;

    private static void Put(byte[] px, int width, int x, int y, Color c)
    {
        var c32 = c.ToColor32();
        int i = (y * width + x) * 4;
        px[i] = c32.r;
        px[i + 1] = c32.g;
        px[i + 2] = c32.b;
        px[i + 3] = c32.a;
    }
}
