/*
 * Tests the path from a list of outline points to the meshes drawn from it. Points and tangent
 * modes give an outline, the triangulator fills it, and the rim builder lays a border along it.
 * The shape keeps both meshes and rebuilds them when a point or the border width changes, which
 * the tests follow through Version counters. Plain polygons test the triangulator and the rim
 * builder directly, without a shape.
 */
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class OutlineShapeTests
{
    /// <summary>
    /// Both windings are here because the triangles must follow the polygon's own direction. The
    /// areas to cover are 4 for the squares, 5 for the L and 13 for the comb (16 less a notch of
    /// 3).
    /// </summary>
    public static TheoryData<Vector2[]> Polygons => new()
    {
        // a square, counter-clockwise
        new Vector2[] { new(0, 0), new(2, 0), new(2, 2), new(0, 2) },
        // the same square clockwise
        new Vector2[] { new(0, 0), new(0, 2), new(2, 2), new(2, 0) },
        // an L shape (concave)
        new Vector2[] { new(0, 0), new(3, 0), new(3, 1), new(1, 1), new(1, 3), new(0, 3) },
        // a comb with a deep notch, with a repeated and a collinear point
        new Vector2[] { new(0, 0), new(4, 0), new(4, 0), new(4, 4), new(3, 4), new(2, 1), new(1, 4), new(0, 4), new(0, 2) },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void Triangulate_CoversThePolygonExactly(Vector2[] polygon)
    {
        var indices = PolygonTriangulator.Triangulate(polygon);
        Assert.Equal(0, indices.Length % 3);
        float area = 0;
        for (int i = 0; i < indices.Length; i += 3)
        {
            var a = polygon[indices[i]];
            var b = polygon[indices[i + 1]];
            var c = polygon[indices[i + 2]];
            // Half the cross product of two edges, positive when counter-clockwise: (0,0), (2,0),
            // (2,2) gives (2 * 2 - 0 * 2) / 2 = 2.
            float signed = ((b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X)) / 2;
            // The strict comparison also rejects triangles of zero area, which the comb's repeated
            // point could otherwise produce.
            Assert.True(signed * PolygonTriangulator.SignedArea(polygon) > 0, "triangle wound against the polygon");
            area += MathF.Abs(signed);
        }
        // A gap would make the sum too small and an overlap too large.
        Assert.Equal(MathF.Abs(PolygonTriangulator.SignedArea(polygon)), area, 3);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void Triangulate_TooFewPoints_GivesNothing(int count)
    {
        Assert.Empty(PolygonTriangulator.Triangulate(Enumerable.Range(0, count).Select(i => new Vector2(i, i * i)).ToArray()));
    }

    [Fact]
    public void PointList_InsertSetRemoveClear()
    {
        using var t = new TestWorld();
        var shape = new GameObject(t.World, "Opening").AddComponent<OutlineShape>();
        shape.InsertPointAt(0, new Vector3(0, 0, 0));
        shape.InsertPointAt(1, new Vector3(2, 0, 0));
        // Inserting at 1 pushes (2, 0, 0) on to index 2, which is the point that SetPosition moves
        // below.
        shape.InsertPointAt(1, new Vector3(1, -1, 0));
        Assert.Equal(3, shape.pointCount);
        Assert.Equal(new Vector3(1, -1, 0), shape.GetPosition(1));
        int version = shape.Version;
        shape.SetPosition(2, new Vector3(2, 2, 0));
        // Version has to grow on a change, but by how much is left open.
        Assert.True(shape.Version > version);
        shape.RemovePointAt(0);
        Assert.Equal(new Vector3(1, -1, 0), shape.GetPosition(0));
        shape.Clear();
        Assert.Equal(0, shape.pointCount);
    }

    [Fact]
    public void BadIndices_AreLoggedAndIgnored()
    {
        using var t = new TestWorld();
        var shape = new GameObject(t.World, "Opening").AddComponent<OutlineShape>();
        shape.AddPoint(Vector3.Zero);
        shape.SetPosition(5, Vector3.One);
        shape.RemovePointAt(-1);
        shape.SetTangentMode(3, ShapeTangentMode.Continuous);
        // Unlike the calls above, an insert past the end is not dropped: the point is appended, so
        // index 9 on a one-point shape lands at index 1.
        shape.InsertPointAt(9, Vector3.One);
        Assert.Equal(2, shape.pointCount);
        Assert.Equal(Vector3.One, shape.GetPosition(1));
        Assert.True(t.World.Log.Contains("SetPosition 5 is outside"));
    }

    [Fact]
    public void StraightOutline_IsThePointsThemselves()
    {
        using var t = new TestWorld();
        var shape = MakeSquare(t, ShapeTangentMode.Linear);
        // Linear edges add no points in between, so the four corners remain and the fill needs 4 -
        // 2 = 2 triangles.
        Assert.Equal(4, shape.GetOutline().Count);
        var fill = shape.GetFillMesh();
        Assert.Equal(2, fill.triangleCount);
    }

    [Fact]
    public void SmoothOutline_PassesThroughThePointsAndBulgesOutward()
    {
        using var t = new TestWorld();
        var shape = MakeSquare(t, ShapeTangentMode.Continuous);
        shape.splineDetail = 8;
        var outline = shape.GetOutline();
        // Each of the four edges gives splineDetail points, beginning with its own corner, so the
        // corners sit at 0, 8, 16 and 24 and index 4 is halfway along the first edge.
        Assert.Equal(4 * 8, outline.Count);
        for (int i = 0; i < 4; i++) Assert.Contains(new Vector2(shape.GetPosition(i).X, shape.GetPosition(i).Y), outline);
        // Midway along the bottom edge the curve dips below the straight edge.
        Assert.True(outline[4].Y < 0f);
    }

    [Fact]
    public void FillMesh_FacesTheCameraAndIsRebuiltOnlyAfterChanges()
    {
        using var t = new TestWorld();
        var shape = MakeSquare(t, ShapeTangentMode.Linear);
        var fill = shape.GetFillMesh();
        int version = fill.Version;
        // Asking again without a change must return the same mesh with its version untouched, so
        // that nothing is rebuilt on each call.
        Assert.Same(fill, shape.GetFillMesh());
        Assert.Equal(version, fill.Version);
        var tri = fill.triangles;
        // The cross product of two edges gives the side a triangle faces; a negative Z means it
        // faces towards -Z.
        for (int i = 0; i < tri.Length; i += 3)
            Assert.True(Vector3.Cross(fill.vertices[tri[i + 1]] - fill.vertices[tri[i]], fill.vertices[tri[i + 2]] - fill.vertices[tri[i]]).Z < 0);
        shape.SetPosition(0, new Vector3(-1, -1, 0));
        Assert.True(shape.GetFillMesh().Version > version);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void BorderMesh_StraddlesTheOutlineInsideFirst_WhicheverWayItGoesRound(bool clockwise)
    {
        var square = new List<Vector2> { new(0, 0), new(2, 0), new(2, 2), new(0, 2) };
        // Reversing the points swaps left and right along the path, so a rim built from the
        // direction alone would put its outer side first.
        if (clockwise) square.Reverse();
        var rim = new Mesh();
        OutlineRim.Build(rim, square, 0.2f);
        // Two vertices for each of the 4 points, and two triangles for each of the 4 edges,
        // including the one that closes the loop.
        Assert.Equal(8, rim.vertexCount);
        Assert.Equal(8, rim.triangleCount);
        for (int i = 0; i < square.Count; i++)
        {
            var inner = rim.vertices[2 * i];
            var outer = rim.vertices[2 * i + 1];
            // Vertices come in pairs, inner at 2i and outer at 2i + 1, with the outline point
            // halfway between. The pair is the full width apart even at a corner, where a mitred
            // join would give about 0.28.
            Assert.Equal(square[i], new Vector2(inner.X + outer.X, inner.Y + outer.Y) / 2);
            Assert.Equal(0.2f, Vector3.Distance(inner, outer), 4);
            // The square's centre is (1, 1): the inner side is nearer to it.
            Assert.True(Vector2.Distance(new(inner.X, inner.Y), Vector2.One) < Vector2.Distance(new(outer.X, outer.Y), Vector2.One));
        }
    }

    [Fact]
    public void BorderMesh_IsRebuiltAfterAMovedPointOrANewWidthOnly()
    {
        using var t = new TestWorld();
        var shape = MakeSquare(t, ShapeTangentMode.Linear);
        shape.borderWidth = 0.1f;
        var rim = shape.GetBorderMesh();
        int version = rim.Version;
        Assert.Same(rim, shape.GetBorderMesh());
        Assert.Equal(version, rim.Version);
        shape.SetPosition(0, new Vector3(-1, -1, 0));
        // The mesh is rebuilt in place, so rim shows the new vertices too. The call on the left
        // must come first, since it triggers the rebuild; the first pair then averages to the
        // moved point's X of -1.
        Assert.Equal(-1f, (shape.GetBorderMesh().vertices[0].X + rim.vertices[1].X) / 2, 4);
        version = shape.GetBorderMesh().Version;
        shape.borderWidth = 0.3f;
        // Vertices 2 and 3 are the pair of point 1, which did not move, so their distance shows
        // the new width alone.
        Assert.Equal(0.3f, Vector3.Distance(shape.GetBorderMesh().vertices[2], shape.GetBorderMesh().vertices[3]), 4);
        Assert.True(rim.Version > version);
        // A shape with no points, not even attached to an object, still returns a mesh, just
        // without triangles.
        Assert.Empty(new OutlineShape().GetBorderMesh().triangles);
    }

    [Fact]
    public void FillUV_FollowsWorldPositionNotTheOutline()
    {
        using var t = new TestWorld();
        var shape = MakeSquare(t, ShapeTangentMode.Linear);
        shape.fillTextureScale = new Vector2(4, 2);
        shape.fillTextureOrigin = new Vector2(-2, -1);
        // Position less origin, divided by scale: (0 + 2) / 4 = 0.5 and (1 + 1) / 2 = 1. Z plays
        // no part.
        Assert.Equal(new Vector2(0.5f, 1f), shape.FillUV(new Vector3(0, 1, -0.3f)));
    }

    /// <summary>
    /// Makes a 2 by 2 square, counter-clockwise from the origin. The modes are set after the points
    /// because a tangent mode for an index that does not exist yet is ignored.
    /// </summary>
    private static OutlineShape MakeSquare(TestWorld t, ShapeTangentMode mode)
    {
        var shape = new GameObject(t.World, "Opening").AddComponent<OutlineShape>();
        shape.AddPoint(new Vector3(0, 0, 0));
        shape.AddPoint(new Vector3(2, 0, 0));
        shape.AddPoint(new Vector3(2, 2, 0));
        shape.AddPoint(new Vector3(0, 2, 0));
        for (int i = 0; i < 4; i++) shape.SetTangentMode(i, mode);
        return shape;
    }
}
