using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>
/// A geometric stand-in for playing a level: every zipper's path is laid on the board exactly as the
/// game lays it (the real spline, centripetal Catmull-Rom, placed by the file mapping), and moves are
/// played one after another. A handle runs from its resting end to the other end; the move wrecks if
/// the handle comes within two handle radii of another zipper's resting handle.
/// </summary>
internal sealed class LevelGeometry
{
    public const float DefaultHandleRadius = 0.35f;

    /// <summary>Step along a path while a handle runs, in world units; small against the handle.</summary>
    private const float StepLength = 0.01f;

    private readonly SplineComputer[] _paths;

    public LevelGeometry(World world, Level level, float handleRadius = DefaultHandleRadius)
    {
        HandleRadius = handleRadius;
        _paths = new SplineComputer[level.itemArr.Length];
        for (int k = 0; k < _paths.Length; k++)
        {
            var item = level.itemArr[k];
            var path = new GameObject(world, $"Zipper {k}").AddComponent<SplineComputer>();
            path.type = SplineType.CatmullRom;
            path.transform.SetPositionAndRotation(BoardMapping.ZipperOrigin(item.itemPos), BoardMapping.ZipperRotation(item.itemRotate));
            path.SetPoints(BoardMapping.PathPoints(item.pathPoint).Select(p => new SplinePoint(p, Vector3.UnitZ)).ToArray());
            path.RebuildImmediate();
            _paths[k] = path;
        }
    }

    public float HandleRadius { get; }
    public int ZipperCount => _paths.Length;
    public SplineComputer Path(int zipper) => _paths[zipper];

    public Vector3 Start(int zipper) => _paths[zipper].EvaluatePosition(0);
    public Vector3 End(int zipper) => _paths[zipper].EvaluatePosition(1);

    /// <summary>World points along a zipper's path, about one per <see cref="StepLength"/>.</summary>
    public IEnumerable<Vector3> Samples(int zipper)
    {
        var path = _paths[zipper];
        int steps = Math.Max(1, (int)MathF.Ceiling(path.CalculateLength() / StepLength));
        for (int s = 0; s <= steps; s++) yield return path.EvaluatePosition((double)s / steps);
    }

    /// <summary>How close a zipper's path comes to a point.</summary>
    public float ClosestApproach(int zipper, Vector3 point) => Samples(zipper).Min(p => Vector3.Distance(p, point));

    /// <summary>Plays the moves in order from a closed board and says how it ended.</summary>
    public PlayResult Play(IReadOnlyList<int> moves)
    {
        var open = new bool[_paths.Length];
        for (int m = 0; m < moves.Count; m++)
        {
            int zipper = moves[m];
            var hit = FirstHit(open, zipper);
            if (hit is not null) return new PlayResult(PlayOutcome.Wrecked, m, zipper, hit.Value, open);
            open[zipper] = !open[zipper];
        }
        return new PlayResult(open.All(o => o) ? PlayOutcome.Won : PlayOutcome.Unfinished, moves.Count, -1, -1, open);
    }

    /// <summary>The fewest moves that open every zipper without a wreck, or null when no sequence does.</summary>
    public int? ShortestWin()
    {
        int n = _paths.Length, goal = (1 << n) - 1;
        var distance = new Dictionary<int, int> { [0] = 0 };
        var queue = new Queue<int>();
        queue.Enqueue(0);
        while (queue.Count > 0)
        {
            int state = queue.Dequeue();
            if (state == goal) return distance[state];
            var open = Enumerable.Range(0, n).Select(k => (state & (1 << k)) != 0).ToArray();
            for (int k = 0; k < n; k++)
            {
                if (FirstHit(open, k) is not null) continue;
                int next = state ^ (1 << k);
                if (distance.TryAdd(next, distance[state] + 1)) queue.Enqueue(next);
            }
        }
        return null;
    }

    /// <summary>The zipper whose resting handle the running handle of <paramref name="zipper"/> meets, if any.</summary>
    private int? FirstHit(bool[] open, int zipper)
    {
        float reach = 2f * HandleRadius;
        var resting = Enumerable.Range(0, _paths.Length).Select(k => open[k] ? End(k) : Start(k)).ToArray();
        var samples = Samples(zipper);
        if (open[zipper]) samples = samples.Reverse(); // an open zipper's handle runs back from the end
        foreach (var p in samples)
        {
            for (int other = 0; other < _paths.Length; other++)
            {
                if (other != zipper && Vector3.Distance(p, resting[other]) < reach) return other;
            }
        }
        return null;
    }
}

internal enum PlayOutcome
{
    Won,
    Unfinished,
    Wrecked,
}

/// <summary>How a played sequence ended: for a wreck, which move (0-based), whose handle ran and whose it met.</summary>
internal sealed record PlayResult(PlayOutcome Outcome, int MovesPlayed, int MovingZipper, int HitZipper, bool[] Open)
{
    public override string ToString() => Outcome == PlayOutcome.Wrecked
        ? $"wrecked on move {MovesPlayed + 1}: zipper {MovingZipper} ran into zipper {HitZipper}"
        : $"{Outcome} after {MovesPlayed} moves, open: [{string.Join(", ", Open)}]";
}
