namespace Velmora.Game;

/// <summary>
/// Log lines made of a fixed prefix and a varying text, kept for the last few texts seen. Failures tend to repeat the
/// same text ("Name or service not known"), so a repeated one costs no new string.
/// </summary>
public sealed class PrefixedLines(string prefix, int kept = 4)
{
    private readonly string?[] _texts = new string?[kept];
    private readonly string[] _lines = new string[kept];
    private int _next;

    /// <summary><c>prefix + text</c>, the same string as the last time this text came.</summary>
    public string For(string text)
    {
        for (int i = 0; i < _texts.Length; i++)
            if (string.Equals(_texts[i], text, StringComparison.Ordinal)) return _lines[i];
        int slot = _next;
        _next = (_next + 1) % _texts.Length;
        _texts[slot] = text;
        return _lines[slot] = prefix + text;
    }
}
