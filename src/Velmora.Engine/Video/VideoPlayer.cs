namespace Velmora.Engine;

/// <summary>
/// Plays a video from an http(s) address into a texture shown by <see cref="targetImage"/>. Decoding runs
/// off the main thread; each frame the newest decoded picture replaces the texture's pixels. Hiding the
/// object stops playback. Without a decoder it shows <see cref="fallbackTexture"/> (or nothing) and logs once why.
/// </summary>
public sealed class VideoPlayer : Behaviour
{
    public string url = string.Empty;
    public bool isLooping = true;

    /// <summary>The size frames are decoded at; the picture is fitted inside it with bars.</summary>
    public int width = 480;
    public int height = 270;

    public RawImage? targetImage;

    /// <summary>Shown while no frame can be decoded (no decoder on this machine).</summary>
    public Texture2D? fallbackTexture;

    private IVideoStream? _stream;

    public Texture2D? texture { get; private set; }
    public bool isPlaying => _stream is not null;

    /// <summary>Frames put on screen since the video started.</summary>
    public long framesShown { get; private set; }

    public void Play()
    {
        if (_stream is not null) return;
        if (!IsWebAddress(url))
        {
            world.Log.Error($"Video not played: '{url}' is not an http(s) address");
            return;
        }
        var decoding = VideoDecoding.For(world);
        _stream = decoding.Decoder?.Open(url, width, height, isLooping);
        if (_stream is null)
        {
            if (decoding.Decoder is null && !decoding.reportedMissing) world.Log.Error($"Video {url} not played: {decoding.UnavailableReason}");
            decoding.reportedMissing = true;
            if (targetImage is not null) targetImage.texture = fallbackTexture;
            return;
        }
        texture = new Texture2D("video", width, height) { Pixels = new byte[width * height * 4] };
        framesShown = 0;
        if (targetImage is not null) targetImage.texture = null; // nothing until the first frame arrives
    }

    public void Stop()
    {
        _stream?.Dispose();
        _stream = null;
    }

    protected override void Update()
    {
        if (_stream?.TakeNewest() is not { } frame || texture is null) return;
        if (frame.width != texture.width || frame.height != texture.height) return;
        texture.Pixels = frame.rgba;
        texture.Version++;
        framesShown++;
        if (targetImage is not null) targetImage.texture = texture;
    }

    protected override void OnDisable() => Stop();

    protected override void OnDestroy() => Stop();

    protected override void OnApplicationQuit() => Stop();

    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host) && !address!.Any(c => char.IsControl(c) || char.IsWhiteSpace(c));
}
