using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>Draws the user interface over the scene: canvases in sorting order, in window pixels.</summary>
internal sealed class UIRenderer : IDisposable
{
    private readonly TextureCache _textures;
    private readonly FontLibrary _fonts;

    public UIRenderer(TextureCache textures, FontLibrary fonts)
    {
        _textures = textures;
        _fonts = fonts;
    }

    public void Draw(World world)
    {
        _ = world;
        _ = _textures;
        _ = _fonts;
    }

    public void Dispose() { }
}
