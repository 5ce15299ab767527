using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.LevelCreatorTests;

/// <summary>Record edits that must keep a level playable: indices into the zipper list, columns with their switches, paths of two points.</summary>
public sealed class LevelEditsTests
{
    private static LevelItem Straight() => new() { pathPoint = [new(0, 0, 0), new(0, 0, 1), new(0, 0, 2)] };

    /// <summary>Three zippers; zipper 1 carries a railing and the column that zipper 2's switch opens; zipper 2 a light.</summary>
    private static Level Board() => new()
    {
        itemArr = [Straight(), Straight(), Straight()],
        obstacleArr =
        [
            new LevelObstacle { type = LevelObstacle.Railing, groupId = 1, percent = 0.2f },
            new LevelObstacle { type = LevelObstacle.Column, groupId = 1, percent = 0.5f },
            new LevelObstacle { type = LevelObstacle.TrafficLight, groupId = 2, percent = 0.5f },
            new LevelObstacle { type = LevelObstacle.ColumnSwitch, groupId = 2, percent = 1f },
        ],
    };

    private static string Kinds(Level level) => string.Join(" ", level.obstacleArr.Select(o => $"{o.type}@{o.groupId}"));

    [Theory]
    // Zipper 0 goes: everything on later zippers points one lower.
    [InlineData(0, 2, "0@0 1@0 2@1 3@1")]
    // Zipper 1 goes with its railing and column, and the column's switch on zipper 2 goes with the column.
    [InlineData(1, 2, "2@1")]
    // Zipper 2 goes with its light and the switch, and the switch's column on zipper 1 goes with it.
    [InlineData(2, 2, "0@1")]
    public void RemovingAZipper_TakesWhatStandsOnItAndKeepsTheOthersPointingAtTheirZippers(int zipper, int zippersLeft, string obstaclesLeft)
    {
        var level = Board();

        LevelEdits.RemoveZipper(level, zipper);

        Assert.Equal(zippersLeft, level.itemArr.Length);
        Assert.Equal(obstaclesLeft, Kinds(level));
    }

    [Theory]
    [InlineData(1, "0@1 2@2")] // the column takes its switch
    [InlineData(3, "0@1 2@2")] // the switch takes its column
    [InlineData(2, "0@1 1@1 3@2")] // a light goes alone
    public void RemovingAnObstacle_KeepsColumnsPairedWithTheirSwitches(int obstacle, string left)
    {
        var level = Board();

        LevelEdits.RemoveObstacle(level, obstacle);

        Assert.Equal(left, Kinds(level));
    }

    [Fact]
    public void AddingAColumn_AddsItsSwitchSoTheNewPairIsTheLast()
    {
        var level = Board();

        int index = LevelEdits.AddObstacle(level, LevelObstacle.Column, 0, 0.4f);

        Assert.Equal(LevelObstacle.Column, level.obstacleArr[index].type);
        var pairs = LevelEdits.ColumnPairs(level);
        Assert.Equal((index, index + 1), pairs[^1]);
        Assert.Equal((1, 3), pairs[0]); // the old pair keeps its partner
    }

    [Fact]
    public void APath_KeepsAtLeastTwoPoints()
    {
        var level = Board();

        Assert.True(LevelEdits.DeletePoint(level, 0, 1));
        Assert.False(LevelEdits.DeletePoint(level, 0, 0));
        Assert.Equal(2, level.itemArr[0].pathPoint.Length);
    }

    [Theory]
    [InlineData(0f, 30f, -30f)]
    [InlineData(-170f, 30f, 160f)] // past a half turn: written the short way round
    [InlineData(30f, 30f, 0f)]
    public void TurningAZipper_WritesTheFilesTurn(float fileY, float degrees, float expectedY)
    {
        var level = Board();
        level.itemArr[0].itemRotate = new Vector3Ser(0, fileY, 0);

        LevelEdits.TurnZipper(level, 0, degrees);

        Assert.Equal(expectedY, level.itemArr[0].itemRotate.y, 3);
    }
}
