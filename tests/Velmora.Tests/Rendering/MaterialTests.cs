/*
 * Pins down who owns a material: when a change reaches other users and when it stays with one
 * renderer. Clones must share nothing but the texture reference. For renderers, reading material
 * gives that renderer its own copy, while sharedMaterial shows whatever is in use now, so the
 * order of reads and assignments matters in these tests.
 */
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void Clone_IsIndependentOfTheOriginal()
    {
        var texture = new Texture2D("t", 4, 4);
        var original = new Material("Tooth", new Color(1, 0, 0), MaterialRenderMode.Transparent, MaterialShading.Unlit)
        {
            mainTexture = texture,
            mainTextureScale = new Vector2(2, 3),
            doubleSided = true,
        };
        var copy = original.Clone();
        Assert.Equal(original.color, copy.color);
        Assert.Same(texture, copy.mainTexture);
        Assert.Equal(MaterialRenderMode.Transparent, copy.renderMode);
        Assert.Equal(MaterialShading.Unlit, copy.shading);
        Assert.Equal(new Vector2(2, 3), copy.mainTextureScale);
        Assert.True(copy.doubleSided);

        // These edits come after the equality checks, so a clone still tied to the original would
        // show up in the values read back below.
        copy.color = Color.blue;
        copy.renderMode = MaterialRenderMode.Opaque;
        copy.mainTexture = null;
        Assert.Equal(new Color(1, 0, 0), original.color);
        Assert.Equal(MaterialRenderMode.Transparent, original.renderMode);
        Assert.Same(texture, original.mainTexture);
    }

    [Fact]
    public void RendererMaterial_CopiesTheSharedOneOnceAndLeavesOthersAlone()
    {
        using var t = new TestWorld();
        var shared = new Material("Shared", Color.white);
        var a = MeshRenderer.AddTo(new GameObject(t.World, "a"), PrimitiveMesh.Box(), shared);
        var b = MeshRenderer.AddTo(new GameObject(t.World, "b"), PrimitiveMesh.Box(), shared);

        // The first read of material makes the copy and puts it in place of the shared one; later
        // reads return that same copy.
        a.material.color = Color.red;
        Assert.Same(a.material, a.material);
        Assert.NotSame(shared, a.sharedMaterial);
        Assert.Equal(Color.white, shared.color);
        Assert.Same(shared, b.sharedMaterial);

        // Renderer b still holds the shared instance and sees the change, while a keeps the red of
        // its own copy.
        shared.color = Color.green;
        Assert.Equal(Color.green, b.sharedMaterial.color);
        Assert.Equal(Color.red, a.sharedMaterial.color);
    }

    [Fact]
    public void SharedMaterial_SetAfterACopy_IsUsedAsIs()
    {
        using var t = new TestWorld();
        var r = MeshRenderer.AddTo(new GameObject(t.World, "a"), PrimitiveMesh.Box(), new Material("first"));
        // Read for its side effect: the renderer now holds a private copy, which the assignment
        // below has to replace.
        _ = r.material;
        var second = new Material("second");
        r.sharedMaterial = second;
        Assert.Same(second, r.sharedMaterial);
        // Assigning a material ends the old copy's use, so this read makes a new copy, taken from
        // second and keeping its name.
        Assert.NotSame(second, r.material);
        Assert.Equal("second", r.material.name);
    }

    [Fact]
    public void Materials_NullOrEmptyFallBackToTheDefault()
    {
        using var t = new TestWorld();
        var r = new GameObject(t.World, "a").AddComponent<MeshRenderer>();
        r.sharedMaterials = [];
        Assert.Single(r.sharedMaterials);
        r.sharedMaterial = null!;
        Assert.NotNull(r.sharedMaterial);
    }
}
