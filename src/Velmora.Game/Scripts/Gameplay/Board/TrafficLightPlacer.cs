namespace Velmora.Game;

/// <summary>A traffic light stands beside its zipper's path; it runs its own cycle once placed.</summary>
internal static class TrafficLightPlacer
{
    public static void Place(BoardPlacement board, LevelObstacle entry) => PathObstacle.Place(board, entry, "SignLight");
}
