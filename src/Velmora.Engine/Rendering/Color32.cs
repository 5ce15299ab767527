/*
 * Stores a colour as four bytes with exact equality, so it can be part of a dictionary key, as in
 * the welding of mesh vertices, while blending goes through the float colour and back.
 */
namespace Velmora.Engine;

/// <summary>A colour with byte channels 0..255 (red, green, blue, alpha); converts to and from <see cref="Color"/>.</summary>
public struct Color32 : IEquatable<Color32>
{
    public byte r;
    public byte g;
    public byte b;
    public byte a;

    public Color32(byte r, byte g, byte b, byte a)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public static Color32 white => new(255, 255, 255, 255);
    /// <summary>
    /// Equals default(Color32), so a new array of these starts transparent, not white.
    /// </summary>
    public static Color32 clear => new(0, 0, 0, 0);

    /// <summary>Each channel divided by 255.</summary>
    public static implicit operator Color(Color32 c) => new(c.r / 255f, c.g / 255f, c.b / 255f, c.a / 255f);

    /// <summary>
    /// Both ends widen to float, t is clamped to 0..1, and the implicit conversion back rounds: 0
    /// to 255 at t = 0.5 gives 127.5, stored as 128.
    /// </summary>
    public static Color32 Lerp(Color32 from, Color32 to, float t) => Color.Lerp(from, to, t);

    public readonly bool Equals(Color32 other) => r == other.r && g == other.g && b == other.b && a == other.a;
    public override readonly bool Equals(object? obj) => obj is Color32 other && Equals(other);
    /// <summary>
    /// Must hash only channels that Equals compares, or equal colours could miss each other in a
    /// dictionary.
    /// </summary>
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Color32 left, Color32 right) => left.Equals(right);
    public static bool operator !=(Color32 left, Color32 right) => !left.Equals(right);

    public override readonly string ToString() => $"RGBA({r}, {g}, {b}, {a})";
}
