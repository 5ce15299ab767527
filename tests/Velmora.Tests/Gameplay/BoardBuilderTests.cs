/*
 * Builds boards from fixture levels and checks the returned BuiltBoard: its zippers, obstacles,
 * walkers, bounds and ground. ZipperRig supplies the world and the board object that the zippers
 * refer to, and is disposed after each test. The Build helper makes a parent and a builder with a
 * template, so tests vary only the level and the skins; the missing-template test sets up its own
 * builder.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The board builder on its own: no scene, no screens, no play controller, as the editor and the solver use it.</summary>
public sealed class BoardBuilderTests : IDisposable
{
    private readonly ZipperRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private static Level TwoZippersWithEveryObstacle()
    {
        var level = FixtureLevels.SideBySide(2, 5);
        level.obstacleArr =
        [
            new LevelObstacle { type = LevelObstacle.Railing, groupId = 0, percent = 0.5f },
            new LevelObstacle { type = LevelObstacle.TrafficLight, groupId = 1, percent = 0.25f },
            new LevelObstacle { type = LevelObstacle.Column, groupId = 0, percent = 0.8f },
            new LevelObstacle { type = LevelObstacle.ColumnSwitch, groupId = 1, percent = 0.6f },
        ];
        // The walker's file z becomes the board's y, so it stands at (4, 6) on the board and its
        // file height of 0 plays no part.
        level.walkManArr = [new LevelWalkMan { speed = 2f, length = 3f, pos = new Vector3Ser(4f, 0f, 6f), rotate = new Vector3Ser(0f, 45f, 0f) }];
        return level;
    }

    /// <summary>
    /// Null skins ask for a bare board. The parent is handed out so that a test can compare its
    /// children with what was returned.
    /// </summary>
    private BuiltBoard Build(Level level, BoardSkins? skins, out GameObject parent)
    {
        parent = new GameObject(_rig.World, "Board");
        var builder = new BoardBuilder(_rig.World)
        {
            ZipperTemplate = BoardBuilder.GameZipperTemplate(_rig.World),
            Board = _rig.Board,
            Skins = skins,
        };
        return builder.Build(level, parent.transform);
    }

    [Fact]
    public void Build_ReturnsEveryZipperObstacleAndWalkerUnderTheParent()
    {
        var built = Build(TwoZippersWithEveryObstacle(), null, out var parent);

        Assert.Equal(2, built.Zippers.Count);
        Assert.All(built.Zippers, z => Assert.Same(_rig.Board, z.board));
        // Four obstacle entries give three objects, as the column switch gets none in this list.
        // Its entry names group 1, and zipper 1 is what the column on zipper 0 must hold as its
        // triggerGroup.
        Assert.Equal(["Column", "Railing", "SignLight"], built.Obstacles.Select(o => o.name).Order());
        Assert.Single(built.Walkers);
        var children = parent.transform.Children.Select(c => c.gameObject).ToHashSet();
        // The first argument is the superset: each returned object must be a direct child of the
        // parent, which may hold other children besides.
        Assert.Subset(children, built.Zippers.Select(z => z.gameObject).Concat(built.Obstacles).Concat(built.Walkers).ToHashSet());
        Assert.Same(built.Zippers[1], built.Obstacles.Single(o => o.name == "Column").GetComponent<ObstacleColumn>()!.triggerGroup);
    }

    [Fact]
    public void Bounds_HoldEveryPathAndTheWalkerOffThePaths()
    {
        var built = Build(TwoZippersWithEveryObstacle(), null, out _);

        var bounds = built.Bounds;
        // Points that lie on a face of the box could fall just outside it through rounding, so the
        // size grows by 0.001, which moves each face out by 0.0005.
        var grown = new Bounds(bounds.center, bounds.size + new Vector3(1e-3f));
        // Eleven evenly spaced samples for each path, from 0 to 1 with both ends included.
        foreach (var zipper in built.Zippers)
            for (int i = 0; i <= 10; i++) Assert.True(grown.Contains(zipper.splineComputer!.EvaluatePosition(i / 10.0)));
        Assert.True(grown.Contains(built.Walkers[0].transform.position));
        // The walker stands well beyond both paths, so the box reaches out to it.
        Assert.Equal(BoardMapping.WalkerOrigin(new Vector3Ser(4f, 0f, 6f)).Y, bounds.max.Y, 3);
    }

    [Fact]
    public void Bare_NoSkinsLeaveTheHandlesWithoutSkinsOrTailsAndNoGround()
    {
        var bare = Build(FixtureLevels.SideBySide(3, 5), null, out _);
        var dressed = Build(FixtureLevels.SideBySide(3, 5), BoardSkins.Default, out _);

        Assert.Null(bare.Ground);
        Assert.NotNull(dressed.Ground);
        Assert.All(bare.Zippers, z => Assert.Null(z.outline));
        Assert.All(dressed.Zippers, z => Assert.NotNull(z.outline));
        // Counts direct children only, so the number of parts inside a skin or tail does not
        // change the sum.
        int ChildrenOfHandles(BuiltBoard b) => b.Zippers.Sum(z => z.handle!.transform.childCount);
        // Each dressed handle carries one skin and one tail more than a bare one.
        Assert.Equal(ChildrenOfHandles(bare) + 2 * 3, ChildrenOfHandles(dressed));
    }

    [Fact]
    public void Build_WithoutAZipperTemplate_LogsOnceAndBuildsNothing()
    {
        var builder = new BoardBuilder(_rig.World) { Board = _rig.Board };

        // The level does hold zippers and obstacles, so the empty lists show that a missing
        // template stops the whole build, not just the zippers. The zero-sized bounds follow from
        // nothing having been placed.
        var built = builder.Build(TwoZippersWithEveryObstacle(), null);

        Assert.Empty(built.Zippers);
        Assert.Empty(built.Obstacles);
        Assert.Single(_rig.World.Log.Recent, l => l.text.Contains("no zipper template"));
        Assert.Equal(default, built.Bounds.size);
    }
}
