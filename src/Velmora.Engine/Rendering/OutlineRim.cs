namespace Velmora.Engine;

/// <summary>
/// The rim along a closed outline as one flat strip mesh: two vertices per outline point, half the width
/// to each side along the point's normal, and two triangles per edge. A mesh rather than quads sent each
/// frame, so the renderer uploads it only when the outline changes.
/// </summary>
public static class OutlineRim
{
    /// <summary>Fills <paramref name="mesh"/> with the rim of <paramref name="outline"/>; empty when the outline has fewer than two points.</summary>
    public static void Build(Mesh mesh, List<Vector2> outline, float width)
    {
        int n = outline.Count;
        if (n < 2)
        {
            mesh.Set([], [], [], []);
            return;
        }
        float half = width / 2;
        float winding = MathF.Sign(PolygonTriangulator.SignedArea(outline));
        var positions = new Vector3[n * 2];
        var normals = new Vector3[n * 2];
        var uvs = new Vector2[n * 2];
        var indices = new int[n * 6];
        for (int i = 0; i < n; i++)
        {
            var normal = Normal(outline, i) * winding;
            positions[2 * i] = new Vector3(outline[i] - normal * half, 0);
            positions[2 * i + 1] = new Vector3(outline[i] + normal * half, 0);
            normals[2 * i] = normals[2 * i + 1] = -Vector3.UnitZ;
            int inner = 2 * i, outer = 2 * i + 1, nextInner = 2 * ((i + 1) % n), nextOuter = nextInner + 1;
            indices[6 * i] = inner; indices[6 * i + 1] = outer; indices[6 * i + 2] = nextOuter;
            indices[6 * i + 3] = inner; indices[6 * i + 4] = nextOuter; indices[6 * i + 5] = nextInner;
        }
        mesh.Set(positions, normals, uvs, indices);
    }

    /// <summary>The outline's normal at a point: square to the line between its neighbours.</summary>
    private static Vector2 Normal(List<Vector2> outline, int i)
    {
        int n = outline.Count;
        var d = outline[(i + 1) % n] - outline[(i + n - 1) % n];
        var normal = new Vector2(d.Y, -d.X);
        return normal.LengthSquared() > 1e-12f ? Vector2.Normalize(normal) : Vector2.UnitY;
    }
}
