/*
 * Pins down how the bridge's settings are kept in the preferences. A table of property names,
 * keys, defaults and other values feeds one test that works by reflection: it reads the default,
 * sets the other value and looks for it under the exact key. The remaining tests cover stored
 * numbers that are not plain booleans, a key with trailing blanks, the launch counter across two
 * runs on one data folder, and the scene the bridge object lives in.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Services;

public class BridgeSettingsTests
{
    /// <summary>
    /// Rows hold the property, its key, its default and a different value. The key does not always
    /// repeat the property name, as with "aoa_show". The type of the last value selects the
    /// preference getter used in the test, so a float setting needs a float literal such as 33.5f.
    /// </summary>
    public static TheoryData<string, string, object, object> Settings => new()
    {
        { nameof(BridgeController.CanShowAds), "CanShowAds", true, false },
        { nameof(BridgeController.CanShowAOA), "CanShowAOA", true, false },
        { nameof(BridgeController.CountShowAOA), "aoa_show", 2, 5 },
        { nameof(BridgeController.OpenAdsOnAwake), "OpenAdsOnAwake", true, false },
        { nameof(BridgeController.TimeShowAds), "TimeShowAds", 20f, 33.5f },
        { nameof(BridgeController.LevelShowAds), "LevelShowAds", 2, 7 },
        { nameof(BridgeController.LevelCountShowAds), "LevelCountShowAds", 2, 4 },
        { nameof(BridgeController.CanShowAdsIngame), "CanShowAdsIngame", false, true },
        { nameof(BridgeController.TimeShowAdsIngame), "TimeShowAdsIngame", 40f, 12f },
        { nameof(BridgeController.LevelShowAdsBanner), "LevelShowAdsBanner", 2, 9 },
        { nameof(BridgeController.CanShowBannerCollap), "CanShowBannerCollap", true, false },
        { nameof(BridgeController.TimeRefreshBannerCollap), "TimeRefreshBanner", 15f, 30f },
        { nameof(BridgeController.TimeRefreshNative), "TimeRefreshNative", 15f, 45f },
        { nameof(BridgeController.CanShowMRECAds), "CanShowMRECAds  ", true, false },
        { nameof(BridgeController.CanshowInterAdsHome), "CanshowInterAdsHome", false, true },
        { nameof(BridgeController.InternetRequire), "InternetRequire", true, false },
        { nameof(BridgeController.LevelCheckInternet), "LevelCheckInternet", 2, 6 },
        { nameof(BridgeController.IsNotification), "IsNotification", true, false },
    };

    [Theory]
    [MemberData(nameof(Settings))]
    public void EverySetting_HasItsDefault_AndIsStoredUnderItsExactKey(string property, string key, object defaultValue, object other)
    {
        using var test = new TestWorld();
        var bridge = new GameObject(test.World, "Bridge").AddComponent<BridgeController>();
        var prop = typeof(BridgeController).GetProperty(property)!;
        Assert.Equal(defaultValue, prop.GetValue(bridge));

        prop.SetValue(bridge, other);

        Assert.Equal(other, prop.GetValue(bridge));
        var prefs = test.World.Prefs;
        // A bool row yields the result of a comparison, not the stored number: after setting false
        // the key holds 0, 0 == 0 gives true, and true is what the next assertion expects. The
        // fallback of -1 equals neither 0 nor 1, so a missing key fails.
        object stored = other switch
        {
            bool b => prefs.GetInt(key, -1) == (b ? 1 : 0),
            int => prefs.GetInt(key, -1),
            _ => prefs.GetFloat(key, -1f),
        };
        Assert.Equal(other is bool ? true : other, stored);
        // Nothing but the launch counter and this one key may exist, so reading a default must not
        // store it. Both sides are sorted ordinally to make the order of the keys irrelevant.
        Assert.Equal(new[] { "Amount_Open", key }.Order(StringComparer.Ordinal), prefs.Keys.Order(StringComparer.Ordinal));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)] // only exactly 1 reads as true
    [InlineData(-1, false)]
    public void ABooleanSetting_IsTrueOnlyForAStoredOne(int stored, bool expected)
    {
        using var test = new TestWorld();
        test.World.Prefs.SetInt("CanShowAds", stored);
        var bridge = new GameObject(test.World, "Bridge").AddComponent<BridgeController>();
        Assert.Equal(expected, bridge.CanShowAds);
    }

    [Fact]
    public void TheMediumRectangleKey_HasTwoTrailingBlanks()
    {
        using var test = new TestWorld();
        test.World.Prefs.SetInt("CanShowMRECAds", 0); // a different key
        var bridge = new GameObject(test.World, "Bridge").AddComponent<BridgeController>();
        // The default is true, so reading true shows that the 0 under the shorter key was not
        // picked up.
        Assert.True(bridge.CanShowMRECAds);

        test.World.Prefs.SetInt("CanShowMRECAds  ", 0);
        // The same bridge now answers differently, so the getter reads the preferences at each
        // call and keeps no copy from start-up.
        Assert.False(bridge.CanShowMRECAds);
    }

    [Fact]
    public void AmountOpen_CountsLaunches_AndASecondBridgeInTheSameRunIsNoLaunch()
    {
        using var folder = new Profile.SaveFolder();
        // This world is disposed before the second opens the same folder, so the counter goes from
        // 1 to 2 through what was saved.
        using (var first = new AdWorld(dataPath: folder.Path))
        {
            Assert.Equal(1, first.Bridge.AmountOpen);
            Assert.Contains(first.World.Log.Recent, l => l.level == LogLevel.Error && l.text == "Amount_Open : 1");
            // The copy destroys itself and leaves the instance alone. Had it counted as a launch,
            // the second run would report 3 and not 2.
            var copy = new GameObject(first.World, "Bridge copy").AddComponent<BridgeController>();
            first.Frames(1);
            Assert.True(copy.IsDestroyed);
            Assert.Same(first.Bridge, BridgeController.instance);
        }
        using var second = new AdWorld(dataPath: folder.Path);
        Assert.Equal(2, second.Bridge.AmountOpen);
        Assert.Equal(2, second.World.Prefs.GetInt("Amount_Open"));
    }

    [Fact]
    public void TheBridge_SurvivesSceneLoads()
    {
        using var game = new AdWorld();
        // Survival is judged by the name of the scene that holds the object; no scene is loaded
        // here.
        Assert.Equal("DontDestroyOnLoad", game.Bridge.gameObject.scene.name);
    }
}
