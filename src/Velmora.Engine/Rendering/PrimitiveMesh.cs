namespace Velmora.Engine;

/// <summary>
/// Built-in meshes, made once per set of parameters and shared (take <see cref="Mesh.Clone"/> to change one).
/// Sizes follow the engines players know: a unit box and quad, a sphere of radius 0.5, a cylinder and a
/// capsule of radius 0.5 and height 2 standing on the y axis, a torus lying in the xz plane.
/// The quad lies in the xy plane facing −z, towards the board camera.
/// </summary>
public static class PrimitiveMesh
{
    private static readonly Dictionary<MeshKey, Mesh> Cache = new();
    private static readonly object Gate = new();

    public static Mesh Box() => Box(Vector3.One);

    public static Mesh Box(Vector3 size) => Cached(new MeshKey("Box", size), static k => BuildBox(k.Size));

    /// <summary>
    /// A plain box (12 triangles) whose vertex normals lean towards its corners by <paramref name="softness"/>
    /// (0 flat, 1 fully), so light rolls over it like a rounded piece: the look of a small rounded part for
    /// the price of a box, for things drawn by the hundred (zipper teeth).
    /// </summary>
    public static Mesh SoftBox(Vector3 size, float softness = 0.5f) => Cached(new MeshKey("SoftBox", size, softness), static k => BuildSoftBox(k.Size, Mathf.Clamp01(k.A)));

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> (clamped to half the smallest side).</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int cornerSegments = 4) =>
        Cached(new MeshKey("RoundedBox", size, radius, M: cornerSegments), static k => BuildRoundedBox(k.Size, k.A, Math.Max(1, k.M)).ToMesh("RoundedBox"));

    /// <summary>
    /// The same shape as <see cref="RoundedBox"/> for a mesh drawn without a texture: faces share the vertices
    /// where their bands meet (56 instead of 96 with one band), so it looks the same at little more than half the
    /// vertices, which a software renderer transforms and lights one by one.
    /// </summary>
    public static Mesh PlainRoundedBox(Vector3 size, float radius, int cornerSegments = 4) =>
        Cached(new MeshKey("PlainRoundedBox", size, radius, M: cornerSegments), static k => BuildRoundedBox(k.Size, k.A, Math.Max(1, k.M)).ToWeldedMesh("RoundedBox"));

    /// <summary>
    /// A plain box (12 triangles) that stands for the rounded box of <paramref name="size"/> and <paramref name="radius"/>
    /// (<see cref="Mesh.roundedShape"/>): the desktop renderer traces the rounded box inside each of the box's pixels,
    /// so it has the rounded box's outline and light at a tenth of the one-band mesh's triangles. Untextured.
    /// </summary>
    public static Mesh ShadedRoundedBox(Vector3 size, float radius) =>
        Cached(new MeshKey("ShadedRoundedBox", size, radius), static k =>
        {
            var mesh = BuildBox(k.Size);
            mesh.name = "ShadedRoundedBox";
            mesh.roundedShape = RoundedBoxShape.Clamped(k.Size, k.A);
            return mesh;
        });

    /// <summary>
    /// A plain box (12 triangles) round the ring of <see cref="Torus"/> with these radii that the desktop renderer draws
    /// per pixel as that ring (<see cref="Mesh.ringShape"/>), like <see cref="ShadedRoundedBox"/>. Untextured.
    /// </summary>
    public static Mesh ShadedRing(float ringRadius, float tubeRadius) =>
        Cached(new MeshKey("ShadedRing", default, ringRadius, tubeRadius), static k =>
        {
            var shape = RingShape.Clamped(k.A, k.B);
            var mesh = BuildBox(shape.Size);
            mesh.name = "ShadedRing";
            mesh.ringShape = shape;
            return mesh;
        });

    public static Mesh Sphere(float radius = 0.5f, int segments = 24, int rings = 16) =>
        Cached(new MeshKey("Sphere", default, radius, M: segments, N: rings), static k => BuildSphere(k.A, Math.Max(3, k.M), Math.Max(2, k.N)));

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 24) =>
        Cached(new MeshKey("Cylinder", default, radius, height, segments), static k => BuildCylinder(k.A, k.B, Math.Max(3, k.M)));

    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 24, int capRings = 6) =>
        Cached(new MeshKey("Capsule", default, radius, height, segments, capRings), static k => BuildCapsule(k.A, MathF.Max(k.B, 2 * k.A), Math.Max(3, k.M), Math.Max(1, k.N)));

    public static Mesh Quad() => Quad(Vector2.One);

    public static Mesh Quad(Vector2 size) => Cached(new MeshKey("Quad", new Vector3(size, 0f)), static k => BuildQuad(new Vector2(k.Size.X, k.Size.Y)));

    /// <summary>A ring around the y axis: <paramref name="ringRadius"/> to the middle of the tube, <paramref name="tubeRadius"/> across it.</summary>
    public static Mesh Torus(float ringRadius = 0.5f, float tubeRadius = 0.15f, int segments = 32, int sides = 12) =>
        Cached(new MeshKey("Torus", default, ringRadius, tubeRadius, segments, sides), static k => BuildTorus(k.A, k.B, Math.Max(3, k.M), Math.Max(3, k.N)));

    /// <summary>A mesh's shape and parameters: looked up as a value, with no name formatted and no closure made for a mesh that is already made
    /// (skins and tails ask for their meshes every time a board dresses a handle).</summary>
    private readonly record struct MeshKey(string Shape, Vector3 Size, float A = 0f, float B = 0f, int M = 0, int N = 0);

    private static Mesh Cached(in MeshKey key, Func<MeshKey, Mesh> build)
    {
        lock (Gate)
        {
            if (!Cache.TryGetValue(key, out var mesh)) Cache[key] = mesh = build(key);
            return mesh;
        }
    }

    // ---- generators ----

    private static Mesh BuildBox(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        foreach (var (n, u, v) in Faces)
            b.AddSurface(1, 1, (s, t) => (n * Dot(h, n) + u * Dot(h, u) * (2 * s - 1) + v * Dot(h, v) * (2 * t - 1), n));
        return b.ToMesh("Box");
    }

    private static Mesh BuildSoftBox(Vector3 size, float softness)
    {
        var b = new MeshBuilder();
        var h = size / 2;
        foreach (var (n, u, v) in Faces)
            b.AddSurface(1, 1, (s, t) =>
            {
                var p = n * Dot(h, n) + u * Dot(h, u) * (2 * s - 1) + v * Dot(h, v) * (2 * t - 1);
                var corner = Vector3.Normalize(new Vector3(MathF.Sign(p.X), MathF.Sign(p.Y), MathF.Sign(p.Z)));
                return (p, Vector3.Normalize(Vector3.Lerp(n, corner, softness)));
            });
        return b.ToMesh("SoftBox");
    }

    private static MeshBuilder BuildRoundedBox(Vector3 size, float radius, int segments)
    {
        var h = size / 2;
        float r = Math.Clamp(radius, 0f, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        var inner = h - new Vector3(r);
        var b = new MeshBuilder();
        // Each face is a grid whose outer bands curve round the edges; the flat middle is one cell.
        foreach (var (n, u, v) in Faces)
        {
            float hu = Dot(h, u), hv = Dot(h, v);
            var us = BandCoordinates(hu, r, segments);
            var vs = BandCoordinates(hv, r, segments);
            b.AddSurface(us.Length - 1, vs.Length - 1, (s, t) =>
            {
                float cu = us[Mathf.RoundToInt(s * (us.Length - 1))];
                float cv = vs[Mathf.RoundToInt(t * (vs.Length - 1))];
                var onBox = n * Dot(h, n) + u * cu + v * cv;
                var core = Vector3.Clamp(onBox, -inner, inner);
                var outward = onBox - core;
                var dir = outward.LengthSquared() > 1e-20f ? Vector3.Normalize(outward) : n;
                // Texture coordinates follow the flat face, so a picture is not squeezed into the rounded bands.
                var uv = new Vector2(hu > 0 ? (cu / hu + 1) / 2 : 0.5f, hv > 0 ? (cv / hv + 1) / 2 : 0.5f);
                return (core + dir * r, dir, uv);
            });
        }
        return b;
    }

    /// <summary>
    /// Coordinates across one face: the flat middle is one cell, each end has a band that curves round
    /// the edge. A face covers the first 45° of its edges' arcs (the neighbour face the rest), in even angle steps.
    /// </summary>
    private static float[] BandCoordinates(float half, float radius, int segments)
    {
        if (radius <= 0f) return [-half, half];
        float core = half - radius;
        var list = new List<float>();
        for (int k = segments; k >= 0; k--) list.Add(-core - radius * MathF.Tan(k / (float)segments * MathF.PI / 4));
        for (int k = 0; k <= segments; k++)
        {
            float c = core + radius * MathF.Tan(k / (float)segments * MathF.PI / 4);
            if (c > list[^1] + 1e-6f) list.Add(c);
        }
        list[0] = -half;
        list[^1] = half;
        return list.ToArray();
    }

    private static Mesh BuildSphere(float radius, int segments, int rings)
    {
        var b = new MeshBuilder();
        b.AddSurface(segments, rings, (u, v) =>
        {
            var n = SpherePoint(u, v);
            return (n * radius, n);
        });
        return b.ToMesh("Sphere");
    }

    private static Mesh BuildCylinder(float radius, float height, int segments)
    {
        var b = new MeshBuilder();
        float half = height / 2;
        b.AddSurface(segments, 1, (u, v) =>
        {
            var dir = Around(u);
            return (dir * radius + Vector3.UnitY * (v * 2 - 1) * half, dir);
        });
        b.AddDisc(Vector3.UnitY * half, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, radius, segments);
        b.AddDisc(-Vector3.UnitY * half, -Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, radius, segments);
        return b.ToMesh("Cylinder");
    }

    private static Mesh BuildCapsule(float radius, float height, int segments, int capRings)
    {
        // One surface whose rows climb the bottom cap, the straight middle and the top cap.
        float straight = height / 2 - radius;
        int rows = capRings * 2 + 1;
        var b = new MeshBuilder();
        b.AddSurface(segments, rows, (u, v) =>
        {
            int row = Mathf.RoundToInt(v * rows);
            bool top = row > capRings;
            int capRow = top ? row - 1 : row;
            float latitude = (capRow / (float)(capRings * 2) - 0.5f) * MathF.PI;
            var around = Around(u);
            var n = around * MathF.Cos(latitude) + Vector3.UnitY * MathF.Sin(latitude);
            if (capRow == 0 || capRow == capRings * 2) n = Vector3.UnitY * MathF.Sign(latitude);
            return (n * radius + Vector3.UnitY * (top ? straight : -straight), n);
        });
        return b.ToMesh("Capsule");
    }

    private static Mesh BuildQuad(Vector2 size)
    {
        var b = new MeshBuilder();
        var n = -Vector3.UnitZ;
        int i0 = b.AddVertex(new Vector3(-size.X / 2, -size.Y / 2, 0), n, new Vector2(0, 0));
        int i1 = b.AddVertex(new Vector3(size.X / 2, -size.Y / 2, 0), n, new Vector2(1, 0));
        int i2 = b.AddVertex(new Vector3(size.X / 2, size.Y / 2, 0), n, new Vector2(1, 1));
        int i3 = b.AddVertex(new Vector3(-size.X / 2, size.Y / 2, 0), n, new Vector2(0, 1));
        b.AddQuad(i0, i1, i2, i3);
        return b.ToMesh("Quad");
    }

    private static Mesh BuildTorus(float ringRadius, float tubeRadius, int segments, int sides)
    {
        var b = new MeshBuilder();
        b.AddSurface(segments, sides, (u, v) =>
        {
            var around = Around(u);
            var tube = Around(v);
            var n = around * tube.X + Vector3.UnitY * tube.Z;
            return (around * ringRadius + n * tubeRadius, n);
        });
        return b.ToMesh("Torus");
    }

    // ---- helpers ----

    /// <summary>A direction in the xz plane; u = 1 gives exactly the u = 0 direction so seams close.</summary>
    private static Vector3 Around(float u)
    {
        if (u <= 0f || u >= 1f) return Vector3.UnitX;
        float a = u * MathF.Tau;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    private static Vector3 SpherePoint(float u, float v)
    {
        if (v <= 0f) return -Vector3.UnitY;
        if (v >= 1f) return Vector3.UnitY;
        float latitude = (v - 0.5f) * MathF.PI;
        return Around(u) * MathF.Cos(latitude) + Vector3.UnitY * MathF.Sin(latitude);
    }

    private static float Dot(Vector3 a, Vector3 b) => MathF.Abs(Vector3.Dot(a, b));

    /// <summary>The six box faces: outward normal and two axes across the face.</summary>
    private static readonly (Vector3 n, Vector3 u, Vector3 v)[] Faces =
    [
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
    ];
}
