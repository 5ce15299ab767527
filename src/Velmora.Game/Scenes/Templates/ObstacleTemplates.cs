using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Registers the four obstacle templates under "Obstacles": "Column", "Railing", "SignLight" and
/// "PathMover". Every obstacle is built in one frame: x across the path it stands on, y up out of the
/// board towards the camera, z along the path (the board turns a path sample half a turn about its z
/// to give that frame). Parts that wreck a handle carry the tag "Obstacle"; the traffic light's stop
/// zone carries "TrafficLight".
/// </summary>
public static class ObstacleTemplates
{
    public const string Folder = "Obstacles";
    public const string ColumnPath = Folder + "/Column";
    public const string RailingPath = Folder + "/Railing";
    public const string SignLightPath = Folder + "/SignLight";
    public const string PathMoverPath = Folder + "/PathMover";

    public static void Register(World world)
    {
        var look = new ObstacleLook();
        var opening = ColumnTemplate.OpeningController();
        var scurry = PathMoverTemplate.ScurryController();
        world.Resources.RegisterTemplate(ColumnPath, w => ColumnTemplate.Build(w, look, opening));
        world.Resources.RegisterTemplate(RailingPath, w => RailingTemplate.Build(w, look));
        world.Resources.RegisterTemplate(SignLightPath, w => SignLightTemplate.Build(w, look));
        world.Resources.RegisterTemplate(PathMoverPath, w => PathMoverTemplate.Build(w, look, scurry));
    }

    /// <summary>A child object at a local position.</summary>
    internal static GameObject Part(World world, GameObject parent, string name, Vector3 localPosition)
    {
        var go = new GameObject(world, name);
        go.transform.SetParent(parent.transform, false);
        go.transform.localPosition = localPosition;
        return go;
    }

    /// <summary>A child object showing a mesh.</summary>
    internal static MeshRenderer Shape(World world, GameObject parent, string name, Vector3 localPosition, Mesh mesh, Material material)
    {
        var go = Part(world, parent, name, localPosition);
        return MeshRenderer.AddTo(go, mesh, material);
    }

    /// <summary>A box collider that wrecks handles.</summary>
    internal static BoxCollider Blocker(GameObject go, Vector3 center, Vector3 size)
    {
        go.tag = HandleController.ObstacleTag;
        var box = go.AddComponent<BoxCollider>();
        box.center = center;
        box.size = size;
        return box;
    }
}
