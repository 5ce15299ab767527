using Velmora.Engine;

namespace Velmora.Game;

/// <summary>A flat strip between two edges of points, facing the board camera; its vertices can be moved every frame.</summary>
internal sealed class RibbonMesh
{
    public RibbonMesh(int points)
    {
        Mesh = new Mesh("Ribbon");
        Count = points;
        var tris = new List<int>();
        for (int i = 0; i < points - 1; i++)
        {
            int a = i * 2, b = i * 2 + 1, c = i * 2 + 2, d = i * 2 + 3;
            tris.AddRange([a, c, b, b, c, d]);
        }
        var normals = Enumerable.Repeat(-Vector3.UnitZ, points * 2).ToArray();
        Mesh.Set(new Vector3[points * 2], normals, new Vector2[points * 2], tris.ToArray());
    }

    public Mesh Mesh { get; }
    public int Count { get; }

    /// <summary>Sets both edges; <paramref name="along"/> gives the texture coordinate along the strip.</summary>
    public void Update(Func<int, (Vector3 left, Vector3 right, float along)> edge)
    {
        var v = Mesh.vertices;
        var uv = Mesh.uv;
        for (int i = 0; i < Count; i++)
        {
            var (left, right, along) = edge(i);
            v[i * 2] = left;
            v[i * 2 + 1] = right;
            uv[i * 2] = new Vector2(0, along);
            uv[i * 2 + 1] = new Vector2(1, along);
        }
        // Face the camera whichever way the edges run.
        var t = Mesh.triangles;
        for (int k = 0; k + 2 < t.Length; k += 3)
        {
            var face = Vector3.Cross(v[t[k + 1]] - v[t[k]], v[t[k + 2]] - v[t[k]]);
            if (face.Z > 0) (t[k + 1], t[k + 2]) = (t[k + 2], t[k + 1]);
        }
        Mesh.MarkChanged();
    }
}
