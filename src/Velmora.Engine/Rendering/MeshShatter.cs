namespace Velmora.Engine;

/// <summary>
/// Breaks the object's mesh into pieces that fly apart, tumble and fade. <see cref="Shatter"/> hides the
/// object's own renderers and makes one scene object per piece (each with a <see cref="ShatterFragment"/>),
/// so the flight runs in the engine and a headless run can follow every piece.
/// </summary>
public sealed class MeshShatter : Behaviour
{
    private readonly List<GameObject> _fragments = new();

    /// <summary>About how many pieces the mesh breaks into.</summary>
    public int fragmentCount { get; set; } = 8;

    /// <summary>Speed of the pieces away from the middle, in units per second.</summary>
    public FloatRange force { get; set; } = new(2f, 4f);

    /// <summary>Tumbling speed in degrees per second.</summary>
    public float spin { get; set; } = 360f;

    public Vector3 gravity { get; set; } = new(0, -9f, 0);
    public FloatRange lifetime { get; set; } = new(0.8f, 1.2f);
    public float fadeTime { get; set; } = 0.4f;

    /// <summary>An extra push every piece gets, in world units per second (e.g. towards the camera).</summary>
    public Vector3 push { get; set; } = new(0, 0, -1.5f);

    public bool isShattered { get; private set; }

    /// <summary>Pieces still flying.</summary>
    public IReadOnlyList<GameObject> fragments
    {
        get
        {
            _fragments.RemoveAll(f => f.IsDestroyed);
            return _fragments;
        }
    }

    /// <summary>Breaks the mesh; a second call does nothing. Objects without a mesh log one line and only hide.</summary>
    public void Shatter()
    {
        if (isShattered || gameObject is null) return;
        isShattered = true;
        var filter = GetComponent<MeshFilter>();
        var renderer = GetComponent<MeshRenderer>();
        var mesh = filter?.sharedMesh;
        if (renderer is not null) renderer.enabled = false;
        if (mesh is null || renderer is null || mesh.triangleCount == 0)
        {
            world.Log.Error($"MeshShatter on '{gameObject.name}' has no mesh to break; the object is only hidden");
            return;
        }

        var random = world.Random;
        var pieces = SplitMesh(mesh, Math.Max(1, fragmentCount), random);
        var localToWorld = transform.localToWorldMatrix;
        var worldCentre = Vector3.Transform(mesh.boundsCenter, localToWorld);
        var material = renderer.sharedMaterial.Clone();
        material.renderMode = MaterialRenderMode.Transparent;
        material.doubleSided = true;
        foreach (var piece in pieces)
        {
            var go = new GameObject(world, $"{gameObject.name} piece");
            var pieceCentre = Vector3.Transform(piece.boundsCenter, localToWorld);
            // The piece's own origin sits at its middle so it tumbles about itself.
            go.transform.SetPositionAndRotation(pieceCentre, transform.rotation);
            go.transform.localScale = transform.lossyScale;
            var centred = Recentre(piece);
            MeshRenderer.AddTo(go, centred, material.Clone());
            var outward = pieceCentre - worldCentre;
            outward = outward.LengthSquared() > 1e-10f ? Vector3.Normalize(outward) : RandomDirection(random);
            var fragment = go.AddComponent<ShatterFragment>();
            fragment.velocity = outward * force.Pick(random) + push;
            fragment.angularVelocity = RandomDirection(random) * spin;
            fragment.gravity = gravity;
            fragment.lifetime = lifetime.Pick(random);
            fragment.fadeTime = fadeTime;
            _fragments.Add(go);
        }
    }

    /// <summary>Groups triangles round random seed points inside the mesh's bounds, one group per piece.</summary>
    internal static List<Mesh> SplitMesh(Mesh mesh, int count, System.Random random)
    {
        var seeds = new Vector3[count];
        for (int i = 0; i < count; i++)
            seeds[i] = mesh.boundsMin + new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()) * mesh.boundsSize;
        var groups = new List<int>[count];
        for (int i = 0; i < count; i++) groups[i] = new List<int>();
        var tris = mesh.triangles;
        var verts = mesh.vertices;
        for (int t = 0; t + 2 < tris.Length; t += 3)
        {
            var c = (verts[tris[t]] + verts[tris[t + 1]] + verts[tris[t + 2]]) / 3;
            int best = 0;
            float bestDistance = float.MaxValue;
            for (int s = 0; s < count; s++)
            {
                float d = Vector3.DistanceSquared(c, seeds[s]);
                if (d < bestDistance) { bestDistance = d; best = s; }
            }
            groups[best].Add(t);
        }
        var result = new List<Mesh>();
        foreach (var group in groups)
        {
            if (group.Count == 0) continue;
            var b = new MeshBuilder();
            foreach (int t in group)
            {
                int a = CopyVertex(b, mesh, tris[t]), bb = CopyVertex(b, mesh, tris[t + 1]), cc = CopyVertex(b, mesh, tris[t + 2]);
                b.AddTriangle(a, bb, cc);
            }
            result.Add(b.ToMesh($"{mesh.name} piece"));
        }
        return result;
    }

    private static int CopyVertex(MeshBuilder b, Mesh mesh, int i)
    {
        var n = i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY;
        var uv = i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero;
        return mesh.colors32 is { } colours && i < colours.Length
            ? b.AddVertex(mesh.vertices[i], n, uv, colours[i])
            : b.AddVertex(mesh.vertices[i], n, uv);
    }

    private static Mesh Recentre(Mesh piece)
    {
        var centre = piece.boundsCenter;
        var moved = piece.vertices.Select(v => v - centre).ToArray();
        piece.vertices = moved;
        return piece;
    }

    private static Vector3 RandomDirection(System.Random random)
    {
        while (true)
        {
            var p = new Vector3((float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1, (float)random.NextDouble() * 2 - 1);
            float len = p.LengthSquared();
            if (len > 1e-4f && len <= 1f) return p / MathF.Sqrt(len);
        }
    }
}
