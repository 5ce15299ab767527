using Velmora.Engine;

namespace Velmora.Game.CrossPromotion;

/// <summary>A running picture download; stopping it means its answer is dropped when it comes.</summary>
public sealed class PromotionDownload
{
    internal PromotionDownload(string url) => this.url = url;

    public string url { get; }
    public bool isStopped { get; private set; }
    public void Stop() => isStopped = true;
}

/// <summary>
/// Every download of promotion content goes through here: only http(s) addresses, a size limit per kind
/// (the engine's request stops reading beyond it), the engine's request time-out, and everything written lands in <see cref="FolderName"/> inside the data
/// folder. A failure is logged once per address and hands nothing to the caller, so the display shows nothing.
/// </summary>
public sealed class PromotionDownloads
{
    /// <summary>The folder of the data folder that holds downloaded promotion files; the data wipe removes it whole.</summary>
    public const string FolderName = "cross-promotion";

    public const int MaxImageBytes = 4 * 1024 * 1024;
    public const int MaxTextBytes = 1024 * 1024;
    public const int MaxVideoBytes = 64 * 1024 * 1024;

    private readonly World _world;
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);

    public PromotionDownloads(World world) => _world = world;

    public string Folder => _world.Data.Combine(FolderName);

    /// <summary>Downloads a PNG or JPEG picture into a texture. Does nothing for an empty address.</summary>
    public PromotionDownload? GetImage(string url, Action<Texture2D> callback)
    {
        if (string.IsNullOrEmpty(url)) return null;
        var download = new PromotionDownload(url);
        Fetch(url, MaxImageBytes, bytes =>
        {
            if (download.isStopped) return;
            if (!PictureFile.TryReadSize(bytes, out int width, out int height, out string extension))
            {
                ReportOnce(url, $"Cross-promotion picture {url} is not a PNG or JPEG picture; nothing is shown");
                return;
            }
            var path = Path.Combine(Folder, "images", $"{Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(bytes))[..16]}{extension}");
            if (!TryWrite(path, bytes, url)) return;
            callback(new Texture2D(Path.GetFileName(path), width, height, path));
        });
        return download;
    }

    public void GetText(string url, Action<string> callback) =>
        Fetch(url, MaxTextBytes, bytes => callback(System.Text.Encoding.UTF8.GetString(bytes)));

    /// <summary>
    /// Downloads a video file once into the promotion folder and passes its path; a file downloaded before is
    /// passed at once. The file name is the address's last part and must be a plain name.
    /// </summary>
    public void GetVideo(string url, Action<string> callback)
    {
        if (!PromotionAddress.TryVideoFileName(url, out var name, out var reason))
        {
            ReportOnce(url, $"Cross-promotion video not saved: {reason}");
            return;
        }
        var path = Path.Combine(Folder, name);
        if (File.Exists(path))
        {
            callback(path);
            return;
        }
        Fetch(url, MaxVideoBytes, bytes =>
        {
            if (TryWrite(path, bytes, url)) callback(path);
        });
    }

    /// <summary>The one place promotion content is fetched: the engine's request, which stops reading a body over the limit.</summary>
    private void Fetch(string url, int maxBytes, Action<byte[]> received)
    {
        if (!PromotionAddress.IsFetchable(url, out var reason))
        {
            ReportOnce(url, $"Cross-promotion download refused: {reason}");
            return;
        }
        _world.Net.Get(url, request =>
        {
            if (request.succeeded) received(request.data);
            else ReportOnce(url, $"Cross-promotion download {url} failed: {request.error}");
        }, maxBytes);
    }

    private bool TryWrite(string path, byte[] bytes, string url)
    {
        try
        {
            AtomicFile.WriteAllBytes(path, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportOnce(url, $"Cross-promotion file {Path.GetFileName(path)} could not be written ({e.Message})");
            return false;
        }
    }

    private void ReportOnce(string url, string message)
    {
        if (_reported.Add(url + "\n" + message)) _world.Log.Error(message);
    }
}
