namespace Velmora.Engine;

/// <summary>One control point of a spline, in the spline's point space (see <see cref="SplineSpace"/>).
/// Build points with a constructor: <c>default</c> has size 0 and a clear colour.</summary>
public struct SplinePoint
{
    public Vector3 position;

    /// <summary>Bézier handle before the point (a position); unused by Catmull-Rom and linear splines.</summary>
    public Vector3 tangent;

    /// <summary>Bézier handle after the point (a position); unused by Catmull-Rom and linear splines.</summary>
    public Vector3 tangent2;

    /// <summary>Which way "up" leans at this point; a zero normal means the space's +y.</summary>
    public Vector3 normal;

    public float size;
    public Color color;

    /// <summary>A point with zero tangents, normal +y, size 1 and white colour.</summary>
    public SplinePoint(Vector3 position) : this(position, Vector3.UnitY) { }

    public SplinePoint(Vector3 position, Vector3 normal, float size = 1f)
    {
        this.position = position;
        tangent = Vector3.Zero;
        tangent2 = Vector3.Zero;
        this.normal = normal;
        this.size = size;
        color = Color.white;
    }

    public override readonly string ToString() => $"SplinePoint({position})";
}
