namespace Velmora.Game.CrossPromotion;

/// <summary>
/// The rules a catalogue's addresses must pass before the game fetches them or hands them to the video
/// decoder: absolute http or https with a host, nothing a command line could misread. A video file name
/// taken from an address must be a plain name, so a catalogue can never reach outside the data folder.
/// </summary>
public static class PromotionAddress
{
    public static bool IsFetchable(string? url, out string reason)
    {
        if (string.IsNullOrWhiteSpace(url)) { reason = "the address is empty"; return false; }
        if (url.Any(c => char.IsControl(c) || char.IsWhiteSpace(c))) { reason = $"'{Shown(url)}' contains blanks or control characters"; return false; }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = $"'{Shown(url)}' is not an absolute address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            reason = $"'{Shown(url)}' uses '{uri.Scheme}:', and only http and https addresses are fetched";
            return false;
        }
        if (string.IsNullOrEmpty(uri.Host)) { reason = $"'{Shown(url)}' names no host"; return false; }
        reason = string.Empty;
        return true;
    }

    /// <summary>The part of the address after its last "/", when it is a plain file name (no separators, no "..", no drive or stream marks).</summary>
    public static bool TryVideoFileName(string url, out string name, out string reason)
    {
        name = url[(url.LastIndexOf('/') + 1)..];
        if (name.Length == 0) { reason = $"'{Shown(url)}' ends without a file name"; return false; }
        if (name.Contains("..") || name.IndexOfAny(['/', '\\', ':', '?', '*', '"', '<', '>', '|']) >= 0
            || name.Any(char.IsControl) || name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || name.StartsWith('.'))
        {
            reason = $"'{Shown(name)}' is not a plain file name";
            return false;
        }
        reason = string.Empty;
        return true;
    }

    private static string Shown(string text) => text.Length <= 80 ? text : text[..80] + "…";
}
