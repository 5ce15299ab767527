namespace Velmora.Engine;

/// <summary>How the outline passes through a point: smoothly curving, or with a sharp corner.</summary>
public enum ShapeTangentMode
{
    Linear,
    Continuous,
}

/// <summary>
/// A filled closed outline through a list of points in the object's xy plane, with straight or smoothly
/// curved edges, filled with a colour or a texture. The texture is laid out by world x and y, so it stays
/// put while the outline changes: the opened part of a zipper shows the picture behind it.
/// </summary>
public sealed class OutlineShape : Renderer
{
    private readonly List<Vector3> _points = new();
    private readonly List<ShapeTangentMode> _modes = new();
    private Mesh? _fill;
    private int _fillVersion = -1;
    private readonly List<Vector2> _outline = new();
    private int[] _fillIndices = [];
    private Vector3[] _fillPositions = [];
    private Vector3[] _fillNormals = [];
    private Vector2[] _fillUVs = [];
    private Mesh? _rim;
    private (int version, float width) _rimBuilt = (-1, 0f);

    public OutlineShape()
    {
        castShadows = false;
        receiveShadows = true;
    }

    public Color color { get; set; } = Color.white;
    public Texture2D? fillTexture { get; set; }

    /// <summary>World units one repeat of the fill texture spans.</summary>
    public Vector2 fillTextureScale { get; set; } = Vector2.One;

    /// <summary>World point where the fill texture's corner sits.</summary>
    public Vector2 fillTextureOrigin { get; set; }

    /// <summary>A rim drawn along the outline; width in world units, 0 for none.</summary>
    public float borderWidth { get; set; }
    public Color borderColor { get; set; } = new(0, 0, 0, 0.35f);

    /// <summary>Straight pieces each curved edge is drawn with.</summary>
    public int splineDetail { get; set; } = 8;

    public int pointCount => _points.Count;

    /// <summary>Bumped on every change of the outline.</summary>
    public int Version { get; private set; }

    public Vector3 GetPosition(int index) => InRange(index, "GetPosition") ? _points[index] : Vector3.Zero;

    public void SetPosition(int index, Vector3 localPoint)
    {
        if (!InRange(index, "SetPosition")) return;
        if (_points[index] == localPoint) return;
        _points[index] = localPoint;
        Version++;
    }

    /// <summary>Inserts a point before <paramref name="index"/> (index = pointCount appends).</summary>
    public void InsertPointAt(int index, Vector3 localPoint)
    {
        if (index < 0 || index > _points.Count)
        {
            Log($"InsertPointAt {index} is outside 0..{_points.Count}; the point is appended");
            index = _points.Count;
        }
        _points.Insert(index, localPoint);
        _modes.Insert(index, ShapeTangentMode.Linear);
        Version++;
    }

    public void AddPoint(Vector3 localPoint) => InsertPointAt(_points.Count, localPoint);

    /// <summary>Makes room for <paramref name="count"/> points at once, for an outline about to be given them one by one.</summary>
    public void EnsureCapacity(int count)
    {
        _points.EnsureCapacity(count);
        _modes.EnsureCapacity(count);
    }

    public void RemovePointAt(int index)
    {
        if (!InRange(index, "RemovePointAt")) return;
        _points.RemoveAt(index);
        _modes.RemoveAt(index);
        Version++;
    }

    public void Clear()
    {
        if (_points.Count == 0) return;
        _points.Clear();
        _modes.Clear();
        Version++;
    }

    public void SetTangentMode(int index, ShapeTangentMode mode)
    {
        if (!InRange(index, "SetTangentMode") || _modes[index] == mode) return;
        _modes[index] = mode;
        Version++;
    }

    public ShapeTangentMode GetTangentMode(int index) => InRange(index, "GetTangentMode") ? _modes[index] : ShapeTangentMode.Linear;

    /// <summary>
    /// The outline as a closed polygon in local xy: the points themselves where both neighbouring edges are
    /// straight, and <see cref="splineDetail"/> steps along each edge that touches a smooth point.
    /// </summary>
    public List<Vector2> GetOutline()
    {
        var outline = new List<Vector2>();
        Outline(_points, _modes, splineDetail, outline);
        return outline;
    }

    /// <summary>
    /// A closed outline through <paramref name="points"/> (their xy) into <paramref name="outline"/>: the points
    /// themselves where both neighbouring edges are straight, and <paramref name="splineDetail"/> steps along each
    /// edge that touches a smooth point (a Hermite curve whose tangents run from neighbour to neighbour).
    /// </summary>
    public static void Outline(IReadOnlyList<Vector3> points, IReadOnlyList<ShapeTangentMode> modes, int splineDetail, List<Vector2> outline)
    {
        outline.Clear();
        int n = points.Count;
        if (n == 0) return;
        int detail = Math.Clamp(splineDetail, 1, 64);
        for (int i = 0; i < n; i++)
        {
            var p0 = Xy(points[i]);
            var p1 = Xy(points[(i + 1) % n]);
            outline.Add(p0);
            bool curved = modes[i] == ShapeTangentMode.Continuous || modes[(i + 1) % n] == ShapeTangentMode.Continuous;
            if (!curved || n < 3) continue;
            var t0 = Tangent(points, modes, i);
            var t1 = Tangent(points, modes, (i + 1) % n);
            for (int k = 1; k < detail; k++)
            {
                float s = k / (float)detail;
                float s2 = s * s, s3 = s2 * s;
                outline.Add((2 * s3 - 3 * s2 + 1) * p0 + (s3 - 2 * s2 + s) * t0 + (-2 * s3 + 3 * s2) * p1 + (s3 - s2) * t1);
            }
        }
    }

    /// <summary>
    /// The outline is two rows facing each other: the first half of the points runs along one row and the second
    /// half back along the other. Its fill is then a strip between the rows (<see cref="RowStrip"/>), built in
    /// time linear in the points instead of by ear clipping. Only with every point of the same tangent mode.
    /// </summary>
    public bool fillBetweenRows { get; set; }

    /// <summary>The filled outline as a flat mesh facing −z (local positions, uv = local xy), rebuilt only after a change.</summary>
    public Mesh GetFillMesh()
    {
        if (_fill is not null && _fillVersion == Version) return _fill;
        Outline(_points, _modes, splineDetail, _outline);
        var outline = _outline;
        if (!(fillBetweenRows && SameModeThroughout() && RowStrip.TryTriangulate(outline.Count, _points.Count, ref _fillIndices)))
            _fillIndices = PolygonTriangulator.Triangulate(outline);
        var indices = _fillIndices;
        // The arrays are refilled in place while the number of points stays, as it does while a zipper opens.
        if (_fillPositions.Length != outline.Count)
        {
            _fillPositions = new Vector3[outline.Count];
            _fillNormals = new Vector3[outline.Count];
            _fillUVs = new Vector2[outline.Count];
        }
        var positions = _fillPositions;
        for (int i = 0; i < outline.Count; i++)
        {
            positions[i] = new Vector3(outline[i], 0);
            _fillNormals[i] = -Vector3.UnitZ;
            _fillUVs[i] = outline[i];
        }
        // Face the camera on −z whichever way the points go round.
        for (int t = 0; t + 2 < indices.Length; t += 3)
        {
            var face = Vector3.Cross(positions[indices[t + 1]] - positions[indices[t]], positions[indices[t + 2]] - positions[indices[t]]);
            if (face.Z > 0) (indices[t + 1], indices[t + 2]) = (indices[t + 2], indices[t + 1]);
        }
        _fill ??= new Mesh("OutlineShape");
        _fill.Set(positions, _fillNormals, _fillUVs, indices);
        _fillVersion = Version;
        return _fill;
    }

    private bool SameModeThroughout()
    {
        for (int i = 1; i < _modes.Count; i++)
            if (_modes[i] != _modes[0]) return false;
        return true;
    }

    /// <summary>The rim along the outline, <see cref="borderWidth"/> wide, as a flat mesh (see <see cref="OutlineRim"/>), rebuilt only after a change.</summary>
    public Mesh GetBorderMesh()
    {
        if (_rim is not null && _rimBuilt == (Version, borderWidth)) return _rim;
        _rim ??= new Mesh("OutlineShape rim");
        OutlineRim.Build(_rim, GetOutline(), borderWidth);
        _rimBuilt = (Version, borderWidth);
        return _rim;
    }

    /// <summary>Texture coordinates of a world point: world xy measured from the origin in repeats of the scale.</summary>
    public Vector2 FillUV(Vector3 worldPoint)
    {
        var scale = new Vector2(fillTextureScale.X == 0 ? 1 : fillTextureScale.X, fillTextureScale.Y == 0 ? 1 : fillTextureScale.Y);
        return (new Vector2(worldPoint.X, worldPoint.Y) - fillTextureOrigin) / scale;
    }

    private static Vector2 Tangent(IReadOnlyList<Vector3> points, IReadOnlyList<ShapeTangentMode> modes, int i)
    {
        if (modes[i] == ShapeTangentMode.Linear) return Vector2.Zero;
        int n = points.Count;
        return (Xy(points[(i + 1) % n]) - Xy(points[(i + n - 1) % n])) * 0.5f;
    }

    private static Vector2 Xy(Vector3 p) => new(p.X, p.Y);

    private bool InRange(int index, string call)
    {
        if (index >= 0 && index < _points.Count) return true;
        Log($"{call} {index} is outside the {_points.Count} points; ignored");
        return false;
    }

    private void Log(string text)
    {
        if (gameObject is not null) gameObject.World.Log.Error($"OutlineShape on '{gameObject.name}': {text}");
    }
}
