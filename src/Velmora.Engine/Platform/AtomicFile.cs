using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Velmora.Engine;

/// <summary>
/// Replaces files so that a reader always finds either the old content or the new one: the text goes to a
/// temporary file in the same folder, is flushed to the disk, and is then renamed over the old file.
/// </summary>
public static partial class AtomicFile
{
    /// <summary>Test hook: runs after the temporary file is written and before the rename (per thread, so parallel tests do not meet).</summary>
    [ThreadStatic] internal static Action<string>? BeforeCommit;

    public static void WriteAllText(string path, string text) => WriteAllBytes(path, new UTF8Encoding(false).GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes)
    {
        var dir = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(dir);
        var temp = Path.Combine(dir, TemporaryName(Path.GetFileName(path), Environment.ProcessId, Guid.NewGuid()));
        try
        {
            using (var stream = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            BeforeCommit?.Invoke(path);
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    /// <summary>The temporary file of one write: ".{file name}.{process id}.{32 hex digits}.tmp".</summary>
    public static string TemporaryName(string fileName, int processId, Guid write) =>
        string.Create(CultureInfo.InvariantCulture, $".{fileName}.{processId}.{write:N}.tmp");

    /// <summary>
    /// Removes temporary files of this naming that an interrupted write left behind: those of another process, and
    /// those older than this process (a reused process id). Writes in flight in this process are left alone.
    /// Returns how many went.
    /// </summary>
    public static int RemoveStaleTemporaryFiles(string folder)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (var path in Directory.EnumerateFiles(folder, ".*.tmp"))
        {
            var match = TemporaryFile().Match(Path.GetFileName(path));
            if (!match.Success) continue;
            bool ours = int.TryParse(match.Groups["pid"].Value, NumberStyles.None, CultureInfo.InvariantCulture, out int pid)
                && pid == Environment.ProcessId && File.GetLastWriteTimeUtc(path) >= ProcessStartUtc.Value;
            if (ours) continue;
            try
            {
                File.Delete(path);
                removed++;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    private static readonly Lazy<DateTime> ProcessStartUtc = new(() =>
    {
        try { return Process.GetCurrentProcess().StartTime.ToUniversalTime(); }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception) { return DateTime.MinValue; }
    });

    [GeneratedRegex(@"^\..+\.(?<pid>[0-9]+)\.[0-9a-f]{32}\.tmp$")]
    private static partial Regex TemporaryFile();
}
