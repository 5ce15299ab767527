/*
 * Turns the active objects of the world's scenes into draw items, split into lists by how they
 * must be drawn. Build stores the camera, empties the lists and walks the persistent scene, then
 * the loaded ones; Walk hands components to the Add methods, which measure depth with DepthOf and
 * number items from the shared _sequence. Transparent is sorted after the walk, while Receivers is
 * kept in order by insertion and Opaque and Casters stay in walk order. The lists are reused, so
 * their contents hold until the next Build.
 */
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>What one draw item is.</summary>
internal enum DrawKind
{
    Mesh,
    /// <summary>A mesh grown a little and drawn from behind in one colour: an outline or glow layer.</summary>
    Hull,
    Sprite,
    Text,
    Shape,
    Particles,
}

/// <summary>One thing to draw this frame, with what sorting needs.</summary>
internal struct DrawItem
{
    public DrawKind Kind;
    public Component Source;
    /// <summary>
    /// Null for sprites, text and particles.
    /// </summary>
    public Velmora.Engine.Mesh? Mesh;
    /// <summary>
    /// Set for Mesh items and null for the other kinds.
    /// </summary>
    public Material? Material;
    /// <summary>
    /// For hulls this already includes the growth; for particles it is a translation alone.
    /// </summary>
    public Matrix4x4 World;
    /// <summary>Distance of the item's middle in front of the camera.</summary>
    public float Depth;
    /// <summary>
    /// Coarse layer: 1000 for board pictures, 2000 for opaque items, 3000 for transparent ones,
    /// with a mesh material's renderQueue added on top.
    /// </summary>
    public int Queue;
    public int Order;
    /// <summary>
    /// Position in the walk. It is the last tie-break, needed because List.Sort may reorder items
    /// that compare equal.
    /// </summary>
    public int Sequence;
    public Velmora.Engine.Color Tint;
}

/// <summary>
/// Walks the scene once per camera and sorts what is visible into the renderer's passes, with no GPU
/// work, so it can be measured on its own: shadow receivers (the board, drawn first), shadow casters,
/// opaque items, then transparent items back to front (by queue, sorting order, then distance).
/// </summary>
internal sealed class SceneDrawList
{
    private Vector3 _cameraPosition;
    private Vector3 _cameraForward;
    private int _sequence;

    public List<DrawItem> Receivers { get; } = new();
    public List<DrawItem> Casters { get; } = new();
    public List<DrawItem> Opaque { get; } = new();
    public List<DrawItem> Transparent { get; } = new();

    /// <summary>The first active light met on the walk, if any.</summary>
    public Light? Light { get; private set; }

    /// <summary>
    /// Casters are left out because each one is a copy of an item already in Opaque or Transparent.
    /// </summary>
    public int Count => Receivers.Count + Opaque.Count + Transparent.Count;

    /// <summary>The light the list is lit by: its <see cref="Light"/>, else the scene's default direction in white.</summary>
    public (Vector3 direction, Color colour, float shadowStrength) LightFor(RenderSettings settings) =>
        Light is { } light ? (light.direction, light.color * light.intensity, light.shadowStrength) : (settings.defaultLightDirection, Color.white, 0.3f);

    public void Build(World world, Vector3 cameraPosition, Vector3 cameraForward)
    {
        _cameraPosition = cameraPosition;
        // Unit length makes depths come out in world units; a zero vector cannot be normalized, so
        // it falls back to +z.
        _cameraForward = cameraForward.LengthSquared() > 0 ? Vector3.Normalize(cameraForward) : Vector3.UnitZ;
        Receivers.Clear();
        Casters.Clear();
        Opaque.Clear();
        Transparent.Clear();
        Light = null;
        _sequence = 0;
        foreach (var root in world.Scenes.Persistent.RootObjects) Walk(root);
        foreach (var scene in world.Scenes.LoadedScenes)
            foreach (var root in scene.RootObjects) Walk(root);
        Transparent.Sort(CompareTransparent);
    }

    private void Walk(GameObject go)
    {
        // Returning here skips the children too, so an inactive parent hides its whole subtree. A
        // disabled component hides just itself.
        if (!go.activeSelf || go.IsDestroyed) return;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer r when r.enabled:
                    AddMesh(go, r);
                    break;
                // This case must stay before the general sprite case, which would also match and
                // put the picture among the transparent items.
                case SpriteRenderer s when s.enabled && s.sprite is not null && s.receiveShadows:
                    AddBoardPicture(s, go.transform.localToWorldMatrix);
                    break;
                case SpriteRenderer s when s.enabled && s.sprite is not null:
                    AddFlat(DrawKind.Sprite, s, go.transform.localToWorldMatrix, Vector3.Zero, 3000, s.sortingOrder);
                    break;
                case TextMeshWorld t when t.enabled && !string.IsNullOrEmpty(t.text):
                    AddFlat(DrawKind.Text, t, go.transform.localToWorldMatrix, Vector3.Zero, 3000, t.sortingOrder);
                    break;
                case OutlineShape shape when shape.enabled && shape.pointCount >= 3:
                    AddShape(go, shape);
                    break;
                case ParticleEffect fx when fx.enabled && fx.particleCount > 0:
                    AddFlat(DrawKind.Particles, fx, Matrix4x4.CreateTranslation(fx.transform.position), Vector3.Zero, 3000, fx.sortingOrder);
                    break;
                case GlowOutline glow when glow.enabled && glow.isShowing:
                    AddHulls(glow);
                    break;
                case Light light when light.enabled && Light is null:
                    Light = light;
                    break;
            }
        }
        var children = go.transform.Children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].gameObject);
    }

    private void AddMesh(GameObject go, MeshRenderer r)
    {
        var mesh = go.GetComponent<MeshFilter>()?.sharedMesh;
        if (mesh is null || mesh.triangleCount == 0) return;
        var world = go.transform.localToWorldMatrix;
        float depth = DepthOf(Vector3.Transform(mesh.boundsCenter, world));
        for (int m = 0; m < r.materialCount; m++)
        {
            var material = r.GetSharedMaterial(m);
            var item = new DrawItem
            {
                Kind = DrawKind.Mesh, Source = r, Mesh = mesh, Material = material, World = world, Depth = depth,
                Queue = material.renderQueue + (material.isTransparent ? 3000 : 2000), Order = r.sortingOrder, Sequence = _sequence++,
            };
            // The material's transparency picks the list, not the queue number: an opaque material
            // with renderQueue 1500 gets queue 3500 and still goes to Opaque.
            if (material.isTransparent) Transparent.Add(item);
            else if (r.receiveShadows) Receivers.Add(item);
            else Opaque.Add(item);
            // The first material alone adds a caster, so a mesh with three materials casts once.
            // Receivers do not cast, and a transparent mesh casts only while its alpha is above
            // 0.5.
            if (m == 0 && r.castShadows && !r.receiveShadows && (!material.isTransparent || material.color.a > 0.5f)) Casters.Add(item);
        }
    }

    private void AddShape(GameObject go, OutlineShape shape)
    {
        var mesh = shape.GetFillMesh();
        // A shape without fill triangles is still kept while it has a border.
        if (mesh.triangleCount == 0 && shape.borderWidth <= 0) return;
        var world = go.transform.localToWorldMatrix;
        var item = new DrawItem
        {
            Kind = DrawKind.Shape, Source = shape, Mesh = mesh, World = world,
            Depth = DepthOf(Vector3.Transform(mesh.boundsCenter, world)), Queue = shape.color.a < 1f ? 3000 : 2000, Order = shape.sortingOrder, Sequence = _sequence++,
        };
        if (item.Queue >= 3000) Transparent.Add(item);
        else if (shape.receiveShadows) Receivers.Add(item);
        else Opaque.Add(item);
    }

    /// <summary>
    /// A sprite that receives shadows is a picture of the board itself (its ground, the backdrop behind it):
    /// it goes with the board, under the shadows and under everything else, in sorting order.
    /// </summary>
    private void AddBoardPicture(SpriteRenderer sprite, Matrix4x4 world)
    {
        var item = new DrawItem
        {
            Kind = DrawKind.Sprite, Source = sprite, World = world, Depth = DepthOf(Vector3.Transform(Vector3.Zero, world)),
            Queue = 1000, Order = sprite.sortingOrder, Sequence = _sequence++,
        };
        // Receivers holds its sprites first, sorted by order, then meshes and shapes, which are
        // appended. With sprites of order 0 and 2 present, a new 1 goes between them and a new 2
        // after both, so equal orders keep walk order.
        int at = 0;
        while (at < Receivers.Count && Receivers[at].Kind == DrawKind.Sprite && Receivers[at].Order <= item.Order) at++;
        Receivers.Insert(at, item);
    }

    private void AddFlat(DrawKind kind, Component source, Matrix4x4 world, Vector3 localCentre, int queue, int order)
    {
        Transparent.Add(new DrawItem
        {
            Kind = kind, Source = source, World = world, Depth = DepthOf(Vector3.Transform(localCentre, world)),
            Queue = queue, Order = order, Sequence = _sequence++,
        });
    }

    /// <summary>A crisp rim (opaque) and a few fading glow layers (transparent) round each target mesh.</summary>
    private void AddHulls(GlowOutline glow)
    {
        foreach (var target in glow.Targets())
        {
            if (!target.isVisible) continue;
            var mesh = target.GetComponent<MeshFilter>()?.sharedMesh;
            if (mesh is null || mesh.triangleCount == 0) continue;
            var world = target.transform.localToWorldMatrix;
            var scale = target.transform.lossyScale;
            float depth = DepthOf(Vector3.Transform(mesh.boundsCenter, world));
            if (glow.outline && glow.OutlineWidth > 0)
                Opaque.Add(Hull(glow, mesh, world, scale, glow.OutlineWidth, glow.OutlineColor, depth, 2000));
            if (glow.glow && glow.glowSpread > 0)
            {
                const int layers = 2;
                float start = glow.outline ? glow.OutlineWidth : 0f;
                for (int k = layers; k >= 1; k--)
                {
                    // With two layers, the outer one (k = 2) grows by the full spread and the
                    // inner one by half, both measured from the rim's edge when there is a rim.
                    float grow = start + glow.glowSpread * k / layers;
                    var colour = glow.glowColorOrOutline;
                    // The alpha factor is 0.3 for the outer layer and 0.6 for the inner, before
                    // glowIntensity, so the glow fades outwards.
                    colour.a *= glow.glowIntensity * (1f - (k - 1f) / layers) * 0.6f;
                    // The small depth offset, 0.002 for the outer layer and 0.001 for the inner,
                    // makes the back-to-front sort draw the outer one first.
                    Transparent.Add(Hull(glow, mesh, world, scale, grow, colour, depth + 0.001f * k, 3000));
                }
            }
        }
    }

    /// <summary>
    /// The growth matrix stands on the left: with row vectors it acts in the mesh's own space,
    /// before the object's transform.
    /// </summary>
    private DrawItem Hull(GlowOutline glow, Velmora.Engine.Mesh mesh, Matrix4x4 world, Vector3 scale, float grow, Velmora.Engine.Color colour, float depth, int queue) => new()
    {
        Kind = DrawKind.Hull, Source = glow, Mesh = mesh, World = HullMatrix(mesh, scale, grow) * world, Depth = depth,
        Queue = queue, Order = 0, Sequence = _sequence++, Tint = colour,
    };

    /// <summary>Grows a mesh about its middle by <paramref name="grow"/> world units on every side.</summary>
    internal static Matrix4x4 HullMatrix(Velmora.Engine.Mesh mesh, Vector3 lossyScale, float grow)
    {
        var size = mesh.boundsSize;
        var centre = mesh.boundsCenter;
        static float Factor(float extent, float scale, float grow)
        {
            // The growth is in world units, so it is divided by the object's scale. Extent 2 at
            // scale 0.5 with grow 0.1 gives 1 + 0.2 / 0.5 / 2 = 1.2: the world size goes from 1 to
            // 1.2, 0.1 on each side. A near-zero scale counts as 1, and a flat axis keeps factor 1
            // to avoid dividing by almost nothing.
            float s = MathF.Abs(scale) < 1e-6f ? 1f : MathF.Abs(scale);
            return extent < 1e-4f ? 1f : 1f + 2f * grow / s / extent;
        }
        var factors = new Vector3(Factor(size.X, lossyScale.X, grow), Factor(size.Y, lossyScale.Y, grow), Factor(size.Z, lossyScale.Z, grow));
        return Matrix4x4.CreateTranslation(-centre) * Matrix4x4.CreateScale(factors) * Matrix4x4.CreateTranslation(centre);
    }

    /// <summary>
    /// Signed distance along the view direction, not straight-line distance. It is negative behind
    /// the camera, and such items stay in the lists.
    /// </summary>
    private float DepthOf(Vector3 worldPoint) => Vector3.Dot(worldPoint - _cameraPosition, _cameraForward);

    /// <summary>
    /// Depth decides only between items of equal queue and order. The operands are swapped there,
    /// so depth 8 comes before depth 5.
    /// </summary>
    private static int CompareTransparent(DrawItem a, DrawItem b)
    {
        int c = a.Queue.CompareTo(b.Queue);
        if (c != 0) return c;
        c = a.Order.CompareTo(b.Order);
        if (c != 0) return c;
        c = b.Depth.CompareTo(a.Depth);
        return c != 0 ? c : a.Sequence.CompareTo(b.Sequence);
    }
}
