using System.Numerics;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;

namespace Velmora.LevelAuthoring;

/// <summary>
/// Judges a finished level by the geometric play the shipped-level tests use: the winning order wins for small
/// and large handles alike and is a shortest one, no other order of single moves wins, resting handles lie on a
/// path or well clear of it, and a tempting wrong order wrecks on its last move.
/// </summary>
public static class GeometryJudge
{
    public static readonly float[] HandleRadii = [0.25f, LevelGeometry.DefaultHandleRadius, 0.5f];

    /// <summary>Why the level fails, or null.</summary>
    public static string? Fault(World world, Level level, int[] solution, bool reopens)
    {
        foreach (var radius in HandleRadii)
            if (new LevelGeometry(world, level, radius).Play(solution).Outcome != PlayOutcome.Won) return $"the order does not win with handles of {radius}";
        var geometry = new LevelGeometry(world, level);
        if ((ObstacleClearance.BlockingFault(geometry, level.Id) ?? ObstacleClearance.TimingFault(geometry, level.Id)) is { } obstacleFault) return obstacleFault;
        if (geometry.ShortestWin() != solution.Length) return "the order is not a shortest one";
        var winning = geometry.WinningSingleMoveOrders().ToList();
        if (reopens ? winning.Count != 0 : winning.Count != 1 || !winning[0].SequenceEqual(solution)) return $"{winning.Count} orders of single moves win";
        for (int path = 0; path < geometry.ZipperCount; path++)
            for (int other = 0; other < geometry.ZipperCount; other++)
            {
                if (other == path) continue;
                foreach (var point in new[] { geometry.Start(other), geometry.End(other) })
                {
                    float d = geometry.ClosestApproach(path, point);
                    if (d >= 0.05f && d < 1f) return $"zipper {other} rests {d:0.00} from path {path}";
                }
                if (Vector3.Distance(geometry.Start(path), geometry.Start(other)) < 1f) return "two handles rest together";
            }
        return null;
    }

    /// <summary>A wrong order that wrecks on its last move whatever the handle size: the winning order up to some move, then another zipper.</summary>
    public static int[]? WrongOrder(World world, Level level, int[] solution, Func<int[], bool> wrecksInPlay)
    {
        var all = HandleRadii.Select(r => new LevelGeometry(world, level, r)).ToArray();
        // A zipper not yet moved tempts more than one sent back, so those are tried first.
        foreach (bool allowMoved in new[] { false, true })
        for (int i = solution.Length / 2; i >= 0; i--)
            for (int z = 0; z < level.itemArr.Length; z++)
            {
                if (z == solution[i] || (!allowMoved && solution[..i].Contains(z))) continue;
                int[] wrong = [.. solution[..i], z];
                if (all.All(g => g.Play(wrong) is { Outcome: PlayOutcome.Wrecked } r && r.MovesPlayed == i) && wrecksInPlay(wrong)) return wrong;
            }
        return null;
    }
}
