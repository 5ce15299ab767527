namespace Velmora.Engine;

/// <summary>
/// Reads a driver script line by line without ever holding more than one bounded line, so a script
/// that is one endless line (a device file, a stray binary) fails with a reason instead of filling memory.
/// </summary>
public static class ScriptLines
{
    /// <summary>The longest line a script may have; real commands are a few dozen characters.</summary>
    public const int MaxLineLength = 4096;

    /// <summary>The reader's lines, read as they are asked for; throws <see cref="ScriptFailure"/> at an over-long line.</summary>
    public static IEnumerable<string> Read(TextReader reader)
    {
        var line = new System.Text.StringBuilder();
        int number = 0;
        while (true)
        {
            int c = reader.Read();
            if (c < 0)
            {
                if (line.Length > 0) yield return line.ToString();
                yield break;
            }
            if (c == '\n')
            {
                number++;
                if (line.Length > 0 && line[^1] == '\r') line.Length--;
                yield return line.ToString();
                line.Clear();
                continue;
            }
            if (line.Length >= MaxLineLength)
                throw new ScriptFailure($"script line {number + 1} is longer than {MaxLineLength} characters; is it a script?");
            line.Append((char)c);
        }
    }

    /// <summary>A file's lines, read lazily; the file is closed when the lines end or the reading stops.</summary>
    public static IEnumerable<string> ReadFile(string path)
    {
        using var reader = new StreamReader(path);
        foreach (var line in Read(reader)) yield return line;
    }
}
