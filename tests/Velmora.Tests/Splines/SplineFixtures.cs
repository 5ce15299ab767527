using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.Splines;

/// <summary>Small paths shared by the spline tests, laid out as the zipper lays them: in the xy-plane, normal +z.</summary>
internal static class SplineFixtures
{
    public static readonly Vector3 BoardNormal = Vector3.UnitZ;

    public static SplineComputer MakeSpline(World world, SplineType type, params Vector3[] positions)
    {
        var spline = new GameObject(world, "Path").AddComponent<SplineComputer>();
        spline.type = type;
        spline.SetPoints(Points(positions));
        spline.RebuildImmediate();
        return spline;
    }

    public static SplinePoint[] Points(params Vector3[] positions) =>
        positions.Select(p => new SplinePoint(p, BoardNormal)).ToArray();

    /// <summary>Points on a circle about the origin from angle 0 to <paramref name="degrees"/>, counter-clockwise.</summary>
    public static Vector3[] Arc(float radius, float degrees, int count) =>
        Enumerable.Range(0, count)
            .Select(i => i * degrees / (count - 1) * MathF.PI / 180f)
            .Select(a => new Vector3(radius * MathF.Cos(a), radius * MathF.Sin(a), 0f))
            .ToArray();

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual} (off by {Vector3.Distance(expected, actual)})");
}
