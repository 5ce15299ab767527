/*
 * Checks how remote settings are fetched, stored in the preferences and read by the ad bridge.
 * ServiceLaunch starts a game on a save folder, either with the bundled file or with a prepared
 * answer such as a JSON text or a lost connection. WaitForFetch lets the answer arrive, then the
 * tests compare RemoteConfig's status, the stored keys and the bridge's properties. A good fetch
 * writes the ad keys even where the reply leaves them undefined; a failed one leaves the stored
 * values alone. Passing start: false lets a test prepare preferences, address or transport before
 * the first frames.
 */
using System.Net;
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Services;

public class RemoteConfigTests
{
    /// <summary>Every store key the ad intake writes, with its value as the store holds it.</summary>
    private static Dictionary<string, object> AdSettings(SettingsStore prefs) => new()
    {
        ["InternetRequire"] = prefs.GetInt("InternetRequire", -1),
        ["LevelCheckInternet"] = prefs.GetInt("LevelCheckInternet", -1),
        ["OpenAdsOnAwake"] = prefs.GetInt("OpenAdsOnAwake", -1),
        ["LevelShowAds"] = prefs.GetInt("LevelShowAds", -1),
        ["TimeShowAds"] = prefs.GetFloat("TimeShowAds", -1),
        ["LevelCountShowAds"] = prefs.GetInt("LevelCountShowAds", -1),
        ["CanShowAdsIngame"] = prefs.GetInt("CanShowAdsIngame", -1),
        ["TimeShowAdsIngame"] = prefs.GetFloat("TimeShowAdsIngame", -1),
        ["CanShowAOA"] = prefs.GetInt("CanShowAOA", -1),
        ["aoa_show"] = prefs.GetInt("aoa_show", -1),
        ["TimeRefreshBanner"] = prefs.GetFloat("TimeRefreshBanner", -1),
        ["TimeRefreshNative"] = prefs.GetFloat("TimeRefreshNative", -1),
        ["LevelShowAdsBanner"] = prefs.GetInt("LevelShowAdsBanner", -1),
        ["CanshowInterAdsHome"] = prefs.GetInt("CanshowInterAdsHome", -1),
    };

    /// <summary>
    /// This reply defines only some settings, with values picked to test conversion: fractions, a
    /// negative number, a boolean sent as text, a nested object and a name without the android_
    /// prefix.
    /// </summary>
    private const string PartialServer = """
        {
          "android_levelCheckInternet": 2.9,
          "android_internetRequire": true,
          "android_timeIntersitialDefault": 30,
          "android_timeShowAdsIngame": 12.7,
          "android_showAdsIngame": "true",
          "android_levelCountShowAds": -1.5,
          "android_iconUrls": {"apps": []},
          "levelAllowADS": 9
        }
        """;

    [Fact]
    public void BundledFile_IsReadWhenNoAddressIsConfigured_AndSuitsTheDesktop()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);

        // There is no WaitForFetch here: with the bundled file, the fetch has already succeeded
        // once the launch returns.
        Assert.Equal(LastFetchStatus.Success, game.Remote.lastFetchStatus);
        Assert.True(game.Bridge.isCheckFirebase);
        Assert.Equal(DependencyStatus.Available, game.Remote.dependencyStatus);
        Assert.False(game.Bridge.InternetRequire);   // the desktop game never asks for a connection
        Assert.False(game.Bridge.CanShowAOA);
        Assert.False(game.Bridge.CanShowAdsIngame);
        // Interstitials: not before level 5 is won (the gate reads the level already advanced by a win), at
        // most one every 90 s or after 3 level ends, and the run's first check waits like every other.
        Assert.Equal(6, game.Bridge.LevelShowAds);
        Assert.Equal(90f, game.Bridge.TimeShowAds);
        Assert.Equal(3, game.Bridge.LevelCountShowAds);
        Assert.False(game.Bridge.OpenAdsOnAwake);
        Assert.False(game.Bridge.crossPromotionValues!.EnableCrossPromotion);
        Assert.True(game.World.Log.Contains("Fetch completed successfully!"));
    }

    [Fact]
    public void PartialServer_StoresEveryKey_UndefinedOnesAsFalseZeroOrEmpty_FractionsCutTowardsZero()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path, ServiceLaunch.Json(PartialServer));
        game.WaitForFetch();

        Assert.Equal(LastFetchStatus.Success, game.Remote.lastFetchStatus);
        // AdSettings reads a missing key as -1, so the zeros show that undefined settings were
        // really written. LevelCountShowAds gets -1 from -1.5, cut towards zero and not rounded
        // down to -2. TimeShowAdsIngame is stored as a float, yet 12.7 still loses its fraction.
        Assert.Equal(new Dictionary<string, object>
        {
            ["InternetRequire"] = 1,
            ["LevelCheckInternet"] = 2,       // 2.9 is stored as 2
            ["OpenAdsOnAwake"] = 0,
            ["LevelShowAds"] = 0,             // undefined (an unprefixed key does not count): interstitials from the first level
            ["TimeShowAds"] = 30f,
            ["LevelCountShowAds"] = -1,
            ["CanShowAdsIngame"] = 1,
            ["TimeShowAdsIngame"] = 12f,
            ["CanShowAOA"] = 0,
            ["aoa_show"] = 0,
            ["TimeRefreshBanner"] = 0f,
            ["TimeRefreshNative"] = 0f,
            ["LevelShowAdsBanner"] = 0,
            ["CanshowInterAdsHome"] = 0,
        }, AdSettings(game.Prefs));
        Assert.Equal(0, game.Bridge.LevelShowAds);
        var cross = game.Bridge.crossPromotionValues!;
        // The icon value is a nested object in the reply, and its raw text is handed on unchanged,
        // including the space after the colon.
        Assert.Equal("""{"apps": []}""", cross.IconConfig);
        Assert.Equal("", cross.VideoConfig);
        // The reply holds the text "true" for this setting, and it is logged as the boolean True.
        Assert.True(game.World.Log.Contains("CanShowAdsIngame : True       android_showAdsIngame"));
    }

    [Fact]
    public void FetchedValues_AreStoredAndApplyOnTheNextLaunch_WhenThatLaunchCannotFetch()
    {
        using var folder = new SaveFolder();
        // The first launch is disposed before the second opens the same folder, so the second can
        // only know these values from what was saved there.
        using (var first = new ServiceLaunch(folder.Path, ServiceLaunch.Json(PartialServer)))
            first.WaitForFetch();

        using var offline = new ServiceLaunch(folder.Path, ServiceLaunch.NoConnection);
        offline.WaitForFetch();

        Assert.Equal(LastFetchStatus.Failure, offline.Remote.lastFetchStatus);
        Assert.Equal(2, offline.Bridge.LevelCheckInternet);
        // The built-in default is 2, so a 0 here shows that the stored zero of an undefined
        // setting holds on the next launch too.
        Assert.Equal(0, offline.Bridge.LevelShowAds);
        Assert.Equal(30f, offline.Bridge.TimeShowAds);
        Assert.True(offline.Bridge.CanShowAdsIngame);
    }

    /// <summary>
    /// Each row names a failure, gives the transport's answer and a fragment of the error it must
    /// cause. The shift 300L &lt;&lt; 20 is 300 × 1,048,576 = 314,572,800 bytes, far above the 256
    /// KB named in the expected message.
    /// </summary>
    public static TheoryData<string, Func<CancellationToken, Task<System.Net.Http.HttpResponseMessage>>, string> BadFetches => new()
    {
        { "no connection", ServiceLaunch.NoConnection, "No such host" },
        { "time-out", ServiceLaunch.NeverAnswers, "timed out" },
        { "server error", ServiceLaunch.Json("{}", HttpStatusCode.InternalServerError), "HTTP 500" },
        { "a list", ServiceLaunch.Json("""[{"android_levelAllowADS": 1}]"""), "not an object" },
        { "a text", ServiceLaunch.Json("\"android_levelAllowADS\""), "not an object" },
        { "not JSON", ServiceLaunch.Json("<html>maintenance</html>"), "is not JSON" },
        { "cut short", ServiceLaunch.Json("""{"android_levelAllowADS": 1"""), "is not JSON" },
        { "an endless body", _ => Task.FromResult(new EndlessBody().Response()), "larger than 256 KB" },
        { "a body of 300 MB", _ => Task.FromResult(new EndlessBody(300L << 20).Response(300L << 20)), "larger than 256 KB" },
    };

    [Theory]
    [MemberData(nameof(BadFetches))]
    public void BadFetch_ChangesNothing_AndLogsOneLine(string what, Func<CancellationToken, Task<System.Net.Http.HttpResponseMessage>> answer, string reason)
    {
        using var folder = new SaveFolder();
        // The 200 ms time-out keeps the row whose server never answers short, and start: false
        // leaves room to store a value before the fetch begins.
        using var game = new ServiceLaunch(folder.Path, answer, networkTimeout: TimeSpan.FromMilliseconds(200), start: false);
        game.Prefs.SetInt("LevelShowAds", 7); // as an earlier good fetch left it
        // The snapshot is taken after the 7 is stored and before the first frames run, so it holds
        // exactly the state that a failed fetch must preserve.
        var before = AdSettings(game.Prefs);
        game.Frames(2);
        game.WaitForFetch();

        Assert.Equal(LastFetchStatus.Failure, game.Remote.lastFetchStatus);
        Assert.Equal(before, AdSettings(game.Prefs));
        Assert.Null(game.Bridge.crossPromotionValues);
        Assert.Equal(7, game.Bridge.LevelShowAds);
        // Assert.Single also fails on a second matching line, so a failure that is reported twice
        // does not pass.
        var line = Assert.Single(game.ErrorLines(), l => l.Contains("Fetch"));
        Assert.Contains(reason, line);
        Assert.DoesNotContain(game.ErrorLines(), l => l.StartsWith("CanShowAdsIngame", StringComparison.Ordinal));
        // The parameter serves only to name the row in the test results; the discard counts as a
        // use of it.
        _ = what;
    }

    /// <summary>
    /// The rows cover two schemes other than http and https, and a bare file name without a scheme.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("ftp://config.example.test/remote.json")]
    [InlineData("remote.json")]
    public void SourceThatIsNotAWebAddress_IsRefused_AndChangesNothing(string source)
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path, start: false);
        // The address has to be set before the first frames, because the fetch starts in them.
        game.Remote.sourceUrl = source;
        game.Frames(2);

        Assert.Equal(LastFetchStatus.Failure, game.Remote.lastFetchStatus);
        // HasKey tells an untouched key from a stored 0, which is what a successful fetch writes
        // for an undefined setting.
        Assert.False(game.Prefs.HasKey("LevelShowAds"));
        Assert.Contains(game.ErrorLines(), l => l.Contains("not an http(s) address"));
    }

    [Fact]
    public void MissingBundledFile_ChangesNothing_AndLogsWhy()
    {
        using var folder = new SaveFolder();
        using var resources = new SaveFolder(); // a resources folder without the file
        using var game = new ServiceLaunch(folder.Path, resourcesPath: resources.Path);

        Assert.Equal(LastFetchStatus.Failure, game.Remote.lastFetchStatus);
        Assert.False(game.Prefs.HasKey("LevelShowAds"));
        // The bridge falls back to this value because the key is absent; a stored 0 would have
        // taken its place.
        Assert.Equal(2, game.Bridge.LevelShowAds); // the built-in default
        Assert.Contains(game.ErrorLines(), l => l.Contains("Data/RemoteConfig is missing"));
    }

    [Fact]
    public void SourceFileInTheDataFolder_PointsTheFetchAtItsAddress()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(Path.Combine(folder.Path, RemoteConfigSource.FileName), """{"url": "https://other.example.test/cfg"}""");
        string? asked = null;
        using var game = new ServiceLaunch(folder.Path, start: false);
        // The transport is replaced before the frames run, so the request lands in this lambda,
        // which notes the address and answers with level 5. That differs from the bundled 6 and
        // the built-in 2, so the last assertion proves that this answer was used.
        game.World.Net.Transport = (url, _) =>
        {
            asked = url;
            return ServiceLaunch.Json("""{"android_levelAllowADS": 5}""")(default);
        };
        game.Frames(2);
        game.WaitForFetch();

        Assert.Equal("https://other.example.test/cfg", asked);
        Assert.Equal(5, game.Bridge.LevelShowAds);
    }

    [Fact]
    public void DamagedSourceFile_IsReportedAndTheBundledFileIsUsed()
    {
        using var folder = new SaveFolder();
        // The content is valid JSON but has no url field. The error must name both the file and
        // that field, and level 6 shows that the bundled settings were read instead.
        File.WriteAllText(Path.Combine(folder.Path, RemoteConfigSource.FileName), """{"address": 3}""");
        using var game = new ServiceLaunch(folder.Path);

        Assert.Equal(6, game.Bridge.LevelShowAds);
        Assert.Contains(game.ErrorLines(), l => l.Contains(RemoteConfigSource.FileName) && l.Contains("\"url\""));
    }

    /// <summary>
    /// After the text come its readings as boolean, double, long, int and string. Among these rows
    /// 1 and TRUE read as true, while 40 does not. Text that is not a number gives 0, and so does
    /// NaN. The value 1e12 fits a long but is held at int.MaxValue, 2,147,483,647, as an int. A
    /// null text is the undefined value and reads as false, 0 or an empty string.
    /// </summary>
    [Theory]
    [InlineData(null, false, 0d, 0L, 0, "")]
    [InlineData("2.9", false, 2.9, 2L, 2, "2.9")]
    [InlineData("-2.9", false, -2.9, -2L, -2, "-2.9")]
    [InlineData("40", false, 40d, 40L, 40, "40")]
    [InlineData("1e12", false, 1e12, 1_000_000_000_000L, int.MaxValue, "1e12")]
    [InlineData("1", true, 1d, 1L, 1, "1")]
    [InlineData("TRUE", true, 0d, 0L, 0, "TRUE")]
    [InlineData("false", false, 0d, 0L, 0, "false")]
    [InlineData("soon", false, 0d, 0L, 0, "soon")]
    [InlineData("NaN", false, 0d, 0L, 0, "NaN")]
    public void RemoteValue_ReadsAsEveryTypeWithoutFailing(string? text, bool boolean, double number, long whole, int truncated, string str)
    {
        var value = new ConfigValue(text);
        Assert.Equal(boolean, value.BooleanValue);
        Assert.Equal(number, value.DoubleValue);
        Assert.Equal(whole, value.LongValue);
        Assert.Equal(truncated, value.TruncatedInt);
        Assert.Equal(str, value.StringValue);
        Assert.Equal(text is not null, value.IsDefined);
    }

    [Fact]
    public void SecondRemoteConfig_RemovesItself_AndTheFirstStaysInCharge()
    {
        using var folder = new SaveFolder();
        using var game = new ServiceLaunch(folder.Path);
        var second = new GameObject(game.World, "Another").AddComponent<RemoteConfig>();
        // One frame is enough for the duplicate to remove itself, and instance is checked after
        // it, when the second component has had its chance to take over.
        game.Frames(1);

        Assert.True(second.IsDestroyed);
        Assert.Same(game.Remote, RemoteConfig.instance);
    }
}
