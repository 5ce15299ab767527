/*
 * Checks how the house ad settings file in a world's data folder is created, merged with the
 * defaults or rejected, and how the settings drive loads. The file tests put the file in place
 * before they call HouseAdSource.For, so that the source's Settings reflect it. The load tests
 * start a load and advance the world's clock with Run until the callback has had time to fire.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Services;

public class HouseAdSettingsTests
{
    private static string FileIn(TestWorld test) => test.World.Data.Combine(HouseAdSettings.FileName);

    [Fact]
    public void AMissingFile_IsWrittenWithTheDefaults()
    {
        using var test = new TestWorld();
        var settings = HouseAdSource.For(test.World).Settings;

        Assert.True(File.Exists(FileIn(test)));
        Assert.Equal(HouseAdSettings.Defaults().ToJson(), File.ReadAllText(FileIn(test)));
        Assert.Equal(5f, settings.interstitial.closeAfterSeconds);
        Assert.Equal(15f, settings.rewarded.watchSeconds);
        Assert.False(settings.interstitial.failLoad);
        // Parsing the written file and serialising it again must give the same text, so no default
        // is lost or altered on the way through the file.
        Assert.Equal(HouseAdSettings.Defaults().ToJson(), HouseAdSettings.Parse(File.ReadAllText(FileIn(test))).ToJson());
    }

    [Fact]
    public void AFileWithSomeFields_KeepsTheDefaultsForTheRest()
    {
        using var test = new TestWorld();
        File.WriteAllText(FileIn(test), """{ "interstitial": { "failLoad": true, "loadDelaySeconds": 0.25 }, "rewarded": { "watchSeconds": 3 } }""");
        var settings = HouseAdSource.For(test.World).Settings;

        // The expected settings are the defaults with just the file's three fields changed, so
        // comparing the whole JSON texts also catches any other field that moved.
        var expected = HouseAdSettings.Defaults().With((format, s) =>
        {
            if (format == HouseAdFormat.Interstitial) (s.failLoad, s.loadDelaySeconds) = (true, 0.25f);
            if (format == HouseAdFormat.Rewarded) s.watchSeconds = 3f;
        });
        Assert.Equal(expected.ToJson(), settings.ToJson());
        Assert.Equal(5f, settings.interstitial.closeAfterSeconds);
        Assert.DoesNotContain(test.World.Log.Recent, l => l.level == LogLevel.Error);
    }

    /// <summary>
    /// Each row pairs a file content with a fragment of the error it must cause: unparsable text, a
    /// wrong root, a negative number, a wrong value type, an unknown format, an unknown setting and
    /// a format that is not an object.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not usable")]
    [InlineData("[1, 2]", "one JSON object")]
    [InlineData("""{ "interstitial": { "loadDelaySeconds": -1 } }""", "'interstitial.loadDelaySeconds' must be a number of 0 or more")]
    [InlineData("""{ "rewarded": { "failShow": "yes" } }""", "'rewarded.failShow' must be true or false")]
    [InlineData("""{ "popup": { } }""", "'popup' is not an ad format")]
    [InlineData("""{ "banner": { "loadDelay": 1 } }""", "'banner.loadDelay' is not a setting")]
    [InlineData("""{ "banner": 3 }""", "'banner' must be an object")]
    public void ABadFile_IsLoggedOnce_LeftAsItIs_AndTheDefaultsApply(string content, string reason)
    {
        using var test = new TestWorld();
        File.WriteAllText(FileIn(test), content);
        var settings = HouseAdSource.For(test.World).Settings;

        var error = Assert.Single(test.World.Log.Recent, l => l.level == LogLevel.Error);
        Assert.Contains(reason, error.text);
        Assert.Contains("using the defaults", error.text);
        Assert.Equal(HouseAdSettings.Defaults().ToJson(), settings.ToJson());
        // A bad file keeps its content, unlike a missing one, for which the defaults are written
        // out.
        Assert.Equal(content, File.ReadAllText(FileIn(test)));
    }

    [Fact]
    public void TheConfiguredDelay_IsHowLongALoadTakes()
    {
        using var test = new TestWorld();
        var source = HouseAdSource.For(test.World);
        source.Settings = HouseAdSettings.Defaults().With((f, s) => s.loadDelaySeconds = 1.5f);
        HouseAd? loaded = null;

        source.Load(HouseAdFormat.Interstitial, "unit", (ad, _) => loaded = ad);
        // With a delay of 1.5 s the callback must still be silent at 1.45 s and have fired by 1.55
        // s.
        test.Run(1.45);
        Assert.Null(loaded);
        test.Run(0.1);
        Assert.NotNull(loaded);
    }

    [Fact]
    public void ALoadWithoutAUnitId_FailsAsAnInvalidRequest()
    {
        using var test = new TestWorld();
        var source = HouseAdSource.For(test.World);
        HouseAdError? failure = null;
        source.Load(HouseAdFormat.Banner, "", (_, e) => failure = e);
        test.Run(2);
        // If the callback never ran, failure would still be null and the comparison would fail, so
        // this also proves that the load answered.
        Assert.Equal("InvalidRequest", failure?.CodeName);
    }
}
