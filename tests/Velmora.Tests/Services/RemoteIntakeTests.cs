/*
 * Checks how values from a fetched settings file reach the bridge's properties and the stored
 * preferences of an AdWorld. Resources writes a bundled file with the test's JSON, and the world
 * gets its folder as resourcesPath. Saved data lives in a separate folder, so a second world on
 * the same data without a bundle shows what was stored and not what was fetched again.
 */
using Velmora.Game;

namespace Velmora.Tests.Services;

public class RemoteIntakeTests
{
    /// <summary>A resources folder whose bundled remote settings hold <paramref name="json"/>.</summary>
    private static string Resources(Profile.SaveFolder folder, string json)
    {
        // The file must lie at Data/RemoteConfig.json below the returned folder; the caller passes
        // on the folder, not the file.
        var dir = Path.Combine(folder.Path, "resources");
        Directory.CreateDirectory(Path.Combine(dir, "Data"));
        File.WriteAllText(Path.Combine(dir, "Data", "RemoteConfig.json"), json);
        return dir;
    }

    [Fact]
    public void FetchedAdSettings_AreStored_UndefinedOnesBecomeFalseOrZero_AndTheyHoldOnTheNextLaunch()
    {
        using var data = new Profile.SaveFolder();
        using var resources = new Profile.SaveFolder();
        string bundle = Resources(resources, """
            { "android_levelAllowADS": 2.9, "android_timeIntersitialDefault": 35, "android_showAdsIngame": true,
              "android_timeShowAdsIngame": "25", "android_countShowAOA": 3, "android_internetRequire": false }
            """);
        using (var first = new AdWorld(dataPath: data.Path, resourcesPath: bundle))
        {
            var b = first.Bridge;
            Assert.Equal(2, b.LevelShowAds);             // a fractional level is cut to a whole one
            Assert.Equal(35f, b.TimeShowAds);
            Assert.True(b.CanShowAdsIngame);
            // The reply holds the text "25" here, which must read as the number 25.
            Assert.Equal(25f, b.TimeShowAdsIngame);
            Assert.Equal(3, b.CountShowAOA);
            Assert.False(b.InternetRequire);
            Assert.False(b.OpenAdsOnAwake);               // undefined: false, replacing the default true
            Assert.Equal(0, b.LevelCountShowAds);         // undefined: 0
            Assert.Equal(0, b.LevelCheckInternet);
            Assert.Equal(0f, b.TimeRefreshBannerCollap);
            Assert.False(b.CanShowAOA);
            Assert.True(b.CanShowAds);                    // no remote key feeds the master switch
            Assert.True(b.CanShowMRECAds);
            Assert.Contains(first.World.Log.Recent, l => l.text == "CanShowAdsIngame : True       android_showAdsIngame");
        }

        using var second = new AdWorld(dataPath: data.Path); // offline: nothing fetched
        Assert.Equal(2, second.Bridge.LevelShowAds);
        // The built-in interval is 20 s and the idle ad ships switched off, so 35 and true can
        // only come from what the first world stored.
        Assert.Equal(35f, second.Bridge.TimeShowAds);
        Assert.True(second.Bridge.CanShowAdsIngame);
    }

    [Fact]
    public void FetchedCrossPromotionSettings_StoreTheSwitches_AndKeepTheCatalogueTexts()
    {
        using var data = new Profile.SaveFolder();
        using var resources = new Profile.SaveFolder();
        string bundle = Resources(resources, """
            { "android_enableCrossPromotion": true, "android_menuShowIcon": true, "android_iconUrls": "{\"com.example.app\":[\"a.png\"]}" }
            """);
        using var game = new AdWorld(dataPath: data.Path, resourcesPath: bundle);

        Assert.Equal(1, game.World.Prefs.GetInt(CrossPromotionKeys.EnableIconOnMenu, -1));
        // A missing key would read as -1, so 0 shows that a switch left out of the reply was
        // stored as off.
        Assert.Equal(0, game.World.Prefs.GetInt(CrossPromotionKeys.EnableVideoOnStart, -1));
        // The icon catalogue arrives as JSON inside a JSON string; its escaped quotes are undone
        // once and the result stays text. The catalogue texts that the reply leaves out become
        // empty strings, not null.
        Assert.Equal(new CrossPromotionRemoteValues(true, """{"com.example.app":["a.png"]}""", "", ""), game.Bridge.crossPromotionValues);
    }

    [Fact]
    public void WithoutAFetch_TheLocalDefaultsStay()
    {
        using var game = new AdWorld(); // no bundled file: the fetch fails
        // A successful fetch that lacked these settings would have stored 0 and false, so 2, 20
        // and true show that a failed one writes nothing.
        Assert.Equal(2, game.Bridge.LevelShowAds);
        Assert.Equal(20f, game.Bridge.TimeShowAds);
        Assert.True(game.Bridge.OpenAdsOnAwake);
        Assert.Null(game.Bridge.crossPromotionValues);
    }
}
