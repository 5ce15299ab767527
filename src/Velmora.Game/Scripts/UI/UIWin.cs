using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The win screen, shown when the last stage of a level is won. It advances the player's level at once and
/// offers the level's coin reward two ways: plainly, or multiplied by the zone a sweeping needle stands on
/// (×2 … ×5 … ×2) when the player pays a rewarded ad or a ticket for the bonus. Either way the coins fly to
/// the counter and the screen fades straight into the next level.
/// </summary>
public class UIWin : UIScreen
{
    /// <summary>Every seventh level won asks for a rating, until the player has rated.</summary>
    public const int RatingEvery = 7;

    /// <summary>The settings key the rating dialog stores once the player has rated.</summary>
    public const string RatedGameKey = UIRate.RatedGameKey;

    /// <summary>The multiplier of each zone of the bar, left to right (the ×5 zone spans two markers).</summary>
    public static readonly int[] ZoneMultipliers = [2, 3, 4, 5, 4, 3, 2];

    public GameObject? pnlWin;
    public CanvasGroup? canvasGroup;
    public ParticleEffect? effectFireWork;

    /// <summary>The plain reward, "+{0}".</summary>
    public Text? txtCoinClaim;

    /// <summary>The multiplied reward, "+{0}".</summary>
    public Text? txtCoinBonusClaim;

    /// <summary>Skip-ad marker of the bonus button: a ticket pays instead of the ad.</summary>
    public GameObject? skipAd;

    /// <summary>The coin counter's icon, where the coins fly to.</summary>
    public Transform? iconCoin;

    public Transform? iconCoinClaim;
    public Transform? iconCoinClaimBonus;

    /// <summary>The needle and the two ends of its sweep.</summary>
    public RectTransform? arrow;
    public RectTransform? posLeft;
    public RectTransform? posRight;

    /// <summary>Markers along the bar, left to right (only their x is read).</summary>
    public RectTransform[] rtsfBonus = [];

    /// <summary>The multiplier labels, left to right.</summary>
    public Text[] txtsBonus = [];

    public Color bonusTextColor = new(0.1372549f, 0.7058824f, 0.882353f, 1f);

    /// <summary>A plate that stands behind the zone under the needle, so the selected multiplier reads at a glance.</summary>
    public RectTransform? zoneHighlight;

    /// <summary>The multiplied reward currently under the needle.</summary>
    public int coinBonus;

    /// <summary>The plain reward of the level just won.</summary>
    public int coinClaim;

    /// <summary>The two continue buttons, switched off once one is pressed so the reward is paid once.</summary>
    public Button? btnContinue;
    public Button? btnContinueAds;

    protected override GameObject? Panel => pnlWin;

    /// <summary>The level just won (the profile is already one further).</summary>
    public int levelWon { get; private set; }

    private Tween? _fadeIn;

    /// <summary>Coins for a level of <paramref name="zipperCount"/> zippers: 3.8 each plus 15, rounded halves to even.</summary>
    public static int CoinReward(int zipperCount) => Mathf.RoundToInt(zipperCount * 3.8f + 15f);

    /// <summary>
    /// The zone index (0 … 6) the needle at <paramref name="x"/> stands in over the markers' x values, the first
    /// zone of the bar that holds it, bounds included; −1 when none does (markers out of order).
    /// </summary>
    public static int ZoneAt(float x, IReadOnlyList<float> m)
    {
        if (m.Count < 7) return -1;
        if (x <= m[0]) return 0;
        if (m[0] <= x && x <= m[1]) return 1;
        if (m[1] <= x && x <= m[2]) return 2;
        if (m[2] <= x && x <= m[4]) return 3; // the ×5 zone runs from the third marker to the fifth
        if (m[4] <= x && x <= m[5]) return 4;
        if (m[5] <= x && x <= m[6]) return 5;
        if (x >= m[6]) return 6;
        return -1;
    }

    public void DisplayPanelWin(bool enable)
    {
        if (pnlWin is null) return;
        if (!enable)
        {
            Hide();
            return;
        }

        AudioController.instance?.PlaySoundWin();
        AudioController.instance?.PlaySoundFirework();
        if (effectFireWork is not null)
        {
            effectFireWork.gameObject.SetActive(true);
            effectFireWork.Play();
        }
        if (canvasGroup is not null) canvasGroup.alpha = 0f;
        pnlWin.SetActive(true);
        SetButtons(true);

        var manager = Manager.instance;
        levelWon = manager?.Level ?? 1;
        if (manager is not null) manager.Level = levelWon + 1;

        coinClaim = CoinReward(GameplayController.instance?.GetTotalZipper() ?? 0);
        coinBonus = coinClaim * 5;
        SetAmount(txtCoinClaim, coinClaim);
        SetAmount(txtCoinBonusClaim, coinBonus);

        Spin();
        CheckSkipAd();

        var bridge = BridgeController.instance;
        if (bridge is not null) bridge.countAdsIngame++;
        int won = levelWon;
        InterstitialGate("win", () => FadeInContent(won));

        CrossPromotionManager.instance?.ShowVideoWin();
        bridge?.LogLevelCompleteWithParameter(won);
        bridge?.SetPropertyLevel((won + 1).ToString(CultureInfo.InvariantCulture));
    }

    private void Hide()
    {
        KillPendingFade();
        StopNeedle();
        if (effectFireWork is not null)
        {
            effectFireWork.Stop();
            effectFireWork.gameObject.SetActive(false);
        }
        pnlWin!.SetActive(false);
        CrossPromotionManager.instance?._PressedCloseVideoWin();
    }

    /// <summary>Once the interstitial has closed: the content fades in, the board is cleared, and every seventh level asks for a rating.</summary>
    private void FadeInContent(int won)
    {
        // Closed while the ad was up (a level started meanwhile): there is no board to clear.
        if (pnlWin is null || !pnlWin.activeSelf) return;
        void Shown()
        {
            GameplayController.instance?.QuitGame();
            if (won % RatingEvery == 0 && !world.Prefs.HasKey(RatedGameKey)) UIController.instance?.UIRate?.DisplayPanelRate(true, null);
        }
        if (canvasGroup is null)
        {
            Shown();
            return;
        }
        canvasGroup.DOKill();
        _fadeIn = canvasGroup.DOFade(1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true).OnComplete(Shown);
    }

    /// <summary>Drops the fade-in before it clears the board, so a level started meanwhile keeps its zippers.</summary>
    public void KillPendingFade()
    {
        _fadeIn?.Kill();
        _fadeIn = null;
    }

    /// <summary>Shows the skip-ad marker exactly while the player has a ticket.</summary>
    public void CheckSkipAd() => ScreenRules.CheckSkipAd(skipAd);

    /// <summary>Starts the needle: from the bar's centre to the right end, then back and forth for good.</summary>
    public void Spin()
    {
        if (arrow is null) return;
        StopNeedle();
        arrow.anchoredPosition = new Vector2(0f, arrow.anchoredPosition.Y);
        float right = posRight?.anchoredPosition.X ?? 0f;
        float left = posLeft?.anchoredPosition.X ?? 0f;
        arrow.DOAnchorPosX(right, 0.5f).SetEase(Ease.InQuad).SetUpdate(true).OnUpdate(ArrowCallBack)
            .OnComplete(() => arrow.DOAnchorPosX(left, 1f).SetEase(Ease.InOutQuad).SetLoops(-1, LoopType.Yoyo)
                .SetUpdate(true).OnUpdate(ArrowCallBack));
    }

    /// <summary>The needle's zone sets the bonus: its label is highlighted and the phone ticks on entering a new zone.</summary>
    public void ArrowCallBack()
    {
        if (arrow is null) return;
        foreach (var label in txtsBonus) label.color = Color.white;
        var markers = new float[rtsfBonus.Length];
        for (int i = 0; i < markers.Length; i++) markers[i] = rtsfBonus[i].anchoredPosition.X;
        int zone = ZoneAt(arrow.anchoredPosition.X, markers);
        if (zone < 0) return;
        int bonus = coinClaim * ZoneMultipliers[zone];
        if (coinBonus != bonus) Vibration.Vibrate(25); // one tick each time the needle enters a new zone
        coinBonus = bonus;
        if (zone < txtsBonus.Length)
        {
            txtsBonus[zone].color = bonusTextColor;
            if (zoneHighlight is not null && txtsBonus[zone].transform is RectTransform label)
                zoneHighlight.anchoredPosition = new Vector2(label.anchoredPosition.X, zoneHighlight.anchoredPosition.Y);
        }
        SetAmount(txtCoinBonusClaim, coinBonus);
    }

    /// <summary>Takes the plain reward, after the interstitial gate.</summary>
    public void OnClickButtonContinue()
    {
        if (!ButtonsOn) return;
        InterstitialGate("win_continue", () =>
        {
            StopNeedle();
            Continue(false);
        });
    }

    /// <summary>Takes the multiplied reward for a rewarded ad or a ticket; the needle stops at the tap, so the bonus shown is the one paid.</summary>
    public void OnClickButtonContinueAds()
    {
        if (!ButtonsOn) return;
        ScreenRules.SkipAd("win_continue", ticketCost => Continue(true, ticketCost), StopNeedle);
    }

    public void OnClickButtonShop(int shopType) => UIController.instance?.UIShop?.DisplayPanelShop(true, (ShopType)shopType, CheckSkipAd);

    /// <summary>
    /// Pays the plain or the multiplied reward, flies the coins, and fades into the next level once they have landed.
    /// A ticket that bought the bonus (<paramref name="ticketCost"/>) is taken in the same profile change as the coins.
    /// </summary>
    public bool Continue(bool rewardedAds, int ticketCost = 0)
    {
        if (!ButtonsOn) return false;
        SetButtons(false);
        int amount = rewardedAds ? coinBonus : coinClaim;
        var manager = Manager.instance;
        int old = manager?.Coin ?? 0, oldTicket = manager?.Ticket ?? 0;
        if (manager is not null && manager.Edit(d =>
            {
                d.Coin = Counters.Add(d.Coin, amount);
                d.Ticket = Math.Max(d.Ticket - ticketCost, 0);
            }))
        {
            manager.TotalEarnCoin = Counters.Add(manager.TotalEarnCoin, amount);
            if (ticketCost > 0) UIController.instance?.DisplayTotalTicket(true, oldTicket, 0f);
        }

        var from = rewardedAds ? iconCoinClaimBonus : iconCoinClaim;
        if (from is not null && iconCoin is not null)
            EffectClaimCurrency.instance?.ClaimCoin(amount, from, iconCoin, RewardClaim.CounterDelay, Ease.InBack);

        var bridge = BridgeController.instance;
        bridge?.LogEarnCurrency("coin", amount, rewardedAds ? "winbonus" : "win");
        bridge?.SetPropertyCoinEarn((manager?.TotalEarnCoin ?? 0).ToString(CultureInfo.InvariantCulture));
        UIController.instance?.DisplayTotalCoin(true, old, RewardClaim.CounterDelay);

        ScreenRules.FadeToLevel(() => DisplayPanelWin(false), () => Manager.instance?.Level ?? 1, RewardClaim.CounterDelay);
        return true;
    }

    private void StopNeedle() => arrow?.DOKill();

    private bool ButtonsOn => btnContinue is null || btnContinue.interactable;

    private void SetButtons(bool on)
    {
        if (btnContinue is not null) btnContinue.interactable = on;
        if (btnContinueAds is not null) btnContinueAds.interactable = on;
    }

    private static void SetAmount(Text? label, int amount)
    {
        if (label is not null) label.text = "+" + amount.ToString(CultureInfo.InvariantCulture);
    }
}
