using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Finds the board a zipper plays on: the first live behaviour of the world that runs the puzzle.</summary>
internal static class ZipperBoardLocator
{
    public static IZipperBoard? Find(World world)
    {
        foreach (var behaviour in world.FindObjectsOfType<Behaviour>())
            if (behaviour is IZipperBoard board && !behaviour.IsDestroyed) return board;
        return null;
    }
}
