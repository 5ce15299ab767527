using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The world-space box around what a board holds, for framing a camera on it.</summary>
internal static class BoardBounds
{
    /// <summary>Points taken along each path; the path bends smoothly, so this follows it closely enough to frame.</summary>
    private const int SamplesPerPath = 32;

    public static Bounds Of(BuiltBoard built)
    {
        bool any = false;
        Vector3 lo = default, hi = default;
        void Add(Vector3 p)
        {
            lo = any ? Vector3.Min(lo, p) : p;
            hi = any ? Vector3.Max(hi, p) : p;
            any = true;
        }
        foreach (var zipper in built.Zippers)
        {
            if (!EngineObject.IsAlive(zipper.splineComputer)) continue;
            for (int i = 0; i <= SamplesPerPath; i++) Add(zipper.splineComputer!.EvaluatePosition(i / (double)SamplesPerPath));
        }
        foreach (var go in built.Obstacles) Add(go.transform.position);
        foreach (var go in built.Walkers) Add(go.transform.position);
        return any ? Bounds.FromMinMax(lo, hi) : default;
    }
}
