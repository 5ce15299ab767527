using System.Numerics;
using Velmora.Game;
using Velmora.Tests.Gameplay;

namespace Velmora.LevelAuthoring;

/// <summary>
/// Stands the recipe's obstacles on a laid-out chain: the column of each column link (its switch at the end of
/// the zipper before), railings set to stand open exactly when their zipper's turn comes, and a light on one of
/// the first zippers to go. Each stays well clear of every other path and resting handle.
/// </summary>
public sealed class ObstaclePlacer
{
    // A little over the unit the shipped-level tests ask for, since they sample the paths more finely.
    private const float ClearOfPaths = 1.05f;
    private const float ClearOfHandles = 1.05f;
    private const float TravelMargin = 0.15f;

    private readonly Random _rng;
    private readonly ChainLayout _chain;
    private readonly int[] _moves;

    /// <param name="moves">The winning order as chain indices.</param>
    public ObstaclePlacer(Random rng, ChainLayout chain, int[] moves)
    {
        _rng = rng;
        _chain = chain;
        _moves = moves;
    }

    /// <summary>The obstacles by chain index (groupId still a chain index), or null when one found no place.</summary>
    public List<LevelObstacle>? Place(LevelRecipe recipe)
    {
        var columns = new List<LevelObstacle>();
        var switches = new List<LevelObstacle>();
        var others = new List<LevelObstacle>();
        for (int k = 0; k < _chain.Links.Count; k++)
        {
            if (_chain.Links[k] != Link.Column) continue;
            var gate = OnPath(k, half: (ColumnTemplate.GateColliderSize.X / 2f, ColumnTemplate.GateColliderSize.Z / 2f), ZipperTemplate.Speed * ColumnTemplate.OpeningSeconds);
            if (gate is null) return null;
            columns.Add(Entry(LevelObstacle.Column, k, gate.Value, 0));
            switches.Add(Entry(LevelObstacle.ColumnSwitch, k - 1, 1f, 0));
        }

        var candidates = Enumerable.Range(1, _chain.Paths.Count - 1)
            .Where(k => k != _chain.Reopened && _chain.Links[k] != Link.Column && SameParity(k))
            .OrderBy(_ => _rng.Next()).ToList();
        foreach (int k in candidates.Take(recipe.Railings))
        {
            var at = OnPath(k, half: (RailingTemplate.HingeOffset + RailingTemplate.PostRadius, RailingTemplate.ArmColliderSize.Z / 2f), ZipperTemplate.Speed * ObstacleRailing.SwingSeconds);
            if (at is null) return null;
            int firstMove = Array.IndexOf(_moves, k);
            others.Add(Entry(LevelObstacle.Railing, k, at.Value, firstMove % 2 == 0 ? 1 : 0));
        }
        if (candidates.Count < recipe.Railings) return null;

        if (recipe.Light)
        {
            int k = _rng.Next(2) == 0 || _chain.Links.Count < 2 ? 0 : 1;
            var at = OnPath(k, half: (0.45f, 0.45f), 0f);
            if (at is null) return null;
            others.Add(Entry(LevelObstacle.TrafficLight, k, at.Value, 0));
        }
        return [.. columns, .. switches, .. others];
    }

    /// <summary>Every move of the zipper comes after an even number of moves, or every one after an odd number.</summary>
    private bool SameParity(int k) =>
        _moves.Select((m, i) => (m, i)).Where(p => p.m == k).Select(p => p.i % 2).Distinct().Count() == 1;

    /// <summary>
    /// A place along zipper <paramref name="k"/>'s path where a part of the given half sizes keeps clear of everything else
    /// and which the zipper's handle reaches only after <paramref name="minTravel"/> along the path, the way a gate sinks or
    /// a railing swings while the handle sets off.
    /// </summary>
    private float? OnPath(int k, (float across, float along) half, float minTravel)
    {
        var path = _chain.Paths[k];
        for (int attempt = 0; attempt < 200; attempt++)
        {
            // Far enough along that the handle has travelled minTravel by then, and short of the far end.
            float from = Math.Clamp((minTravel + TravelMargin + half.along) / path.Length, 0.3f, 0.8f);
            float to = Math.Clamp(1f - (1f + half.along) / path.Length, from, 0.85f);
            float percent = MathF.Round(from + (to - from) * (float)_rng.NextDouble(), 2);
            var sample = path.Spline.Evaluate(percent);
            var box = new BlockingBox(sample.position, sample.right, sample.forward, half.across, half.along);
            if (Vector2.Distance(path.At(percent), path.Start) < 1f || Vector2.Distance(path.At(percent), path.End) < 1f) { ChainLayout.Reject("obstacle near its own ends"); continue; }
            if (minTravel > 0f)
            {
                int met = Array.FindIndex(path.Samples, s => box.Distance(new Vector3(s, 0f)) < HandleSkinTemplates.ColliderRadius);
                if (met * path.Length / (path.Samples.Length - 1) < minTravel + TravelMargin) { ChainLayout.Reject("obstacle met too soon"); continue; }
            }
            bool clear = true;
            for (int j = 0; j < _chain.Paths.Count && clear; j++)
            {
                var other = _chain.Paths[j];
                if (j != k && other.Samples.Any(s => box.Distance(new Vector3(s, 0f)) < ClearOfPaths)) { clear = false; ChainLayout.Reject("obstacle near another path"); }
                else if (box.Distance(new Vector3(other.Start, 0f)) < ClearOfHandles || box.Distance(new Vector3(other.End, 0f)) < ClearOfHandles) { clear = false; ChainLayout.Reject("obstacle near a resting handle"); }
            }
            if (clear) return percent;
        }
        return null;
    }

    private static LevelObstacle Entry(int type, int chainIndex, float percent, int status) =>
        new() { percent = percent, localRotate = new Vector3Ser(), status = status, isMirror = false, type = type, groupId = chainIndex };
}
