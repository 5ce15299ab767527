using System.Runtime.CompilerServices;

namespace Velmora.Engine;

/// <summary>
/// A view into the world (data only; the desktop renderer draws what it describes). The camera looks
/// along its transform's +z in the left-handed, y-up world.
/// </summary>
public sealed class Camera : Behaviour
{
    private static readonly ConditionalWeakTable<World, List<Camera>> Registry = new();

    public const string MainCameraTag = "MainCamera";

    public static Camera? main
    {
        get
        {
            if (!World.HasCurrent || !Registry.TryGetValue(World.Current, out var cameras)) return null;
            foreach (var c in cameras)
                if (c.isActiveAndEnabled && c.CompareTag(MainCameraTag)) return c;
            return null;
        }
    }

    public static Camera[] CamerasOf(World world)
    {
        if (!Registry.TryGetValue(world, out var cameras)) return [];
        return cameras.Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth).ToArray();
    }

    public bool orthographic { get; set; }
    public float orthographicSize { get; set; } = 5f;
    public float fieldOfView { get; set; } = 60f;
    public float nearClipPlane { get; set; } = 0.3f;
    public float farClipPlane { get; set; } = 1000f;
    public Color backgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);
    public float depth { get; set; }
    public RectF rect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        Registry.GetOrCreateValue(owner.World).Add(this);
    }

    internal override void OnRemoved()
    {
        if (Registry.TryGetValue(gameObject.World, out var cameras)) cameras.Remove(this);
        base.OnRemoved();
    }
}
