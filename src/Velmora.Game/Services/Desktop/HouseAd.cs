namespace Velmora.Game;

/// <summary>
/// One loaded house ad, the handle an ad controller keeps, as an ad network's SDK hands out. A full-screen
/// ad is shown once; a banner or medium rectangle is a view that can be shown and hidden until destroyed.
/// Its notices are raised on the main thread, in the order a network raises them: displayed, impression,
/// revenue, then clicks, the reward (rewarded ads watched to the end) and finally hidden.
/// </summary>
public sealed class HouseAd
{
    private readonly HouseAdSource _source;

    internal HouseAd(HouseAdSource source, HouseAdFormat format, string adUnitId, HouseAdCampaign campaign, bool collapsible, string responseInfo)
    {
        _source = source;
        this.format = format;
        this.adUnitId = adUnitId;
        this.campaign = campaign;
        isCollapsible = collapsible;
        this.responseInfo = responseInfo;
    }

    public HouseAdFormat format { get; }
    public string adUnitId { get; }
    public HouseAdCampaign campaign { get; }

    /// <summary>A line describing the load, as networks attach "response information" to a result.</summary>
    public string responseInfo { get; }

    /// <summary>Banners asked for with the collapsible extra report themselves collapsible.</summary>
    public bool isCollapsible { get; }

    public bool isShowing { get; internal set; }
    public bool wasShown { get; internal set; }
    public bool isDestroyed { get; private set; }

    /// <summary>The placement named when it was last shown.</summary>
    public string placement { get; internal set; } = string.Empty;

    /// <summary>The overlay on screen while the ad shows.</summary>
    public HouseAdOverlay? overlay { get; internal set; }

    public event Action? Displayed;
    public event Action<HouseAdError>? DisplayFailed;
    public event Action? ImpressionRecorded;
    public event Action<HouseAdRevenue>? RevenuePaid;
    public event Action? Clicked;
    public event Action? RewardReceived;
    public event Action? Hidden;

    /// <summary>A full-screen ad can be shown while it is neither used nor destroyed; a view while it exists.</summary>
    public bool CanShowAd() => !isDestroyed && !isShowing && (!format.IsFullScreen() || !wasShown);

    /// <summary>Shows the ad. A full-screen ad that cannot be shown reports the failure in the next frame.</summary>
    public void Show(string placementName = "") => _source.Show(this, placementName ?? string.Empty);

    /// <summary>Takes a banner or rectangle off the screen, keeping it for the next show.</summary>
    public void Hide() => _source.HideView(this);

    /// <summary>Closes what is on screen and forgets the ad; it raises nothing more.</summary>
    public void Destroy()
    {
        if (isDestroyed) return;
        _source.Remove(this);
        isDestroyed = true;
    }

    internal void RaiseDisplayed() => Displayed?.Invoke();
    internal void RaiseDisplayFailed(HouseAdError error) => DisplayFailed?.Invoke(error);
    internal void RaiseImpression() => ImpressionRecorded?.Invoke();
    internal void RaiseRevenue(HouseAdRevenue revenue) => RevenuePaid?.Invoke(revenue);
    internal void RaiseClicked() => Clicked?.Invoke();
    internal void RaiseReward() => RewardReceived?.Invoke();
    internal void RaiseHidden() => Hidden?.Invoke();
}
