using Raylib_cs;

namespace Velmora.Desktop;

/// <summary>
/// The shadow mask on the graphics side: two one-channel textures used in turn, so the one written this
/// frame is never one a frame still being drawn reads (a software renderer would stop and wait for it).
/// </summary>
internal sealed class ShadowMaskTexture : IDisposable
{
    private readonly Texture2D[] _textures = new Texture2D[2];
    private int _current;

    /// <summary>The texture the last upload went to (id 0 before the first).</summary>
    public Texture2D Current => _textures[_current];

    public unsafe void Upload(ShadowMask mask)
    {
        _current = 1 - _current;
        ref var texture = ref _textures[_current];
        if (texture.Id == 0 || texture.Width != mask.Width || texture.Height != mask.Height)
        {
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
            var image = Raylib.GenImageColor(mask.Width, mask.Height, Color.Black);
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedGrayscale);
            texture = Raylib.LoadTextureFromImage(image);
            Raylib.UnloadImage(image);
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
            Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        }
        fixed (byte* pixels = mask.Pixels) Raylib.UpdateTexture(texture, pixels);
    }

    public void Dispose()
    {
        foreach (var texture in _textures)
            if (texture.Id != 0) Raylib.UnloadTexture(texture);
    }
}
