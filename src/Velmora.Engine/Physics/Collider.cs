namespace Velmora.Engine;

/// <summary>
/// A shape that takes part in contacts and queries while it is enabled and its object is active in
/// the hierarchy. Its tag and layer are those of its object; its world shape follows the transform
/// (position, rotation and lossy scale). Contacts raise events only when at least one side has a
/// <see cref="Rigidbody"/> on its object or a parent (<see cref="attachedRigidbody"/>).
/// </summary>
public abstract class Collider : Component
{
    private ColliderShape _shape;
    private int _shapeTransformVersion = -1;
    private bool _shapeDirty = true;
    private int _bodyVersion = -1;
    private int _bodyTransformVersion = -1;
    private Rigidbody? _body;

    internal int physicsId;
    internal int registryIndex = -1;
    internal bool inSweep;
    internal int participatingFrame;
    internal Bounds sweepBounds;     // world bounds at the current contact pass

    /// <summary>Increases each time the world shape is rebuilt, so a contact pair can tell that neither side changed.</summary>
    internal int shapeStamp;

    public bool enabled { get; set; } = true;

    /// <summary>A trigger reports OnTriggerEnter/Exit instead of collisions.</summary>
    public bool isTrigger { get; set; }

    /// <summary>The nearest rigidbody on this object or its parents, if any.</summary>
    public Rigidbody? attachedRigidbody => gameObject?.GetComponentInParent<Rigidbody>();

    /// <summary>The world-space box around the shape.</summary>
    public Bounds bounds => gameObject is null ? default : Shape.bounds;

    /// <summary>The point of the collider nearest to <paramref name="position"/>; the position itself when inside.</summary>
    public Vector3 ClosestPoint(Vector3 position) => gameObject is null ? position : Shape.ClosestPoint(position);

    /// <summary>Casts a ray against this collider only, whatever its layer, trigger flag or enabled state.</summary>
    public bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance)
    {
        hitInfo = default;
        if (gameObject is null || ray.direction == Vector3.Zero || !(maxDistance >= 0f)) return false;
        if (!ShapeCasts.Cast(Shape, ray.origin, ray.direction, 0f, maxDistance, out float distance, out var point, out var normal)) return false;
        hitInfo = new RaycastHit(this, point, normal, distance);
        return true;
    }

    internal bool Participates => enabled && !IsDestroyed && gameObject.activeInHierarchy;

    /// <summary>The world shape, rebuilt only when the transform or a shape field changed.</summary>
    internal ref readonly ColliderShape Shape
    {
        get
        {
            int version = transform.Version;
            if (_shapeDirty || version != _shapeTransformVersion)
            {
                _shape = BuildWorldShape(transform);
                _shapeTransformVersion = version;
                _shapeDirty = false;
                shapeStamp++;
            }
            return ref _shape;
        }
    }

    /// <summary>
    /// The attached rigidbody, looked up again only when a body was added or removed in the world or
    /// this transform changed (moving or re-parenting anything above it changes it too).
    /// </summary>
    internal Rigidbody? CachedBody(int worldBodyVersion)
    {
        int version = transform.Version;
        if (_bodyVersion != worldBodyVersion || _bodyTransformVersion != version)
        {
            _body = attachedRigidbody;
            _bodyVersion = worldBodyVersion;
            _bodyTransformVersion = version;
        }
        return _body;
    }

    internal abstract ColliderShape BuildWorldShape(Transform t);

    private protected void ShapeChanged() => _shapeDirty = true;

    /// <summary>A finite, non-negative size for a shape field; bad values are logged and replaced.</summary>
    private protected float CheckedSize(float value, float fallback, string field)
    {
        if (float.IsFinite(value) && value >= 0f) return value;
        float used = float.IsFinite(value) ? MathF.Abs(value) : fallback;
        LogError($"{GetType().Name}.{field} on '{name}' cannot be {value}; using {used}");
        return used;
    }

    private protected Vector3 CheckedVector(Vector3 value, Vector3 fallback, string field)
    {
        if (float.IsFinite(value.X) && float.IsFinite(value.Y) && float.IsFinite(value.Z)) return value;
        LogError($"{GetType().Name}.{field} on '{name}' cannot be {value}; using {fallback}");
        return fallback;
    }

    private protected void LogError(string text)
    {
        var world = gameObject?.World ?? (World.HasCurrent ? World.Current : null);
        world?.Log.Error(text);
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        owner.World.Physics.Register(this);
    }

    internal override void OnRemoved()
    {
        gameObject.World.Physics.Unregister(this);
        base.OnRemoved();
    }

    /// <summary>The largest absolute component, used for radii under non-uniform scale.</summary>
    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
