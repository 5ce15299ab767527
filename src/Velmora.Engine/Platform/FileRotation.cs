using System.Globalization;

namespace Velmora.Engine;

/// <summary>
/// Keeps files that only ever grow (the log, the analytics lines) to a few megabytes: once a file reaches its
/// limit it becomes "name.1", the older "name.1" becomes "name.2", and the oldest beyond that goes.
/// </summary>
public static class FileRotation
{
    /// <summary>The size at which the game's growing files are rotated.</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

    /// <summary>How many older files are kept beside the current one.</summary>
    public const int KeptFiles = 2;

    /// <summary>Rotates <paramref name="path"/> when adding <paramref name="incomingBytes"/> would take it past <paramref name="maxBytes"/>; says whether it did.</summary>
    public static bool RotateIfFull(string path, long maxBytes, long incomingBytes = 0)
    {
        var info = new FileInfo(path);
        if (!info.Exists || info.Length == 0 || info.Length + incomingBytes <= maxBytes) return false;
        Rotate(path);
        return true;
    }

    public static string OldFile(string path, int age) => string.Create(CultureInfo.InvariantCulture, $"{path}.{age}");

    private static void Rotate(string path)
    {
        File.Delete(OldFile(path, KeptFiles));
        for (int age = KeptFiles - 1; age >= 1; age--)
            if (File.Exists(OldFile(path, age))) File.Move(OldFile(path, age), OldFile(path, age + 1));
        File.Move(path, OldFile(path, 1));
    }
}
