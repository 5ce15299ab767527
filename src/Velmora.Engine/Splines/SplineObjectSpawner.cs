namespace Velmora.Engine;

/// <summary>
/// Places <see cref="spawnCount"/> copies of a template along a spline (a row of zipper teeth).
/// The copies are children of this object, in child order from the start of the path, each at its
/// percent by <see cref="spacing"/> and displaced by <see cref="offset"/> in the sample's frame.
/// <para>
/// Setting <see cref="spawnCount"/> takes effect at once: copies that already exist are kept (and
/// moved to their new percents), missing ones are built from the template, surplus ones are destroyed
/// immediately from the end of the row. <see cref="Respawn"/> builds every copy afresh. While enabled,
/// the copies follow rebuilds of the spline, and in LateUpdate they catch up when the spline's
/// transform or this object's transform moved.
/// </para>
/// <para>
/// With a <see cref="pool"/> of the same template, copies are taken from it and surplus ones are parked in it
/// rather than built and destroyed; <see cref="ReleaseCopies"/> hands the whole row back before the row goes.
/// </para>
/// </summary>
public sealed class SplineObjectSpawner : SplinePlacer
{
    private readonly List<GameObject> _spawned = new();
    private readonly SplineMotion _motion;
    private Template? _template;
    private int _spawnCount;
    private SpawnSpacing _spacing = SpawnSpacing.Even;
    private int _splineVersion = -1;
    private int _ownVersion = -1;

    public SplineObjectSpawner() => _motion = new SplineMotion(PlaceAll);

    /// <summary>What each copy is built from. Changing it rebuilds the copies that exist.</summary>
    public Template? template
    {
        get => _template;
        set
        {
            if (ReferenceEquals(_template, value)) return;
            _template = value;
            if (_spawnCount > 0) Respawn();
        }
    }

    /// <summary>Where copies come from and go back to, when it holds copies of <see cref="template"/>; null builds and destroys them.</summary>
    public TemplatePool? pool { get; set; }

    /// <summary>How many copies to keep along the path; negative counts are taken as 0.</summary>
    public int spawnCount
    {
        get => _spawnCount;
        set
        {
            if (value < 0)
            {
                world.Log.Error($"SplineObjectSpawner on '{name}': spawn count {value} is negative; using 0");
                value = 0;
            }
            _spawnCount = value;
            SyncCopies();
        }
    }

    public SpawnSpacing spacing
    {
        get => _spacing;
        set { if (_spacing != value) { _spacing = value; PlaceAll(); } }
    }

    /// <summary>Displacement of every copy in its sample's frame: x to the right, y up, z along the path.</summary>
    public Vector3 offset { get => _motion.offset; set => _motion.offset = value; }

    /// <summary>Euler angles in degrees applied on top of each sample's rotation.</summary>
    public Vector3 rotationOffset { get => _motion.rotationOffset; set => _motion.rotationOffset = value; }

    /// <summary>When false the copies keep the template's rotation and only move.</summary>
    public bool applyRotation { get => _motion.applyRotation; set => _motion.applyRotation = value; }

    /// <summary>The live copies, in order from the start of the path.</summary>
    public IReadOnlyList<GameObject> spawned => _spawned;

    /// <summary>The percent along the path of copy <paramref name="index"/> of the current count.</summary>
    public double GetPercent(int index)
    {
        int n = _spawnCount;
        if (n <= 0) return 0.0;
        index = Math.Clamp(index, 0, n - 1);
        return _spacing == SpawnSpacing.Centered ? (index + 0.5) / n : n == 1 ? 0.0 : (double)index / (n - 1);
    }

    /// <summary>Destroys every copy at once and builds <see cref="spawnCount"/> new ones.</summary>
    public void Respawn()
    {
        DestroyCopies(0);
        SyncCopies();
    }

    /// <summary>Hands every copy back to the <see cref="pool"/> (destroys them without one) and keeps none until the count is set again.</summary>
    public void ReleaseCopies()
    {
        _spawnCount = 0;
        DestroyCopies(0);
    }

    /// <summary>Places every copy again from the current spline, spacing and offsets.</summary>
    public void PlaceAll()
    {
        if (IsDestroyed || gameObject is null || !EngineObject.IsAlive(spline)) return;
        for (int i = 0; i < _spawned.Count; i++)
            if (EngineObject.IsAlive(_spawned[i])) _motion.Apply(_spawned[i].transform, spline!.Evaluate(GetPercent(i)));
        _splineVersion = spline!.transform.Version;
        _ownVersion = transform.Version;
    }

    protected override void PlaceOnSpline() => PlaceAll();

    protected override void OnEnable() => PlaceAll();

    protected override void LateUpdate()
    {
        if (!EngineObject.IsAlive(spline)) return;
        if (spline!.transform.Version != _splineVersion || transform.Version != _ownVersion) PlaceAll();
    }

    private void SyncCopies()
    {
        if (IsDestroyed) return;
        _spawned.RemoveAll(go => !EngineObject.IsAlive(go) || go.IsMarkedForDestroy);
        DestroyCopies(_spawnCount);
        if (_spawned.Count < _spawnCount) BuildCopies(_spawnCount - _spawned.Count);
        PlaceAll();
    }

    private void BuildCopies(int missing)
    {
        if (_template is null)
        {
            world.Log.Error($"SplineObjectSpawner on '{name}' has no template; {missing} copies are missing");
            return;
        }
        // Templates build into the current world; make sure that is ours.
        var previous = World.HasCurrent ? World.Current : null;
        World.Current = world;
        try
        {
            string hook = $"template {_template.name}";
            _spawned.EnsureCapacity(_spawned.Count + missing);
            transform.EnsureChildCapacity(transform.childCount + missing);
            for (int i = 0; i < missing; i++)
            {
                var copy = world.Guard(this, hook, BuildCopy, this);
                if (copy is null) return; // the failure is logged; do not retry it for every copy
                _spawned.Add(copy);
            }
        }
        finally
        {
            if (previous is not null) World.Current = previous;
        }
    }

    private static readonly Func<SplineObjectSpawner, GameObject> BuildCopy = static s =>
        s.PoolOfTemplate is { } pool ? pool.Take(s.transform) : s._template!.Instantiate(s.transform);

    private TemplatePool? PoolOfTemplate => pool is { } p && ReferenceEquals(p.template, _template) ? p : null;

    /// <summary>Destroys copies from the end of the row until <paramref name="keep"/> remain.</summary>
    private void DestroyCopies(int keep)
    {
        for (int i = _spawned.Count - 1; i >= keep; i--)
        {
            var copy = _spawned[i];
            _spawned.RemoveAt(i);
            if (PoolOfTemplate is { } pool) pool.Return(copy);
            else EngineObject.DestroyImmediate(copy);
        }
    }
}
