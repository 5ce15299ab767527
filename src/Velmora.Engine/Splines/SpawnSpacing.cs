namespace Velmora.Engine;

/// <summary>Where a <see cref="SplineObjectSpawner"/> puts its copies along the path. Both modes space
/// the copies at equal world distances, because the spline's percent follows arc length.</summary>
public enum SpawnSpacing
{
    /// <summary>From end to end: the first copy at percent 0, the last at 1 (a single copy sits at 0).</summary>
    Even = 0,

    /// <summary>Each copy in the middle of an equal share of the path: copy i of n at (i + 0.5) / n.</summary>
    Centered = 1,
}
