/*
 * Checks how the promoted app and its content are picked from a remote catalogue, remembered in
 * the settings and moved on by day or by click. A catalogue is JSON text that maps app ids to
 * lists of content addresses; the stored record holds the current app and content indexes with
 * their counts. Each PromoLaunch is one run of the game on a SaveFolder at a chosen day, so
 * successive launches on one folder play out a rotation. A launch is disposed before the next
 * opens on its folder, and the next reads what it stored.
 */
using Velmora.Game.CrossPromotion;
using Velmora.Tests.Profile;

namespace Velmora.Tests.CrossPromotion;

public class CatalogueRotationTests
{
    /// <summary>
    /// Alpha has two videos and beta one, so a change of app can be told from a step within an app:
    /// a click on a1 must lead to b1, not a2.
    /// </summary>
    private const string TwoApps = """{"com.velmora.alpha":["https://cdn.test/a1.mp4","https://cdn.test/a2.mp4"],"com.velmora.beta":["https://cdn.test/b1.mp4"]}""";

    /// <summary>
    /// Runs one launch per listed day, in order; a repeated day is a second run on that day.
    /// ToArray makes the launches happen here, before the caller opens another on the same folder.
    /// </summary>
    private static string[] VideosOverDays(SaveFolder data, PromoRemote remote, params int[] days) =>
        days.Select(day =>
        {
            using var launch = new PromoLaunch(data, remote, day);
            return launch.Catalogue.GetVideoURL();
        }).ToArray();

    [Fact]
    public void FirstRun_StoresEachRecordAtTheFirstApp_AndShowsItsFirstContent()
    {
        using var data = new SaveFolder();
        using var launch = new PromoLaunch(data, new PromoRemote(Videos: TwoApps, Banners: TwoApps));

        // Compared as whole text, so field names and their order count too. countCross is the
        // number of apps, countContent the number of alpha's videos.
        Assert.Equal("""{"crossApp":"com.velmora.alpha","indexContent":0,"indexCross":0,"contentUrl":"https://cdn.test/a1.mp4","countCross":2,"countContent":2}""",
            launch.World.Prefs.GetString(CrossPromotionManager.VideoInfoKey));
        Assert.Equal("https://cdn.test/a1.mp4", launch.Catalogue.GetBannerURL());
        Assert.Equal("com.velmora.alpha", launch.Catalogue.GetCurrentCrossAppByVideo());
        Assert.Equal("https://play.google.com/store/apps/details?id=com.velmora.alpha", launch.Catalogue.GetCurrentUrlStoreCrossAppByVideo());
        Assert.True(launch.Catalogue.EnableCrossPromotion);
        Assert.True(launch.Catalogue.EnableVideoOnStart);
        Assert.False(launch.Catalogue.EnableIconOnMenu);
    }

    [Fact]
    public void OneAppWithThreeVideos_ShowsEachOnSuccessiveNewDays_ThenTheFirstAgain()
    {
        using var data = new SaveFolder();
        // With a single app, a new day can only step through its contents; on day 3 the index
        // wraps from 2 to 0.
        var remote = new PromoRemote(Videos: """{"com.velmora.alpha":["https://cdn.test/1.mp4","https://cdn.test/2.mp4","https://cdn.test/3.mp4"]}""");

        // Day 1 is seen twice: the second run of a day does not move on.
        Assert.Equal(["https://cdn.test/1.mp4", "https://cdn.test/2.mp4", "https://cdn.test/2.mp4", "https://cdn.test/3.mp4", "https://cdn.test/1.mp4"],
            VideosOverDays(data, remote, 0, 1, 1, 2, 3));
    }

    [Fact]
    public void TwoAppsOfOneBannerEach_AlternateDayByDay()
    {
        using var data = new SaveFolder();
        var remote = new PromoRemote(Banners: """{"com.velmora.alpha":["https://cdn.test/a.png"],"com.velmora.beta":["https://cdn.test/b.png"]}""");
        // Select is lazy: the launches run while the assertion walks the sequence, so the folder
        // must still exist then, and another walk would launch again on data that has moved on.
        var apps = Enumerable.Range(0, 4).Select(day =>
        {
            using var launch = new PromoLaunch(data, remote, day);
            return launch.Catalogue.GetCurrentCrossAppByBanner();
        });
        Assert.Equal(["com.velmora.alpha", "com.velmora.beta", "com.velmora.alpha", "com.velmora.beta"], apps);
    }

    /// <summary>
    /// Each row pairs a label, used as the failure message, with a catalogue.
    /// </summary>
    public static TheoryData<string, string> ChangedCatalogues => new()
    {
        // The stored record points at beta's only video; each catalogue below no longer fits it.
        { "beta removed", """{"com.velmora.alpha":["https://cdn.test/a1.mp4","https://cdn.test/a2.mp4"]}""" },
        { "an app added", """{"com.velmora.alpha":["https://cdn.test/a1.mp4"],"com.velmora.beta":["https://cdn.test/b1.mp4"],"com.velmora.gamma":["https://cdn.test/g.mp4"]}""" },
        { "apps reordered", """{"com.velmora.beta":["https://cdn.test/b1.mp4"],"com.velmora.alpha":["https://cdn.test/a1.mp4"]}""" },
        { "beta's videos changed", """{"com.velmora.alpha":["https://cdn.test/a1.mp4"],"com.velmora.beta":["https://cdn.test/b9.mp4","https://cdn.test/b8.mp4"]}""" },
    };

    [Theory]
    [MemberData(nameof(ChangedCatalogues))]
    public void ARecordThatNoLongerFitsTheCatalogue_StartsAfreshAtItsFirstApp(string change, string catalogue)
    {
        using var data = new SaveFolder();
        var before = """{"com.velmora.alpha":["https://cdn.test/a1.mp4"],"com.velmora.beta":["https://cdn.test/b1.mp4"]}""";
        // Two days leave the stored record on beta, at index 1, before the catalogue changes.
        Assert.Equal(["https://cdn.test/a1.mp4", "https://cdn.test/b1.mp4"], VideosOverDays(data, new PromoRemote(Videos: before), 0, 1));

        // Still day 1, so no daily step is due and the return to the first app comes from the
        // mismatch.
        using var launch = new PromoLaunch(data, new PromoRemote(Videos: catalogue), day: 1);

        var first = CrossRotation.First(CrossCatalogue.Parse(catalogue, "video", _ => { }));
        Assert.True(launch.Catalogue.GetVideoURL() == first.contentUrl, change);
        // In the reordered row b1 was showing before and is again expected, so the index going
        // from 1 to 0 is what reveals the restart.
        Assert.Equal(0, launch.Catalogue.CurrentCrossVideoInfo.indexCross);
        Assert.Contains(launch.Errors, e => e.StartsWith("CrossVideoInfo no longer fits"));
    }

    [Fact]
    public void ADamagedStoredRecord_StartsAfreshAtTheFirstApp()
    {
        using var data = new SaveFolder();
        // Overwritten after the launch has set itself up, so the truncated text replaces a good
        // record.
        using (var first = new PromoLaunch(data, new PromoRemote(Videos: TwoApps))) first.World.Prefs.SetString(CrossPromotionManager.VideoInfoKey, "{\"indexCross\":");

        using var launch = new PromoLaunch(data, new PromoRemote(Videos: TwoApps), day: 1);
        Assert.Equal("https://cdn.test/a1.mp4", launch.Catalogue.GetVideoURL());
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[\"https://cdn.test/a.mp4\"]")]
    [InlineData("{\"com.velmora.alpha\":[]}")]
    [InlineData("{\"com.velmora.alpha\":\"https://cdn.test/a.mp4\"}")]
    [InlineData("{\"com.velmora.alpha\":[1,2]}")]
    public void AnEmptyOrInvalidCatalogue_PromotesNothing_AndAValidOneLaterStartsAtItsFirstApp(string text)
    {
        using var data = new SaveFolder();
        using (var launch = new PromoLaunch(data, new PromoRemote(Videos: text)))
        {
            Assert.Equal("", launch.Catalogue.GetVideoURL());
            launch.Catalogue.NextCrossVideoByDay();   // nothing to index into: stays empty rather than throwing
            launch.Catalogue.NextCrossVideoByClick();
            Assert.Equal("", launch.Catalogue.GetVideoURL());
        }
        // Starting at a1 a day later shows that the steps taken on the unusable catalogue left no
        // index behind.
        using var next = new PromoLaunch(data, new PromoRemote(Videos: TwoApps), day: 1);
        Assert.Equal("https://cdn.test/a1.mp4", next.Catalogue.GetVideoURL());
    }

    [Fact]
    public void ClickRotation_GoesToTheNextAppsFirstContent_AndWrapsAfterTheLast()
    {
        using var data = new SaveFolder();
        using var launch = new PromoLaunch(data, new PromoRemote(Videos: TwoApps));
        var c = launch.Catalogue;

        c.NextCrossVideoByClick();
        Assert.Equal(("com.velmora.beta", "https://cdn.test/b1.mp4"), (c.GetCurrentCrossAppByVideo(), c.GetVideoURL()));
        // Beta is the last app, so the step from index 1 wraps to 0.
        c.NextCrossVideoByClick();
        Assert.Equal(("com.velmora.alpha", "https://cdn.test/a1.mp4"), (c.GetCurrentCrossAppByVideo(), c.GetVideoURL()));
        Assert.Contains("\"indexCross\":0", launch.World.Prefs.GetString(CrossPromotionManager.VideoInfoKey));
    }

    /// <summary>
    /// Three keys make 2 the last valid index and 3 the first one past the end.
    /// </summary>
    [Theory]
    [InlineData(0, "a")]
    [InlineData(2, "c")]
    [InlineData(3, null)]
    [InlineData(-1, null)]
    public void GetKey_IsTheKeyAtTheIndex_OrNullOutsideTheKeys(int index, string? expected) =>
        Assert.Equal(expected, CrossPromotionManager.GetKey(["a", "b", "c"], index));
}
