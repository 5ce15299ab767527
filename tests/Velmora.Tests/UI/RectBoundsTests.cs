/*
 * Checks that RectTransformUtility.Bounds gives the upright box around a rectangle's four corners
 * after a matrix carries them, comparing each edge with values worked out by hand.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

public class RectBoundsTests
{
    public static TheoryData<string, Matrix4x4, Rect> Carried => new()
    {
        // A rectangle from (-50, -20) to (50, 20) under each matrix, and the box that holds its corners (70 / √2 out for the eighth turn).
        { "moved", Matrix4x4.CreateTranslation(300, 200, 7), Rect.MinMaxRect(250, 180, 350, 220) },
        { "a quarter turn swaps width and height", Matrix4x4.CreateRotationZ(MathF.PI / 2), Rect.MinMaxRect(-20, -50, 20, 50) },
        { "mirrored and scaled, min stays below max", Matrix4x4.CreateScale(-2, 3, 1), Rect.MinMaxRect(-100, -60, 100, 60) },
        { "an eighth turn holds the turned corners", Matrix4x4.CreateRotationZ(MathF.PI / 4), Rect.MinMaxRect(-49.49747f, -49.49747f, 49.49747f, 49.49747f) },
    };

    [Theory]
    [MemberData(nameof(Carried))]
    public void Bounds_HoldTheFourCarriedCorners(string _, Matrix4x4 m, Rect expected)
    {
        // Two opposite corners would not do: in the eighth turn (50, 20) lands at x 21.2, while
        // (50, -20) reaches 49.5.
        var bounds = RectTransformUtility.Bounds(Rect.MinMaxRect(-50, -20, 50, 20), m);

        // Compared to three decimals, since the float cosine of a quarter turn is not exactly
        // zero.
        Assert.Equal(expected.xMin, bounds.xMin, 3);
        Assert.Equal(expected.yMin, bounds.yMin, 3);
        Assert.Equal(expected.xMax, bounds.xMax, 3);
        Assert.Equal(expected.yMax, bounds.yMax, 3);
        // Scaling x by -2 sends -50 to 100, so unsorted edges would give a negative width.
        Assert.True(bounds.width >= 0 && bounds.height >= 0);
    }
}
