using System.Collections;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The main menu: the play button labelled with the player's level, and the buttons that open the settings,
/// the shop (whole, or on its coins or tickets), the skins, the daily bonus and the lucky spin over it, and
/// the remove-ads button. A VIP member collects three tickets here once a day.
/// </summary>
public class UIHome : UIScreen
{
    public const int VipDailyTickets = 3;

    public GameObject? pnlHome;
    public CanvasGroup? canvasGroup;
    public Text? txtButtonPlay;
    public GameObject? btnNoAds;

    /// <summary>The play button, which breathes gently while the menu shows to draw the eye.</summary>
    public Transform? btnPlay;

    /// <summary>The ticket icon of the home counter, where the VIP tickets fly to.</summary>
    public Transform? iconTicket;

    /// <summary>The badges that call the player to the daily bonus and the lucky spin when something waits there.</summary>
    public GameObject? badgeDailyBonus;
    public GameObject? badgeLuckySpin;

    protected override GameObject? Panel => pnlHome;

    protected override void Start() => StartCoroutine(PayVipTicketsOnceManagerRuns());

    /// <summary>How often the badges are checked while the menu shows: a spin or a bonus can come back while it is open (a new day, a dialog closed).</summary>
    private const double BadgeCheckSeconds = 0.5;

    private double _nextBadgeCheck;

    protected override void Update()
    {
        if (!isShowing || world.Time.RealSeconds < _nextBadgeCheck) return;
        _nextBadgeCheck = world.Time.RealSeconds + BadgeCheckSeconds;
        RefreshBadges();
    }

    public void DisplayPanelHome(bool enable)
    {
        if (pnlHome is null) return;
        if (enable)
        {
            if (txtButtonPlay is not null)
                txtButtonPlay.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", Manager.instance?.Level ?? 1);
            RefreshNoAdsButton();
            RefreshBadges();
            if (canvasGroup is not null)
            {
                canvasGroup.DOKill();
                canvasGroup.alpha = 1f;
            }
            pnlHome.SetActive(true);
            Breathe(true);
            if (AudioController.instance is { } audio && !audio.IsPlayingOneOf(audio.menu)) audio.PlayMenuMusic();
            CrossPromotionManager.instance?.ShowVideoMenu();
            return;
        }
        Breathe(false);
        if (canvasGroup is null) pnlHome.SetActive(false);
        else
        {
            var panel = pnlHome;
            canvasGroup.DOKill();
            canvasGroup.DOFade(0f, 0.1f).SetUpdate(true).OnComplete(() => panel.SetActive(false));
        }
        CrossPromotionManager.instance?._PressedCloseVideoMain(); // at once, not after the fade
    }

    /// <summary>The remove-ads button shows exactly while ads may be shown.</summary>
    public void RefreshNoAdsButton() => btnNoAds?.SetActive(BridgeController.instance?.CanShowAds ?? true);

    public void OnClickButtonPlay()
    {
        ScreenRules.FadeToLevel(() => DisplayPanelHome(false), () => Manager.instance?.Level ?? 1);
    }

    public void OnClickButtonSetting() => UIController.instance?.UISetting?.DisplayPanelSetting(true, false);

    /// <summary>Grants the no-ads status, which hides the button for good.</summary>
    public void OnClickButtonRemoveAds()
    {
        if (BridgeController.instance is { } bridge) bridge.CanShowAds = false;
        RefreshNoAdsButton();
    }

    public void OnClickButtonLuckySpin() => UIController.instance?.UILuckySpin?.DisplayPanelLuckySpin(true);

    /// <summary>Opens the shop: 0 whole, 1 on its coins, 2 on its tickets.</summary>
    public void OnClickButtonShop(int shopType)
    {
        var section = Enum.IsDefined((ShopType)shopType) ? (ShopType)shopType : ShopType.None;
        UIController.instance?.UIShop?.DisplayPanelShop(true, section, null);
    }

    public void OnClickButtonCustomize() => UIController.instance?.UICustomize?.DisplayPanelCustomize(true, null);

    /// <summary>Opens the daily bonus by hand (not as the automatic showing at start).</summary>
    public void OnClickButtonDailyBonus() => UIController.instance?.UIDailyBonus?.DisplayPanelDailyBonus(true, false, null);

    private void Breathe(bool enable)
    {
        if (btnPlay is null) return;
        btnPlay.DOKill();
        btnPlay.localScale = Vector3.One;
        if (enable) btnPlay.DOScale(1.05f, 0.8f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true).SetLink(gameObject);
    }

    private void RefreshBadges()
    {
        var hub = UIController.instance;
        badgeDailyBonus?.SetActive(hub?.UIDailyBonus?.HasBadge ?? false);
        badgeLuckySpin?.SetActive(hub?.UILuckySpin?.HasBadge ?? false);
    }

    /// <summary>Once per scene start: a VIP member who has not collected today gets three tickets, counted up on the home counter.</summary>
    private IEnumerator PayVipTicketsOnceManagerRuns()
    {
        while (Manager.instance is null) yield return null;
        if (Manager.instance is not { } manager || !manager.IsVipMember || !manager.CanClaimVipReward) yield break;
        int old = manager.Ticket;
        manager.Ticket = Counters.Add(old, VipDailyTickets);
        if (iconTicket is not null) EffectClaimCurrency.instance?.ClaimTicket(VipDailyTickets, transform.position, iconTicket.position, RewardClaim.CounterDelay, Ease.InBack);
        UIController.instance?.DisplayTotalTicket(true, old, RewardClaim.CounterDelay);
        manager.CanClaimVipReward = false;
        BridgeController.instance?.LogEarnCurrency("ticket", VipDailyTickets, "vipmember");
    }
}
