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
