/*
 * Checks that a spline row and a template pool pass copies between them correctly. A row builds or
 * takes its copies when spawnCount is set and gives them up through ReleaseCopies or a lower
 * count. Two tallies tell the cases apart: _built grows when the template runs, and _reset grows
 * when the pool reuses a copy.
 */
using System.Numerics;
using Velmora.Engine;
using static Velmora.Tests.Splines.SplineFixtures;

namespace Velmora.Tests.Splines;

/// <summary>Rows that take their copies from a pool and hand them back instead of building and destroying them.</summary>
public sealed class PooledRowTests : IDisposable
{
    private readonly TestWorld _tw = new();
    private World World => _tw.World;
    private int _built;
    /// <summary>
    /// Filled by the pool's reset callback. Copies are reset when they are taken out again, not
    /// when they are parked: parking two and then losing them leaves this list empty.
    /// </summary>
    private readonly List<GameObject> _reset = new();

    public void Dispose() => _tw.Dispose();

    private TemplatePool MakePool() => new(new Template("Tooth", world =>
    {
        _built++;
        var go = new GameObject(world, "Tooth");
        new GameObject(world, "Model").transform.SetParent(go.transform, false);
        return go;
    }), _reset.Add);

    /// <summary>
    /// The row shares the pool's own template, which is the condition for the pool to serve it. Its
    /// path is 4 units long, so the expected positions are easy to work out.
    /// </summary>
    private SplineObjectSpawner MakeRow(TemplatePool pool)
    {
        var row = new GameObject(World, "Row").AddComponent<SplineObjectSpawner>();
        row.spline = MakeSpline(World, SplineType.Linear, new(0, 0, 0), new(4, 0, 0));
        row.template = pool.template;
        row.pool = pool;
        return row;
    }

    [Fact]
    public void ReleasedCopies_ArePutOnTheNextRow_ResetAndPlacedThere()
    {
        var pool = MakePool();
        var first = MakeRow(pool);
        first.spawnCount = 3;
        var copies = first.spawned.ToArray();
        // Setting spawnCount places the copies at once, with no frame in between. Three copies
        // spread from end to end stand at x = 0, 2 and 4.
        Assert.Equal(new Vector3(4f, 0f, 0f), copies[2].transform.position);

        first.ReleaseCopies();
        Assert.Equal(0, first.transform.childCount);
        Assert.Equal(3, pool.parkedCount);
        Assert.All(copies, c => Assert.False(c.activeInHierarchy));

        var next = MakeRow(pool);
        next.spawnCount = 4;

        Assert.Equal(4, _built); // three reused, one built
        Assert.Equal(3, _reset.Count);
        Assert.Equal(4, next.transform.childCount);
        Assert.All(next.spawned, c => Assert.True(c.activeInHierarchy));
        Assert.Equal(copies, next.spawned.Take(3)); // the row keeps its order: parked from the end, taken from the end
        // Four copies on the 4-unit path stand 4/3 apart, so the third one moves from x = 4 on the
        // old row to 8/3, about 2.67.
        Assert.Equal(4f * 2f / 3f, next.spawned[2].transform.position.X, 4); // placed at its place on the new row
    }

    [Fact]
    public void FewerCopies_ParkTheSurplusInsteadOfDestroyingIt()
    {
        var pool = MakePool();
        var row = MakeRow(pool);
        row.spawnCount = 5;
        var last = row.spawned[4];

        // Going from 5 to 2 gives up three copies, the old last one among them. They leave the
        // row's children but stay alive in the pool.
        row.spawnCount = 2;

        Assert.True(EngineObject.IsAlive(last));
        Assert.Equal(3, pool.parkedCount);
        Assert.Equal(2, row.transform.childCount);
    }

    [Fact]
    public void CopiesParkedInAnUnloadedScene_AreBuiltAgain()
    {
        var pool = MakePool();
        var row = MakeRow(pool);
        row.spawnCount = 2;
        var parked = row.spawned.ToArray();
        row.ReleaseCopies();
        // Parked copies hang under a common holder, so destroying it kills them while the pool
        // still has them on its list.
        EngineObject.DestroyImmediate(parked[0].transform.parent!.gameObject); // the holder goes with its scene

        var next = MakeRow(pool);
        next.spawnCount = 2;

        // Two copies were built at first and two more to replace the dead ones. The pool has to
        // notice that a parked copy is gone and must not hand it out.
        Assert.Equal(4, _built);
        Assert.Empty(_reset);
        Assert.All(next.spawned, c => Assert.True(EngineObject.IsAlive(c)));
    }

    [Fact]
    public void ARowOfAnotherTemplate_BuildsAndDestroysItsOwnCopies()
    {
        var pool = MakePool();
        var row = MakeRow(pool);
        // The row keeps its pool but no longer matches the pool's template. It must then bypass
        // the pool both ways: taking from it would give a Tooth, and parking an "Other" there
        // would hand the wrong object to a later row.
        row.template = new Template("Other", w => new GameObject(w, "Other"));
        row.spawnCount = 2;
        var copy = row.spawned[0];

        row.ReleaseCopies();

        Assert.Equal(0, _built);
        Assert.Equal(0, pool.parkedCount);
        Assert.False(EngineObject.IsAlive(copy));
    }
}
