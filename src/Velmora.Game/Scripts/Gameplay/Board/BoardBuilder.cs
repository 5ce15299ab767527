using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Builds a level's board: its zippers from the zipper template, dressed with skins when given, then
/// its columns, railings, traffic lights and walkers. The play controller, the level editor and the
/// solver all build through it, so a board looks and behaves the same wherever it is built. Needs no
/// screen: without skins the handles stay bare; without a board the zippers find the one in the world.
/// </summary>
public sealed class BoardBuilder
{
    private readonly World _world;

    public BoardBuilder(World world) => _world = world;

    /// <summary>The zipper template every zipper is built from (see <see cref="GameZipperTemplate"/>); without one the board gets no zippers (logged).</summary>
    public Template? ZipperTemplate { get; init; }

    /// <summary>The board the zippers report their moves to; null leaves them to find one.</summary>
    public IZipperBoard? Board { get; init; }

    /// <summary>The skins to dress the board with; null builds it bare (no handle skins, tails or ground).</summary>
    public BoardSkins? Skins { get; init; }

    /// <summary>Builds <paramref name="level"/> with every zipper and obstacle under <paramref name="parent"/>.</summary>
    public BuiltBoard Build(Level level, Transform? parent) => Build(level, parent, parent);

    /// <summary>Builds <paramref name="level"/>: zippers under <paramref name="zipperParent"/>, columns,
    /// railings, lights and walkers under <paramref name="obstacleParent"/>. Each zipper's path exists at
    /// once; its teeth follow over the next frames.</summary>
    public BuiltBoard Build(Level level, Transform? zipperParent, Transform? obstacleParent)
    {
        var built = new BuiltBoard();
        ZipperPlacer.Place(_world, level, ZipperTemplate, zipperParent, Board, built);
        ZipperDresser.Dress(_world, Skins, built);

        var placement = new BoardPlacement(_world, level, obstacleParent, built);
        ColumnPlacer.Place(placement);
        foreach (var entry in level.obstacleArr)
        {
            if (entry.type == LevelObstacle.Railing) RailingPlacer.Place(placement, entry);
            else if (entry.type == LevelObstacle.TrafficLight) TrafficLightPlacer.Place(placement, entry);
        }
        WalkerPlacer.Place(placement);
        built.Bounds = BoardBounds.Of(built);
        return built;
    }

    /// <summary>Level file <paramref name="fileNumber"/>; one that cannot be played falls back to level 1 (logged). Null only when level 1 cannot be played either.</summary>
    public static Level? LoadLevelOrFallback(World world, int fileNumber)
    {
        var record = LevelFiles.LoadLevel(world, fileNumber);
        if (record is not null || fileNumber == 1) return record;
        world.Log.Error($"Level {fileNumber} cannot be played; level 1 is started instead");
        return LevelFiles.LoadLevel(world, 1);
    }

    /// <summary>The game's own zipper template ("Zipper"), or null when the world has none registered.</summary>
    public static Template? GameZipperTemplate(World world) =>
        world.Resources.Exists(SkinCatalogue.ZipperTemplatePath) ? world.Resources.Load<Template>(SkinCatalogue.ZipperTemplatePath) : null;
}
