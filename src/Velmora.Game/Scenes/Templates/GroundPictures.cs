using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Ground pictures made in code: one woven cloth with a soft sheen per ground of the skin catalogue file
/// ("Customize/Ground/Denim", bright blue), and the backdrop "Customize/Backdrop/Sunny" that shows through opened zippers.
/// </summary>
public static class GroundPictures
{
    public const string Backdrop = "Sunny";
    public const string BackdropFolder = "Customize/Backdrop";
    public const int Size = 512;

    internal static void Register(World world, ZipperLook look, SkinCatalogueFile catalogue)
    {
        foreach (var ground in catalogue.groundDatas)
            world.Resources.Register(SkinCatalogue.GroundPathOf(ground.name), new Sprite(ground.name, Cloth(ground), 100f));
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
                float fade = ProceduralTextures.Fractal(x / (float)Size, y / (float)Size, 3, 21, 3);
                var c = Color.Lerp(cloth, faded, Mathf.Clamp01((fade - 0.45f) * 2.2f));
                pixels[i] = ToByte(c.r * thread);
                pixels[i + 1] = ToByte(c.g * thread);
                pixels[i + 2] = ToByte(c.b * thread);
                pixels[i + 3] = 255;
            }
        var texture = new Texture2D(ground.name, Size, Size) { Pixels = pixels };
        return texture;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
