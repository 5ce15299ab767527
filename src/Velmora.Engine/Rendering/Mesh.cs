namespace Velmora.Engine;

/// <summary>
/// Triangle geometry in an object's local space: positions, unit normals, texture coordinates, optional
/// vertex colours and triangle indices. A triangle (a, b, c) faces the side its normal
/// <c>Cross(b - a, c - a)</c> points to, which is clockwise as seen from that side in this left-handed world.
/// Every change bumps <see cref="Version"/> so the renderer uploads the new data.
/// </summary>
public sealed class Mesh
{
    private Vector3[] _vertices = [];
    private Vector3[] _normals = [];
    private Vector2[] _uv = [];
    private Color32[]? _colors;
    private int[] _triangles = [];

    public Mesh(string name = "Mesh") => this.name = name;

    public string name { get; set; }

    public int Version { get; private set; }

    public Vector3[] vertices { get => _vertices; set { _vertices = value ?? []; Changed(); } }
    public Vector3[] normals { get => _normals; set { _normals = value ?? []; Changed(); } }
    public Vector2[] uv { get => _uv; set { _uv = value ?? []; Changed(); } }

    /// <summary>Per-vertex colours multiplied with the material colour; null for plain white.</summary>
    public Color32[]? colors32 { get => _colors; set { _colors = value; Changed(geometry: false); } }

    /// <summary>Three vertex indices per triangle.</summary>
    public int[] triangles { get => _triangles; set { _triangles = value ?? []; Changed(); } }

    public int vertexCount => _vertices.Length;
    public int triangleCount => _triangles.Length / 3;

    /// <summary>Smallest and largest local coordinates of the vertices.</summary>
    public Vector3 boundsMin { get; private set; }
    public Vector3 boundsMax { get; private set; }
    public Vector3 boundsCenter => (boundsMin + boundsMax) * 0.5f;
    public Vector3 boundsSize => boundsMax - boundsMin;

    /// <summary>
    /// The rounded box this mesh's box stands for, drawn per pixel (see <see cref="PrimitiveMesh.ShadedRoundedBox"/>);
    /// null for a mesh drawn as its triangles. Any change to the geometry drops it: the box it was made for is gone.
    /// </summary>
    public RoundedBoxShape? roundedShape { get; set; }

    /// <summary>The ring this mesh's box stands for (see <see cref="PrimitiveMesh.ShadedRing"/>), dropped like <see cref="roundedShape"/>.</summary>
    public RingShape? ringShape { get; set; }

    /// <summary>Tells the renderer that the arrays were changed in place.</summary>
    public void MarkChanged() => Changed();

    /// <summary>Replaces every array at once (one version bump, no half-updated state in between).</summary>
    public void Set(Vector3[] positions, Vector3[] unitNormals, Vector2[] uvs, int[] indices, Color32[]? colors = null)
    {
        _vertices = positions;
        _normals = unitNormals;
        _uv = uvs;
        _triangles = indices;
        _colors = colors;
        Changed();
    }

    /// <summary>Smooth normals: each vertex gets the normalised sum of the faces around it.</summary>
    public void RecalculateNormals()
    {
        var sums = new Vector3[_vertices.Length];
        for (int t = 0; t + 2 < _triangles.Length; t += 3)
        {
            int a = _triangles[t], b = _triangles[t + 1], c = _triangles[t + 2];
            if ((uint)a >= (uint)sums.Length || (uint)b >= (uint)sums.Length || (uint)c >= (uint)sums.Length) continue;
            var face = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
            sums[a] += face;
            sums[b] += face;
            sums[c] += face;
        }
        for (int i = 0; i < sums.Length; i++)
            sums[i] = sums[i].LengthSquared() > 1e-20f ? Vector3.Normalize(sums[i]) : Vector3.UnitY;
        _normals = sums;
        Changed();
    }

    public void RecalculateBounds()
    {
        if (_vertices.Length == 0) { boundsMin = boundsMax = Vector3.Zero; return; }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in _vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        boundsMin = min;
        boundsMax = max;
    }

    /// <summary>A deep copy the caller can change without touching this mesh.</summary>
    public Mesh Clone(string? newName = null)
    {
        var copy = new Mesh(newName ?? name);
        copy.Set((Vector3[])_vertices.Clone(), (Vector3[])_normals.Clone(), (Vector2[])_uv.Clone(), (int[])_triangles.Clone(), (Color32[]?)_colors?.Clone());
        copy.roundedShape = roundedShape;
        copy.ringShape = ringShape;
        return copy;
    }

    /// <summary>True when every index names a vertex and every per-vertex array matches the vertex count.</summary>
    public bool IsValid(out string problem)
    {
        problem = string.Empty;
        if (_triangles.Length % 3 != 0) { problem = $"{_triangles.Length} indices is not a whole number of triangles"; return false; }
        foreach (var i in _triangles)
            if ((uint)i >= (uint)_vertices.Length) { problem = $"index {i} is outside the {_vertices.Length} vertices"; return false; }
        if (_normals.Length != 0 && _normals.Length != _vertices.Length) { problem = $"{_normals.Length} normals for {_vertices.Length} vertices"; return false; }
        if (_uv.Length != 0 && _uv.Length != _vertices.Length) { problem = $"{_uv.Length} uvs for {_vertices.Length} vertices"; return false; }
        if (_colors is not null && _colors.Length != _vertices.Length) { problem = $"{_colors.Length} colours for {_vertices.Length} vertices"; return false; }
        return true;
    }

    private void Changed(bool geometry = true)
    {
        Version++;
        RecalculateBounds();
        if (!geometry) return;
        roundedShape = null;
        ringShape = null;
    }
}
