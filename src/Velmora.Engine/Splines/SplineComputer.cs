namespace Velmora.Engine;

/// <summary>
/// A path through control points. The points live in <see cref="space"/>: in local space (the default)
/// they follow the object's transform, so moving, turning or scaling the object moves the path.
/// <para>
/// Percent convention: every percent (0 = first point, 1 = last point) is normalised along the path's
/// world arc length, so percent × <see cref="CalculateLength"/> is the distance travelled. A handle
/// tweened linearly from 0 to 1 therefore moves at constant world speed, and copies spawned at equal
/// percents lie at equal distances. Control points do not sit at round percents; use
/// <see cref="Project"/> to find where one lies.
/// </para>
/// <para>
/// Changes to the points are applied on the next query, at the next Update, or at once by
/// <see cref="RebuildImmediate"/>; each rebuild raises <see cref="onRebuild"/>. The rebuild fits one
/// cubic per segment and takes <see cref="sampleRate"/> samples per segment with cumulative world
/// lengths; an evaluation is a binary search in that table plus one cubic, and always lies exactly
/// on the curve.
/// </para>
/// </summary>
public sealed class SplineComputer : Behaviour
{
    /// <summary>Consecutive points closer than this are one point (a zero-length segment has no direction).</summary>
    private const float DuplicateDistance = 1e-5f;
    private const float Alpha = 0.5f; // centripetal

    private SplinePoint[] _points = [];
    private SplineType _type = SplineType.CatmullRom;
    private SplineSpace _space = SplineSpace.Local;
    private int _sampleRate = 16;
    private bool _dirty = true;

    // Built from the points: one cubic per segment between two kept (distinct, finite) points.
    private Segment[] _segments = [];
    private int _segmentCount;
    private int _singlePoint = -1; // index of the only kept point when there is exactly one

    // Samples in point space, then in world space with cumulative world lengths.
    private Vector3[] _localSamples = [];
    private Vector3[] _worldSamples = [];
    private double[] _cumulative = [];
    private int _sampleCount;
    private double _length;
    private Matrix4x4 _toWorld = Matrix4x4.Identity;
    private int _worldVersion;
    private bool _worldValid;

    /// <summary>Raised after every rebuild of the sample table (not when only the transform moved).</summary>
    public event Action? onRebuild;

    public SplineType type
    {
        get => _type;
        set { if (_type != value) { _type = value; _dirty = true; } }
    }

    /// <summary>The frame the points are kept in. Switching keeps every point where it is in the world.</summary>
    public SplineSpace space
    {
        get => _space;
        set
        {
            if (_space == value) return;
            for (int i = 0; i < _points.Length; i++) _points[i] = Convert(_points[i], _space, value);
            _space = value;
            _dirty = true;
        }
    }

    /// <summary>Samples per segment in the length table (2..200); more gives a truer distance map.</summary>
    public int sampleRate
    {
        get => _sampleRate;
        set
        {
            int clamped = Math.Clamp(value, 2, 200);
            if (clamped != value) world.Log.Error($"Spline '{name}': sample rate {value} is outside 2..200; using {clamped}");
            if (_sampleRate != clamped) { _sampleRate = clamped; _dirty = true; }
        }
    }

    public int pointCount => _points.Length;

    /// <summary>Replaces every control point. <paramref name="pointSpace"/> says which frame the given
    /// positions are in; they are converted to <see cref="space"/> with the transform as it is now.</summary>
    public void SetPoints(SplinePoint[]? points, SplineSpace pointSpace = SplineSpace.Local)
    {
        if (points is null)
        {
            world.Log.Error($"Spline '{name}': SetPoints got no array; the spline now has no points");
            points = [];
        }
        _points = new SplinePoint[points.Length];
        for (int i = 0; i < points.Length; i++) _points[i] = Convert(points[i], pointSpace, _space);
        _dirty = true;
    }

    /// <summary>A copy of the control points in <paramref name="pointSpace"/>.</summary>
    public SplinePoint[] GetPoints(SplineSpace pointSpace = SplineSpace.Local)
    {
        var copy = new SplinePoint[_points.Length];
        for (int i = 0; i < _points.Length; i++) copy[i] = Convert(_points[i], _space, pointSpace);
        return copy;
    }

    public SplinePoint GetPoint(int index, SplineSpace pointSpace = SplineSpace.Local)
    {
        if (!CheckIndex(index, nameof(GetPoint))) return new SplinePoint(Vector3.Zero);
        return Convert(_points[index], _space, pointSpace);
    }

    public void SetPoint(int index, SplinePoint point, SplineSpace pointSpace = SplineSpace.Local)
    {
        if (!CheckIndex(index, nameof(SetPoint))) return;
        _points[index] = Convert(point, pointSpace, _space);
        _dirty = true;
    }

    public void SetPointPosition(int index, Vector3 position, SplineSpace pointSpace = SplineSpace.Local)
    {
        if (!CheckIndex(index, nameof(SetPointPosition))) return;
        var p = Convert(_points[index], _space, pointSpace);
        p.position = position;
        _points[index] = Convert(p, pointSpace, _space);
        _dirty = true;
    }

    /// <summary>Rebuilds the sample table now and raises <see cref="onRebuild"/>.</summary>
    public void RebuildImmediate() => Rebuild();

    /// <summary>World length of the path between two percents (in either order).</summary>
    public float CalculateLength(double from = 0.0, double to = 1.0)
    {
        EnsureWorld();
        return (float)(Math.Abs(ClampPercent(to) - ClampPercent(from)) * _length);
    }

    /// <summary>The world position and frame at <paramref name="percent"/> (clamped to 0..1).</summary>
    public SplineSample Evaluate(double percent)
    {
        EnsureWorld();
        percent = ClampPercent(percent);
        var sample = new SplineSample { percent = percent };
        if (_segmentCount == 0)
        {
            FillWithoutSegments(ref sample);
            return sample;
        }

        Locate(percent, out int index, out float t);
        ref readonly var seg = ref _segments[index];
        sample.position = Vector3.Transform(seg.Position(t), _toWorld);

        var forward = Vector3.TransformNormal(seg.Derivative(t), _toWorld);
        if (forward.LengthSquared() < 1e-12f)
            forward = Vector3.TransformNormal(_points[seg.to].position - _points[seg.from].position, _toWorld);
        forward = Vector3.Normalize(forward);

        ref readonly var a = ref _points[seg.from];
        ref readonly var b = ref _points[seg.to];
        var normal = Vector3.Lerp(NormalOf(a), NormalOf(b), t);
        if (normal.LengthSquared() < 1e-12f) normal = NormalOf(a); // opposite normals cancel half way
        SetFrame(ref sample, forward, Vector3.TransformNormal(normal, _toWorld));
        sample.size = a.size + (b.size - a.size) * t;
        sample.color = Color.LerpUnclamped(a.color, b.color, t);
        return sample;
    }

    /// <summary>Only the world position at <paramref name="percent"/>; cheaper than <see cref="Evaluate"/>.</summary>
    public Vector3 EvaluatePosition(double percent)
    {
        EnsureWorld();
        percent = ClampPercent(percent);
        if (_segmentCount == 0) return PositionWithoutSegments();
        Locate(percent, out int index, out float t);
        return Vector3.Transform(_segments[index].Position(t), _toWorld);
    }

    /// <summary>The percent of the point on the path nearest to <paramref name="worldPoint"/>.</summary>
    public double Project(Vector3 worldPoint)
    {
        EnsureWorld();
        if (_segmentCount == 0 || _length <= 0) return 0.0;

        // Nearest point on the sample polyline, then a local search on the true curve around it.
        int bestSpan = 0;
        double bestDistance = 0;
        float bestSquared = float.MaxValue;
        for (int j = 0; j < _sampleCount - 1; j++)
        {
            var a = _worldSamples[j];
            var ab = _worldSamples[j + 1] - a;
            float lengthSquared = ab.LengthSquared();
            float f = lengthSquared > 0 ? Math.Clamp(Vector3.Dot(worldPoint - a, ab) / lengthSquared, 0f, 1f) : 0f;
            float squared = Vector3.DistanceSquared(worldPoint, a + ab * f);
            if (squared >= bestSquared) continue;
            bestSquared = squared;
            bestSpan = j;
            bestDistance = _cumulative[j] + f * (_cumulative[j + 1] - _cumulative[j]);
        }

        double lo = _cumulative[Math.Max(bestSpan - 1, 0)];
        double hi = _cumulative[Math.Min(bestSpan + 2, _sampleCount - 1)];
        double refined = GoldenSectionSearch(worldPoint, lo, hi);
        if (SquaredDistanceAt(refined, worldPoint) < SquaredDistanceAt(bestDistance, worldPoint)) bestDistance = refined;
        return Math.Clamp(bestDistance / _length, 0.0, 1.0);
    }

    /// <summary>The percent that lies <paramref name="distance"/> world units from <paramref name="from"/>
    /// in <paramref name="direction"/>, stopping at the ends.</summary>
    public double Travel(double from, float distance, SplineDirection direction = SplineDirection.Forward)
    {
        EnsureWorld();
        from = ClampPercent(from);
        if (!float.IsFinite(distance))
        {
            world.Log.Error($"Spline '{name}': cannot travel a distance of {distance}; staying at {from}");
            return from;
        }
        if (_length <= 0) return from;
        double delta = distance / _length;
        return Math.Clamp(direction == SplineDirection.Forward ? from + delta : from - delta, 0.0, 1.0);
    }

    protected override void Update()
    {
        // Apply point edits within the frame, so listeners of onRebuild hear of them even when nobody queries.
        if (_dirty) Rebuild();
    }

    // ---- building ----

    private void EnsureWorld()
    {
        if (_dirty) Rebuild();
        if (_space == SplineSpace.World)
        {
            if (!_worldValid) ComputeWorld(Matrix4x4.Identity, 0);
            return;
        }
        int version = transform.Version;
        if (!_worldValid || version != _worldVersion) ComputeWorld(transform.localToWorldMatrix, version);
    }

    private void Rebuild()
    {
        _dirty = false;
        var kept = KeepUsablePoints();
        _singlePoint = kept.Count == 1 ? kept[0] : -1;
        _segmentCount = Math.Max(kept.Count - 1, 0);
        if (_segments.Length < _segmentCount) _segments = new Segment[_segmentCount];
        for (int s = 0; s < _segmentCount; s++) _segments[s] = BuildSegment(kept, s);

        _sampleCount = _segmentCount == 0 ? 0 : _segmentCount * _sampleRate + 1;
        if (_localSamples.Length < _sampleCount)
        {
            _localSamples = new Vector3[_sampleCount];
            _worldSamples = new Vector3[_sampleCount];
            _cumulative = new double[_sampleCount];
        }
        for (int j = 0; j < _sampleCount; j++)
        {
            int s = Math.Min(j / _sampleRate, _segmentCount - 1);
            float t = (float)(j - s * _sampleRate) / _sampleRate;
            _localSamples[j] = _segments[s].Position(t);
        }

        _worldValid = false;
        EnsureWorld();
        if (onRebuild is { } handlers) world.Guard(this, nameof(onRebuild), handlers);
    }

    private void ComputeWorld(Matrix4x4 toWorld, int version)
    {
        _toWorld = toWorld;
        _worldVersion = version;
        _worldValid = true;
        double total = 0;
        for (int j = 0; j < _sampleCount; j++)
        {
            _worldSamples[j] = Vector3.Transform(_localSamples[j], toWorld);
            if (j > 0) total += Vector3.Distance(_worldSamples[j - 1], _worldSamples[j]);
            _cumulative[j] = total;
        }
        _length = total;
    }

    /// <summary>Indices of the points the curve goes through: finite, and apart from the point before.</summary>
    private List<int> KeepUsablePoints()
    {
        var kept = new List<int>(_points.Length);
        int invalid = 0, duplicates = 0;
        for (int i = 0; i < _points.Length; i++)
        {
            var p = _points[i].position;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) { invalid++; continue; }
            if (kept.Count > 0 && Vector3.DistanceSquared(_points[kept[^1]].position, p) < DuplicateDistance * DuplicateDistance) { duplicates++; continue; }
            kept.Add(i);
        }
        if (invalid > 0) world.Log.Error($"Spline '{name}': {invalid} control point(s) with a non-finite position ignored");
        if (duplicates > 0) world.Log.Error($"Spline '{name}': {duplicates} control point(s) repeating the point before ignored");
        if (_points.Length == 0) world.Log.Error($"Spline '{name}' has no control points; it stays at its object's position with length 0");
        else if (kept.Count == 1) world.Log.Error($"Spline '{name}' has a single distinct control point; its length is 0");
        return kept;
    }

    private Segment BuildSegment(List<int> kept, int s)
    {
        int from = kept[s], to = kept[s + 1];
        var p1 = _points[from].position;
        var p2 = _points[to].position;
        switch (_type)
        {
            case SplineType.Linear:
                return Segment.Cubic(from, to, Vector3.Zero, Vector3.Zero, p2 - p1, p1);

            case SplineType.Bezier:
            {
                var h1 = _points[from].tangent2;
                var h2 = _points[to].tangent;
                return Segment.Cubic(from, to,
                    -p1 + 3f * h1 - 3f * h2 + p2,
                    3f * p1 - 6f * h1 + 3f * h2,
                    3f * (h1 - p1),
                    p1);
            }

            default:
            {
                // Mirror the missing neighbour at each end so the curve still passes through the end points.
                var p0 = s > 0 ? _points[kept[s - 1]].position : 2f * p1 - p2;
                var p3 = s + 2 < kept.Count ? _points[kept[s + 2]].position : 2f * p2 - p1;
                // Centripetal Catmull-Rom as a Hermite cubic on the segment's own 0..1 parameter.
                float t01 = MathF.Pow(Vector3.Distance(p0, p1), Alpha);
                float t12 = MathF.Pow(Vector3.Distance(p1, p2), Alpha);
                float t23 = MathF.Pow(Vector3.Distance(p2, p3), Alpha);
                var m1 = p2 - p1 + t12 * ((p1 - p0) / t01 - (p2 - p0) / (t01 + t12));
                var m2 = p2 - p1 + t12 * ((p3 - p2) / t23 - (p3 - p1) / (t12 + t23));
                return Segment.Cubic(from, to,
                    2f * (p1 - p2) + m1 + m2,
                    -3f * (p1 - p2) - 2f * m1 - m2,
                    m1,
                    p1);
            }
        }
    }

    // ---- evaluation helpers ----

    /// <summary>Maps a percent to a segment and its local parameter through the length table.</summary>
    private void Locate(double percent, out int segment, out float t)
    {
        double u;
        if (_length <= 0) u = percent * _segmentCount;
        else
        {
            double distance = percent * _length;
            int lo = 0, hi = _sampleCount - 1;
            while (hi - lo > 1)
            {
                int mid = (lo + hi) >> 1;
                if (_cumulative[mid] <= distance) lo = mid; else hi = mid;
            }
            double span = _cumulative[lo + 1] - _cumulative[lo];
            double f = span > 0 ? Math.Clamp((distance - _cumulative[lo]) / span, 0.0, 1.0) : 0.0;
            u = (lo + f) / _sampleRate;
        }
        segment = Math.Min((int)u, _segmentCount - 1);
        t = (float)Math.Clamp(u - segment, 0.0, 1.0);
    }

    private Vector3 PositionAtDistance(double distance)
    {
        Locate(Math.Clamp(distance / _length, 0.0, 1.0), out int index, out float t);
        return Vector3.Transform(_segments[index].Position(t), _toWorld);
    }

    private float SquaredDistanceAt(double distance, Vector3 point) => Vector3.DistanceSquared(PositionAtDistance(distance), point);

    private double GoldenSectionSearch(Vector3 point, double lo, double hi)
    {
        const double InvPhi = 0.6180339887498949;
        double x1 = hi - InvPhi * (hi - lo), x2 = lo + InvPhi * (hi - lo);
        float f1 = SquaredDistanceAt(x1, point), f2 = SquaredDistanceAt(x2, point);
        for (int i = 0; i < 30; i++)
        {
            if (f1 < f2) { hi = x2; x2 = x1; f2 = f1; x1 = hi - InvPhi * (hi - lo); f1 = SquaredDistanceAt(x1, point); }
            else { lo = x1; x1 = x2; f1 = f2; x2 = lo + InvPhi * (hi - lo); f2 = SquaredDistanceAt(x2, point); }
        }
        return (lo + hi) * 0.5;
    }

    /// <summary>No segment: the single point, or the object itself, facing the object's forward.</summary>
    private void FillWithoutSegments(ref SplineSample sample)
    {
        sample.position = PositionWithoutSegments();
        var up = _singlePoint >= 0 ? Vector3.TransformNormal(NormalOf(_points[_singlePoint]), _toWorld) : transform.up;
        SetFrame(ref sample, transform.forward, up);
        sample.size = _singlePoint >= 0 ? _points[_singlePoint].size : 1f;
        sample.color = _singlePoint >= 0 ? _points[_singlePoint].color : Color.white;
    }

    private Vector3 PositionWithoutSegments() =>
        _singlePoint >= 0 ? Vector3.Transform(_points[_singlePoint].position, _toWorld) : transform.position;

    private static void SetFrame(ref SplineSample sample, Vector3 forward, Vector3 upHint)
    {
        var right = Vector3.Cross(upHint, forward);
        if (right.LengthSquared() < 1e-12f)
            right = Vector3.Cross(MathF.Abs(forward.Y) < 0.99f ? Vector3.UnitY : Vector3.UnitX, forward);
        right = Vector3.Normalize(right);
        var up = Vector3.Cross(forward, right);
        sample.forward = forward;
        sample.right = right;
        sample.up = up;
        sample.rotation = Rotations.LookRotation(forward, up);
    }

    private static Vector3 NormalOf(in SplinePoint p) => p.normal.LengthSquared() < 1e-12f ? Vector3.UnitY : p.normal;

    private double ClampPercent(double percent)
    {
        if (double.IsNaN(percent))
        {
            world.Log.Error($"Spline '{name}': percent NaN is not a number; using 0");
            return 0.0;
        }
        return Math.Clamp(percent, 0.0, 1.0);
    }

    private bool CheckIndex(int index, string operation)
    {
        if ((uint)index < (uint)_points.Length) return true;
        world.Log.Error($"Spline '{name}': {operation} index {index} is outside 0..{_points.Length - 1}; ignored");
        return false;
    }

    private SplinePoint Convert(SplinePoint p, SplineSpace from, SplineSpace to)
    {
        if (from == to) return p;
        bool toWorld = to == SplineSpace.World;
        Vector3 Point(Vector3 v) => toWorld ? transform.TransformPoint(v) : transform.InverseTransformPoint(v);
        p.position = Point(p.position);
        p.tangent = Point(p.tangent);
        p.tangent2 = Point(p.tangent2);
        if (p.normal.LengthSquared() > 1e-12f)
            p.normal = Vector3.Normalize(toWorld ? transform.TransformDirection(p.normal) : transform.InverseTransformDirection(p.normal));
        return p;
    }

    /// <summary>One piece of the path: position(t) = ((a t + b) t + c) t + d for t in 0..1, in point space.</summary>
    private readonly struct Segment
    {
        private readonly Vector3 a, b, c, d;
        public readonly int from, to;

        private Segment(int from, int to, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
        {
            this.from = from;
            this.to = to;
            this.a = a;
            this.b = b;
            this.c = c;
            this.d = d;
        }

        public static Segment Cubic(int from, int to, Vector3 a, Vector3 b, Vector3 c, Vector3 d) => new(from, to, a, b, c, d);

        public Vector3 Position(float t) => ((a * t + b) * t + c) * t + d;
        public Vector3 Derivative(float t) => (3f * a * t + 2f * b) * t + c;
    }
}
