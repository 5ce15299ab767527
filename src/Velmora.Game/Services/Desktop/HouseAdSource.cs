using System.Globalization;
using System.Runtime.CompilerServices;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The desktop's ad source: it stands where the ad networks' SDKs stand on a phone and serves house ads
/// for our other games. A load answers after the delay its format's settings give (on real time), with an
/// ad or, when the settings ask loads to fail or the request has no unit id, with a "no fill" error. A shown
/// ad draws a <see cref="HouseAdOverlay"/> and reports its impression with a revenue value. Everything
/// happens on the main thread. There is one source per world; its settings come from "ads.json" in the
/// data folder (see <see cref="HouseAdSettings"/>) and can be replaced at any time, for example by tests.
/// </summary>
public sealed class HouseAdSource
{
    /// <summary>The network name every revenue report carries.</summary>
    public const string NetworkName = "House";

    private static readonly ConditionalWeakTable<World, HouseAdSource> Sources = new();

    private readonly int[] _nextCampaign = new int[5];
    private readonly List<HouseAdLoad> _loads = new();
    private HouseAdSettings? _settings;

    private HouseAdSource(World world) => World = world;

    public static HouseAdSource For(World world) => Sources.GetValue(world, w => new HouseAdSource(w));

    public World World { get; }

    public HouseAdSettings Settings
    {
        get => _settings ??= HouseAdSettings.LoadOrCreate(World.Data.Combine(HouseAdSettings.FileName), World.Log);
        set => _settings = value ?? HouseAdSettings.Defaults();
    }

    /// <summary>Log each load and show, as an SDK's verbose mode does.</summary>
    public bool verboseLogging { get; set; }

    /// <summary>Every load request so far, oldest first.</summary>
    public IReadOnlyList<HouseAdLoad> Loads => _loads;

    /// <summary>The full-screen ad on screen, if any.</summary>
    public HouseAd? fullScreenAd { get; private set; }

    /// <summary>Starts the source; <paramref name="done"/> runs in the next frame, as an SDK reports its start.</summary>
    public void Initialize(Action? done) => Later(0f, () => done?.Invoke());

    /// <summary>Asks for an ad; <paramref name="done"/> receives the ad or the reason there is none.</summary>
    public void Load(HouseAdFormat format, string adUnitId, Action<HouseAd?, HouseAdError?> done, bool collapsible = false)
    {
        var settings = Settings.For(format);
        var record = new HouseAdLoad(format, adUnitId ?? string.Empty, World.Time.realtimeSinceStartup);
        _loads.Add(record);
        float delay = settings.loadDelaySeconds;
        Later(delay, () =>
        {
            record.finishedAt = World.Time.realtimeSinceStartup;
            HouseAdError? error = string.IsNullOrEmpty(adUnitId) ? HouseAdError.InvalidUnitId(format)
                : Settings.For(format).failLoad ? HouseAdError.NoFill(format)
                : null;
            if (error is not null)
            {
                record.error = error;
                if (verboseLogging) World.Log.Info($"House ads: {format} load for '{adUnitId}' failed: {error}");
                done(null, error);
                return;
            }
            var campaign = NextCampaign(format);
            string info = string.Create(CultureInfo.InvariantCulture, $"house ad '{campaign.Id}' for unit '{adUnitId}', loaded in {delay:0.##} s");
            var ad = new HouseAd(this, format, adUnitId!, campaign, collapsible, info);
            record.ad = ad;
            if (verboseLogging) World.Log.Info($"House ads: {format} loaded: {info}");
            done(ad, null);
        });
    }

    internal void Show(HouseAd ad, string placement)
    {
        var settings = Settings.For(ad.format);
        if (!ad.format.IsFullScreen())
        {
            if (ad.isDestroyed || ad.isShowing) return;
            if (settings.failShow)
            {
                Later(0f, () => { if (!ad.isDestroyed) ad.RaiseDisplayFailed(HouseAdError.DisplayFailed(ad.format)); });
                return;
            }
            ad.placement = placement;
            ad.isShowing = true;
            ad.wasShown = true;
            ad.overlay = HouseAdOverlay.Open(this, ad, settings);
            Impression(ad, settings);
            return;
        }

        HouseAdError? error = !ad.CanShowAd() ? HouseAdError.NotReady(ad.format)
            : fullScreenAd is not null ? HouseAdError.AlreadyShowing(ad.format)
            : settings.failShow ? HouseAdError.DisplayFailed(ad.format)
            : null;
        if (error is not null)
        {
            if (error.CodeName == "DisplayFailed") ad.wasShown = true; // a failed display uses the ad up
            Later(0f, () => { if (!ad.isDestroyed) ad.RaiseDisplayFailed(error); });
            return;
        }
        ad.placement = placement;
        ad.isShowing = true;
        ad.wasShown = true;
        fullScreenAd = ad;
        ad.overlay = HouseAdOverlay.Open(this, ad, settings);
        if (verboseLogging) World.Log.Info($"House ads: showing {ad.format} '{ad.campaign.Title}' at '{placement}'");
        ad.RaiseDisplayed();
        Impression(ad, settings);
    }

    private void Impression(HouseAd ad, HouseAdFormatSettings settings)
    {
        ad.RaiseImpression();
        ad.RaiseRevenue(new HouseAdRevenue(NetworkName, ad.adUnitId, ad.format.ReportName(), settings.revenue, ad.placement));
    }

    internal void HideView(HouseAd ad)
    {
        if (ad.format.IsFullScreen() || !ad.isShowing) return;
        ad.isShowing = false;
        ad.overlay?.Close();
        ad.overlay = null;
    }

    /// <summary>The player closed a full-screen ad.</summary>
    internal void Close(HouseAd ad)
    {
        if (!ad.isShowing || ad.isDestroyed) return;
        TakeDown(ad);
        if (verboseLogging) World.Log.Info($"House ads: {ad.format} closed");
        ad.RaiseHidden();
    }

    internal void Click(HouseAd ad)
    {
        if (ad.isDestroyed) return;
        World.Log.Info($"House ad clicked: {ad.campaign.Title} ({ad.format})");
        ad.RaiseClicked();
    }

    internal void GrantReward(HouseAd ad)
    {
        if (ad.isDestroyed || !ad.isShowing) return;
        ad.RaiseReward();
    }

    internal void Remove(HouseAd ad) => TakeDown(ad);

    private void TakeDown(HouseAd ad)
    {
        ad.isShowing = false;
        ad.overlay?.Close();
        ad.overlay = null;
        if (fullScreenAd == ad) fullScreenAd = null;
    }

    private HouseAdCampaign NextCampaign(HouseAdFormat format)
    {
        var all = HouseAdCampaigns.All;
        int i = _nextCampaign[(int)format]++;
        // Formats start at different campaigns, so a banner and an interstitial rarely promote the same game.
        return all[(i + (int)format * 2) % all.Count];
    }

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time, or in the next frame for 0.</summary>
    private void Later(float seconds, Action action) => World.Coroutines.Start(After(seconds, action));

    private static IEnumerator After(float seconds, Action action)
    {
        if (seconds > 0f) yield return new WaitForSecondsRealtime(seconds);
        else yield return null;
        action();
    }
}

/// <summary>One load request: when it was made, when it was answered, and with what.</summary>
public sealed class HouseAdLoad
{
    internal HouseAdLoad(HouseAdFormat format, string adUnitId, float requestedAt)
    {
        this.format = format;
        this.adUnitId = adUnitId;
        this.requestedAt = requestedAt;
    }

    public HouseAdFormat format { get; }
    public string adUnitId { get; }

    /// <summary>Real-time seconds since the world started.</summary>
    public float requestedAt { get; }
    public float? finishedAt { get; internal set; }
    public HouseAd? ad { get; internal set; }
    public HouseAdError? error { get; internal set; }
}
