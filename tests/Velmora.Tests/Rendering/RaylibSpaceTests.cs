using Velmora.Desktop;
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class RaylibSpaceTests
{
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f)]
    [InlineData(1f, 2f, 3f, 1f, 2f, -3f)]
    [InlineData(-4f, 0.5f, -10f, -4f, 0.5f, 10f)]  // the board camera's side of the board comes out on +z
    [InlineData(0f, -7f, 0f, 0f, -7f, 0f)]       // points on the board plane stay put
    public void Point_MirrorsZ(float x, float y, float z, float rx, float ry, float rz)
    {
        Assert.Equal(new Vector3(rx, ry, rz), RaylibSpace.Point(new Vector3(x, y, z)));
        Assert.Equal(new Vector3(x, y, z), RaylibSpace.ToWorld(RaylibSpace.Point(new Vector3(x, y, z))));
    }

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(10f, 45f, -20f)]
    public void Model_PlacesLocalPointsWhereTheWorldHasThemMirrored(float ex, float ey, float ez)
    {
        using var t = new TestWorld();
        var go = new GameObject(t.World, "piece");
        go.transform.position = new Vector3(1, -2, 3);
        go.transform.eulerAngles = new Vector3(ex, ey, ez);
        go.transform.localScale = new Vector3(2, 1, 0.5f);
        var local = new Vector3(0.3f, -0.7f, 0.9f);

        var model = RaylibSpace.Model(go.transform.localToWorldMatrix);
        // Raylib multiplies column vectors: undo the transposition to apply it with System.Numerics.
        var viaRaylib = Vector3.Transform(local, Matrix4x4.Transpose(model));
        var expected = RaylibSpace.Point(go.transform.TransformPoint(local));
        Assert.True(Vector3.Distance(expected, viaRaylib) < 1e-4f, $"{expected} vs {viaRaylib}");
    }

    [Fact]
    public void FrontFace_SeenFromTheCamera_BecomesCounterClockwiseAfterTheMirrorAndFlip()
    {
        // A quad facing the board camera (which looks along +z from the −z side).
        var quad = PrimitiveMesh.Quad();
        var idx = quad.triangles.Select(i => (ushort)i).ToArray();
        RaylibSpace.FlipWinding(idx);
        var a = RaylibSpace.Point(quad.vertices[idx[0]]);
        var b = RaylibSpace.Point(quad.vertices[idx[1]]);
        var c = RaylibSpace.Point(quad.vertices[idx[2]]);
        // In the right-handed frame the camera sits on +z; a front face's normal must point at it.
        Assert.True(Vector3.Cross(b - a, c - a).Z > 0);
    }
}
