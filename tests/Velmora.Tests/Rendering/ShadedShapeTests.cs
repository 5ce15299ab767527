/*
 * Checks the twelve-triangle boxes that PrimitiveMesh makes to stand for a rounded box or a ring,
 * each carrying a shape record in roundedShape or ringShape. Sizes and limited radii are checked
 * first, then the sharing of equal meshes, then the edits that clear a shape. The last test
 * applies each edit to one mesh of either kind, so both records must follow the same rule.
 */
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

/// <summary>The box meshes that stand for a rounded box or a ring: what the renderer is told to trace, and when it stops being told.</summary>
public class ShadedShapeTests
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
        // A radius limited to 0 still yields a shape rather than null. The limit is half the
        // smallest side, so 0.4 gives 0.2 however large the request.
        var shape = Assert.IsType<RoundedBoxShape>(mesh.roundedShape);
        Assert.Equal(size, shape.Size);
        Assert.Equal(expectedRadius, shape.Radius, 5);
    }

    [Theory]
    [InlineData(0.2f, 0.055f, 0.055f)]   // the zipper's end ring
    [InlineData(0.05f, 0.2f, 0.05f)]     // a tube wider than the ring closes its hole and no more
    public void RingIsABoxRoundTheTorusItStandsFor(float ringRadius, float tubeRadius, float expectedTube)
    {
        // The tube is limited to the ring radius: with ring 0.05 and tube 0.2 it becomes 0.05, so
        // the torus reaches 0.1 from its centre and the hole just closes.
        var mesh = PrimitiveMesh.ShadedRing(ringRadius, tubeRadius);
        // Built with the limited tube, so its bounds are what the box must enclose. The tolerance
        // is looser than elsewhere because this torus is made of flat segments.
        var torus = PrimitiveMesh.Torus(ringRadius, expectedTube, 64, 16);

        Assert.Equal(12, mesh.triangleCount);
        Assert.True(Vector3.Distance(torus.boundsSize, mesh.boundsSize) < 1e-3f, $"bounds {mesh.boundsSize}, torus {torus.boundsSize}");
        Assert.True(mesh.boundsCenter.Length() < 1e-5f);
        // Compared by value and without tolerance, so the limited tube must come out exactly. A
        // ring leaves roundedShape null, so a mesh made here carries one kind of shape only.
        Assert.Equal(new RingShape(ringRadius, expectedTube), mesh.ringShape);
        Assert.Null(mesh.roundedShape);
    }

    [Fact]
    public void LeavesThePlainBoxOfTheSameSizeAlone()
    {
        var size = new Vector3(0.3f, 0.2f, 0.1f);
        var shaded = PrimitiveMesh.ShadedRoundedBox(size, 0.05f);
        var plain = PrimitiveMesh.Box(size);

        Assert.NotSame(plain, shaded);
        // The plain box is requested after the shaded one of the same size, so a shape attached to
        // a shared box would show up here.
        Assert.Null(plain.roundedShape);
        // A repeated request returns the same object, which is why the edit test below works on
        // clones.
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
    public void GeometryEditsDropTheShapesButColoursAndCopiesKeepThem(string edit, bool kept)
    {
        var mesh = PrimitiveMesh.ShadedRoundedBox(new Vector3(0.4f, 0.2f, 0.3f), 0.05f).Clone();
        var ring = PrimitiveMesh.ShadedRing(0.2f, 0.05f).Clone();
        switch (edit)
        {
            // Cloning replaces the variables themselves, so it is done here: assigning to the
            // parameter inside Edit would not reach the caller.
            case "clone": mesh = mesh.Clone(); ring = ring.Clone(); break;
            default: Edit(mesh); Edit(ring); break;
        }
        Assert.Equal(kept, mesh.roundedShape is not null);
        Assert.Equal(kept, ring.ringShape is not null);
        // The mesh must still have an extent after the edit, so losing the shape does not mean
        // losing the geometry.
        Assert.True(mesh.boundsSize.X > 0f);

        // Reads "edit" from the enclosing method and changes the mesh in place, so both meshes go
        // through identical steps.
        void Edit(Mesh m)
        {
            switch (edit)
            {
                case "vertices": m.vertices = m.vertices.Select(v => v * 2).ToArray(); break;
                // Drops the last three indices, which is one whole triangle, leaving 11 of 12.
                case "triangles": m.triangles = m.triangles[..^3]; break;
                case "set": m.Set(m.vertices, m.normals, m.uv, m.triangles); break;
                case "marked changed": m.MarkChanged(); break;
                case "normals recalculated": m.RecalculateNormals(); break;
                // One colour per vertex; positions and normals stay as they were, so the shape
                // still describes the mesh.
                case "colours": m.colors32 = Enumerable.Repeat(new Color32(200, 10, 10, 255), m.vertexCount).ToArray(); break;
            }
        }
    }
}
