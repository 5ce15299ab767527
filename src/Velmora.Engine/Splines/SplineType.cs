namespace Velmora.Engine;

/// <summary>How a spline joins its control points.</summary>
public enum SplineType
{
    /// <summary>Centripetal Catmull-Rom (alpha 0.5): smooth, through every point, with no cusps or loops
    /// between close points. The missing neighbours at both ends are mirrored, so the path starts
    /// heading at the second point and ends arriving from the one before last.</summary>
    CatmullRom = 0,

    /// <summary>Straight lines from point to point.</summary>
    Linear = 1,

    /// <summary>Cubic Bézier: each point's <see cref="SplinePoint.tangent"/> is the handle before it and
    /// <see cref="SplinePoint.tangent2"/> the handle after it, both as positions in the points' space.</summary>
    Bezier = 2,
}
