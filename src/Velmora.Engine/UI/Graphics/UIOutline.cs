namespace Velmora.Engine;

/// <summary>
/// A filled closed outline through points of the graphic's local space (canvas units, y up), with straight or
/// smoothly curved edges: the UI's sprite-shape outline (a menu zipper's cloth tape, whose inner edge follows
/// its teeth). The rectangle plays no part in what is drawn; the pointer never hits it.
/// </summary>
public sealed class UIOutline : Graphic
{
    private readonly List<Vector3> _points = new();
    private readonly List<ShapeTangentMode> _modes = new();
    private readonly List<Vector2> _outline = new();
    private int _outlineVersion = -1;

    public UIOutline() => raycastTarget = false;

    /// <summary>Straight pieces each curved edge is drawn with.</summary>
    public int splineDetail { get; set; } = 6;

    public int pointCount => _points.Count;

    /// <summary>Bumped on every change of the outline.</summary>
    public int Version { get; private set; }

    public Vector3 GetPosition(int index) => (uint)index < (uint)_points.Count ? _points[index] : Vector3.Zero;

    public void SetPosition(int index, Vector3 localPoint)
    {
        if ((uint)index >= (uint)_points.Count || _points[index] == localPoint) return;
        _points[index] = localPoint;
        Version++;
    }

    public void AddPoint(Vector3 localPoint, ShapeTangentMode mode = ShapeTangentMode.Linear)
    {
        _points.Add(localPoint);
        _modes.Add(mode);
        Version++;
    }

    public void SetTangentMode(int index, ShapeTangentMode mode)
    {
        if ((uint)index >= (uint)_modes.Count || _modes[index] == mode) return;
        _modes[index] = mode;
        Version++;
    }

    public void Clear()
    {
        if (_points.Count == 0) return;
        _points.Clear();
        _modes.Clear();
        Version++;
    }

    /// <summary>The outline as a closed polygon in local xy (see <see cref="OutlineShape.Outline"/>), made again only after a change.</summary>
    public IReadOnlyList<Vector2> GetOutline()
    {
        if (_outlineVersion != Version)
        {
            OutlineShape.Outline(_points, _modes, splineDetail, _outline);
            _outlineVersion = Version;
        }
        return _outline;
    }
}
