using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Ground pictures made in code: one woven cloth with a soft sheen per ground of the skin catalogue file
/// in its pattern ("Customize/Ground/Denim" …) with its backdrop "Customize/Backdrop/&lt;name&gt;" that shows through opened
/// zippers, and the default backdrop "Customize/Backdrop/Sunny".
/// </summary>
public static class GroundPictures
{
    public const string Backdrop = "Sunny";
    public const string BackdropFolder = "Customize/Backdrop";
    public const int Size = 512;

    internal static void Register(World world, ZipperLook look, SkinCatalogueFile catalogue)
    {
        foreach (var ground in catalogue.groundDatas)
        {
            world.Resources.Register(SkinCatalogue.GroundPathOf(ground.name), new Sprite(ground.name, Cloth(ground), 100f));
            world.Resources.Register($"{BackdropFolder}/{ground.name}", new Sprite(ground.name, BackdropOf(ground), 32f));
        }
        world.Resources.Register($"{BackdropFolder}/{Backdrop}", new Sprite(Backdrop, look.Backdrop, 32f));
    }

    /// <summary>Plain-woven cloth in the ground's colour with light fibre noise and faded patches; tiles at its edges.</summary>
    public static Texture2D Cloth(GroundSkinEntry ground)
    {
        var weave = ProceduralTextures.FabricWeave(Size, Color.white, threads: 128, seed: 11);
        var cloth = ground.cloth;
        var faded = ground.faded;
        var pixels = weave.Pixels!;
        for (int y = 0; y < Size; y++)
            for (int x = 0; x < Size; x++)
            {
                int i = (y * Size + x) * 4;
                // A soft weave: the threads show, but only as a gentle texture under the zippers.
                float thread = 0.8f + 0.2f * (pixels[i] / 255f);
                float u = x / (float)Size, v = y / (float)Size;
                var c = ground.pattern == GroundPattern.Weave
                    ? Color.Lerp(cloth, faded, Mathf.Clamp01((ProceduralTextures.Fractal(u, v, 3, 21, 3) - 0.45f) * 2.2f))
                    : Color.Lerp(cloth, faded, 0.85f * GroundPatterns.ShareAt(ground.pattern, u, v));
                pixels[i] = ToByte(c.r * thread);
                pixels[i + 1] = ToByte(c.g * thread);
                pixels[i + 2] = ToByte(c.b * thread);
                pixels[i + 3] = 255;
            }
        var texture = new Texture2D(ground.name, Size, Size) { Pixels = pixels };
        return texture;
    }

    /// <summary>The ground's backdrop, shown through opened zippers: its sky fading into soft hills with a sprinkle of bubbles; tiles both ways.</summary>
    public static Texture2D BackdropOf(GroundSkinEntry ground) =>
        ProceduralTextures.FromFunction("Backdrop" + ground.name, 256, 256, (u, v) =>
        {
            float wave = 0.5f + 0.5f * MathF.Sin(u * MathF.Tau * 2 + 0.6f);
            float hill = 0.62f + 0.1f * wave;
            var c = Color.Lerp(ground.sky, Color.Lerp(ground.sky, ground.hills, 0.45f), v);
            if (v > hill) c = Color.Lerp(ground.hills, Color.Lerp(ground.hills, Color.black, 0.25f), (v - hill) / (1 - hill));
            float gx = u * 4 % 1f, gy = v * 4 % 1f;
            float d = MathF.Sqrt((gx - 0.5f) * (gx - 0.5f) + (gy - 0.5f) * (gy - 0.5f));
            return Color.Lerp(c, Color.white, Mathf.Clamp01((0.18f - d) * 40f) * 0.45f);
        });

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
