/*
 * Checks how draws are grouped for instancing: each pair of mesh and material gets one batch,
 * which collects the transforms added for it. Clear empties the batches between frames.
 */
using Velmora.Desktop;
using Velmora.Engine;

namespace Velmora.Tests.Rendering;

public class MeshBatcherTests
{
    [Fact]
    public void SameMeshAndMaterial_ShareOneBatch()
    {
        var batcher = new MeshBatcher();
        var gold = new Material("gold");
        var red = new Material("red");
        var box = PrimitiveMesh.Box();
        var ball = PrimitiveMesh.Sphere();
        // The 40 draws differ in transform alone, so they share a batch; the last one, at x = 39,
        // lands at index 39.
        for (int i = 0; i < 40; i++) batcher.Add(box, gold, Matrix4x4.CreateTranslation(i, 0, 0));
        batcher.Add(box, red, Matrix4x4.Identity);
        batcher.Add(ball, gold, Matrix4x4.Identity);
        Assert.Equal(3, batcher.Batches.Count);
        var teeth = batcher.Batches.Single(b => b.Material == gold && b.Mesh == box);
        Assert.Equal(40, teeth.Count);
        // Stored ready for Raylib: the mirrored, transposed model matrix.
        Assert.Equal(RaylibSpace.Model(Matrix4x4.CreateTranslation(39, 0, 0)), teeth.Transforms[39]);
    }

    [Fact]
    public void Clear_StartsAFreshFrame()
    {
        var batcher = new MeshBatcher();
        var m = new Material("m");
        batcher.Add(PrimitiveMesh.Box(), m, Matrix4x4.Identity);
        batcher.Clear();
        Assert.Empty(batcher.Batches);
        // Box() returns the same shared mesh again, so this is the same pair as before; a count of
        // 1, not 2, shows that the old transform is gone.
        batcher.Add(PrimitiveMesh.Box(), m, Matrix4x4.Identity);
        Assert.Equal(1, Assert.Single(batcher.Batches).Count);
    }
}
