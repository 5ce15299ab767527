namespace Velmora.Engine;

public enum LogLevel
{
    Info,
    Error,
}

/// <summary>
/// The engine log: info and error lines to standard error and to a log file in the data folder.
/// Standard output stays free for the headless driver's state dumps.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly bool _console;
    private readonly object _gate = new();
    private StreamWriter? _file;
    private readonly List<(LogLevel level, string text)> _recent = new();

    public Log(bool console, string? filePath)
    {
        _console = console;
        if (filePath is not null) OpenFile(filePath);
    }

    /// <summary>The last lines written, newest last (kept for tests and the developer overlay).</summary>
    public IReadOnlyList<(LogLevel level, string text)> Recent { get { lock (_gate) return _recent.ToArray(); } }

    public string? FilePath { get; private set; }

    public event Action<LogLevel, string>? Written;

    internal void OpenFile(string path)
    {
        try
        {
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
            _file?.Dispose();
            _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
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
        lock (_gate) _file?.WriteLine(text);
    }

    public bool Contains(string fragment)
    {
        lock (_gate) return _recent.Any(l => l.text.Contains(fragment, StringComparison.Ordinal));
    }

    private void Write(LogLevel level, string text)
    {
        string line = $"{DateTime.Now:HH:mm:ss.fff} [{(level == LogLevel.Error ? "error" : "info")}] {text}";
        lock (_gate)
        {
            _recent.Add((level, text));
            if (_recent.Count > 500) _recent.RemoveRange(0, 100);
            _file?.WriteLine(line);
        }
        if (_console) Console.Error.WriteLine(line);
        Written?.Invoke(level, text);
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
