namespace Velmora.Engine;

/// <summary>
/// Rims an object's meshes with a coloured outline and, when <see cref="glow"/> is on, a soft halo that
/// spreads <see cref="glowSpread"/> beyond it. The behaviour's <c>enabled</c> switches the whole effect;
/// <see cref="outline"/> and <see cref="glow"/> switch its two parts, and <see cref="includeChildren"/>
/// decides whether child objects' meshes are rimmed too.
/// </summary>
public sealed class GlowOutline : Behaviour
{
    public Color OutlineColor { get; set; } = new(1f, 0.85f, 0.2f, 1f);

    /// <summary>Width of the crisp rim in world units.</summary>
    public float OutlineWidth { get; set; } = 0.04f;

    public bool outline { get; set; } = true;
    public bool glow { get; set; } = true;

    /// <summary>How far the soft halo reaches beyond the rim, in world units.</summary>
    public float glowSpread { get; set; } = 0.12f;

    /// <summary>Opacity of the halo at the rim; it fades to nothing at its edge.</summary>
    public float glowIntensity { get; set; } = 0.55f;

    public Color? GlowColor { get; set; }

    public bool includeChildren { get; set; } = true;

    /// <summary>True when the renderer should draw anything for this object now.</summary>
    public bool isShowing => isActiveAndEnabled && (outline && OutlineWidth > 0 || glow && glowSpread > 0);

    public Color glowColorOrOutline => GlowColor ?? OutlineColor;

    /// <summary>The mesh renderers the effect rims.</summary>
    public MeshRenderer[] Targets() =>
        includeChildren ? gameObject.GetComponentsInChildren<MeshRenderer>() : gameObject.GetComponents<MeshRenderer>();
}
