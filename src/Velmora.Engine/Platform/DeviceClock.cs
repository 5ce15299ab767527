namespace Velmora.Engine;

/// <summary>The device's calendar clock and its time zone. Tests move it to change days and zones.</summary>
public interface IDeviceClock
{
    DateTimeOffset Now { get; }
    TimeSpan UtcOffset { get; }
}

/// <summary>The machine's own clock and zone.</summary>
public sealed class SystemDeviceClock : IDeviceClock
{
    public DateTimeOffset Now => DateTimeOffset.Now;
    public TimeSpan UtcOffset => TimeZoneInfo.Local.GetUtcOffset(DateTime.UtcNow);
}

/// <summary>
/// A clock that starts at a chosen moment and zone and then follows the world's real-time clock,
/// so headless runs are repeatable. <see cref="Advance"/> and <see cref="Set"/> jump it.
/// </summary>
public sealed class ManualDeviceClock : IDeviceClock
{
    private readonly Func<double> _elapsedSeconds;
    private DateTimeOffset _start;
    private double _startElapsed;

    public ManualDeviceClock(DateTimeOffset start, Func<double>? elapsedSeconds = null)
    {
        _elapsedSeconds = elapsedSeconds ?? (() => 0);
        _start = start;
        _startElapsed = _elapsedSeconds();
    }

    public DateTimeOffset Now => _start.AddSeconds(_elapsedSeconds() - _startElapsed);
    public TimeSpan UtcOffset => _start.Offset;

    public void Set(DateTimeOffset now)
    {
        _start = now;
        _startElapsed = _elapsedSeconds();
    }

    public void Advance(TimeSpan by) => _start = _start.Add(by);

    /// <summary>Moves the device to another time zone, keeping the same instant.</summary>
    public void SetZone(TimeSpan offset) => _start = _start.ToOffset(offset);
}
