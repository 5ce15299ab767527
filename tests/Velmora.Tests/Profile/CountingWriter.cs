using Velmora.Game;

namespace Velmora.Tests.Profile;

/// <summary>A save writer that counts the files it replaces and then writes them as the game does.</summary>
internal sealed class CountingWriter : ISaveWriter
{
    public int Writes { get; private set; }

    public void WriteAllText(string path, string content)
    {
        Writes++;
        AtomicSaveWriter.Instance.WriteAllText(path, content);
    }
}

/// <summary>
/// A save writer that fails the way a full disk or a crash does: it leaves a partial temporary file of the
/// game's naming beside the save file and throws before anything replaces it.
/// </summary>
internal sealed class FailingWriter : ISaveWriter
{
    public int Attempts { get; private set; }

    public void WriteAllText(string path, string content)
    {
        Attempts++;
        var temp = Path.Combine(Path.GetDirectoryName(path)!, $".{Path.GetFileName(path)}.{Environment.ProcessId}.{Guid.NewGuid():N}.tmp");
        File.WriteAllText(temp, content[..(content.Length / 2)]);
        throw new IOException("No space left on device");
    }
}
