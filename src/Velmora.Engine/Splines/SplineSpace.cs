namespace Velmora.Engine;

/// <summary>The frame a spline's control points are written in.</summary>
public enum SplineSpace
{
    /// <summary>Points are in the spline object's local space and move, turn and scale with its transform.</summary>
    Local = 0,

    /// <summary>Points are world positions; the spline object's transform does not affect them.</summary>
    World = 1,
}
