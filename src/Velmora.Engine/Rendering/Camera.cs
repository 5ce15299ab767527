using System.Runtime.CompilerServices;

namespace Velmora.Engine;

/// <summary>
/// A view into the world (data only; the desktop renderer draws what it describes). The camera looks
/// along its transform's +z in the left-handed, y-up world; its scale is ignored. Screen points are
/// pixels from the bottom left of the screen, viewport points run 0..1 from the bottom left of the
/// camera's <see cref="rect"/>, and the z of both is the depth in front of the camera (along forward).
/// </summary>
public sealed class Camera : Behaviour
{
    /// <summary>The cameras of each world, in the order they were attached.</summary>
    private static readonly ConditionalWeakTable<World, List<Camera>> Registry = new();

    private bool _orthographic;
    private float _orthographicSize = 5f;
    private float _fieldOfView = 60f;
    private float _near = 0.3f;
    private float _far = 1000f;
    private float? _aspect;
    private RectF _rect = new(0f, 0f, 1f, 1f);

    public const string MainCameraTag = "MainCamera";

    /// <summary>The first enabled camera on an active object tagged "MainCamera" in the current world.</summary>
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

    /// <summary>Every enabled camera on an active object of the current world, lowest depth first.</summary>
    public static Camera[] allCameras => World.HasCurrent ? CamerasOf(World.Current) : [];

    public static int allCamerasCount => allCameras.Length;

    /// <summary>Every enabled camera on an active object of <paramref name="world"/>, lowest depth first (drawing order).</summary>
    public static Camera[] CamerasOf(World world)
    {
        if (!Registry.TryGetValue(world, out var cameras)) return [];
        return cameras.Where(c => c.isActiveAndEnabled).OrderBy(c => c.depth).ToArray();
    }

    public bool orthographic { get => _orthographic; set => _orthographic = value; }

    /// <summary>Half the height of the view in world units (orthographic cameras).</summary>
    public float orthographicSize
    {
        get => _orthographicSize;
        set => _orthographicSize = Checked(value, 1e-5f, float.MaxValue, _orthographicSize, nameof(orthographicSize));
    }

    /// <summary>The vertical field of view in degrees (perspective cameras).</summary>
    public float fieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Checked(value, 1e-5f, 179f, _fieldOfView, nameof(fieldOfView));
    }

    public float nearClipPlane
    {
        get => _near;
        set => _near = Checked(value, float.MinValue, float.MaxValue, _near, nameof(nearClipPlane));
    }

    public float farClipPlane
    {
        get => _far;
        set => _far = Checked(value, float.MinValue, float.MaxValue, _far, nameof(farClipPlane));
    }

    /// <summary>Width over height of the view: that of <see cref="pixelRect"/> unless set; <see cref="ResetAspect"/> goes back to it.</summary>
    public float aspect
    {
        get
        {
            if (_aspect is { } fixedAspect) return fixedAspect;
            var px = pixelRect;
            return px.Height > 0f ? px.Width / px.Height : 1f;
        }
        set => _aspect = Checked(value, 1e-5f, float.MaxValue, aspect, nameof(aspect));
    }

    public void ResetAspect() => _aspect = null;

    public Color backgroundColor { get; set; } = new(0.19215687f, 0.3019608f, 0.4745098f, 0f);

    /// <summary>Cameras draw in increasing depth order, so higher depths draw on top.</summary>
    public float depth { get; set; }

    /// <summary>Which layers this camera draws.</summary>
    public int cullingMask { get; set; } = -1;

    /// <summary>The part of the screen this camera draws to, as fractions 0..1 from the bottom left.</summary>
    public RectF rect
    {
        get => _rect;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !(value.Width > 0f) || !(value.Height > 0f))
            {
                LogError($"Camera.rect on '{name}' cannot be {value}; keeping {_rect}");
                return;
            }
            _rect = value;
        }
    }

    /// <summary>The part of the screen this camera draws to, in pixels from the bottom left.</summary>
    public RectF pixelRect
    {
        get
        {
            var screen = ScreenSize;
            return new RectF(_rect.X * screen.X, _rect.Y * screen.Y, _rect.Width * screen.X, _rect.Height * screen.Y);
        }
        set
        {
            var screen = ScreenSize;
            rect = new RectF(value.X / screen.X, value.Y / screen.Y, value.Width / screen.X, value.Height / screen.Y);
        }
    }

    public int pixelWidth => (int)MathF.Round(pixelRect.Width);
    public int pixelHeight => (int)MathF.Round(pixelRect.Height);

    /// <summary>World to camera space: x right, y up, z forward (left-handed, like the world). Row vectors: v' = v × M.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var cameraToWorld = Matrix4x4.CreateFromQuaternion(transform.rotation) * Matrix4x4.CreateTranslation(transform.position);
            return Matrix4x4.Invert(cameraToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        }
    }

    /// <summary>Camera space to clip space (row vectors), left-handed, with depth 0 at the near plane and 1 at the far plane.</summary>
    public Matrix4x4 projectionMatrix
    {
        get
        {
            float near = _near, far = _far > _near ? _far : _near + 1e-3f;
            if (_orthographic)
                return Matrix4x4.CreateOrthographicLeftHanded(2f * _orthographicSize * aspect, 2f * _orthographicSize, near, far);
            return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * Mathf.Deg2Rad, aspect, MathF.Max(near, 1e-5f), far);
        }
    }

    // ---- conversions ----

    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var local = Vector3.Transform(position - transform.position, Quaternion.Inverse(transform.rotation));
        var half = HalfExtentsAt(local.Z);
        return new Vector3(0.5f + 0.5f * local.X / half.X, 0.5f + 0.5f * local.Y / half.Y, local.Z);
    }

    /// <summary>The world point at viewport (x, y) and <c>z</c> world units in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var half = HalfExtentsAt(position.Z);
        var local = new Vector3((position.X * 2f - 1f) * half.X, (position.Y * 2f - 1f) * half.Y, position.Z);
        return transform.position + Vector3.Transform(local, transform.rotation);
    }

    public Vector3 WorldToScreenPoint(Vector3 position) => ViewportToScreenPoint(WorldToViewportPoint(position));

    /// <summary>The world point under screen pixel (x, y), <c>z</c> world units in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    public Vector3 ScreenToViewportPoint(Vector3 position)
    {
        var px = pixelRect;
        return new Vector3((position.X - px.X) / px.Width, (position.Y - px.Y) / px.Height, position.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 position)
    {
        var px = pixelRect;
        return new Vector3(px.X + position.X * px.Width, px.Y + position.Y * px.Height, position.Z);
    }

    /// <summary>The ray from the near plane through a viewport point: along forward when orthographic, away from the camera's position in perspective.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var origin = ViewportToWorldPoint(new Vector3(position.X, position.Y, _near));
        if (_orthographic) return new Ray(origin, transform.forward);
        var through = ViewportToWorldPoint(new Vector3(position.X, position.Y, MathF.Max(_near, 1f)));
        return new Ray(origin, through - transform.position);
    }

    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));

    public Ray ScreenPointToRay(Vector2 position) => ScreenPointToRay(new Vector3(position, 0f));

    /// <summary>Half the width and height of the view at <paramref name="depth"/> in front of the camera.</summary>
    private Vector2 HalfExtentsAt(float depth)
    {
        float a = aspect;
        if (_orthographic) return new Vector2(_orthographicSize * a, _orthographicSize);
        float halfHeight = MathF.Tan(_fieldOfView * 0.5f * Mathf.Deg2Rad) * depth;
        // A point in the camera's own plane has no screen position; keep the division finite.
        if (MathF.Abs(halfHeight) < 1e-12f) halfHeight = 1e-12f;
        return new Vector2(halfHeight * a, halfHeight);
    }

    private Vector2 ScreenSize
    {
        get
        {
            var world = gameObject?.World ?? (World.HasCurrent ? World.Current : null);
            return world is null ? new Vector2(1f) : new Vector2(world.Screen.width, world.Screen.height);
        }
    }

    private float Checked(float value, float min, float max, float keep, string field)
    {
        if (float.IsFinite(value) && value >= min && value <= max) return value;
        LogError($"Camera.{field} on '{name}' cannot be {value}; keeping {keep}");
        return keep;
    }

    private void LogError(string text)
    {
        var world = gameObject?.World ?? (World.HasCurrent ? World.Current : null);
        world?.Log.Error(text);
    }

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
