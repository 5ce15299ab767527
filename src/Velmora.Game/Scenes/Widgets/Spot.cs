/*
 * Pairs an anchor, a fraction of the parent from (0, 0) at bottom left to (1, 1) at top right,
 * with an offset the factories store without changing its sign, so moving inward from a top or
 * right edge takes negative values.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Where a widget's centre sits: <see cref="position"/> canvas units away from an anchor point of its parent.</summary>
public readonly record struct Spot(Vector2 anchor, Vector2 position)
{
    public static Spot Centre(float x = 0f, float y = 0f) => new(new Vector2(0.5f), new Vector2(x, y));
    /// <summary>
    /// Takes y before x, unlike Centre, so Top(-40f, 10f) gives position (10, -40); swapped
    /// arguments still compile.
    /// </summary>
    public static Spot Top(float y, float x = 0f) => new(new Vector2(0.5f, 1f), new Vector2(x, y));
    public static Spot Bottom(float y, float x = 0f) => new(new Vector2(0.5f, 0f), new Vector2(x, y));
    public static Spot TopLeft(float x, float y) => new(new Vector2(0f, 1f), new Vector2(x, y));
    public static Spot TopRight(float x, float y) => new(new Vector2(1f, 1f), new Vector2(x, y));
    public static Spot Left(float x, float y = 0f) => new(new Vector2(0f, 0.5f), new Vector2(x, y));
    public static Spot Right(float x, float y = 0f) => new(new Vector2(1f, 0.5f), new Vector2(x, y));
    public static Spot BottomLeft(float x, float y) => new(new Vector2(0f, 0f), new Vector2(x, y));
    public static Spot BottomRight(float x, float y) => new(new Vector2(1f, 0f), new Vector2(x, y));
}
