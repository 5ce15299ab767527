namespace Velmora.Engine;

public enum LogLevel
{
    Info,
    Error,
}

/// <summary>
/// The engine log: info and error lines to standard error and to a log file in the data folder.
/// Standard output stays free for the headless driver's state dumps. The file is rotated at a few
/// megabytes (<see cref="FileRotation"/>), and the user-info part of every web address is masked.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly bool _console;
    private readonly object _gate = new();
    private StreamWriter? _file;
    private long _fileBytes;
    // Made at its full size: a list growing as the first lines arrive would allocate at some later line.
    private readonly List<(LogLevel level, string text)> _recent = new(RecentKept + 1);
    private readonly LogLine _line = new();

    public Log(bool console, string? filePath)
    {
        _console = console;
        if (filePath is not null) OpenFile(filePath);
    }

    /// <summary>The last lines written, newest last (kept for tests and the developer overlay).</summary>
    public IReadOnlyList<(LogLevel level, string text)> Recent { get { lock (_gate) return _recent.ToArray(); } }

    public string? FilePath { get; private set; }

    /// <summary>The size at which the log file is rotated.</summary>
    public long MaxFileBytes { get; set; } = FileRotation.DefaultMaxBytes;

    public event Action<LogLevel, string>? Written;

    internal void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            _file?.Dispose();
            FileRotation.RotateIfFull(path, MaxFileBytes);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            _fileBytes = stream.Length;
            _file = new StreamWriter(stream) { AutoFlush = true };
            FilePath = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _file = null;
            Console.Error.WriteLine($"[error] log file {path} cannot be opened ({e.Message}); logging to the console only");
        }
    }

    public void Info(string text) => Write(LogLevel.Info, text);
    public void Error(string text) => Write(LogLevel.Error, text);

    /// <summary>A long text (a stack trace) that goes to the file only.</summary>
    internal void Detail(string text)
    {
        lock (_gate) WriteToFile(UrlRedaction.Redact(text));
    }

    public bool Contains(string fragment)
    {
        lock (_gate) return _recent.Any(l => l.text.Contains(fragment, StringComparison.Ordinal));
    }

    private void Write(LogLevel level, string text)
    {
        text = UrlRedaction.Redact(text);
        var now = DateTime.Now;
        lock (_gate)
        {
            _recent.Add((level, text));
            if (_recent.Count > RecentKept) _recent.RemoveRange(0, 100);
            // The line is put together in a buffer kept for the next one, so a line costs no string of its own.
            var line = _line.Compose(now, level == LogLevel.Error ? ErrorTag : InfoTag, text);
            WriteToFile(line);
            if (_console) Console.Error.WriteLine(line);
        }
        Written?.Invoke(level, text);
    }

    /// <summary>How many recent lines are kept; past it the oldest hundred go.</summary>
    private const int RecentKept = 500;

    private const string InfoTag = " [info] ", ErrorTag = " [error] ";

    /// <summary>Appends one line; a file that has reached its limit is rotated first. Called under the gate.</summary>
    private void WriteToFile(ReadOnlySpan<char> line)
    {
        if (_file is null) return;
        if (_fileBytes + line.Length + 1 > MaxFileBytes && _fileBytes > 0 && FilePath is { } path)
        {
            _file.Dispose();
            _file = null;
            try
            {
                FileRotation.RotateIfFull(path, MaxFileBytes, line.Length + 1);
                var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                _fileBytes = stream.Length;
                _file = new StreamWriter(stream) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Console.Error.WriteLine($"[error] log file {path} could not be rotated ({e.Message}); logging to the console only");
                return;
            }
        }
        _file.WriteLine(line);
        _fileBytes += System.Text.Encoding.UTF8.GetByteCount(line) + 1;
    }

    public void Dispose()
    {
        lock (_gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }
}

/// <summary>The current world's log, for game code that logs the way engine scripts do.</summary>
public static class Debug
{
    public static void Log(object? message) => World.Current.Log.Info(message?.ToString() ?? "Null");
    public static void LogWarning(object? message) => World.Current.Log.Info(message?.ToString() ?? "Null");
    public static void LogError(object? message) => World.Current.Log.Error(message?.ToString() ?? "Null");
}
