namespace Velmora.Engine;

/// <summary>A picture: a file of the packed resources, or pixels made in code. The desktop uploads it to the GPU on first use.</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height, string? filePath = null)
    {
        this.name = name;
        this.width = width;
        this.height = height;
        FilePath = filePath;
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }

    /// <summary>Path of the image file, when the texture comes from one.</summary>
    public string? FilePath { get; }

    /// <summary>RGBA bytes, row by row from the top, when the texture is made in code.</summary>
    public byte[]? Pixels { get; set; }

    /// <summary>Bumped when <see cref="Pixels"/> change so the renderer re-uploads.</summary>
    public int Version { get; set; }
}

/// <summary>A rectangle of a texture drawn as a unit, with its pivot and pixels per world unit.</summary>
public sealed class Sprite
{
    public Sprite(string name, Texture2D texture, float pixelsPerUnit = 100f)
    {
        this.name = name;
        this.texture = texture;
        rect = new RectF(0, 0, texture.width, texture.height);
        this.pixelsPerUnit = pixelsPerUnit;
    }

    public string name { get; }
    public Texture2D texture { get; }
    public RectF rect { get; set; }
    public Vector2 pivot { get; set; } = new(0.5f, 0.5f);
    public float pixelsPerUnit { get; set; }

    /// <summary>Border in pixels (left, bottom, right, top) kept unscaled when drawn sliced.</summary>
    public Vector4 border { get; set; }

    public Vector2 size => new(rect.Width / pixelsPerUnit, rect.Height / pixelsPerUnit);
}

/// <summary>A text file of the packed resources.</summary>
public sealed class TextAsset(string name, string text)
{
    public string name { get; } = name;
    public string text { get; } = text;
}

/// <summary>A plain rectangle (x, y from the bottom left, width, height).</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;
}
