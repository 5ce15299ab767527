namespace Velmora.Engine;

/// <summary>How a sprite fills its renderer's size.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (pixels / pixels per unit).</summary>
    Simple,
    /// <summary>Stretched to <see cref="SpriteRenderer.size"/> with its borders kept unscaled.</summary>
    Sliced,
}

/// <summary>
/// Draws a sprite as a flat picture in the object's xy plane, facing −z like the quad. Sprites blend
/// over what is behind them and draw after opaque meshes, ordered by <see cref="Renderer.sortingOrder"/>.
/// </summary>
public sealed class SpriteRenderer : Renderer
{
    private Vector2? _size;

    public SpriteRenderer() => castShadows = false;

    public Sprite? sprite { get; set; }
    public Color color { get; set; } = Color.white;
    public bool flipX { get; set; }
    public bool flipY { get; set; }
    public SpriteDrawMode drawMode { get; set; }

    /// <summary>Drawn size in local units: the sprite's own size unless set.</summary>
    public Vector2 size
    {
        get => _size ?? sprite?.size ?? Vector2.One;
        set => _size = value;
    }

    /// <summary>The four corners in local space, bottom left first, counter-clockwise, with the sprite's pivot at the origin.</summary>
    public Vector3[] LocalCorners()
    {
        var s = size;
        var pivot = sprite?.pivot ?? new Vector2(0.5f, 0.5f);
        float x0 = -pivot.X * s.X, y0 = -pivot.Y * s.Y;
        return [new(x0, y0, 0), new(x0 + s.X, y0, 0), new(x0 + s.X, y0 + s.Y, 0), new(x0, y0 + s.Y, 0)];
    }
}
