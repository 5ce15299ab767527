using System.Runtime.CompilerServices;

namespace Velmora.Engine;

/// <summary>One decoded picture of a video: RGBA bytes, row by row from the top.</summary>
public sealed record VideoFrame(int width, int height, byte[] rgba, long number);

/// <summary>A video being decoded off the main thread; the main thread takes the newest frame when it wants one.</summary>
public interface IVideoStream : IDisposable
{
    /// <summary>The newest frame decoded since the last call, or null when none is new.</summary>
    VideoFrame? TakeNewest();
}

/// <summary>What turns a video address into frames. The desktop supplies one; headless runs have none and show no frames.</summary>
public interface IVideoDecoder
{
    /// <summary>Starts decoding <paramref name="url"/> at the given frame size (looping when asked); null when it cannot start.</summary>
    IVideoStream? Open(string url, int width, int height, bool loop);
}

/// <summary>The video decoder of a world, if any.</summary>
public sealed class VideoDecoding
{
    private static readonly ConditionalWeakTable<World, VideoDecoding> PerWorld = new();

    public static VideoDecoding For(World world) => PerWorld.GetValue(world, _ => new VideoDecoding());

    public IVideoDecoder? Decoder { get; set; }

    /// <summary>Why there is no decoder, for the one log line a player gets; empty when there is one.</summary>
    public string UnavailableReason { get; set; } = "this run decodes no video";

    internal bool reportedMissing;
}
