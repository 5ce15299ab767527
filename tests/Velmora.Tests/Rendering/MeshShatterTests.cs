/*
 * Breaks a small crate and follows its pieces from the moment of breaking to their removal.
 * Shatter hides the object and fills fragments at once; running the world then moves, fades and
 * finally destroys the pieces. The run times in the tests are chosen against the lifetime and fade
 * time set in MakeCrate.
 */
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class MeshShatterTests
{
    /// <summary>
    /// Builds a unit crate away from the origin. The fixed lifetime of 1 second and the zero push
    /// make the timing exact and leave the pieces no added push, so the tests below depend on these
    /// values.
    /// </summary>
    private static MeshShatter MakeCrate(TestWorld t)
    {
        var go = new GameObject(t.World, "Crate");
        go.transform.position = new Vector3(1, 2, -0.5f);
        MeshRenderer.AddTo(go, PrimitiveMesh.RoundedBox(new Vector3(1, 1, 1), 0.1f), new Material("Wood", new Color(0.8f, 0.5f, 0.2f)));
        var shatter = go.AddComponent<MeshShatter>();
        shatter.fragmentCount = 6;
        shatter.lifetime = new FloatRange(1f);
        shatter.fadeTime = 0.5f;
        shatter.push = Vector3.Zero;
        return shatter;
    }

    [Fact]
    public void Shatter_HidesTheObjectAndMakesPiecesOfTheWholeMesh()
    {
        using var t = new TestWorld();
        var shatter = MakeCrate(t);
        // Counted on the whole mesh; the pieces' counts must add up to it, so that no triangle is
        // lost or made twice.
        int triangles = shatter.GetComponent<MeshFilter>()!.sharedMesh!.triangleCount;
        shatter.Shatter();
        Assert.True(shatter.isShattered);
        Assert.False(shatter.GetComponent<MeshRenderer>()!.enabled);
        Assert.InRange(shatter.fragments.Count, 2, 6);
        Assert.Equal(triangles, shatter.fragments.Sum(f => f.GetComponent<MeshFilter>()!.sharedMesh!.triangleCount));
        Assert.All(shatter.fragments, f => Assert.True(f.GetComponent<MeshRenderer>()!.sharedMaterial.isTransparent));
    }

    [Fact]
    public void Pieces_FlyApartAndFade()
    {
        using var t = new TestWorld();
        var shatter = MakeCrate(t);
        shatter.Shatter();
        // Copied because the fragments list is emptied when the pieces expire, while the tests
        // still need to look at them.
        var pieces = shatter.fragments.ToArray();
        var before = pieces.Select(p => p.transform.position).ToArray();
        var centre = new Vector3(1, 2, -0.5f);
        t.Run(0.2);
        for (int i = 0; i < pieces.Length; i++)
            Assert.True(Vector3.Distance(pieces[i].transform.position, before[i]) > 0.2f, $"piece {i} did not move");
        // Having moved does not prove flying apart, so the average distance from the crate's
        // position must grow too.
        float spreadBefore = before.Average(p => Vector3.Distance(p, centre));
        float spreadAfter = pieces.Average(p => Vector3.Distance(p.transform.position, centre));
        Assert.True(spreadAfter > spreadBefore);
        // This brings the time to 0.8 of the 1 second lifetime: the pieces still exist but must
        // already have lost some opacity.
        t.Run(0.6);
        Assert.All(pieces, p => Assert.True(p.GetComponent<MeshRenderer>()!.material.color.a < 0.9f));
    }

    [Fact]
    public void Pieces_AreRemovedAfterTheirLifetime()
    {
        using var t = new TestWorld();
        var shatter = MakeCrate(t);
        shatter.Shatter();
        var pieces = shatter.fragments.ToArray();
        t.Run(1.1);
        Assert.All(pieces, p => Assert.True(p.IsDestroyed));
        Assert.Empty(shatter.fragments);
    }

    [Fact]
    public void SecondShatter_DoesNothing()
    {
        using var t = new TestWorld();
        var shatter = MakeCrate(t);
        shatter.Shatter();
        // A second break would add pieces or replace them; the count must stay as the first one
        // left it.
        int count = shatter.fragments.Count;
        shatter.Shatter();
        Assert.Equal(count, shatter.fragments.Count);
    }

    [Fact]
    public void ObjectWithoutMesh_IsOnlyHiddenWithALogLine()
    {
        using var t = new TestWorld();
        var go = new GameObject(t.World, "Empty");
        // The renderer has no mesh to go with it, so Shatter can still hide it but has nothing to
        // cut up.
        var renderer = go.AddComponent<MeshRenderer>();
        var shatter = go.AddComponent<MeshShatter>();
        shatter.Shatter();
        Assert.False(renderer.enabled);
        Assert.Empty(shatter.fragments);
        Assert.True(t.World.Log.Contains("no mesh to break"));
    }
}
