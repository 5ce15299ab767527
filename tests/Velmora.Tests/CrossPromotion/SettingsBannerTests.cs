using Velmora.Game;
using Velmora.Tests.Gameplay;
using Velmora.Tests.Profile;
using Catalogue = Velmora.Game.CrossPromotion.CrossPromotionManager;

namespace Velmora.Tests.CrossPromotion;

public class SettingsBannerTests
{
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)] // the settings switch off: the slot stays hidden though the banner is downloaded
    public void OpeningTheSettingsDialog_ShowsTheDownloadedBannerUnderIt_WhenTheSwitchIsOn(bool bannerOnSetting, bool shown)
    {
        string root = "";
        using var server = new LoopbackServer(path => path switch
        {
            "/remote.json" => System.Text.Encoding.UTF8.GetBytes(new PromoRemote(
                Banners: $$"""{"com.velmora.alpha":["{{root}}banner.png"]}""", BannerOnSetting: bannerOnSetting).Json()),
            "/banner.png" => TinyPng.Header(60, 20),
            _ => null,
        });
        root = server.Root;
        using var data = new SaveFolder();
        File.WriteAllText(Path.Combine(data.Path, RemoteConfigSource.FileName), $$"""{"url": "{{server.Root}}remote.json"}""");
        using var game = new GameSession(dataPath: data.Path);
        // The fetch and the download run on real threads: a busy machine (the whole suite runs in parallel) can take a while.
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (Catalogue.instance?.appBanner is null && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            game.Frames(1);
        }
        Assert.NotNull(Catalogue.instance?.appBanner);
        var banner = CrossPromotionManager.instance!.sprBannerSetting!.gameObject;
        Assert.False(banner.activeInHierarchy);

        game.Run("frames 5", "key Escape", "frames 2"); // the pause dialog: the settings dialog in a level

        Assert.Contains("UISetting", game.Screens);
        Assert.Equal(shown, banner.activeInHierarchy);
    }
}
