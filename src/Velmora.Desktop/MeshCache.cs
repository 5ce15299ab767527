using Raylib_cs;
using EngineMesh = Velmora.Engine.Mesh;

namespace Velmora.Desktop;

/// <summary>
/// The GPU copies of engine meshes: uploaded on first use, replaced when the mesh's version changes,
/// and released when a mesh has not been drawn for a while (shattered pieces come and go).
/// </summary>
internal sealed class MeshCache : IDisposable
{
    private sealed class Entry
    {
        public Mesh Gpu;
        public int Version;
        public int LastUsedFrame;
        public bool Dynamic;
        public bool HasColors;
    }

    private readonly Dictionary<EngineMesh, Entry> _entries = new(ReferenceEqualityComparer.Instance);
    private readonly Velmora.Engine.Log _log;
    private readonly HashSet<EngineMesh> _reported = new(ReferenceEqualityComparer.Instance);
    private int _frame;

    public MeshCache(Velmora.Engine.Log log) => _log = log;

    public int Count => _entries.Count;

    /// <summary>The GPU mesh for <paramref name="mesh"/>, or false when it cannot be drawn (logged once).</summary>
    public bool TryGet(EngineMesh mesh, out Mesh gpu)
    {
        if (_entries.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            entry.LastUsedFrame = _frame;
            gpu = entry.Gpu;
            return true;
        }
        // A mesh that changes again and again (a ribbon that parts) keeps its buffers and has them refilled.
        if (entry is { Dynamic: true } && entry.Gpu.VertexCount == mesh.vertexCount && entry.Gpu.TriangleCount == mesh.triangleCount
            && entry.HasColors == (mesh.colors32 is not null) && mesh.IsValid(out _))
        {
            Refill(entry.Gpu, mesh);
            entry.Version = mesh.Version;
            entry.LastUsedFrame = _frame;
            gpu = entry.Gpu;
            return true;
        }
        bool dynamic = entry is not null;
        if (entry is not null)
        {
            Raylib.UnloadMesh(entry.Gpu);
            _entries.Remove(mesh);
        }
        if (!Upload(mesh, dynamic, out gpu)) return false;
        _entries[mesh] = new Entry { Gpu = gpu, Version = mesh.Version, LastUsedFrame = _frame, Dynamic = dynamic, HasColors = mesh.colors32 is not null };
        return true;
    }

    private static unsafe void Refill(Mesh gpu, EngineMesh source)
    {
        Fill(gpu, source);
        int n = source.vertexCount;
        Raylib.UpdateMeshBuffer(gpu, 0, gpu.Vertices, n * 3 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 1, gpu.TexCoords, n * 2 * sizeof(float), 0);
        Raylib.UpdateMeshBuffer(gpu, 2, gpu.Normals, n * 3 * sizeof(float), 0);
        if (source.colors32 is not null) Raylib.UpdateMeshBuffer(gpu, 3, gpu.Colors, n * 4, 0);
        Raylib.UpdateMeshBuffer(gpu, IndexBuffer, gpu.Indices, source.triangles.Length * sizeof(ushort), 0);
    }

    /// <summary>Where Raylib 5.5 keeps a mesh's index buffer among its vertex buffers.</summary>
    private const int IndexBuffer = 6;

    /// <summary>Called once a frame: frees meshes unused for two seconds or so.</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % 120 != 0) return;
        foreach (var (mesh, entry) in _entries.ToArray())
        {
            if (_frame - entry.LastUsedFrame < 120) continue;
            Raylib.UnloadMesh(entry.Gpu);
            _entries.Remove(mesh);
        }
    }

    private unsafe bool Upload(EngineMesh source, bool dynamic, out Mesh gpu)
    {
        gpu = default;
        if (!source.IsValid(out var problem) || source.vertexCount == 0 || source.triangleCount == 0 || source.vertexCount > ushort.MaxValue)
        {
            if (_reported.Add(source))
                _log.Error($"mesh '{source.name}' cannot be drawn: {(source.vertexCount > ushort.MaxValue ? $"{source.vertexCount} vertices is more than {ushort.MaxValue}" : problem.Length > 0 ? problem : "it is empty")}");
            return false;
        }
        gpu = new Mesh(source.vertexCount, source.triangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        if (source.colors32 is not null) gpu.AllocColors();
        Fill(gpu, source);
        Raylib.UploadMesh(ref gpu, dynamic);
        return true;
    }

    /// <summary>Copies the engine mesh into Raylib's arrays.</summary>
    private static unsafe void Fill(Mesh gpu, EngineMesh source)
    {
        int n = source.vertexCount;
        var positions = gpu.VerticesAs<Vector3>();
        var normals = gpu.NormalsAs<Vector3>();
        var uvs = gpu.TexCoordsAs<Vector2>();
        for (int i = 0; i < n; i++)
        {
            positions[i] = source.vertices[i];
            normals[i] = i < source.normals.Length ? source.normals[i] : Vector3.UnitY;
            uvs[i] = i < source.uv.Length ? source.uv[i] : Vector2.Zero;
        }
        if (source.colors32 is { } colours)
        {
            var dst = gpu.ColorsAs<Velmora.Engine.Color32>();
            for (int i = 0; i < n; i++) dst[i] = colours[i];
        }
        var indices = gpu.IndicesAs<ushort>();
        var tris = source.triangles;
        for (int i = 0; i < tris.Length; i++) indices[i] = (ushort)tris[i];
        // Vertices stay in local space; the model matrix carries the mirror, so only the winding turns here.
        RaylibSpace.FlipWinding(indices);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Raylib.UnloadMesh(entry.Gpu);
        _entries.Clear();
    }
}
