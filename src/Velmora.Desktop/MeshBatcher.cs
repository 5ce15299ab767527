using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// Groups draws of the same mesh with the same material so each group is one instanced draw call.
/// Groups and their matrix arrays are reused from frame to frame; the matrices are stored ready for Raylib.
/// </summary>
internal sealed class MeshBatcher
{
    internal sealed class Batch
    {
        public Mesh Mesh = null!;
        public Material? Material;
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public Matrix4x4 First;
        public int Count;
    }

    private readonly Dictionary<(Mesh, Material?), Batch> _byKey = new();
    private readonly List<Batch> _active = new();
    private readonly Stack<Batch> _spare = new();

    public IReadOnlyList<Batch> Batches => _active;

    public void Clear()
    {
        foreach (var b in _active) _spare.Push(b);
        _active.Clear();
        _byKey.Clear();
    }

    /// <summary>Adds one copy of <paramref name="mesh"/> at the engine's local-to-world <paramref name="world"/>.</summary>
    public void Add(Mesh mesh, Material? material, Matrix4x4 world)
    {
        if (!_byKey.TryGetValue((mesh, material), out var batch))
        {
            batch = _spare.Count > 0 ? _spare.Pop() : new Batch();
            batch.Mesh = mesh;
            batch.Material = material;
            batch.Count = 0;
            batch.First = world;
            _byKey[(mesh, material)] = batch;
            _active.Add(batch);
        }
        if (batch.Count == batch.Transforms.Length) Array.Resize(ref batch.Transforms, batch.Count * 2);
        batch.Transforms[batch.Count++] = RaylibSpace.Model(world);
    }
}
