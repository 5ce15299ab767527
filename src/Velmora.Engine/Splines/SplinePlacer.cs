namespace Velmora.Engine;

/// <summary>
/// A component that places objects along a spline: setting the spline places them at once, and while the
/// component is enabled they follow the spline's rebuilds. It lets go of the spline when it is removed.
/// </summary>
public abstract class SplinePlacer : Behaviour
{
    private SplineComputer? _spline;

    public SplineComputer? spline
    {
        get => _spline;
        set
        {
            if (ReferenceEquals(_spline, value)) return;
            if (_spline is not null) _spline.onRebuild -= OnSplineRebuilt;
            _spline = value;
            if (_spline is not null) _spline.onRebuild += OnSplineRebuilt;
            PlaceOnSpline();
        }
    }

    /// <summary>Places this component's objects from the spline as it is now.</summary>
    protected abstract void PlaceOnSpline();

    internal override void OnRemoved()
    {
        if (_spline is not null) _spline.onRebuild -= OnSplineRebuilt;
    }

    private void OnSplineRebuilt()
    {
        if (isActiveAndEnabled) PlaceOnSpline();
    }
}
