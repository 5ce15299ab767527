using System.Runtime.CompilerServices;

namespace Velmora.Engine;

/// <summary>The look of a world's scene as a whole: the clear colour, ambient light and the board's shadow plane.</summary>
public sealed class RenderSettings
{
    private static readonly ConditionalWeakTable<World, RenderSettings> ByWorld = new();

    /// <summary>The settings of a world, made with defaults on first use.</summary>
    public static RenderSettings For(World world) => ByWorld.GetValue(world, _ => new RenderSettings());

    /// <summary>The settings of the current world.</summary>
    public static RenderSettings current => For(World.Current);

    /// <summary>What shows where nothing is drawn (cameras may choose their own).</summary>
    public Color backgroundColor { get; set; } = new(0.55f, 0.78f, 0.95f, 1f);

    /// <summary>A second background colour; the background is a vertical gradient from top to bottom when set.</summary>
    public Color? backgroundBottomColor { get; set; }

    /// <summary>Light that reaches every surface from all around (sky from above, ground from below).</summary>
    public Color ambientSkyColor { get; set; } = new(0.62f, 0.64f, 0.72f, 1f);
    public Color ambientGroundColor { get; set; } = new(0.42f, 0.40f, 0.44f, 1f);

    /// <summary>Shadows fall on the plane z = this value (the board's surface).</summary>
    public float shadowPlaneZ { get; set; }

    /// <summary>Blur of the board shadows, in pixels of a 1080-pixel-wide screen.</summary>
    public float shadowSoftness { get; set; } = 12f;

    /// <summary>Direction the default light shines along when the scene has no <see cref="Light"/>.</summary>
    public Vector3 defaultLightDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -0.55f, 0.75f));
}
