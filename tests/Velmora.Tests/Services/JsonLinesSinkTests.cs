/*
 * Checks the files in which the desktop game records analytics and attribution, one JSON object
 * per line. The tests send events through the bridge or straight to a sink, then read the file
 * back and look at names, parameter order and value types. One test blocks the path with a folder
 * to see how failing writes are reported.
 */
using System.Text.Json;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Services;

public class JsonLinesSinkTests
{
    /// <summary>
    /// JsonDocument.Parse throws on a malformed line, and ToArray makes it run at once, so reading
    /// a file through here also proves that each line is complete JSON by itself.
    /// </summary>
    private static JsonDocument[] Lines(string path) => JsonLinesSink.ReadLines(path).Select(l => JsonDocument.Parse(l)).ToArray();

    [Fact]
    public void DesktopServices_AppendOneJsonLinePerEvent_WithParametersInOrderAndTheTime()
    {
        using var folder = new SaveFolder();
        // The block disposes the game before the files are read, so the assertions see what the
        // run left on disk.
        using (var game = new ServiceLaunch(folder.Path, recordEvents: false))
        {
            game.Bridge.LogSpendCurrency("coin", 100, "buybooster_hammer");
            game.Bridge.LogAdsEvent(AdsEvent.InterShow, "win", "");
            game.Bridge.LogLevelCompleteWithParameter(4);
        }

        var analytics = Lines(Path.Combine(folder.Path, "analytics.jsonl"));
        // The file also holds lines without a name, such as the user_id line checked below, so
        // they are filtered out before the order is compared.
        var events = analytics.Where(d => d.RootElement.TryGetProperty("name", out _)).ToArray();
        // The launch itself logs app_open, and one completed level gives two events: win_level and
        // a numbered one, in which 4 is padded to 004.
        Assert.Equal(["app_open", "spend_virtual_currency", "ad_inter_show", "win_level", "level_complete_004"],
            events.Select(d => d.RootElement.GetProperty("name").GetString()));
        var spend = events[1].RootElement;
        Assert.Equal(["name", "parameters", "time"], spend.EnumerateObject().Select(p => p.Name));
        Assert.Equal(["virtual_currency_name", "value", "item_name"], spend.GetProperty("parameters").EnumerateObject().Select(p => p.Name));
        // The amount must stay a number; the text "100" would fail here.
        Assert.Equal(JsonValueKind.Number, spend.GetProperty("parameters").GetProperty("value").ValueKind);
        Assert.Equal(100, spend.GetProperty("parameters").GetProperty("value").GetInt32());
        Assert.StartsWith("2025-03-01T09:30:00", spend.GetProperty("time").GetString());
        Assert.EndsWith("+02:00", spend.GetProperty("time").GetString());
        Assert.Contains(analytics, d => d.RootElement.TryGetProperty("user_id", out var id) && id.GetString()!.Length == 32);

        var attribution = Lines(Path.Combine(folder.Path, "attribution.jsonl"));
        // Of the events above, only the numbered one reaches attribution, and its parameters are
        // an empty object rather than left out.
        var numbered = Assert.Single(attribution);
        Assert.Equal("level_complete_004", numbered.RootElement.GetProperty("name").GetString());
        Assert.Empty(numbered.RootElement.GetProperty("parameters").EnumerateObject());
    }

    [Fact]
    public void AttributionRevenueReport_IsOneLineWithItsTextMapInOrder()
    {
        using var test = new TestWorld();
        var sink = new JsonLinesSink(test.World, test.World.Data.Combine("attribution.jsonl"));

        // The amount goes in twice: as the double 0.015, read back below as a number, and as the
        // text 0.0150 in the map, whose keys must keep their order.
        sink.LogAdRevenue("house", "applovin_max", 0.015, "USD", new Dictionary<string, string> { ["ad_format"] = "INTER", ["value"] = "0.0150" });

        var line = Assert.Single(Lines(sink.FilePath)).RootElement.GetProperty("ad_revenue");
        Assert.Equal("house", line.GetProperty("monetization_network").GetString());
        Assert.Equal(0.015, line.GetProperty("revenue").GetDouble());
        Assert.Equal(["ad_format", "value"], line.GetProperty("parameters").EnumerateObject().Select(p => p.Name));
    }

    [Fact]
    public void UnwritableFile_IsReportedOnce_AndTheGameCarriesOn()
    {
        using var test = new TestWorld();
        var blocked = test.World.Data.Combine("analytics.jsonl");
        Directory.CreateDirectory(blocked); // a folder where the file should be
        var sink = new JsonLinesSink(test.World, blocked);

        // Both writes fail because the path is a folder; neither call may throw, and the second
        // must not add another error line.
        sink.LogEvent("a", []);
        sink.LogEvent("b", [AnalyticsParameter.Integer("n", 1)]);

        Assert.Single(test.World.Log.Recent, l => l.level == LogLevel.Error && l.text.Contains("cannot be written"));
    }
}
