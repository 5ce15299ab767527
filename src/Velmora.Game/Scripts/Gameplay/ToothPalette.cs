using System.Runtime.CompilerServices;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Tooth materials shared by colour: every tooth of one colour and state draws with the same material, so the
/// renderer draws them in one instanced call instead of one call per tooth. A tinted material is made once
/// per source and colour and never recoloured afterwards (teeth switch materials instead).
/// </summary>
internal static class ToothPalette
{
    // Keyed by the template's material, so each world's look has its own tints and they go with it.
    private static readonly ConditionalWeakTable<Material, Dictionary<Color, Material>> Tints = new();

    /// <summary>The copy of <paramref name="source"/> in <paramref name="colour"/>.</summary>
    public static Material Tinted(Material source, Color colour)
    {
        var tints = Tints.GetValue(source, static _ => new Dictionary<Color, Material>());
        lock (tints)
        {
            if (!tints.TryGetValue(colour, out var material))
            {
                material = source.Clone();
                material.color = colour;
                tints[colour] = material;
            }
            return material;
        }
    }
}
