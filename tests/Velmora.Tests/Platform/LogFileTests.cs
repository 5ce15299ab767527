using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Platform;

public class LogFileTests
{
    [Theory]
    [InlineData("Fetch failed: https://alice:s3cret@config.example.test/cfg", "Fetch failed: https://***@config.example.test/cfg")]
    [InlineData("from http://token@example.test:8080/a?b=c and https://x:y@z.test", "from http://***@example.test:8080/a?b=c and https://***@z.test")]
    [InlineData("https://example.test/path@version", "https://example.test/path@version")]
    [InlineData("mail bob@example.test, no address", "mail bob@example.test, no address")]
    public void WebAddresses_LoseTheirUserInfo(string text, string logged) =>
        Assert.Equal(logged, UrlRedaction.Redact(text));

    [Fact]
    public void EveryLogLine_IsWrittenWithoutThePassword()
    {
        using var t = new TestWorld();

        t.World.Log.Error("Remote config: https://alice:s3cret@config.example.test/cfg answered 500");

        Assert.DoesNotContain("s3cret", File.ReadAllText(t.World.Log.FilePath!));
        Assert.DoesNotContain(t.World.Log.Recent, l => l.text.Contains("s3cret"));
    }

    // Lines are put together in a reused buffer: a short line after a long one must not carry the long one's tail.
    [Fact]
    public void EachLine_IsItsTimeLevelAndText_OnALineOfItsOwn()
    {
        using var folder = new SaveFolder();
        var path = Path.Combine(folder.Path, "velmora.log");
        string[] texts = ["first", new string('y', 700) + " é ✓", "short", ""];
        using (var log = new Log(console: false, filePath: path))
        {
            log.Info(texts[0]);
            log.Error(texts[1]);
            log.Info(texts[2]);
            log.Error(texts[3]);
        }

        var lines = File.ReadAllText(path).Split('\n');
        Assert.Equal("", lines[^1]); // every line ends with its line break
        var stamped = lines[..^1].Select(l => (stamp: l[..l.IndexOf(" [", StringComparison.Ordinal)], rest: l[l.IndexOf(" [", StringComparison.Ordinal)..])).ToArray();
        Assert.Equal([" [info] first", " [error] " + texts[1], " [info] short", " [error] "], stamped.Select(l => l.rest));
        foreach (var (stamp, _) in stamped)
            Assert.True(DateTime.TryParseExact(stamp, LogLine.StampFormat, null, System.Globalization.DateTimeStyles.None, out _), stamp);
        Assert.Equal(lines[..^1].Sum(l => System.Text.Encoding.UTF8.GetByteCount(l) + 1), new FileInfo(path).Length);
    }

    [Fact]
    public void TheLogFile_IsRotatedAtItsLimit_KeepingTwoOlderFiles()
    {
        using var folder = new SaveFolder();
        var path = Path.Combine(folder.Path, "velmora.log");
        using var log = new Log(console: false, filePath: null) { MaxFileBytes = 2000 };
        log.OpenFile(path);

        for (int i = 0; i < 200; i++) log.Info($"line {i:D3} " + new string('x', 40));

        Assert.InRange(new FileInfo(path).Length, 1, 2000);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 2000);
        Assert.True(File.Exists(path + ".2"));
        Assert.False(File.Exists(path + ".3"));
        Assert.Contains("line 199", File.ReadAllText(path));
    }

    [Fact]
    public void AnalyticsLines_AreRotatedAtTheirLimit()
    {
        using var t = new TestWorld();
        var path = t.World.Data.Combine(ServiceSinks.AnalyticsFileName);
        var sink = new JsonLinesSink(t.World, path) { MaxFileBytes = 1500 };

        for (int i = 0; i < 100; i++) sink.LogEvent("level_start_" + i, [AnalyticsParameter.Text("placement", new string('p', 30))]);

        Assert.InRange(new FileInfo(path).Length, 1, 1500);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 1500);
        Assert.Contains("level_start_99", JsonLinesSink.ReadLines(path).Last());
    }
}
