using System.Globalization;
using System.Text;

namespace Velmora.Desktop;

/// <summary>
/// One running game per data folder: the program holds "velmora.lock" in the folder open and locked for as
/// long as it runs, so a second one on the same folder (whose profile updates would be lost and whose
/// analytics lines would interleave) learns of the first and stops. The lock is the operating system's
/// and goes with the process, so a killed game leaves no stale lock behind; the file itself stays, holding the
/// process id of the game that last ran (the lock keeps other processes from reading it while it runs).
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "velmora.lock";

    private readonly FileStream _stream;

    private DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the folder's lock. Null with a one-line reason when another game holds it; null without one when the
    /// folder cannot hold a lock file at all (the data folder's own checks then say what is wrong with it).
    /// </summary>
    public static DataFolderLock? TryAcquire(string folder, out string? taken)
    {
        taken = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            stream.Flush();
            return new DataFolderLock(stream);
        }
        catch (IOException)
        {
            taken = $"another Velmora is running on the data folder {Path.GetFullPath(folder)}; close it first, or give this one its own --data-dir";
            return null;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    public void Dispose() => _stream.Dispose();
}
