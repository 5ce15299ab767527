namespace Velmora.Engine;

/// <summary>
/// Puts one log line together ("12:34:56.789 [info] text") in a buffer that is kept and grown as needed, so writing a
/// line allocates nothing once the buffer is large enough. The line is valid until the next one is composed.
/// </summary>
internal sealed class LogLine
{
    /// <summary>The time stamp's format, read in the current culture (its time separator) as the log always has been.</summary>
    public const string StampFormat = "HH:mm:ss.fff";

    private char[] _buffer = new char[256];

    public ReadOnlySpan<char> Compose(DateTime stamp, string tag, string text)
    {
        Span<char> time = stackalloc char[64];
        if (!stamp.TryFormat(time, out int timeLength, StampFormat)) timeLength = 0;
        int length = timeLength + tag.Length + text.Length;
        if (_buffer.Length < length) _buffer = new char[Math.Max(length, _buffer.Length * 2)];

        var line = _buffer.AsSpan(0, length);
        time[..timeLength].CopyTo(line);
        tag.CopyTo(line[timeLength..]);
        text.CopyTo(line[(timeLength + tag.Length)..]);
        return line;
    }
}
