using Velmora.Engine;

namespace Velmora.Game;

/// <summary>What the obstacle placers share while one board is built: the level, its zippers, the
/// parent and the result, and the obstacle templates (a missing one is reported once per kind).</summary>
internal sealed class BoardPlacement(World world, Level level, Transform? obstacleParent, BuiltBoard built)
{
    /// <summary>Obstacles stand on the path facing the other way from the path's own frame.</summary>
    public static readonly Quaternion HalfTurnAboutZ = EulerAngles.ToQuaternion(new Vector3(0f, 0f, 180f));

    private readonly HashSet<string> _reported = new();

    public World World => world;
    public Level Level => level;
    public Transform? ObstacleParent => obstacleParent;
    public BuiltBoard Built => built;
    public IReadOnlyList<ZipperController> Zippers => built.Zippers;

    public bool HasZipper(int index) => index >= 0 && index < built.Zippers.Count;

    public SplineSample SampleOnPath(int zipperIndex, float percent) =>
        built.Zippers[zipperIndex].splineComputer?.Evaluate(percent) ?? default;

    /// <summary>The template "Obstacles/<paramref name="kind"/>", or null (logged once) when the game has none yet.</summary>
    public Template? ObstacleTemplate(string kind)
    {
        string path = $"Obstacles/{kind}";
        if (world.Resources.Exists(path)) return world.Resources.Load<Template>(path);
        if (_reported.Add(kind)) world.Log.Info($"No {path} template yet; the level's {kind} obstacles are left out");
        return null;
    }
}
