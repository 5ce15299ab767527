using System.Numerics;
using Velmora.Engine;

namespace Velmora.LevelAuthoring;

/// <summary>How a zipper is tied to the one before it in the winning order.</summary>
public enum Link
{
    /// <summary>The first zipper: nothing before it.</summary>
    None,

    /// <summary>Its path runs over the resting spot of the one before, which must leave first.</summary>
    OverItsStart,

    /// <summary>It ends on the path of the one before, which must pass first.</summary>
    EndsOnItsPath,

    /// <summary>A column on its path opens when the one before reaches its end.</summary>
    Column,

    /// <summary>Its path runs over the resting spot of the one before and over the end of an earlier
    /// zipper, which must close to let it pass and open again after.</summary>
    OverItsStartAndAnEnd,
}

/// <summary>
/// Lays zippers out one after another in their winning order, each tied to the one before it, so that
/// exactly one order of single moves opens them all. Every other resting handle stays well clear of
/// every path, so only the ties decide the order.
/// </summary>
public sealed class ChainLayout
{
    public const float Clear = 1.05f;
    private const float ParallelNear = 0.4f;
    private const float TailReach = 0.95f;
    private const float LongestParallel = 1.5f;

    private readonly World _world;
    private readonly Random _rng;
    private readonly LevelRecipe _recipe;
    private readonly ViewFit _view;

    public ChainLayout(World world, Random rng, LevelRecipe recipe, ViewFit view)
    {
        _world = world;
        _rng = rng;
        _recipe = recipe;
        _view = view;
    }

    public List<PathSketch> Paths { get; } = new();
    public List<Link> Links { get; } = new();

    /// <summary>Chain index of the zipper that opens, closes and opens again, and of the one that passes meanwhile; −1 without.</summary>
    public int Reopened { get; private set; } = -1;
    public int PassesClosed { get; private set; } = -1;

    /// <summary>Places every zipper; false when some zipper found no place in its tries.</summary>
    public bool Build()
    {
        var links = PlanLinks();
        // A zipper that finds no place sends the one before it to look for another place, a few times over.
        int stepsBack = 10 * links.Length;
        for (int k = 0; k < links.Length;)
        {
            PathSketch? placed = null;
            for (int attempt = 0; attempt < 300 && placed is null; attempt++) placed = TryPlace(k, links[k]);
            if (placed is not null)
            {
                Paths.Add(placed);
                Links.Add(links[k]);
                k++;
                continue;
            }
            if (k == 0 || stepsBack-- == 0) return false;
            Paths.RemoveAt(k - 1);
            Links.RemoveAt(k - 1);
            k--;
        }
        return true;
    }

    private Link[] PlanLinks()
    {
        int n = _recipe.Zippers;
        var links = new Link[n];
        for (int k = 1; k < n; k++) links[k] = _rng.Next(3) == 0 ? Link.EndsOnItsPath : Link.OverItsStart;
        var free = Enumerable.Range(2, Math.Max(0, n - 2)).OrderBy(_ => _rng.Next()).ToList();
        if (_recipe.Reopen && n >= 4)
        {
            PassesClosed = free.Where(k => k >= 3).DefaultIfEmpty(n - 1).First();
            free.Remove(PassesClosed);
            Reopened = _rng.Next(0, PassesClosed - 1);
            links[PassesClosed] = Link.OverItsStartAndAnEnd;
            // The reopened zipper runs again late: nothing may end on its path.
            if (Reopened + 1 < n && links[Reopened + 1] == Link.EndsOnItsPath) links[Reopened + 1] = Link.OverItsStart;
        }
        foreach (var k in free.Take(_recipe.Columns)) links[k] = Link.Column;
        return links;
    }

    private PathSketch? TryPlace(int k, Link link)
    {
        int count = _rng.Next(4, 6);
        float turn = new[] { 0f, 30f, 45f, 60f, 90f, 120f, 135f, 180f, -30f, -45f, -60f, -90f, -120f, -150f }[_rng.Next(14)];
        float along = 0.25f + 0.5f * (float)_rng.NextDouble();
        Vector2[] points = link switch
        {
            // Across the other path, so that both of the new path's ends stay clear of it.
            Link.OverItsStart => Through(Paths[k - 1].Start, _rng.Next(1, count - 1), count, Across(Paths[k - 1], 0f)),
            Link.EndsOnItsPath => Through(Paths[k - 1].At(along), count - 1, count, Across(Paths[k - 1], along)),
            Link.OverItsStartAndAnEnd => ThroughBoth(Paths[k - 1].Start, Paths[Reopened].End),
            _ => Through(_view.RandomPoint(_rng), 0, count, (float)(_rng.NextDouble() * 2 * Math.PI)),
        };
        if (points.Length == 0) return null;
        var path = new PathSketch(_world, points, turn);
        if (Fits(k, link, path)) return path;
        EngineObject.DestroyImmediate(path.Spline.gameObject);
        return null;
    }

    /// <summary>Control points bending in the recipe's style, with point <paramref name="index"/> at <paramref name="anchor"/>.</summary>
    /// <summary>
    /// A heading across <paramref name="path"/> at <paramref name="percent"/>, give or take 25 degrees; mostly the side
    /// whose way back leads towards the middle of the board, where the next zipper will be tied on.
    /// </summary>
    private float Across(PathSketch path, float percent)
    {
        var at = path.At(percent);
        var ahead = path.At(Math.Min(1f, percent + 0.02f)) - path.At(Math.Max(0f, percent - 0.02f));
        float heading = MathF.Atan2(ahead.Y, ahead.X) + MathF.PI / 2;
        var back = -new Vector2(MathF.Cos(heading), MathF.Sin(heading));
        bool backIsInward = Vector2.Dot(back, _view.Middle - at) > 0f;
        if (backIsInward != (_rng.NextDouble() < 0.75)) heading += MathF.PI;
        return heading + (float)(_rng.NextDouble() - 0.5) * 0.9f;
    }

    private Vector2[] Through(Vector2 anchor, int index, int count, float heading)
    {
        var points = new Vector2[count];
        points[index] = anchor;
        float side = _rng.Next(2) == 0 ? -1f : 1f;
        float h = heading;
        for (int i = index + 1; i < count; i++)
        {
            if (i > index + 1) h += Bend(i, side);
            points[i] = points[i - 1] + Step(i == index + 1) * new Vector2(MathF.Cos(h), MathF.Sin(h));
        }
        h = heading + MathF.PI;
        for (int i = index - 1; i >= 0; i--)
        {
            if (i < index - 1) h -= Bend(i, side);
            points[i] = points[i + 1] + Step(i == index - 1) * new Vector2(MathF.Cos(h), MathF.Sin(h));
        }
        return points;
    }

    /// <summary>Control points passing over <paramref name="first"/> and then <paramref name="second"/>.</summary>
    private Vector2[] ThroughBoth(Vector2 first, Vector2 second)
    {
        var gap = second - first;
        float d = gap.Length();
        if (d < 1.2f || d > 3.4f) return [];
        var along = gap / d;
        var across = new Vector2(-along.Y, along.X) * (_rng.Next(2) == 0 ? -1f : 1f);
        var before = first - Step(true) * Vector2.Normalize(along + across * (float)(_rng.NextDouble() - 0.5));
        var after = second + Step(true) * Vector2.Normalize(along + across * (float)(_rng.NextDouble() - 0.5));
        return d > 2.2f
            ? [before, first, (first + second) / 2 + across * 0.4f * (float)_rng.NextDouble(), second, after]
            : [before, first, second, after];
    }

    /// <summary>A step between control points; the first away from a tie is longer, to leave the other path well behind.</summary>
    private float Step(bool fromTie = false) => (fromTie ? 1.3f : 0.85f) + 0.45f * (float)_rng.NextDouble();

    private float Bend(int i, float side) => _recipe.Style switch
    {
        PathStyle.Gentle => 0.4f * (float)(_rng.NextDouble() * 2 - 1),
        PathStyle.Wavy => (i % 2 == 0 ? 1f : -1f) * side * (0.45f + 0.35f * (float)_rng.NextDouble()),
        _ => side * (0.5f + 0.35f * (float)_rng.NextDouble()),
    };

    /// <summary>How often each reason turned a sketched path down, for tracing a recipe that finds no layout.</summary>
    public static readonly Dictionary<string, int> Rejections = new();

    private static bool No(string why)
    {
        Reject(why);
        return false;
    }

    public static void Reject(string why) => Rejections[why] = Rejections.GetValueOrDefault(why) + 1;

    /// <summary>The new path's ties hold and nothing else touches: see the class summary.</summary>
    private bool Fits(int k, Link link, PathSketch path)
    {
        if (path.Length < 2.2f || path.Length > 5.6f) return No("length");
        if (!path.Samples.All(_view.Holds)) return No("view");
        // The pull-tab and tail hang behind a closed handle.
        var back = path.Samples[0] - path.Samples[Math.Min(2, path.Samples.Length - 1)];
        if (back.LengthSquared() > 0f && !_view.Holds(path.Start + Vector2.Normalize(back) * TailReach)) return No("tail");
        for (int j = 0; j < k; j++)
        {
            var other = Paths[j];
            if (other.Distance(path.Start) < Clear) return No("start near path");
            bool endTied = link == Link.EndsOnItsPath && j == k - 1;
            if (!endTied && other.Distance(path.End) < Clear) return No("end near path");
            if (Vector2.Distance(other.Start, path.Start) < Clear || Vector2.Distance(other.End, path.End) < Clear
                || Vector2.Distance(other.Start, path.End) < Clear || Vector2.Distance(other.End, path.Start) < Clear) return No("rest points together");
            bool overStart = j == k - 1 && link is Link.OverItsStart or Link.OverItsStartAndAnEnd;
            if (!overStart && path.Distance(other.Start) < Clear) return No("path over start");
            bool overEnd = link == Link.OverItsStartAndAnEnd && j == Reopened;
            if (!overEnd && path.Distance(other.End) < Clear) return No("path over end");
            if (path.LongestRunNear(other, ParallelNear) > LongestParallel) return No("parallel");
        }
        return true;
    }
}
