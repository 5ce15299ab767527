namespace Velmora.Engine;

/// <summary>
/// Collects vertices and triangles for procedural meshes. Triangles are turned to face the way their
/// vertex normals point, so generators only describe surfaces and never have to get the winding right.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color32> _colors = new();
    private readonly List<int> _indices = new();
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _uvs.Add(uv);
        _colors.Add(new Color32(255, 255, 255, 255));
        return _positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        int i = AddVertex(position, normal, uv);
        _colors[i] = color;
        _hasColors = true;
        return i;
    }

    /// <summary>Adds a triangle facing its vertices' normals; triangles with two equal corners are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var pa = _positions[a];
        var pb = _positions[b];
        var pc = _positions[c];
        if (pa == pb || pb == pc || pa == pc) return;
        var face = Vector3.Cross(pb - pa, pc - pa);
        if (face.LengthSquared() < 1e-24f) return;
        var shading = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, shading) < 0) (b, c) = (c, b);
        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>
    /// Adds a grid of (columns + 1) × (rows + 1) vertices from <paramref name="surface"/>, called with
    /// u = column / columns and v = row / rows, and two triangles per cell.
    /// </summary>
    public void AddSurface(int columns, int rows, Func<float, float, (Vector3 position, Vector3 normal)> surface) =>
        AddSurface(columns, rows, (u, v) =>
        {
            var (p, n) = surface(u, v);
            return (p, n, new Vector2(u, v));
        });

    /// <summary>As above, with texture coordinates chosen by the surface.</summary>
    public void AddSurface(int columns, int rows, Func<float, float, (Vector3 position, Vector3 normal, Vector2 uv)> surface)
    {
        int start = _positions.Count;
        for (int row = 0; row <= rows; row++)
            for (int col = 0; col <= columns; col++)
            {
                float u = col / (float)columns, v = row / (float)rows;
                var (p, n, uv) = surface(u, v);
                AddVertex(p, n, uv);
            }
        int stride = columns + 1;
        for (int row = 0; row < rows; row++)
            for (int col = 0; col < columns; col++)
            {
                int i00 = start + row * stride + col;
                AddQuad(i00, i00 + 1, i00 + stride + 1, i00 + stride);
            }
    }

    /// <summary>Adds a flat disc (a cap) of <paramref name="segments"/> slices facing <paramref name="normal"/>.</summary>
    public void AddDisc(Vector3 centre, Vector3 normal, Vector3 axisU, Vector3 axisV, float radius, int segments)
    {
        int middle = AddVertex(centre, normal, new Vector2(0.5f, 0.5f));
        int first = _positions.Count;
        for (int i = 0; i <= segments; i++)
        {
            float angle = (i % segments) / (float)segments * MathF.Tau;
            var dir = axisU * MathF.Cos(angle) + axisV * MathF.Sin(angle);
            AddVertex(centre + dir * radius, normal, new Vector2(0.5f + 0.5f * MathF.Cos(angle), 0.5f + 0.5f * MathF.Sin(angle)));
        }
        for (int i = 0; i < segments; i++) AddTriangle(middle, first + i, first + i + 1);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name);
        mesh.Set(_positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), _hasColors ? _colors.ToArray() : null);
        return mesh;
    }

    /// <summary>
    /// As <see cref="ToMesh"/>, with vertices that share a position, normal and colour merged into one (texture
    /// coordinates are not compared: the first vertex's are kept). For untextured meshes drawn by the hundred,
    /// where surfaces that meet along a seam with the same normals need not carry the seam twice.
    /// </summary>
    public Mesh ToWeldedMesh(string name)
    {
        var index = new Dictionary<(Vector3, Vector3, Color32), int>();
        var remap = new int[_positions.Count];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var colors = new List<Color32>();
        for (int i = 0; i < _positions.Count; i++)
        {
            var key = (Snap(_positions[i]), Snap(_normals[i]), _colors[i]);
            if (!index.TryGetValue(key, out int kept))
            {
                kept = positions.Count;
                index[key] = kept;
                positions.Add(_positions[i]);
                normals.Add(_normals[i]);
                uvs.Add(_uvs[i]);
                colors.Add(_colors[i]);
            }
            remap[i] = kept;
        }
        var indices = _indices.Select(i => remap[i]).ToArray();
        var mesh = new Mesh(name);
        mesh.Set(positions.ToArray(), normals.ToArray(), uvs.ToArray(), indices, _hasColors ? colors.ToArray() : null);
        return mesh;
    }

    // Seams computed from either side agree to rounding error only.
    private static Vector3 Snap(Vector3 v) => new(MathF.Round(v.X * 1e5f), MathF.Round(v.Y * 1e5f), MathF.Round(v.Z * 1e5f));
}
