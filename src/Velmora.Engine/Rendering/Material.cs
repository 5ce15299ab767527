namespace Velmora.Engine;

/// <summary>Whether a material hides what is behind it or blends over it.</summary>
public enum MaterialRenderMode
{
    Opaque,
    Transparent,
}

/// <summary>How light falls on a material: lit shapes read as solid, unlit ones show their colour as is.</summary>
public enum MaterialShading
{
    Lit,
    Unlit,
}

/// <summary>
/// How a surface looks: a colour, an optional texture with its tiling, opaque or transparent, lit or unlit.
/// Renderers share materials; <see cref="Renderer.material"/> gives a renderer its own copy on first use.
/// </summary>
public sealed class Material
{
    public Material(string name = "Material") => this.name = name;

    public Material(string name, Color color, MaterialRenderMode mode = MaterialRenderMode.Opaque, MaterialShading shading = MaterialShading.Lit)
    {
        this.name = name;
        this.color = color;
        renderMode = mode;
        this.shading = shading;
    }

    public string name { get; set; }
    public Color color { get; set; } = Color.white;
    public Texture2D? mainTexture { get; set; }
    public Vector2 mainTextureScale { get; set; } = Vector2.One;
    public Vector2 mainTextureOffset { get; set; }
    public MaterialRenderMode renderMode { get; set; }
    public MaterialShading shading { get; set; }

    /// <summary>How much of the light's highlight the surface shows (0 matte, 1 glossy).</summary>
    public float glossiness { get; set; } = 0.25f;

    /// <summary>Extra colour added regardless of light, for glowing parts.</summary>
    public Color emission { get; set; } = Color.clear;

    /// <summary>Both sides of each triangle are drawn (for thin pieces seen from behind).</summary>
    public bool doubleSided { get; set; }

    /// <summary>Transparent materials draw after opaque ones; a higher queue draws later (on top).</summary>
    public int renderQueue { get; set; }

    public bool isTransparent => renderMode == MaterialRenderMode.Transparent;

    public Material Clone() => new(name)
    {
        color = color,
        mainTexture = mainTexture,
        mainTextureScale = mainTextureScale,
        mainTextureOffset = mainTextureOffset,
        renderMode = renderMode,
        shading = shading,
        glossiness = glossiness,
        emission = emission,
        renderQueue = renderQueue,
        doubleSided = doubleSided,
    };

    /// <summary>The default look of new renderers: white, opaque, lit.</summary>
    public static Material CreateDefault() => new("Default");

    public override string ToString() => $"Material({name})";
}
