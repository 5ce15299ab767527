/*
 * Checks the coordinate helpers of MyExtensions with plain numbers: viewport and world points
 * become canvas positions measured from the canvas centre, and Vector3Ser values convert singly or
 * as an array.
 */
using System.Numerics;
using Velmora.Game;

namespace Velmora.Tests.Profile;

public class MyExtensionsTests
{
    private static readonly Vector2 Canvas = new(1080, 1920);

    /// <summary>
    /// Each axis is (viewport - 0.5) * canvas size, so 0.25 across gives -0.25 * 1080 = -270. The
    /// input depth of 12 must come out as 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 0f, -540f, -960f)]
    [InlineData(1f, 1f, 540f, 960f)]
    [InlineData(0.25f, 0.75f, -270f, 480f)]
    public void ViewportToCanvasPosition_IsRelativeToTheCanvasCentre(float vx, float vy, float cx, float cy)
    {
        Assert.Equal(new Vector3(cx, cy, 0f), MyExtensions.ViewportToCanvasPosition(Canvas, new Vector3(vx, vy, 12f)));
    }

    [Fact]
    public void WorldToCanvasPosition_GoesThroughTheCamerasViewportPoint()
    {
        // A stand-in projection: world x and y in [-5, 5] map onto the viewport.
        static Vector3 Project(Vector3 w) => new(w.X / 10f + 0.5f, w.Y / 10f + 0.5f, w.Z);

        // World (2.5, -2.5) projects to viewport (0.75, 0.25), hence (0.25 * 1080, -0.25 * 1920).
        Assert.Equal(new Vector3(270f, -480f, 0f), MyExtensions.WorldToCanvasPosition(Canvas, new Vector3(2.5f, -2.5f, 4f), Project));
    }

    [Fact]
    public void ToVector3_KeepsEveryComponentInOrder()
    {
        var points = new[] { new Vector3Ser(1, 2, 3), new Vector3Ser(-4.5f, 0, 6.25f) };

        Assert.Equal(new Vector3(1, 2, 3), points[0].ToVector3());
        Assert.Equal(new[] { new Vector3(1, 2, 3), new Vector3(-4.5f, 0, 6.25f) }, points.ToVector3());
        Assert.Empty(Array.Empty<Vector3Ser>().ToVector3());
    }
}
