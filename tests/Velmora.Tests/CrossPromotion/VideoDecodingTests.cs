/*
 * Runs the ffmpeg-based video player against a small HTTP server on the loopback address and
 * checks the frames, the failures and the command line it builds. LoopbackServer answers on a
 * background task, while the tests step the world themselves through StepUntil until the player
 * reaches the state they wait for. FfmpegVideoDecoder.Install has to come before Play, as it gives
 * the world its decoder. The two tests that decode need ffmpeg on the path; the last two only look
 * at a refused address and at the start information.
 */
using System.Diagnostics;
using System.Net;
using Velmora.Desktop;
using Velmora.Engine;

namespace Velmora.Tests.CrossPromotion;

/// <summary>A loopback HTTP server that answers every GET with one file's bytes.</summary>
internal sealed class LoopbackServer : IDisposable
{
    private readonly HttpListener _listener = new();

    /// <summary>
    /// The delegate gets the path without host or query, such as "/promo.mp4"; null becomes a 404
    /// and anything else a 200 with those bytes. It runs on the background task, so whatever it
    /// captures is read from another thread. Requests are answered one after another.
    /// </summary>
    public LoopbackServer(Func<string, byte[]?> answer)
    {
        int port = FreePort();
        Root = $"http://127.0.0.1:{port}/";
        _listener.Prefixes.Add(Root);
        _listener.Start();
        _ = Task.Run(async () =>
        {
            while (_listener.IsListening)
            {
                HttpListenerContext context;
                // Closing the listener makes the pending wait throw, and that is how the loop ends
                // when the server is disposed.
                try { context = await _listener.GetContextAsync(); }
                catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { return; }
                var body = answer(context.Request.Url!.AbsolutePath);
                context.Response.StatusCode = body is null ? 404 : 200;
                // A client may hang up in the middle of a reply, as a stopped decoder does. That
                // must not end the loop, or later requests would go unanswered.
                try
                {
                    if (body is not null) await context.Response.OutputStream.WriteAsync(body);
                    context.Response.Close();
                }
                catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException) { }
            }
        });
    }

    public string Root { get; }

    /// <summary>
    /// Asking for port 0 lets the system choose a free one. The probe is stopped before the number
    /// is returned, because HttpListener needs a definite port in its prefix and could not bind one
    /// still in use.
    /// </summary>
    private static int FreePort()
    {
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        int port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }

    public void Dispose() => _listener.Close();
}

public class VideoDecodingTests
{
    /// <summary>Two seconds of ffmpeg's moving test picture at 10 frames a second, made for the test.</summary>
    private static byte[] TestVideo()
    {
        using var folder = new TempFolder("video");
        var file = Path.Combine(folder.Path, "testsrc.mp4");
        var info = new ProcessStartInfo("ffmpeg") { RedirectStandardError = true, UseShellExecute = false };
        // The picture comes from ffmpeg's own generator, so no sample file is needed. "+faststart"
        // moves the index to the front of the MP4, which lets it be read in order as it arrives
        // over HTTP.
        foreach (var a in new[] { "-nostdin", "-loglevel", "error", "-f", "lavfi", "-i", "testsrc=size=160x90:rate=10", "-t", "2", "-c:v", "mpeg4", "-movflags", "+faststart", "-y", file })
            info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.WaitForExit();
        Assert.True(p.ExitCode == 0, "ffmpeg could not make the test video: " + p.StandardError.ReadToEnd());
        // The bytes are read while the folder is still in scope, so callers do not depend on it.
        return File.ReadAllBytes(file);
    }

    /// <summary>
    /// Decoding goes at its own real pace, so the limit is measured in real seconds and each pass
    /// sleeps 10 ms before stepping the world once. The condition is tested first: if it already
    /// holds, no step is taken.
    /// </summary>
    private static void StepUntil(World world, Func<bool> condition, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, $"the condition did not hold within {seconds} s of real time");
            Thread.Sleep(10);
            world.Step();
        }
    }

    [Fact]
    public void AVideoFromALoopbackServer_IsDecodedIntoChangingFrames_AndLoops()
    {
        Assert.True(FfmpegVideoDecoder.FindOnPath("ffmpeg") is not null, "ffmpeg is not installed (the CI script installs it)");
        var video = TestVideo();
        using var server = new LoopbackServer(path => path == "/promo.mp4" ? video : null);
        using var test = new TestWorld();
        FfmpegVideoDecoder.Install(test.World);
        var go = UIObject.Create(test.World, "Video");
        var player = go.AddComponent<VideoPlayer>();
        // The requested 80 by 46 differs from the 160 by 90 source, so the length check below also
        // shows that frames are scaled to the player's size.
        player.targetImage = go.AddComponent<RawImage>();
        (player.width, player.height, player.url) = (80, 46, server.Root + "promo.mp4");

        player.Play();
        StepUntil(test.World, () => player.framesShown >= 1, 20);
        // A copy is needed because the comparison below must not see later frames written into the
        // same array.
        var first = (byte[])player.texture!.Pixels!.Clone();
        StepUntil(test.World, () => player.framesShown >= 6, 20);

        Assert.Same(player.texture, player.targetImage.texture);
        Assert.NotEqual(first, player.texture.Pixels);
        // Four bytes for each pixel: 80 * 46 * 4 = 14720.
        Assert.Equal(80 * 46 * 4, player.texture.Pixels!.Length);
        // Twenty frames long: more than that shown means it started over.
        StepUntil(test.World, () => player.framesShown > 24, 20);
        player.Stop();
    }

    [Fact]
    public void AVideoThatCannotBeDecoded_IsLoggedOnce_AndShowsNothing()
    {
        Assert.True(FfmpegVideoDecoder.FindOnPath("ffmpeg") is not null, "ffmpeg is not installed (the CI script installs it)");
        // The server answers 200 with a web page, so the transfer succeeds and it is the decoding
        // that fails.
        using var server = new LoopbackServer(_ => "<html>this is no video</html>"u8.ToArray());
        using var test = new TestWorld();
        FfmpegVideoDecoder.Install(test.World);
        var go = UIObject.Create(test.World, "Video");
        var player = go.AddComponent<VideoPlayer>();
        player.targetImage = go.AddComponent<RawImage>();
        player.url = server.Root + "broken.mp4";

        player.Play();
        StepUntil(test.World, () => test.World.Log.Recent.Any(l => l.text.Contains("cannot be decoded")), 20);
        // Thirty more frames give a repeated message or a late picture the chance to appear before
        // the checks.
        test.World.RunFrames(30);

        Assert.Equal(0, player.framesShown);
        Assert.Null(player.targetImage.texture);
        Assert.Single(test.World.Log.Recent, l => l.text.Contains("cannot be decoded"));
    }

    [Theory]
    [InlineData("file:///etc/hostname")]
    [InlineData("concat:http://127.0.0.1/a.mp4|/etc/hostname")]
    [InlineData("/etc/hostname")]
    public void TheDecoderIsNeverHandedALocalOrSpecialAddress(string url)
    {
        using var test = new TestWorld();
        FfmpegVideoDecoder.Install(test.World);
        var player = UIObject.Create(test.World, "Video").AddComponent<VideoPlayer>();
        player.url = url;

        // The world is not stepped after this call, so the refusal has to happen inside Play
        // itself.
        player.Play();

        Assert.False(player.isPlaying);
        Assert.Contains(test.World.Log.Recent, l => l.text.StartsWith("Video not played:"));
    }

    [Fact]
    public void TheAddressIsOneArgumentOfFfmpegItself_WithItsProtocolsLimitedToTheWeb()
    {
        using var test = new TestWorld();
        FfmpegVideoDecoder.Install(test.World);
        var decoder = Assert.IsType<FfmpegVideoDecoder>(VideoDecoding.For(test.World).Decoder);

        // Nothing is started here. The address holds a semicolon and a space, which a shell would
        // split, so finding it whole right after "-i" shows that it stays one argument.
        var info = decoder.StartInfo("https://cdn.test/a.mp4?x=1;rm -rf", 80, 46);

        Assert.Equal("ffmpeg", Path.GetFileName(info.FileName));
        Assert.False(info.UseShellExecute);
        var args = info.ArgumentList.ToList();
        Assert.Equal("https://cdn.test/a.mp4?x=1;rm -rf", args[args.IndexOf("-i") + 1]);
        Assert.Equal("http,https,tcp,tls", args[args.IndexOf("-protocol_whitelist") + 1]);
        Assert.Contains("-an", args);
        // ffmpeg applies an option to the next file named after it, so a whitelist placed behind
        // the input would not cover that input.
        Assert.True(args.IndexOf("-protocol_whitelist") < args.IndexOf("-i"), "the whitelist must come before the input");
    }
}
