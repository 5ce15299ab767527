using System.Numerics;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.LevelAuthoring;

/// <summary>
/// A zipper sketched on the board: its control points in board coordinates (x right, y up), laid as the
/// game lays them (the real spline through the points), with points along it for the layout checks.
/// </summary>
public sealed class PathSketch
{
    /// <summary>Step between the points kept along the path for checks, in world units.</summary>
    public const float CheckStep = 0.05f;

    public PathSketch(World world, Vector2[] points, float turnDegrees)
    {
        Points = points.Select(Rounded).ToArray();
        TurnDegrees = turnDegrees;
        Item = ToItem(Points, turnDegrees);
        Spline = new GameObject(world, "sketch").AddComponent<SplineComputer>();
        Spline.type = SplineType.CatmullRom;
        Spline.transform.SetPositionAndRotation(BoardMapping.ZipperOrigin(Item.itemPos), BoardMapping.ZipperRotation(Item.itemRotate));
        Spline.SetPoints(BoardMapping.PathPoints(Item.pathPoint).Select(p => new SplinePoint(p, Vector3.UnitZ)).ToArray());
        Spline.RebuildImmediate();
        Length = Spline.CalculateLength();
        int steps = Math.Max(1, (int)MathF.Ceiling(Length / CheckStep));
        Samples = Enumerable.Range(0, steps + 1).Select(s => Flat(Spline.EvaluatePosition((double)s / steps))).ToArray();
    }

    public Vector2[] Points { get; }
    public float TurnDegrees { get; }
    public LevelItem Item { get; }
    public SplineComputer Spline { get; }
    public float Length { get; }
    public Vector2[] Samples { get; }
    public Vector2 Start => Samples[0];
    public Vector2 End => Samples[^1];

    public Vector2 At(float percent) => Flat(Spline.EvaluatePosition(percent));

    public float Distance(Vector2 point) => Samples.Min(s => Vector2.Distance(s, point));

    /// <summary>The longest stretch of this path lying within <paramref name="near"/> of the other path: long stretches read as one zipper.</summary>
    public float LongestRunNear(PathSketch other, float near)
    {
        int run = 0, longest = 0;
        foreach (var s in Samples)
        {
            run = other.Distance(s) < near ? run + 1 : 0;
            longest = Math.Max(longest, run);
        }
        return longest * CheckStep;
    }

    /// <summary>
    /// The file record: origin at the first point, turned by <paramref name="turnDegrees"/>, the control points in
    /// the zipper's own frame so that the game's mapping puts them back where they were sketched.
    /// </summary>
    private static LevelItem ToItem(Vector2[] points, float turnDegrees)
    {
        var origin = points[0];
        var rotation = BoardMapping.ZipperRotation(new Vector3Ser(0f, turnDegrees, 0f));
        var inverse = Quaternion.Inverse(rotation);
        return new LevelItem
        {
            itemPos = BoardMapping.ItemPosOf(new Vector3(origin, 0f)),
            itemRotate = new Vector3Ser(0f, turnDegrees, 0f),
            pathPoint = points.Select(p =>
            {
                var local = Vector3.Transform(new Vector3(p - origin, 0f), inverse);
                return BoardMapping.PathPointOf(new Vector3(Round(local.X), Round(local.Y), 0f));
            }).ToArray(),
        };
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
    private static Vector2 Rounded(Vector2 v) => new(Round(v.X), Round(v.Y));
    private static float Round(float v) => MathF.Round(v, 3) + 0f;
}
