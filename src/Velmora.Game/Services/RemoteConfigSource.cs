using System.Text.Json;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The player-side setting of where remote settings come from: an optional file in the data folder,
/// <c>{"url": "https://…"}</c>. Without the file the shipped address applies (by default none, so the bundled
/// file is read). A file that cannot be read or holds no text "url" is reported in one line and ignored.
/// </summary>
public static class RemoteConfigSource
{
    public const string FileName = "remoteconfig-source.json";

    /// <summary>The address from the data folder's file, or <paramref name="shipped"/> when there is no usable file.</summary>
    public static string Url(World world, string shipped)
    {
        var path = world.Data.Combine(FileName);
        if (!File.Exists(path)) return shipped;
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            if (doc.RootElement.ValueKind == JsonValueKind.Object
                && doc.RootElement.TryGetProperty("url", out var url) && url.ValueKind == JsonValueKind.String)
                return url.GetString()!.Trim();
            world.Log.Error($"{FileName} needs a text field \"url\"; the remote settings come from {(shipped.Length == 0 ? "the bundled file" : shipped)}");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"{FileName} cannot be read ({e.Message.Split('.')[0]}); the remote settings come from {(shipped.Length == 0 ? "the bundled file" : shipped)}");
        }
        return shipped;
    }
}
