/*
 * Plays a level against promotion settings served from the local machine and follows the win
 * panel's video from showing to closing. The settings address is written into the save folder
 * before the session starts, because the session is given that folder when it is built. The test
 * then waits for a video address, wins, taps the video and closes it.
 */
using Velmora.Game;
using Velmora.Tests.Gameplay;
using Velmora.Tests.Profile;
using Catalogue = Velmora.Game.CrossPromotion.CrossPromotionManager;

namespace Velmora.Tests.CrossPromotion;

public class PromotionInGameTests
{
    [Fact]
    public void RemoteSettingsFromALoopbackServer_PutTheWinVideoOnTheWinPanel_AndItsTapOpensTheStorePage()
    {
        var remote = new PromoRemote(Videos: """{"com.velmora.alpha":["http://127.0.0.1/alpha.mp4"]}""").Json();
        // Any path but the settings gets a 404, the video's included, so the container has to show
        // without a playable file.
        using var server = new LoopbackServer(path => path == "/remote.json" ? System.Text.Encoding.UTF8.GetBytes(remote) : null);
        using var data = new SaveFolder();
        File.WriteAllText(Path.Combine(data.Path, RemoteConfigSource.FileName), $$"""{"url": "{{server.Root}}remote.json"}""");
        using var game = new GameSession(dataPath: data.Path);
        var deadline = DateTime.UtcNow.AddSeconds(10);
        // The address is missing or empty until the settings arrive, so frames are stepped between
        // short real waits.
        while (Catalogue.instance?.GetVideoURL() is null or "" && DateTime.UtcNow < deadline)
        {
            Thread.Sleep(5);
            game.Frames(1);
        }

        game.Play(1);
        game.Run("tap-zipper 0", "until screen UIWin 5", "frames 2");
        var container = game.World.Find("VideoWin");
        Assert.True(container?.activeInHierarchy, "the win panel's video container is not shown");

        game.Run("click VideoWin/Video");
        Assert.Equal("https://play.google.com/store/apps/details?id=com.velmora.alpha", game.World.App.OpenedUrls.Last());
        game.Run("click ButtonCloseVideoWin");
        Assert.False(container!.activeInHierarchy);
    }
}
