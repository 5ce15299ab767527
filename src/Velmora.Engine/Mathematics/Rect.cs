/*
 * Stores a corner and a signed width and height, and leaves negative sizes as given. The min and
 * max accessors sort the edges on reading, and Contains, Overlaps and Intersect work from those,
 * so they accept either sign. Equality and hashing use the raw fields instead, so two rectangles
 * covering the same area can compare unequal.
 */
using System.Globalization;

namespace Velmora.Engine;

/// <summary>An axis-aligned rectangle: x, y of its lower left corner (y up), width and height.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x;
    public float y;
    public float width;
    public float height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x;
        this.y = y;
        this.width = width;
        this.height = height;
    }

    public Rect(Vector2 position, Vector2 size) : this(position.X, position.Y, size.X, size.Y) { }

    public static Rect zero => default;

    public static Rect MinMaxRect(float xmin, float ymin, float xmax, float ymax) => new(xmin, ymin, xmax - xmin, ymax - ymin);

    /// <summary>
    /// Setting the position moves the rectangle without changing its size.
    /// </summary>
    public Vector2 position { readonly get => new(x, y); set { x = value.X; y = value.Y; } }
    public Vector2 size { readonly get => new(width, height); set { width = value.X; height = value.Y; } }
    public readonly Vector2 min => new(xMin, yMin);
    public readonly Vector2 max => new(xMax, yMax);
    public readonly Vector2 center => new(x + width / 2, y + height / 2);
    /// <summary>
    /// With x 10 and width -4, xMin is 6 and xMax is 10.
    /// </summary>
    public readonly float xMin => MathF.Min(x, x + width);
    public readonly float xMax => MathF.Max(x, x + width);
    public readonly float yMin => MathF.Min(y, y + height);
    public readonly float yMax => MathF.Max(y, y + height);

    /// <summary>
    /// Edges count as inside, so a point on a border shared by two rectangles is in both.
    /// </summary>
    public readonly bool Contains(Vector2 point) => point.X >= xMin && point.X <= xMax && point.Y >= yMin && point.Y <= yMax;

    /// <summary>
    /// Strict comparisons: rectangles that only share an edge do not overlap.
    /// </summary>
    public readonly bool Overlaps(Rect other) => other.xMax > xMin && other.xMin < xMax && other.yMax > yMin && other.yMin < yMax;

    /// <summary>The overlap of two rectangles, or an empty rectangle at the nearer corner when they do not meet.</summary>
    public static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.xMin, b.xMin), y0 = MathF.Max(a.yMin, b.yMin);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        // Raising the far edge to at least the near one stops a gap from becoming a negative size:
        // spans 0 to 2 and 5 to 8 give x 5, width 0.
        return MinMaxRect(x0, y0, MathF.Max(x0, x1), MathF.Max(y0, y1));
    }

    public static implicit operator RectF(Rect r) => new(r.x, r.y, r.width, r.height);

    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public readonly bool Equals(Rect other) => x == other.x && y == other.y && width == other.width && height == other.height;
    public override readonly bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, width, height);
    public override readonly string ToString() => string.Create(CultureInfo.InvariantCulture, $"(x:{x:0.##}, y:{y:0.##}, width:{width:0.##}, height:{height:0.##})");
}
