using System.Text.RegularExpressions;

namespace Velmora.Engine;

/// <summary>
/// Hides the user-info part of web addresses ("https://user:secret@host/…" becomes "https://***@host/…"), so a
/// password written into a configured address never reaches a log file.
/// </summary>
public static partial class UrlRedaction
{
    public const string Mask = "***";

    public static string Redact(string text)
    {
        if (text is null || !text.Contains("://", StringComparison.Ordinal)) return text!;
        return UserInfo().Replace(text, "${scheme}" + Mask + "@");
    }

    [GeneratedRegex(@"(?<scheme>\b[A-Za-z][A-Za-z0-9+.\-]*://)[^/?#\s@]+@")]
    private static partial Regex UserInfo();
}
