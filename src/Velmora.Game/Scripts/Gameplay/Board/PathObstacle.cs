using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Puts one obstacle from template "Obstacles/<c>kind</c>" at its point on its zipper's path, turned half about the board normal.</summary>
internal static class PathObstacle
{
    /// <summary>Creates the obstacle, runs <paramref name="initialise"/> on it (before it is placed), then places it.</summary>
    public static GameObject? Place(BoardPlacement board, LevelObstacle entry, string kind, Action<GameObject>? initialise = null)
    {
        if (!board.HasZipper(entry.groupId)) return null;
        var template = board.ObstacleTemplate(kind);
        if (template is null) return null;
        var at = board.SampleOnPath(entry.groupId, entry.percent);
        var go = template.Instantiate(board.ObstacleParent);
        initialise?.Invoke(go);
        go.transform.SetPositionAndRotation(at.position, at.rotation * BoardPlacement.HalfTurnAboutZ);
        board.Built.Obstacles.Add(go);
        return go;
    }
}
