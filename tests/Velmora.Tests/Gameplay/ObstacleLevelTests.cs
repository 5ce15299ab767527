using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>
/// The shipped levels' obstacles as the level checker sees them: each blocks only the path that runs
/// through it, none stands on a resting handle, the walkers keep off every resting handle, and a handle
/// sent off at once meets a gate or railing only after it has finished moving.
/// </summary>
public sealed class ObstacleLevelTests : IDisposable
{
    /// <summary>The mouse's reach from the point it walks along: half its collider's length, which it sweeps when it turns.</summary>
    private const float WalkerReach = PathMoverTemplate.ColliderLength / 2f + 0.08f;

    private readonly TestWorld _tw = new(b => b.ResourcesPath = ShippedLevels.ResourcesPath);

    public void Dispose() => _tw.Dispose();

    public static IEnumerable<object[]> FileNumbers => ShippedLevels.FileNumbers;

    private Level Load(int fileNumber) => LevelFiles.LoadLevel(_tw.World, fileNumber) ?? throw new InvalidOperationException($"Level_{fileNumber} did not load");

    [Fact]
    public void StrapTutorial_WinsLevelSixByExactlyItsTaps()
    {
        var level = Load(6);
        var taps = ShippedLevels.Get(6).Tutorial!;

        var result = new LevelGeometry(_tw.World, level).Play(taps);

        Assert.True(result.Outcome == PlayOutcome.Won, result.ToString());
        // Its railing is what the tutorial is about: the same taps with the railing shut at the start wreck.
        level.obstacleArr.Single(o => o.type == LevelObstacle.Railing).status = 0;
        var shut = new LevelGeometry(_tw.World, level).Play(taps);
        Assert.Equal((PlayOutcome.Wrecked, 2, "shut railing 0"), (shut.Outcome, shut.MovesPlayed, shut.HitObstacle));
    }

    [Theory]
    [InlineData(5, 1)]
    [InlineData(6, 0)]
    [InlineData(8, 1)]
    [InlineData(9, 0)]
    [InlineData(150, 0)]
    public void ObstacleLevels_CarryTheirColumns(int fileNumber, int columns)
    {
        var geometry = new LevelGeometry(_tw.World, Load(fileNumber));

        Assert.Equal(columns, geometry.Columns.Count);
        // A column's button waits at the very end of its switch zipper's path, where the handle arrives.
        foreach (var column in geometry.Columns)
            Assert.True(Vector3.Distance(geometry.End(column.SwitchZipper), column.Button) < 1e-3f);
    }

    [Theory]
    [MemberData(nameof(FileNumbers))]
    public void BlockingObstacles_StandOnOnePathAndClearOfTheOthersAndOfEveryRestingHandle(int fileNumber)
    {
        var fault = ObstacleClearance.BlockingFault(new LevelGeometry(_tw.World, Load(fileNumber)), fileNumber);

        Assert.True(fault is null, fault);
    }

    [Theory]
    [MemberData(nameof(FileNumbers))]
    public void GatesAndRailings_AreMetOnlyAfterTheyHaveFinishedMoving(int fileNumber)
    {
        // A handle tapped the moment the previous move ends starts from its resting end; its collider
        // must not reach a gate before the gate has sunk, nor a railing before its arms have swung.
        var fault = ObstacleClearance.TimingFault(new LevelGeometry(_tw.World, Load(fileNumber)), fileNumber);

        Assert.True(fault is null, fault);
    }

    [Theory]
    [MemberData(nameof(FileNumbers))]
    public void Walkers_KeepClearOfEveryRestingHandle_AndCrossAPathToMatter(int fileNumber)
    {
        var level = Load(fileNumber);
        var geometry = new LevelGeometry(_tw.World, level);
        foreach (var (walker, i) in level.walkManArr.Select((w, i) => (w, i)))
        {
            var from = BoardMapping.WalkerOrigin(walker.pos);
            var heading = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(BoardMapping.WalkerEulerAngles(walker.rotate)));
            var to = from + heading * walker.length;
            float reach = WalkerReach + HandleSkinTemplates.ColliderRadius + 0.2f;
            int crossed = 0;
            for (int k = 0; k < geometry.ZipperCount; k++)
            {
                foreach (var (end, point) in new[] { ("start", geometry.Start(k)), ("end", geometry.End(k)) })
                {
                    float d = DistanceToSegment(point, from, to);
                    Assert.True(d >= reach, $"Level_{fileNumber}: walker {i} comes {d:0.00} from the {end} of zipper {k}");
                }
                if (geometry.Samples(k).Any(p => DistanceToSegment(p, from, to) < 0.05f)) crossed++;
                // Turning at the ends of its walk, the mouse stays clear of every path.
                foreach (var turn in new[] { from, to })
                    Assert.True(geometry.ClosestApproach(k, turn) >= reach - 0.2f, $"Level_{fileNumber}: walker {i} turns on the path of zipper {k}");
            }
            Assert.True(crossed >= 1, $"Level_{fileNumber}: walker {i} crosses no path");
        }
    }

    private static float DistanceToSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector3.Distance(p, a + ab * t);
    }
}
