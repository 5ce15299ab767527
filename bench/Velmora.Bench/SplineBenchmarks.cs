/*
 * Times a ten-point spline's sampling, projection and rebuilding, once per spline type. Setup
 * builds the path under a moved and rotated object, and the benchmarks then query that one spline.
 * The two evaluation benchmarks advance a shared position along it, so successive calls sample
 * different places.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>The costs a moving zipper pays: evaluating its path every frame, and rebuilding it at set-up.</summary>
[MemoryDiagnoser]
public class SplineBenchmarks
{
    private World _world = null!;
    private SplineComputer _spline = null!;
    private SplinePoint[] _points = null!;
    private double _percent;

    [Params(SplineType.CatmullRom, SplineType.Linear)]
    public SplineType Type { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _world = new World(new WorldOptions { LogConsole = false });
        var path = new GameObject(_world, "Path");
        path.transform.position = new Vector3(1, 2, 0);
        path.transform.rotation = Rotations.AngleAxis(30f, Vector3.UnitZ);
        _spline = path.AddComponent<SplineComputer>();
        // Type is set by the benchmark runner before setup, so each parameter value gets its own
        // rebuilt spline.
        _spline.type = Type;
        // A ten-point meander on the board plane, as a level's zipper path looks.
        _points = Enumerable.Range(0, 10)
            .Select(i => new SplinePoint(new Vector3(i * 0.8f, MathF.Sin(i * 1.3f) * 1.5f, 0f), Vector3.UnitZ))
            .ToArray();
        _spline.SetPoints(_points);
        _spline.RebuildImmediate();
    }

    [GlobalCleanup]
    public void Cleanup() => BenchData.Close(_world);

    [Benchmark]
    public SplineSample Evaluate()
    {
        _percent += 0.0137;
        // Subtracting 1 keeps the remainder: from 0, the 73rd step reaches 1.0001 and wraps to
        // 0.0001, so the next lap samples slightly shifted positions.
        if (_percent > 1) _percent -= 1;
        return _spline.Evaluate(_percent);
    }

    [Benchmark]
    public Vector3 EvaluatePosition()
    {
        _percent += 0.0137;
        if (_percent > 1) _percent -= 1;
        return _spline.EvaluatePosition(_percent);
    }

    /// <summary>
    /// The point lies 0.5 off the path's z = 0 plane, so it is never on the curve.
    /// </summary>
    [Benchmark]
    public double Project() => _spline.Project(new Vector3(4f, 1f, 0.5f));

    [Benchmark]
    public float RebuildImmediate()
    {
        // Setting the same points again keeps the work equal in every iteration.
        _spline.SetPoints(_points);
        _spline.RebuildImmediate();
        return _spline.CalculateLength();
    }
}
