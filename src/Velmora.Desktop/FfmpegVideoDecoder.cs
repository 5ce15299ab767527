/*
 * Install registers a decoder when it finds the program, and Open gives each video a stream whose
 * background thread runs the process and cuts its output into frames. That thread and the caller
 * share one slot: a new frame overwrites one not yet taken, and TakeNewest empties it. Running
 * processes also sit in a static set so that program exit can kill them. Dispose cancels the
 * stream and kills its process, which ends a blocked read and lets the thread finish.
 */
using System.Diagnostics;
using Velmora.Engine;

namespace Velmora.Desktop;

/// <summary>
/// Decodes promotion videos with the system's <c>ffmpeg</c>: raw RGBA frames of a fixed size come from its
/// standard output on a thread of their own; the newest one waits for the main thread. The address is one
/// argument of the process (no shell), the protocols are limited to http, https, tcp and tls, audio is off,
/// and a looping video starts the process again when it ends.
/// </summary>
internal sealed class FfmpegVideoDecoder : IVideoDecoder
{
    private readonly string _ffmpeg;
    private readonly World _world;

    // Decoders still running when the program ends are stopped with it rather than left behind.
    private static readonly HashSet<Process> Running = new();
    private static volatile bool _exiting;

    static FfmpegVideoDecoder() => AppDomain.CurrentDomain.ProcessExit += (_, _) =>
    {
        // Set before the lock is taken: a process added earlier is found in the set, and one added
        // later meets the flag in Decode and is killed there.
        _exiting = true;
        lock (Running)
            foreach (var p in Running)
                try { p.Kill(); p.WaitForExit(500); } catch (Exception e) when (e is InvalidOperationException or System.ComponentModel.Win32Exception) { }
    };

    private FfmpegVideoDecoder(string ffmpeg, World world)
    {
        _ffmpeg = ffmpeg;
        _world = world;
    }

    /// <summary>Gives the world a decoder when <c>ffmpeg</c> is on the path; otherwise records why there is none.</summary>
    public static void Install(World world)
    {
        var decoding = VideoDecoding.For(world);
        if (FindOnPath("ffmpeg") is { } path) decoding.Decoder = new FfmpegVideoDecoder(path, world);
        else decoding.UnavailableReason = "ffmpeg is not installed, so promotion videos show their banner picture instead";
    }

    public IVideoStream? Open(string url, int width, int height, bool loop)
    {
        if (!VideoPlayer.IsWebAddress(url) || width <= 0 || height <= 0) return null;
        return new FfmpegStream(this, url, width, height, loop);
    }

    internal static string? FindOnPath(string program)
    {
        // The first match in PATH order wins; an unset PATH gives no folders and so null.
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

    internal ProcessStartInfo StartInfo(string url, int width, int height)
    {
        var info = new ProcessStartInfo(_ffmpeg)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        // Fits the picture inside the box and centres it, so each frame has exactly the size the
        // reader counts on. A 1600 × 800 video in a 400 × 400 box becomes 400 × 200 with (400 -
        // 200) / 2 = 100 rows of padding above and below.
        string fit = $"scale={width}:{height}:force_original_aspect_ratio=decrease,pad={width}:{height}:(ow-iw)/2:(oh-ih)/2";
        // "-re" reads the input at its own frame rate, so frames arrive at playback speed. Raw
        // video carries no frame headers; byte counts alone mark where a frame ends.
        foreach (var a in new[] { "-nostdin", "-hide_banner", "-loglevel", "error", "-protocol_whitelist", "http,https,tcp,tls",
                     "-re", "-i", url, "-an", "-vf", fit, "-pix_fmt", "rgba", "-f", "rawvideo", "pipe:1" })
            info.ArgumentList.Add(a);
        return info;
    }

    private sealed class FfmpegStream : IVideoStream
    {
        private readonly FfmpegVideoDecoder _owner;
        private readonly string _url;
        private readonly int _width, _height;
        private readonly bool _loop;
        private readonly CancellationTokenSource _stop = new();
        private VideoFrame? _newest;
        private Process? _process;

        public FfmpegStream(FfmpegVideoDecoder owner, string url, int width, int height, bool loop)
        {
            _owner = owner;
            _url = url;
            _width = width;
            _height = height;
            _loop = loop;
            new Thread(Decode) { IsBackground = true, Name = "video decoder" }.Start();
        }

        /// <summary>
        /// Takes and clears in one step, so a frame is handed out at most once; null means nothing
        /// new since the last call.
        /// </summary>
        public VideoFrame? TakeNewest() => Interlocked.Exchange(ref _newest, null);

        private void Decode()
        {
            // Runs on across restarts, so a looping video's frame numbers keep rising.
            long number = 0;
            // Four bytes per RGBA pixel: 540 × 960 gives 2,073,600.
            int frameBytes = _width * _height * 4;
            while (!_stop.IsCancellationRequested)
            {
                long before = number;
                string problem;
                try
                {
                    using var process = Process.Start(_owner.StartInfo(_url, _width, _height))!;
                    lock (Running) Running.Add(process);
                    Volatile.Write(ref _process, process);
                    if (_exiting) process.Kill();
                    // Drained alongside the frames, because a full error pipe would stall the
                    // process while this thread waits for its output.
                    var errors = process.StandardError.ReadToEndAsync();
                    var output = process.StandardOutput.BaseStream;
                    while (!_stop.IsCancellationRequested)
                    {
                        // A new array each time, since the taker may still hold the previous
                        // frame.
                        var frame = new byte[frameBytes];
                        if (!ReadFull(output, frame)) break;
                        Volatile.Write(ref _newest, new VideoFrame(_width, _height, frame, ++number));
                    }
                    // A stop request can leave the loop while the process is still running, and
                    // the wait below would then hang on it.
                    if (!process.HasExited) process.Kill();
                    process.WaitForExit();
                    lock (Running) Running.Remove(process);
                    // The last line of the error output, or an empty string when there was none.
                    problem = errors.Result.Trim().Split('\n')[^1];
                }
                catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
                {
                    problem = e.Message;
                }
                // A process killed by Dispose or program exit also ends its output early;
                // returning here keeps that from being reported as a broken video.
                if (_stop.IsCancellationRequested || _exiting) return;
                // A video that gave no frame at all will not give one next time either.
                if (number == before)
                {
                    string reason = problem.Length > 0 ? problem : "no frame decoded";
                    _owner._world.Post(() => _owner._world.Log.Error($"Video {_url} cannot be decoded ({reason}); nothing is shown"));
                    return;
                }
                if (!_loop) return;
            }
        }

        private bool ReadFull(Stream s, byte[] buffer)
        {
            int done = 0;
            while (done < buffer.Length)
            {
                // A pipe may return fewer bytes than asked for, so reads add up until the frame is
                // full. An incomplete frame at the end of the stream is dropped.
                int n = s.Read(buffer, done, buffer.Length - done);
                if (n <= 0) return false;
                done += n;
            }
            return true;
        }

        public void Dispose()
        {
            // Cancelled before the kill, so that when the read ends the thread sees the request
            // and does not start a looping video again.
            _stop.Cancel();
            try
            {
                // Decode may finish with the process and dispose it between this check and the
                // kill; the exceptions caught below cover that.
                if (Volatile.Read(ref _process) is { HasExited: false } p) p.Kill();
            }
            catch (Exception e) when (e is InvalidOperationException or ObjectDisposedException or System.ComponentModel.Win32Exception) { }
        }
    }
}
