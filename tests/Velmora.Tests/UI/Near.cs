/*
 * Fails a test when two points lie further apart than the tolerance, measured as straight-line
 * distance and not per component, so a gap of exactly the tolerance still passes.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.UI;

/// <summary>Float comparisons for positions that pass through matrices.</summary>
internal static class Near
{
    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 0.01f)
    {
        if (Vector2.Distance(expected, actual) > tolerance) Assert.Fail($"expected {expected}, got {actual}");
    }

    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 0.01f)
    {
        if (Vector3.Distance(expected, actual) > tolerance) Assert.Fail($"expected {expected}, got {actual}");
    }
}
