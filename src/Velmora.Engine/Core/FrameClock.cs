using System.Diagnostics;

namespace Velmora.Engine;

/// <summary>Where frame times come from: a fixed step headless, the measured time on the desktop.</summary>
public interface IFrameClock
{
    /// <summary>The length of the next frame in seconds (before the world's cap).</summary>
    double NextFrameSeconds();

    /// <summary>How much real time passed with a frame of the given length (a measured clock may know better).</summary>
    double RealSecondsSinceLastFrame(double frameSeconds) => frameSeconds;
}

/// <summary>Every frame lasts the same time, so a run repeats exactly.</summary>
public sealed class FixedFrameClock(double frameSeconds) : IFrameClock
{
    public double FrameSeconds { get; } = frameSeconds;
    public double NextFrameSeconds() => FrameSeconds;
}

/// <summary>Measures the time between frames with the system's high-resolution timer.</summary>
public sealed class StopwatchFrameClock : IFrameClock
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private double _last;
    private double _lastReal;

    public double NextFrameSeconds()
    {
        double now = _watch.Elapsed.TotalSeconds;
        double frame = now - _last;
        _last = now;
        _lastReal = frame;
        return frame;
    }

    public double RealSecondsSinceLastFrame(double frameSeconds) => _lastReal;
}
