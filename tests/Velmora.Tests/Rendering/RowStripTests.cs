using Velmora.Engine;

namespace Velmora.Tests.Rendering;

/// <summary>The opening's fill as a strip between its two rows of points: the same area as the outline, no more, no less.</summary>
public class RowStripTests
{
    /// <summary>
    /// An opening along a quarter circle, one point per tooth: the left row out along the outer side, the right
    /// row back along the inner side, parted most in the middle and shut (the rows a hair apart) at both ends.
    /// </summary>
    private static OutlineShape Opening(TestWorld t, int teethPerRow, ShapeTangentMode mode, int detail = 4)
    {
        var shape = new GameObject(t.World, "Opening").AddComponent<OutlineShape>();
        shape.fillBetweenRows = true;
        shape.splineDetail = detail;
        for (int side = 0; side < 2; side++)
            for (int i = 0; i < teethPerRow; i++)
            {
                int k = side == 0 ? i : teethPerRow - 1 - i;
                float along = k / (float)(teethPerRow - 1);
                float angle = along * MathF.PI / 2;
                float parted = 0.01f + 0.4f * MathF.Sin(along * MathF.PI);
                float radius = 3f + (side == 0 ? parted : -parted);
                shape.AddPoint(new Vector3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), 0));
            }
        for (int i = 0; i < shape.pointCount; i++) shape.SetTangentMode(i, mode);
        return shape;
    }

    private static float CoveredArea(Mesh fill)
    {
        float area = 0;
        var v = fill.vertices;
        var tri = fill.triangles;
        for (int i = 0; i < tri.Length; i += 3)
        {
            var face = Vector3.Cross(v[tri[i + 1]] - v[tri[i]], v[tri[i + 2]] - v[tri[i]]);
            Assert.True(face.Z <= 1e-6f, "a triangle faces away from the camera");
            area += face.Length() / 2;
        }
        return area;
    }

    [Theory]
    [InlineData(24, ShapeTangentMode.Continuous, 4)]
    [InlineData(24, ShapeTangentMode.Linear, 4)]
    [InlineData(8, ShapeTangentMode.Continuous, 2)]
    [InlineData(2, ShapeTangentMode.Linear, 1)]
    public void Strip_CoversTheOutlineExactly(int teethPerRow, ShapeTangentMode mode, int detail)
    {
        using var t = new TestWorld();
        var shape = Opening(t, teethPerRow, mode, detail);
        var outline = shape.GetOutline();
        var fill = shape.GetFillMesh();
        Assert.Equal(outline.Count - 2, fill.triangleCount);
        Assert.Equal(MathF.Abs(PolygonTriangulator.SignedArea(outline)), CoveredArea(fill), 4);
    }

    [Theory]
    [InlineData("odd number of points")]
    [InlineData("mixed tangent modes")]
    public void OutlinesWithoutTwoEvenRows_AreEarClipped(string layout)
    {
        using var t = new TestWorld();
        var shape = Opening(t, 6, ShapeTangentMode.Continuous);
        if (layout == "odd number of points") shape.AddPoint(new Vector3(3.2f, -0.3f, 0));
        else shape.SetTangentMode(3, ShapeTangentMode.Linear);
        // The same triangles as the general ear clipping gives (each turned to face the camera, so compared as sets of corners).
        Assert.Equal(Corners(PolygonTriangulator.Triangulate(shape.GetOutline())), Corners(shape.GetFillMesh().triangles));
    }

    private static string[] Corners(int[] indices) =>
        indices.Chunk(3).Select(c => string.Join(",", c.Order())).ToArray();

    [Fact]
    public void AnOpeningThatGrows_IsRefilledWhereItNowIs()
    {
        using var t = new TestWorld();
        var shape = Opening(t, 8, ShapeTangentMode.Continuous);
        var fill = shape.GetFillMesh();
        int version = fill.Version;
        // The teeth part further: every point of the left row moves out.
        for (int i = 0; i < 8; i++) shape.SetPosition(i, shape.GetPosition(i) * 1.1f);
        var refilled = shape.GetFillMesh();
        Assert.Same(fill, refilled);
        Assert.True(refilled.Version > version);
        var outline = shape.GetOutline();
        Assert.Equal(outline, refilled.vertices.Select(v => new Vector2(v.X, v.Y)));
        Assert.Equal(MathF.Abs(PolygonTriangulator.SignedArea(outline)), CoveredArea(refilled), 4);
    }
}
