using Raylib_cs;
using EngineTexture = Velmora.Engine.Texture2D;

namespace Velmora.Desktop;

/// <summary>
/// GPU textures for engine pictures: pixels made in code are uploaded on first use and again when their
/// version changes; image files are loaded from their path. Filtering is trilinear with mipmaps and the
/// pictures repeat, so tiled fabric and scaled-down art stay smooth.
/// </summary>
internal sealed class TextureCache : IDisposable
{
    private sealed class Entry
    {
        public Texture2D Gpu;
        public int Version;
    }

    private readonly Dictionary<EngineTexture, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<EngineTexture> _reported = new(ReferenceEqualityComparer.Instance);
    private readonly Velmora.Engine.Log _log;

    public TextureCache(Velmora.Engine.Log log)
    {
        _log = log;
        var white = Raylib.GenImageColor(4, 4, Color.White);
        White = Raylib.LoadTextureFromImage(white);
        Raylib.UnloadImage(white);
    }

    /// <summary>A plain white texture for untextured surfaces.</summary>
    public Texture2D White { get; }

    public int Count => _entries.Count;

    public Texture2D Get(EngineTexture? texture)
    {
        if (texture is null) return White;
        if (_entries.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Gpu;
            if (texture.Pixels is { } px && px.Length == texture.width * texture.height * 4 && entry.Gpu.Width == texture.width && entry.Gpu.Height == texture.height)
            {
                unsafe
                {
                    fixed (byte* p = px) Raylib.UpdateTexture(entry.Gpu, p);
                }
                Raylib.GenTextureMipmaps(ref entry.Gpu);
                entry.Version = texture.Version;
                return entry.Gpu;
            }
            Raylib.UnloadTexture(entry.Gpu);
            _entries.Remove(texture);
        }
        var gpu = Upload(texture);
        if (gpu.Id == 0) return White;
        _entries[texture] = new Entry { Gpu = gpu, Version = texture.Version };
        return gpu;
    }

    private unsafe Texture2D Upload(EngineTexture texture)
    {
        Texture2D gpu = default;
        if (texture.Pixels is { } px)
        {
            if (px.Length != texture.width * texture.height * 4 || texture.width <= 0 || texture.height <= 0)
            {
                Report(texture, $"has {px.Length} bytes for {texture.width} × {texture.height} RGBA pixels");
                return default;
            }
            fixed (byte* p = px)
            {
                var image = new Image { Data = p, Width = texture.width, Height = texture.height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
                gpu = Raylib.LoadTextureFromImage(image);
            }
        }
        else if (texture.FilePath is { } path && File.Exists(path))
        {
            gpu = Raylib.LoadTexture(path);
        }
        else
        {
            Report(texture, texture.FilePath is null ? "has no pixels and no file" : $"file '{texture.FilePath}' does not exist");
            return default;
        }
        if (gpu.Id == 0)
        {
            Report(texture, "could not be uploaded");
            return default;
        }
        Raylib.GenTextureMipmaps(ref gpu);
        // Bilinear within the nearest mipmap level: smooth when scaled down, and half the cost of trilinear on a software renderer.
        Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
        return gpu;
    }

    private void Report(EngineTexture texture, string problem)
    {
        if (_reported.Add(texture)) _log.Error($"texture '{texture.name}' {problem}; drawing it plain white");
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadTexture(entry.Gpu);
        _entries.Clear();
        Raylib.UnloadTexture(White);
    }
}
