using Velmora.Engine;

namespace Velmora.Game;

/// <summary>A railing stands across its zipper's path, open or closed as the file says, its pivot turned as the file says.</summary>
internal static class RailingPlacer
{
    public static void Place(BoardPlacement board, LevelObstacle entry) =>
        PathObstacle.Place(board, entry, "Railing", go =>
            go.GetComponent<ObstacleRailing>()?.Init(entry.status == 1, new Vector3(entry.localRotate.x, entry.localRotate.y, entry.localRotate.z)));
}
