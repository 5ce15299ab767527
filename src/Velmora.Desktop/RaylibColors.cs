/*
 * Converts engine colours to Raylib's byte colours through ToColor32, or to float vectors of their
 * raw channels.
 */
namespace Velmora.Desktop;

/// <summary>Engine colours to Raylib's byte colours.</summary>
internal static class RaylibColors
{
    public static Raylib_cs.Color ToRaylib(this Velmora.Engine.Color c)
    {
        var b = c.ToColor32();
        return new Raylib_cs.Color(b.r, b.g, b.b, b.a);
    }

    /// <summary>
    /// Scales the alpha the colour already has: 0.5 with a factor of 0.5 gives 0.25.
    /// </summary>
    public static Raylib_cs.Color ToRaylib(this Velmora.Engine.Color c, float alphaFactor) => (c.WithAlpha(c.a * alphaFactor)).ToRaylib();

    public static Vector3 Rgb(this Velmora.Engine.Color c) => new(c.r, c.g, c.b);
    public static Vector4 Rgba(this Velmora.Engine.Color c) => new(c.r, c.g, c.b, c.a);
}
