namespace Velmora.Engine;

/// <summary>
/// Keeps an object (its own, or <see cref="targetObject"/>) at a percent along a spline: the world
/// position and rotation of the sample there, adjusted by <see cref="motion"/>. The object is placed at
/// once whenever the percent, the spline or the motion changes; while enabled it also follows rebuilds
/// of the spline, and in LateUpdate it catches up when the spline's transform or the target's parent moved.
/// </summary>
public sealed class SplinePositioner : SplinePlacer
{
    private GameObject? _targetObject;
    private double _percent;
    private int _splineVersion = -1;
    private int _parentVersion = -1;
    private bool _reportedNoSpline;

    public SplinePositioner() => motion = new SplineMotion(UpdatePlacement);

    /// <summary>The object to place; this positioner's own object when null.</summary>
    public GameObject? targetObject
    {
        get => _targetObject;
        set { _targetObject = value; UpdatePlacement(); }
    }

    /// <summary>Offset and rotation offset in the sample's frame; a change places the object again at once.</summary>
    public SplineMotion motion { get; }

    public bool applyRotation { get => motion.applyRotation; set => motion.applyRotation = value; }

    /// <summary>The percent along the spline, 0..1 (arc length; see <see cref="SplineComputer"/>).</summary>
    public double position { get => _percent; set => SetPercent(value); }

    /// <summary>The sample the object was last placed at.</summary>
    public SplineSample sample { get; private set; }

    /// <summary>Moves the object to <paramref name="percent"/>, clamped to 0..1.</summary>
    public void SetPercent(double percent)
    {
        if (double.IsNaN(percent))
        {
            world.Log.Error($"SplinePositioner on '{name}': percent NaN is not a number; staying at {_percent}");
            return;
        }
        _percent = Math.Clamp(percent, 0.0, 1.0);
        if (spline is null && !_reportedNoSpline && gameObject is not null)
        {
            _reportedNoSpline = true;
            world.Log.Error($"SplinePositioner on '{name}' has no spline; the object is placed once one is set");
        }
        UpdatePlacement();
    }

    /// <summary>Moves the object to <paramref name="distance"/> world units from the start of the path.</summary>
    public void SetDistance(float distance)
    {
        if (EngineObject.IsAlive(spline)) SetPercent(spline!.Travel(0.0, distance));
    }

    /// <summary>Places the object now from the current percent, spline and motion.</summary>
    public void UpdatePlacement()
    {
        if (IsDestroyed || !EngineObject.IsAlive(spline)) return;
        var target = Target;
        if (target is null) return;
        var s = spline!.Evaluate(_percent);
        sample = s;
        motion.Apply(target.transform, s);
        _splineVersion = spline.transform.Version;
        _parentVersion = target.transform.parent?.Version ?? 0;
    }

    /// <summary>Placing waits while there is no spline (<see cref="SetPercent"/> says so once in the log).</summary>
    protected override void PlaceOnSpline() => UpdatePlacement();

    protected override void OnEnable() => UpdatePlacement();

    protected override void LateUpdate()
    {
        if (!EngineObject.IsAlive(spline) || Target is not { } target) return;
        if (spline!.transform.Version != _splineVersion
            || (target.transform.parent?.Version ?? 0) != _parentVersion)
            UpdatePlacement();
    }

    private GameObject? Target
    {
        get
        {
            var target = _targetObject ?? gameObject;
            return EngineObject.IsAlive(target) ? target : null;
        }
    }
}
