/*
 * Checks the geometry of the built-in meshes. A table of named shapes is run through the same
 * general tests: valid indices, unit normals, closed surfaces and outward winding. Others cover
 * what is special to one shape, such as its size or shared seams. The last ones deal with
 * ownership: primitives are shared between callers, so a mesh must be copied before it is edited.
 */
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class PrimitiveMeshTests
{
    /// <summary>
    /// The names are turned into meshes by Make. The flags choose which checks apply: closed asks
    /// for no open edges, and convex allows the test that faces point away from the centre.
    /// </summary>
    public static TheoryData<string, bool, bool> Shapes => new()
    {
        // name, closed, convex
        { "Box", true, true },
        { "SoftBox", true, true },
        { "RoundedBox", true, true },
        { "RoundedBoxFullyRound", true, true },
        { "PlainRoundedBox", true, true },
        { "PlainRoundedBoxOneBand", true, true },
        { "ShadedRoundedBox", true, true },
        { "ShadedRing", true, true },
        { "Sphere", true, true },
        { "Cylinder", true, true },
        { "Capsule", true, true },
        { "Torus", true, false },
        { "Quad", false, true },
    };

    /// <summary>
    /// The sizes differ per axis in many shapes, so that mixed-up axes show. The fully round box
    /// asks for a radius far larger than the box can hold, to cover clamping.
    /// </summary>
    private static Mesh Make(string name) => name switch
    {
        "Box" => PrimitiveMesh.Box(new Vector3(2, 1, 0.5f)),
        "SoftBox" => PrimitiveMesh.SoftBox(new Vector3(0.3f, 0.1f, 0.2f), 0.6f),
        "RoundedBox" => PrimitiveMesh.RoundedBox(new Vector3(2, 1, 0.6f), 0.2f, 3),
        "RoundedBoxFullyRound" => PrimitiveMesh.RoundedBox(new Vector3(1, 1, 1), 5f, 4),
        "PlainRoundedBox" => PrimitiveMesh.PlainRoundedBox(new Vector3(2, 1, 0.6f), 0.2f, 3),
        "PlainRoundedBoxOneBand" => PrimitiveMesh.PlainRoundedBox(new Vector3(0.17f, 0.075f, 0.092f), 0.03f, 1),
        "ShadedRoundedBox" => PrimitiveMesh.ShadedRoundedBox(new Vector3(0.17f, 0.075f, 0.092f), 0.03f),
        "ShadedRing" => PrimitiveMesh.ShadedRing(0.2f, 0.055f),
        "Sphere" => PrimitiveMesh.Sphere(0.5f, 12, 8),
        "Cylinder" => PrimitiveMesh.Cylinder(0.5f, 2f, 10),
        "Capsule" => PrimitiveMesh.Capsule(0.5f, 2f, 10, 3),
        "Torus" => PrimitiveMesh.Torus(0.5f, 0.15f, 12, 8),
        "Quad" => PrimitiveMesh.Quad(new Vector2(2, 1)),
        _ => throw new ArgumentException(name),
    };

    /// <summary>
    /// An expectedVertices of 0 means that no exact count is checked, just that there are fewer
    /// than in the textured box.
    /// </summary>
    [Theory]
    [InlineData(1, 56)]
    [InlineData(3, 0)]
    public void PlainRoundedBox_IsTheRoundedBoxWithSharedSeams(int bands, int expectedVertices)
    {
        var size = new Vector3(0.17f, 0.075f, 0.092f);
        var textured = PrimitiveMesh.RoundedBox(size, 0.03f, bands);
        var plain = PrimitiveMesh.PlainRoundedBox(size, 0.03f, bands);

        // Same triangles, corner for corner: each one has the same positions and normals as before.
        Assert.Equal(textured.triangles.Length, plain.triangles.Length);
        // Compared through the indices, since the two vertex lists differ in length. This relies
        // on both meshes listing their triangles in the same order.
        for (int i = 0; i < plain.triangles.Length; i++)
        {
            Assert.True(Vector3.Distance(textured.vertices[textured.triangles[i]], plain.vertices[plain.triangles[i]]) < 1e-5f);
            Assert.True(Vector3.Distance(textured.normals[textured.triangles[i]], plain.normals[plain.triangles[i]]) < 1e-4f);
        }
        Assert.True(plain.vertexCount < textured.vertexCount);
        if (expectedVertices > 0) Assert.Equal(expectedVertices, plain.vertexCount);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_IndicesInRangeAndNormalsUnitLength(string shape, bool closed, bool convex)
    {
        // The table supplies three values per row, so the method has to accept the flags even
        // though these checks hold for every shape.
        _ = closed; _ = convex;
        var mesh = Make(shape);
        Assert.True(mesh.IsValid(out var problem), problem);
        Assert.True(mesh.triangleCount > 0);
        // Normals and texture coordinates are looked up with the vertex indices, so both lists
        // must be as long as the vertex list.
        Assert.Equal(mesh.vertexCount, mesh.normals.Length);
        Assert.Equal(mesh.vertexCount, mesh.uv.Length);
        foreach (var n in mesh.normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_ClosedShapesHaveNoOpenEdges(string shape, bool closed, bool convex)
    {
        _ = convex;
        var mesh = Make(shape);
        // Weld by position: every directed edge must meet its reverse exactly once on a closed surface.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
            for (int k = 0; k < 3; k++)
            {
                // Vertices at a seam may share a position but differ in normal or texture
                // coordinate, so comparing indices would report false gaps. The % 3 closes the
                // triangle, from its third corner back to the first.
                var key = (Weld(mesh.vertices[t[i + k]]), Weld(mesh.vertices[t[i + (k + 1) % 3]]));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        // An edge seen twice in one direction means a neighbour is wound the wrong way, and one
        // without its reverse is a border. The quad's outer sides are such borders, so it must
        // report some.
        int open = edges.Count(e => e.Value != 1 || edges.GetValueOrDefault((e.Key.Item2, e.Key.Item1)) != 1);
        if (closed) Assert.Equal(0, open);
        else Assert.True(open > 0);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Primitive_TrianglesFaceOutwards(string shape, bool closed, bool convex)
    {
        _ = closed;
        var mesh = Make(shape);
        var centre = mesh.boundsCenter;
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = mesh.vertices[t[i]], b = mesh.vertices[t[i + 1]], c = mesh.vertices[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // The sum of the corner normals stands for their average; its length does not matter,
            // because just the sign of the dot product is used.
            var shading = mesh.normals[t[i]] + mesh.normals[t[i + 1]] + mesh.normals[t[i + 2]];
            Assert.True(Vector3.Dot(face, shading) > 0, $"triangle {i / 3} of {shape} is wound against its normals");
            // The torus is left out because the faces around its hole point towards the centre,
            // and the quad because its centre lies in its own plane, which makes the product zero.
            if (convex && shape != "Quad")
                Assert.True(Vector3.Dot(face, (a + b + c) / 3 - centre) > 0, $"triangle {i / 3} of {shape} faces inwards");
        }
    }

    [Fact]
    public void Quad_FacesTheBoardCamera()
    {
        var mesh = PrimitiveMesh.Quad();
        Assert.All(mesh.normals, n => Assert.Equal(-Vector3.UnitZ, n));
        var t = mesh.triangles;
        // The normals alone do not decide the winding, so the triangle's own facing is checked to
        // agree with them.
        var face = Vector3.Cross(mesh.vertices[t[1]] - mesh.vertices[t[0]], mesh.vertices[t[2]] - mesh.vertices[t[0]]);
        Assert.True(face.Z < 0);
    }

    [Theory]
    [InlineData(2f, 1f, 0.6f, 0.2f)]
    [InlineData(1f, 1f, 1f, 9f)]  // radius clamped to half the smallest side: a sphere-like box
    [InlineData(1f, 2f, 3f, 0f)]  // no rounding: a plain box
    public void RoundedBox_KeepsItsOuterSize(float x, float y, float z, float radius)
    {
        var mesh = PrimitiveMesh.RoundedBox(new Vector3(x, y, z), radius);
        AssertNear(new Vector3(x, y, z), mesh.boundsSize);
        // The box must be centred on the origin; the right size alone would not show an offset.
        AssertNear(Vector3.Zero, mesh.boundsCenter);
    }

    [Fact]
    public void Sphere_VerticesLieOnTheRadius()
    {
        var mesh = PrimitiveMesh.Sphere(0.75f, 16, 10);
        Assert.All(mesh.vertices, v => Assert.InRange(v.Length(), 0.7499f, 0.7501f));
    }

    [Fact]
    public void Primitives_AreSharedPerParameters()
    {
        // Equal arguments return the very same instance, so a caller that edited it would change
        // the mesh for everyone using that shape.
        Assert.Same(PrimitiveMesh.Box(), PrimitiveMesh.Box());
        Assert.Same(PrimitiveMesh.Capsule(0.3f, 1.5f), PrimitiveMesh.Capsule(0.3f, 1.5f));
        Assert.NotSame(PrimitiveMesh.Sphere(0.5f), PrimitiveMesh.Sphere(0.6f));
    }

    [Fact]
    public void MeshFilterMesh_CopiesTheSharedMeshOnFirstUse()
    {
        using var t = new TestWorld();
        var shared = PrimitiveMesh.Box();
        var a = new GameObject(t.World, "a").AddComponent<MeshFilter>();
        var b = new GameObject(t.World, "b").AddComponent<MeshFilter>();
        a.sharedMesh = shared;
        b.sharedMesh = shared;
        // This first read of mesh replaces the shared mesh with a copy owned by a, much as a
        // renderer's material does.
        var own = a.mesh!;
        own.vertices = own.vertices.Select(v => v * 2).ToArray();
        Assert.NotSame(shared, own);
        Assert.Same(own, a.mesh);
        Assert.Same(shared, b.sharedMesh);
        // Doubling the copy must leave the shared box one unit wide, as other objects and tests
        // use that same instance.
        AssertNear(Vector3.One, shared.boundsSize);
    }

    /// <summary>
    /// Rounds to four decimals so that corners computed along different paths become one key:
    /// 0.00001 and -0.00001 both give 0. Adding 0f turns a negative zero into a positive one.
    /// </summary>
    private static Vector3 Weld(Vector3 v) => new(MathF.Round(v.X, 4) + 0f, MathF.Round(v.Y, 4) + 0f, MathF.Round(v.Z, 4) + 0f);

    /// <summary>
    /// The limit is on the distance between the two points as a whole, not on each component.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
