/*
 * Holds the four side widths that layout groups keep free around their children. Every setter
 * bumps UIVersion, even for an equal value, so editing a side in place asks for a layout pass
 * without reassigning the group's padding.
 */
namespace Velmora.Engine;

/// <summary>Padding inside a rectangle, in canvas units, per side.</summary>
public sealed class RectOffset
{
    public RectOffset() { }

    public RectOffset(int left, int right, int top, int bottom)
    {
        // Assigning through the properties bumps UIVersion for each side.
        this.left = left;
        this.right = right;
        this.top = top;
        this.bottom = bottom;
    }

    private int _left, _right, _top, _bottom;

    public int left { get => _left; set { _left = value; UIVersion.Bump(); } }
    public int right { get => _right; set { _right = value; UIVersion.Bump(); } }
    public int top { get => _top; set { _top = value; UIVersion.Bump(); } }
    public int bottom { get => _bottom; set { _bottom = value; UIVersion.Bump(); } }

    public int horizontal => left + right;
    public int vertical => top + bottom;

    public override string ToString() => $"RectOffset(l:{left}, r:{right}, t:{top}, b:{bottom})";
}
