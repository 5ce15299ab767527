using Velmora.Engine;

namespace Velmora.Game;

/// <summary>What the designer has picked on the board.</summary>
public enum EditorPickKind { None, Zipper, Point, RotateHandle, Obstacle, Walker }

/// <summary>One picked thing: its kind, the zipper (or obstacle or walker) index and, for a control point, the point's index.</summary>
public readonly record struct EditorPick(EditorPickKind Kind, int Index = -1, int Point = -1)
{
    public static readonly EditorPick Nothing = new(EditorPickKind.None);
}

/// <summary>Finds what lies under a board point: control points and the rotate handle of the selected zipper first,
/// then obstacles and walkers, then the nearest zipper path.</summary>
public static class EditorPicking
{
    /// <summary>How near (board units) a point must be to a marker or a path to pick it.</summary>
    public const float Reach = 0.3f;

    /// <summary>Where the rotate handle of a zipper stands: below its start, turned with it.</summary>
    public static Vector3 RotateHandle(ZipperController zipper)
    {
        var t = zipper.splineComputer!.transform;
        return t.position + Vector3.Transform(new Vector3(0f, -0.7f, 0f), t.rotation);
    }

    public static EditorPick At(Vector3 board, LevelCreator creator, int selectedZipper)
    {
        var zippers = creator.zippers;
        if (selectedZipper >= 0 && selectedZipper < zippers.Count && zippers[selectedZipper].splineComputer is { } selected)
        {
            var points = selected.GetPoints(SplineSpace.World);
            for (int i = 0; i < points.Length; i++)
                if (Flat(points[i].position - board) < Reach) return new EditorPick(EditorPickKind.Point, selectedZipper, i);
            if (Flat(RotateHandle(zippers[selectedZipper]) - board) < Reach) return new EditorPick(EditorPickKind.RotateHandle, selectedZipper);
        }
        if (creator.level is { } level)
        {
            for (int i = 0; i < level.obstacleArr.Length; i++)
                if (ObstacleSpot(creator, level.obstacleArr[i]) is { } spot && Flat(spot - board) < Reach) return new EditorPick(EditorPickKind.Obstacle, i);
            for (int i = 0; i < level.walkManArr.Length; i++)
                if (Flat(BoardMapping.WalkerOrigin(level.walkManArr[i].pos) - board) < Reach) return new EditorPick(EditorPickKind.Walker, i);
        }
        var (zipper, _, distance) = NearestPath(creator, board);
        return zipper >= 0 && distance < Reach ? new EditorPick(EditorPickKind.Zipper, zipper) : EditorPick.Nothing;
    }

    /// <summary>The zipper whose path passes nearest <paramref name="board"/>, the path's parameter there and the distance; (-1, 0, ∞) with no zippers.</summary>
    public static (int zipper, double percent, float distance) NearestPath(LevelCreator creator, Vector3 board)
    {
        var best = (-1, 0.0, float.PositiveInfinity);
        for (int k = 0; k < creator.zippers.Count; k++)
        {
            if (creator.zippers[k].splineComputer is not { pointCount: >= 2 } path) continue;
            double percent = path.Project(board);
            float distance = Flat(path.EvaluatePosition(percent) - board);
            if (distance < best.Item3) best = (k, percent, distance);
        }
        return best;
    }

    /// <summary>Where an obstacle entry stands on the board, or null when its zipper is not there.</summary>
    public static Vector3? ObstacleSpot(LevelCreator creator, LevelObstacle entry) =>
        entry.groupId >= 0 && entry.groupId < creator.zippers.Count && creator.zippers[entry.groupId].splineComputer is { pointCount: >= 2 } path
            ? path.EvaluatePosition(entry.percent)
            : null;

    /// <summary>The index a new control point takes when put on the path at <paramref name="percent"/>: after every point before it.</summary>
    public static int InsertIndex(SplineComputer path, double percent)
    {
        var points = path.GetPoints(SplineSpace.World);
        int index = 1;
        for (int i = 1; i < points.Length - 1; i++)
            if (path.Project(points[i].position) < percent) index = i + 1;
        return Math.Clamp(index, 1, Math.Max(1, points.Length - 1));
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Y).Length();
}
