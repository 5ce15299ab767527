namespace Velmora.Engine;

/// <summary>
/// The frame clock of one world. <c>deltaTime</c> is the frame time × time scale, <c>unscaledDeltaTime</c>
/// the frame time; game time stops at time scale 0, the real-time clock never does.
/// </summary>
public sealed class GameTime
{
    private readonly IFrameClock _clock;
    private float _timeScale = 1f;

    internal GameTime(IFrameClock clock) => _clock = clock;

    public float deltaTime { get; private set; }
    public float unscaledDeltaTime { get; private set; }

    /// <summary>Game time in seconds: the sum of scaled frame times.</summary>
    public float time { get; private set; }

    /// <summary>The sum of unscaled frame times.</summary>
    public float unscaledTime { get; private set; }

    /// <summary>Real seconds since the world started; keeps running while paused or minimised.</summary>
    public float realtimeSinceStartup => (float)RealSeconds;
    public double RealSeconds { get; private set; }

    public int frameCount { get; private set; }

    public float timeScale
    {
        get => _timeScale;
        set => _timeScale = value < 0 ? throw new ArgumentOutOfRangeException(nameof(timeScale), value, "time scale cannot be negative") : value;
    }

    /// <summary>The frame rate the desktop aims for; -1 for the platform default.</summary>
    public int targetFrameRate { get; set; } = 60;

    /// <summary>Keep the screen awake (the desktop simply records it).</summary>
    public bool neverSleep { get; set; }

    /// <summary>The longest frame time the world accepts; longer frames (after a minimised window) are cut to this.</summary>
    public float maximumDeltaTime { get; set; } = 0.1f;

    internal void BeginFrame(double frameSeconds)
    {
        double real = Math.Max(0, frameSeconds);
        RealSeconds += _clock.RealSecondsSinceLastFrame(real);
        float dt = (float)Math.Min(real, maximumDeltaTime);
        unscaledDeltaTime = dt;
        deltaTime = dt * _timeScale;
        time += deltaTime;
        unscaledTime += dt;
        frameCount++;
    }
}
