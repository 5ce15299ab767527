/*
 * Checks the twelve-triangle box that PrimitiveMesh.ShadedRoundedBox returns along with a
 * RoundedBoxShape describing its size and corner radius. The tests cover the limits on the radius,
 * the sharing of meshes between equal requests, and which edits clear the shape. The shape is only
 * true while the geometry matches it, so changes to vertices, triangles or normals must drop it.
 */
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

/// <summary>The box mesh that stands for a rounded box: what the renderer is told to trace, and when it stops being told.</summary>
public class ShadedRoundedBoxTests
{
    [Theory]
    [InlineData(0.17f, 0.075f, 0.092f, 0.03f, 0.03f)]   // the zipper tooth
    [InlineData(1f, 0.4f, 2f, 5f, 0.2f)]                // radius larger than the box: half the smallest side
    [InlineData(1f, 1f, 1f, -0.1f, 0f)]                 // a negative radius is a plain box
    public void IsABoxOfTwelveTrianglesThatCarriesItsRoundedShape(float x, float y, float z, float radius, float expectedRadius)
    {
        var size = new Vector3(x, y, z);
        var mesh = PrimitiveMesh.ShadedRoundedBox(size, radius);

        Assert.Equal(12, mesh.triangleCount);
        Assert.True(Vector3.Distance(size, mesh.boundsSize) < 1e-5f, $"bounds {mesh.boundsSize}");
        Assert.True(mesh.boundsCenter.Length() < 1e-5f);
        // The shape is present even when the radius is limited to 0, and it holds the limited
        // radius: for sides 1, 0.4 and 2, a request of 5 becomes 0.4 / 2 = 0.2.
        var shape = Assert.IsType<RoundedBoxShape>(mesh.roundedShape);
        Assert.Equal(size, shape.Size);
        Assert.Equal(expectedRadius, shape.Radius, 5);
    }

    [Fact]
    public void LeavesThePlainBoxOfTheSameSizeAlone()
    {
        var size = new Vector3(0.3f, 0.2f, 0.1f);
        var shaded = PrimitiveMesh.ShadedRoundedBox(size, 0.05f);
        var plain = PrimitiveMesh.Box(size);

        Assert.NotSame(plain, shaded);
        Assert.Null(plain.roundedShape);
        // Equal size and radius give the same mesh object, so whoever wants to edit one must clone
        // it first or change it for every holder.
        Assert.Same(shaded, PrimitiveMesh.ShadedRoundedBox(size, 0.05f));
    }

    public static TheoryData<string, bool> Edits => new()
    {
        // edit, shape kept
        { "vertices", false },
        { "triangles", false },
        { "set", false },
        { "marked changed", false },
        { "normals recalculated", false },
        { "colours", true },
        { "clone", true },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void GeometryEditsDropTheShapeButColoursAndCopiesKeepIt(string edit, bool kept)
    {
        // Cloned because the primitive is shared; editing it directly would leak into other tests
        // that ask for the same size.
        var mesh = PrimitiveMesh.ShadedRoundedBox(new Vector3(0.4f, 0.2f, 0.3f), 0.05f).Clone();
        // Names must match those in Edits: an unmatched one would leave the mesh unedited.
        switch (edit)
        {
            case "vertices": mesh.vertices = mesh.vertices.Select(v => v * 2).ToArray(); break;
            case "triangles": mesh.triangles = mesh.triangles[..^3]; break;
            // Hands back the mesh's own data, so the call itself drops the shape, whether or not
            // any value differs.
            case "set": mesh.Set(mesh.vertices, mesh.normals, mesh.uv, mesh.triangles); break;
            case "marked changed": mesh.MarkChanged(); break;
            case "normals recalculated": mesh.RecalculateNormals(); break;
            case "colours": mesh.colors32 = Enumerable.Repeat(new Color32(200, 10, 10, 255), mesh.vertexCount).ToArray(); break;
            case "clone": mesh = mesh.Clone(); break;
        }
        Assert.Equal(kept, mesh.roundedShape is not null);
    }
}
