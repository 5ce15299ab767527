/*
 * Checks how SceneDrawList splits a world's renderers into opaque, transparent, receiver and
 * caster lists, orders them and picks the light. The tests that need a world fill a fresh
 * TestWorld, mostly through Piece, then call Build, which collects everything into a new list seen
 * from a fixed camera. A list shows the world as it was when built, so a test that changes a
 * component afterwards builds again before it looks. HullMatrix is checked on its own, since it
 * needs only a mesh, a scale and a distance.
 */
using Velmora.Desktop;
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class SceneDrawListTests
{
    // The board camera looks along +z from the −z side, so larger z is farther away.
    private static readonly Vector3 CameraAt = new(0, 0, -10);

    /// <summary>
    /// The parent is attached before the world position is set, so "at" is where the piece ends up
    /// in the world even under a moved parent. Pieces given the same material object share it.
    /// </summary>
    private static MeshRenderer Piece(TestWorld t, string name, Vector3 at, Material material, Transform? parent = null)
    {
        var go = new GameObject(t.World, name);
        if (parent is not null) go.transform.SetParent(parent, false);
        go.transform.position = at;
        return MeshRenderer.AddTo(go, PrimitiveMesh.Box(), material);
    }

    private static SceneDrawList Build(TestWorld t)
    {
        var list = new SceneDrawList();
        list.Build(t.World, CameraAt, Vector3.UnitZ);
        return list;
    }

    [Fact]
    public void Transparent_AreSortedBackToFront()
    {
        using var t = new TestWorld();
        var glass = new Material("Glass", new Color(1, 1, 1, 0.5f), MaterialRenderMode.Transparent);
        // Created in neither the expected order nor its reverse, so only a real sort by depth
        // along the view gives far (z 2), middle (0), near (-3).
        Piece(t, "near", new Vector3(0, 0, -3), glass);
        Piece(t, "far", new Vector3(0, 0, 2), glass);
        Piece(t, "middle", new Vector3(0, 0, 0), glass);
        var names = Build(t).Transparent.Select(i => i.Source.name).ToArray();
        Assert.Equal(["far", "middle", "near"], names);
    }

    [Fact]
    public void SortingOrder_WinsOverDistance()
    {
        using var t = new TestWorld();
        var glass = new Material("Glass", new Color(1, 1, 1, 0.5f), MaterialRenderMode.Transparent);
        var front = Piece(t, "near but first", new Vector3(0, 0, -3), glass);
        // By distance alone this piece would come last; an order below the other's untouched one
        // puts it first.
        front.sortingOrder = -1;
        Piece(t, "far", new Vector3(0, 0, 2), glass);
        var names = Build(t).Transparent.Select(i => i.Source.name).ToArray();
        Assert.Equal(["near but first", "far"], names);
    }

    [Fact]
    public void Receivers_GoFirstAndCastNoShadow()
    {
        using var t = new TestWorld();
        var cloth = new Material("Cloth", Color.blue);
        var board = Piece(t, "board", Vector3.Zero, cloth);
        board.receiveShadows = true;
        Piece(t, "peg", new Vector3(0, 0, -1), cloth);
        // Both pieces share one material, so the receiveShadows flag alone separates them.
        // Assert.Single also fails on a second item, which proves that the board is in neither the
        // opaque nor the caster list.
        var list = Build(t);
        Assert.Equal("board", Assert.Single(list.Receivers).Source.name);
        Assert.Equal("peg", Assert.Single(list.Opaque).Source.name);
        Assert.Equal("peg", Assert.Single(list.Casters).Source.name);
    }

    /// <summary>
    /// Each object here fails for a different reason, and a single total of zero covers them all;
    /// when it breaks, the count tells how many slipped through but not which.
    /// </summary>
    [Fact]
    public void HiddenThings_AreLeftOut()
    {
        using var t = new TestWorld();
        var m = new Material("m", Color.white);
        var parent = new GameObject(t.World, "off");
        Piece(t, "child of inactive", Vector3.Zero, m, parent.transform);
        // The child stays enabled itself, so it is dropped only if the list looks at the active
        // state of its parents.
        parent.SetActive(false);
        Piece(t, "disabled", Vector3.Zero, m).enabled = false;
        new GameObject(t.World, "no mesh").AddComponent<MeshRenderer>();
        new GameObject(t.World, "empty text").AddComponent<TextMeshWorld>();
        new GameObject(t.World, "idle particles").AddComponent<ParticleEffect>();
        // Two points enclose no area, so the outline has nothing to fill.
        var shape = new GameObject(t.World, "two points").AddComponent<OutlineShape>();
        shape.AddPoint(Vector3.Zero);
        shape.AddPoint(Vector3.One);
        Assert.Equal(0, Build(t).Count);
    }

    [Fact]
    public void Glow_AddsAnOpaqueRimAndFadingLayersForEachMesh()
    {
        using var t = new TestWorld();
        var handle = Piece(t, "handle", Vector3.Zero, new Material("m", Color.red));
        // A child one unit up, so that the glow on the handle has a second mesh to find through
        // the hierarchy.
        Piece(t, "tab", new Vector3(0, 1, 0), new Material("m", Color.red), handle.transform);
        var glow = handle.gameObject.AddComponent<GlowOutline>();
        var list = Build(t);
        // One opaque rim for the handle and one for the tab. The pieces' own draws are also in
        // this list, hence the filter on Kind.
        Assert.Equal(2, list.Opaque.Count(i => i.Kind == DrawKind.Hull));
        var layers = list.Transparent.Where(i => i.Kind == DrawKind.Hull).ToList();
        Assert.True(layers.Count >= 2);
        // The fading layers must be fainter than the outline colour itself.
        Assert.All(layers, l => Assert.True(l.Tint.a < glow.OutlineColor.a));

        // Without children only the handle keeps its rim, so the count falls from two to one.
        glow.includeChildren = false;
        Assert.Equal(1, Build(t).Opaque.Count(i => i.Kind == DrawKind.Hull));
        glow.enabled = false;
        Assert.DoesNotContain(Build(t).Opaque, i => i.Kind == DrawKind.Hull);
    }

    [Theory]
    [InlineData(1f, 0.1f)]
    [InlineData(4f, 0.1f)]   // a scaled object still grows by world units, not by its own
    [InlineData(0.5f, 0.02f)]
    public void HullMatrix_GrowsByWorldUnitsOnEverySide(float scale, float grow)
    {
        // Half extents are 1, 0.5 and 0.5, which is the corner transformed below.
        var mesh = PrimitiveMesh.Box(new Vector3(2, 1, 1));
        var hull = SceneDrawList.HullMatrix(mesh, new Vector3(scale), grow);
        // The hull matrix acts before the object's scale, so it has to divide the growth by that
        // scale. With scale 4 and grow 0.1 the corner's x must become 1.025 locally, which scales
        // to 4.1; y becomes 0.525, then 2.1.
        var corner = Vector3.Transform(new Vector3(1, 0.5f, 0.5f), hull) * scale;
        Assert.Equal(scale * 1f + grow, corner.X, 4);
        Assert.Equal(scale * 0.5f + grow, corner.Y, 4);
    }

    [Fact]
    public void FirstActiveLight_IsTheSun()
    {
        using var t = new TestWorld();
        // The disabled light is created first, so taking simply the first light found would fail.
        var off = new GameObject(t.World, "off").AddComponent<Light>();
        off.enabled = false;
        var sun = new GameObject(t.World, "sun").AddComponent<Light>();
        Assert.Same(sun, Build(t).Light);
    }
}
