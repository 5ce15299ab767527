using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Each walker starts at its point, heading as the file says, pacing its length at its speed.</summary>
internal static class WalkerPlacer
{
    public static void Place(BoardPlacement board)
    {
        if (board.Level.walkManArr.Length == 0) return;
        var template = board.ObstacleTemplate("PathMover");
        if (template is null) return;
        foreach (var walker in board.Level.walkManArr)
        {
            var go = template.Instantiate(board.ObstacleParent);
            go.transform.SetPositionAndRotation(BoardMapping.WalkerOrigin(walker.pos), EulerAngles.ToQuaternion(BoardMapping.WalkerEulerAngles(walker.rotate)));
            go.GetComponent<ObstaclePathMover>()?.Init(walker.speed, walker.length);
            board.Built.Walkers.Add(go);
        }
    }
}
