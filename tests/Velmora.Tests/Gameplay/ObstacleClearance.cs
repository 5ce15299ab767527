using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>
/// Where a level's obstacles may stand, as the shipped-level tests and the level authoring tool both judge it:
/// each blocking part stands on one path and well clear of the others and of every resting handle, and a
/// handle sent off the moment the previous move ends meets a gate or railing only once it has finished moving.
/// </summary>
internal static class ObstacleClearance
{
    /// <summary>Why a blocking part stands too near a path or a resting handle, or null.</summary>
    public static string? BlockingFault(LevelGeometry geometry, int fileNumber)
    {
        foreach (var (name, box) in geometry.BlockingParts())
            for (int k = 0; k < geometry.ZipperCount; k++)
            {
                float path = geometry.Samples(k).Min(p => box.Distance(p));
                if (path >= 0.05f && path < 1f) return $"Level_{fileNumber}: {name} is {path:0.00} from the path of zipper {k}";
                foreach (var (end, point) in new[] { ("start", geometry.Start(k)), ("end", geometry.End(k)) })
                {
                    float d = box.Distance(point);
                    if (d < 1f) return $"Level_{fileNumber}: {name} is {d:0.00} from the {end} of zipper {k}";
                }
            }
        return null;
    }

    /// <summary>Why a handle tapped at once would meet its gate before it has sunk or its railing before the arms have swung, or null.</summary>
    public static string? TimingFault(LevelGeometry geometry, int fileNumber)
    {
        var parts = geometry.Columns.Select(c => (c.Zipper, c.Gate, Seconds: ColumnTemplate.OpeningSeconds))
            .Concat(geometry.Railings.Select(r => (r.Zipper, Gate: r.Arms, Seconds: ObstacleRailing.SwingSeconds)));
        foreach (var (zipper, box, seconds) in parts)
        {
            var samples = geometry.Samples(zipper).ToList();
            float step = geometry.Path(zipper).CalculateLength() / (samples.Count - 1);
            int first = samples.FindIndex(p => box.Distance(p) < HandleSkinTemplates.ColliderRadius);
            float travelled = first * step;
            if (travelled < ZipperTemplate.Speed * seconds)
                return $"Level_{fileNumber}: the handle of zipper {zipper} meets its obstacle after {travelled:0.00} units, before it has finished moving";
        }
        return null;
    }
}
