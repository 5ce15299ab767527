using Velmora.Engine;

namespace Velmora.Game;

/// <summary>Installs the game into a world: its scenes by build number and its object templates by path.</summary>
public static class VelmoraGame
{
    public const int GameSceneBuildIndex = 1;

    public static void Install(World world)
    {
        world.Scenes.Register(GameSceneBuildIndex, "Game", BuildGameScene);
    }

    /// <summary>The scene the game starts in.</summary>
    public static int FirstScene => GameSceneBuildIndex;

    private static void BuildGameScene(World world)
    {
        // The board, the screens and the services arrive with their own pieces of the game.
        _ = new GameObject(world, "Game");
    }
}
