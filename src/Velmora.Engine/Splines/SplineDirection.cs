namespace Velmora.Engine;

/// <summary>Which way to walk along a spline: towards percent 1 or towards percent 0.</summary>
public enum SplineDirection
{
    Forward = 0,
    Backward = 1,
}
