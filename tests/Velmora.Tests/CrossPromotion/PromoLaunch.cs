using System.Net;
using System.Net.Http;
using System.Text.Json;
using Velmora.Engine;
using Velmora.Tests.Services;
using Catalogue = Velmora.Game.CrossPromotion.CrossPromotionManager;

namespace Velmora.Tests.CrossPromotion;

/// <summary>The promotion settings a remote fetch delivers: the master switch, the six place switches and the three catalogues.</summary>
internal sealed record PromoRemote(bool Enable = true, string Icons = "", string Videos = "", string Banners = "",
    bool VideoOnStart = true, bool VideoOnEndgame = true, bool BannerOnSetting = true)
{
    public string Json() => JsonSerializer.Serialize(new Dictionary<string, object>
    {
        ["android_enableCrossPromotion"] = Enable,
        ["android_startShowVideo"] = VideoOnStart,
        ["android_endgameShowVideo"] = VideoOnEndgame,
        ["android_settingShowBanner"] = BannerOnSetting,
        ["android_iconUrls"] = Icons,
        ["android_videoUrls"] = Videos,
        ["android_bannerUrls"] = Banners,
    });
}

/// <summary>
/// One launch of the game's services on a data folder at a chosen device moment, with the remote settings
/// read from a bundled file that holds <see cref="PromoRemote"/>. Promotion pictures are answered by
/// <see cref="Serve"/> instead of the network. Launches on one folder in turn play successive runs.
/// </summary>
internal sealed class PromoLaunch : IDisposable
{
    public static readonly DateTimeOffset FirstDay = new(2025, 5, 1, 9, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _resources = new("promo");
    private readonly AdWorld _game;

    public PromoLaunch(Profile.SaveFolder data, PromoRemote remote, int day = 0, Func<string, byte[]?>? serve = null, int level = 2)
    {
        Directory.CreateDirectory(Path.Combine(_resources.Path, "Data"));
        File.WriteAllText(Path.Combine(_resources.Path, "Data", "RemoteConfig.json"), remote.Json());
        Serve = serve ?? (_ => null);
        _game = new AdWorld(level: level, dataPath: data.Path, resourcesPath: _resources.Path, deviceNow: FirstDay.AddDays(day),
            http: Answer);
        World.RunFrames(10); // the time service settles the day, and the catalogue sets itself up
    }

    public Func<string, byte[]?> Serve { get; }
    public List<string> Requests { get; } = new();
    public World World => _game.World;
    public Catalogue Catalogue => Catalogue.instance!;
    public string[] Errors => World.Log.Recent.Where(l => l.level == LogLevel.Error).Select(l => l.text).ToArray();

    /// <summary>Steps frames until every download answered and reached the main thread.</summary>
    public void Settle(int frames = 3)
    {
        for (int i = 0; i < frames; i++)
        {
            var deadline = DateTime.UtcNow.AddSeconds(10);
            while (World.Net.pendingCount > 0 && DateTime.UtcNow < deadline) Thread.Sleep(1);
            World.Step();
        }
    }

    private Task<HttpResponseMessage> Answer(string url, CancellationToken token)
    {
        lock (Requests) Requests.Add(url);
        var body = Serve(url);
        return Task.FromResult(body is null
            ? new HttpResponseMessage(HttpStatusCode.NotFound) { Content = new ByteArrayContent([]) }
            : new HttpResponseMessage(HttpStatusCode.OK) { Content = new ByteArrayContent(body) });
    }

    public void Dispose()
    {
        _game.Dispose();
        _resources.Dispose();
    }
}
