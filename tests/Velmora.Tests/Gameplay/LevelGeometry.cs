using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>
/// A geometric stand-in for playing a level: every zipper's path is laid on the board exactly as the
/// game lays it (the real spline, centripetal Catmull-Rom, placed by the file mapping), and moves are
/// played one after another. A handle runs from its resting end to the other end; the move wrecks if
/// the handle comes within two handle radii of another zipper's resting handle, or within one handle
/// radius of a blocking obstacle: a column's gate until its switch zipper has once reached its end,
/// a railing's arms while they are shut (every railing swings after every move). Traffic lights and
/// walkers only cost time, so they are left out.
/// </summary>
internal sealed class LevelGeometry
{
    public const float DefaultHandleRadius = 0.35f;

    /// <summary>Step along a path while a handle runs, in world units; small against the handle.</summary>
    private const float StepLength = 0.01f;

    private readonly SplineComputer[] _paths;
    private readonly List<GeometryColumn> _columns = new();
    private readonly List<GeometryRailing> _railings = new();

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
        PlaceObstacles(level);
    }

    public IReadOnlyList<GeometryColumn> Columns => _columns;
    public IReadOnlyList<GeometryRailing> Railings => _railings;

    /// <summary>Every part that can block a handle, whatever its state, with a name for messages.</summary>
    public IEnumerable<(string name, BlockingBox box)> BlockingParts() =>
        _columns.Select((c, i) => ($"column {i}", c.Gate)).Concat(_railings.Select((r, i) => ($"railing {i}", r.Arms)));

    /// <summary>Columns pair with switches in file order, as the board places them.</summary>
    private void PlaceObstacles(Level level)
    {
        var columns = level.obstacleArr.Where(o => o.type == LevelObstacle.Column).ToList();
        var switches = level.obstacleArr.Where(o => o.type == LevelObstacle.ColumnSwitch).ToList();
        for (int i = 0; i < columns.Count && i < switches.Count; i++)
        {
            var at = _paths[columns[i].groupId].Evaluate(columns[i].percent);
            var gate = new BlockingBox(at.position, at.right, at.forward, ColumnTemplate.GateColliderSize.X / 2f, ColumnTemplate.GateColliderSize.Z / 2f);
            _columns.Add(new GeometryColumn(columns[i].groupId, switches[i].groupId, gate, _paths[switches[i].groupId].EvaluatePosition(switches[i].percent)));
        }
        foreach (var o in level.obstacleArr.Where(o => o.type == LevelObstacle.Railing))
        {
            var at = _paths[o.groupId].Evaluate(o.percent);
            // Shut, the arms and the posts they hang on span the path from post to post.
            var arms = new BlockingBox(at.position, at.right, at.forward, RailingTemplate.HingeOffset + RailingTemplate.PostRadius, RailingTemplate.ArmColliderSize.Z / 2f);
            _railings.Add(new GeometryRailing(o.groupId, o.status == 1, arms));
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
        var board = BoardState.Start(_paths.Length, _columns.Count);
        for (int m = 0; m < moves.Count; m++)
        {
            int zipper = moves[m];
            var hit = FirstHit(board, zipper);
            if (hit is not null) return new PlayResult(PlayOutcome.Wrecked, m, zipper, hit.Value.zipper, board.Open, hit.Value.obstacle);
            board = After(board, zipper);
        }
        return new PlayResult(board.Open.All(o => o) ? PlayOutcome.Won : PlayOutcome.Unfinished, moves.Count, -1, -1, board.Open);
    }

    /// <summary>
    /// Every order of single moves (each zipper moved once) that wins. Orders are grown move by move and an order
    /// that has wrecked is not grown further, so large boards are searched as fast as their few clean orders allow.
    /// </summary>
    public IEnumerable<int[]> WinningSingleMoveOrders()
    {
        var order = new List<int>();
        var used = new bool[_paths.Length];
        IEnumerable<int[]> Extend()
        {
            if (order.Count == used.Length)
            {
                if (Play(order).Outcome == PlayOutcome.Won) yield return order.ToArray();
                yield break;
            }
            for (int z = 0; z < used.Length; z++)
            {
                if (used[z]) continue;
                order.Add(z);
                used[z] = true;
                if (Play(order).Outcome != PlayOutcome.Wrecked)
                    foreach (var won in Extend()) yield return won;
                used[z] = false;
                order.RemoveAt(order.Count - 1);
            }
        }
        return Extend();
    }

    /// <summary>The fewest moves that open every zipper without a wreck, or null when no sequence does.</summary>
    public int? ShortestWin()
    {
        var start = BoardState.Start(_paths.Length, _columns.Count);
        var distance = new Dictionary<string, int> { [start.Key] = 0 };
        var queue = new Queue<BoardState>();
        queue.Enqueue(start);
        while (queue.Count > 0)
        {
            var state = queue.Dequeue();
            if (state.Open.All(o => o)) return distance[state.Key];
            for (int k = 0; k < _paths.Length; k++)
            {
                if (FirstHit(state, k) is not null) continue;
                var next = After(state, k);
                if (distance.TryAdd(next.Key, distance[state.Key] + 1)) queue.Enqueue(next);
            }
        }
        return null;
    }

    /// <summary>The board after zipper <paramref name="zipper"/> has made a clean move.</summary>
    private BoardState After(BoardState board, int zipper)
    {
        var open = (bool[])board.Open.Clone();
        open[zipper] = !open[zipper];
        var columnsOpen = (bool[])board.ColumnsOpen.Clone();
        if (open[zipper])
            for (int c = 0; c < _columns.Count; c++)
                if (_columns[c].SwitchZipper == zipper) columnsOpen[c] = true;
        return new BoardState(open, columnsOpen, !board.RailingsSwapped);
    }

    /// <summary>What the running handle of <paramref name="zipper"/> meets first: another zipper's resting handle or a blocking obstacle.</summary>
    private (int zipper, string? obstacle)? FirstHit(BoardState board, int zipper)
    {
        float reach = 2f * HandleRadius;
        var resting = Enumerable.Range(0, _paths.Length).Select(k => board.Open[k] ? End(k) : Start(k)).ToArray();
        var blocking = new List<(string name, BlockingBox box)>();
        for (int c = 0; c < _columns.Count; c++)
            if (!board.ColumnsOpen[c]) blocking.Add(($"column {c}", _columns[c].Gate));
        for (int r = 0; r < _railings.Count; r++)
            if (_railings[r].StartsOpen == board.RailingsSwapped) blocking.Add(($"shut railing {r}", _railings[r].Arms));

        var samples = Samples(zipper);
        if (board.Open[zipper]) samples = samples.Reverse(); // an open zipper's handle runs back from the end
        foreach (var p in samples)
        {
            for (int other = 0; other < _paths.Length; other++)
            {
                if (other != zipper && Vector3.Distance(p, resting[other]) < reach) return (other, null);
            }
            foreach (var (name, box) in blocking)
                if (box.Distance(p) < HandleRadius) return (-1, name);
        }
        return null;
    }
}

/// <summary>Which zippers are open, which columns have opened for good, and whether the railings have swung an odd number of times.</summary>
internal sealed record BoardState(bool[] Open, bool[] ColumnsOpen, bool RailingsSwapped)
{
    public static BoardState Start(int zippers, int columns) => new(new bool[zippers], new bool[columns], false);

    public string Key => string.Concat(Open.Select(o => o ? '1' : '0')) + "|" + string.Concat(ColumnsOpen.Select(o => o ? '1' : '0')) + "|" + (RailingsSwapped ? '1' : '0');
}

/// <summary>A part lying on the board around <see cref="Center"/>, <see cref="HalfWidth"/> to each side along <see cref="Across"/> and <see cref="HalfDepth"/> along <see cref="Along"/>.</summary>
internal readonly record struct BlockingBox(Vector3 Center, Vector3 Across, Vector3 Along, float HalfWidth, float HalfDepth)
{
    /// <summary>How far a board point lies outside the box (0 inside it).</summary>
    public float Distance(Vector3 point)
    {
        var d = point - Center;
        float u = MathF.Max(0f, MathF.Abs(Vector3.Dot(d, Across)) - HalfWidth);
        float v = MathF.Max(0f, MathF.Abs(Vector3.Dot(d, Along)) - HalfDepth);
        return MathF.Sqrt(u * u + v * v);
    }
}

/// <summary>A column's gate on the path of <see cref="Zipper"/>, opened for good when <see cref="SwitchZipper"/> first reaches its end.</summary>
internal sealed record GeometryColumn(int Zipper, int SwitchZipper, BlockingBox Gate, Vector3 Button);

/// <summary>A railing on the path of <see cref="Zipper"/>; its arms block while shut.</summary>
internal sealed record GeometryRailing(int Zipper, bool StartsOpen, BlockingBox Arms);

internal enum PlayOutcome
{
    Won,
    Unfinished,
    Wrecked,
}

/// <summary>How a played sequence ended: for a wreck, which move (0-based), whose handle ran and whose handle
/// (or, with <see cref="HitZipper"/> −1, which obstacle) it met.</summary>
internal sealed record PlayResult(PlayOutcome Outcome, int MovesPlayed, int MovingZipper, int HitZipper, bool[] Open, string? HitObstacle = null)
{
    public override string ToString() => Outcome == PlayOutcome.Wrecked
        ? $"wrecked on move {MovesPlayed + 1}: zipper {MovingZipper} ran into {(HitObstacle ?? $"zipper {HitZipper}")}"
        : $"{Outcome} after {MovesPlayed} moves, open: [{string.Join(", ", Open)}]";
}
