using System.Collections;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The seven-day daily bonus. Each calendar day of the game clock the player claims the current card once;
/// the next day moves on to the next card, and a missed day after a claim starts again at day 1. A claim can
/// be doubled for a rewarded ad or a ticket, and once a day, after claiming, the next card can be unlocked
/// early the same way. The panel opens by itself once per run while today's card is unclaimed.
/// </summary>
public partial class UIDailyBonus : UIScreen
{
    public const string ClaimText = "Claim";
    public const string ClaimedText = "Claimed";
    public const string DoubleText = "X2 Reward";
    public const string NextDayText = "Next day";

    /// <summary>How long the panel stays after a claim that leaves nothing more to do today, in real seconds.</summary>
    public const float CloseDelaySeconds = 2f;

    public DailyBonusDataSO dailyBonusDataSO = new();
    public GameObject? pnlDailyBonus;
    public Transform? dialogDailyBonus;

    /// <summary>Where flying coins land (the coin counter).</summary>
    public Transform? iconCoin;

    public Text? txtCountDown;
    public Button? buttonWatchAds;
    public Text? txtButtonWatchAds;

    /// <summary>The ticket marker on the watch button: a ticket stands in for the ad.</summary>
    public GameObject? skipAd;

    public Button? buttonClaim;
    public Text? txtButtonClaim;

    /// <summary>The badge on the home screen's daily bonus button.</summary>
    public GameObject? noti;

    /// <summary>The seven cards, in day order.</summary>
    public List<ChildDailyBonus> childsDailyBonus = new();

    /// <summary>The panel has been opened this run (the automatic opening happens at most once).</summary>
    public bool isShowDailyBonus;

    /// <summary>The last opening was the automatic one at start-up rather than the home screen's button.</summary>
    public bool isAutoShow;

    /// <summary>Runs at the next close (the automatic opening hands in the lucky spin).</summary>
    public Action? OnClose;

    /// <summary>The running countdown to the next card, if any.</summary>
    public Coroutine? countDownNextDay;

    private Coroutine? _closeLater;

    protected override GameObject? Panel => pnlDailyBonus;

    public override Action? BackAction => OnClickButtonClose;

    /// <summary>Something can be done: today's card is unclaimed or the early unlock is still available.</summary>
    public bool HasBadge
    {
        get
        {
            var calendar = ReadCalendar();
            return !calendar.isClaimed || calendar.canSkip;
        }
    }

    protected override void Awake() => CreateCalendarFile();

    protected override void Start()
    {
        CheckPlayerData();
        CheckNoti();
        CheckRetentionUser();
    }

    /// <summary>
    /// Moves the calendar on when a claimed card's day has passed: to the next card after one day, back to
    /// day 1 after two or more. The early unlock comes back with it.
    /// </summary>
    public void CheckPlayerData()
    {
        var dateClaim = DateClaim;
        if (dateClaim is null) return;
        if (!DateTime.TryParseExact(dateClaim, MyTime.DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out var claimDay))
        {
            world.Log.Error(string.Format(CultureInfo.InvariantCulture, "Can't convert DateTime {0}\nAt CheckPlayerData; from UIDailyBonus.cs", dateClaim));
            return;
        }
        if (MyTime.instance is not { } time)
        {
            world.Log.Error("The daily bonus calendar stays where it is: the time service is not running");
            return;
        }
        int days = (int)Math.Floor((time.GetCurrentTime(true) - claimDay.Date).TotalDays);
        if (days <= 0) return;
        int current = CurrentId;
        int next = days > 1 ? 0 : NextCard(current);
        EditCalendar(r =>
        {
            r.currentId = next;
            r.dateClaim = null;
            r.isClaimed = false;
            r.canSkip = true;
        });
    }

    public void CheckNoti() => noti?.SetActive(HasBadge);

    /// <summary>Builds the cards and the buttons for where the calendar stands.</summary>
    public void Init()
    {
        CheckPlayerData();
        var calendar = ReadCalendar();
        for (int i = 0; i < childsDailyBonus.Count && i < dailyBonusDataSO.dailyBonusDatas.Count; i++)
        {
            childsDailyBonus[i].Init(dailyBonusDataSO.dailyBonusDatas[i], i);
            childsDailyBonus[i].SetStatus(calendar.currentId, calendar.isClaimed);
        }
        StopCountDown();
        if (calendar.isClaimed)
        {
            txtCountDown?.gameObject.SetActive(true);
            countDownNextDay = StartCoroutine(CountDownToNextDay(calendar.dateClaim, Init));
            buttonWatchAds?.gameObject.SetActive(calendar.canSkip);
            SetText(txtButtonWatchAds, NextDayText);
            buttonClaim?.gameObject.SetActive(false);
            SetText(txtButtonClaim, ClaimedText);
        }
        else
        {
            txtCountDown?.gameObject.SetActive(false);
            buttonWatchAds?.gameObject.SetActive(true);
            SetText(txtButtonWatchAds, DoubleText);
            SetText(txtButtonClaim, ClaimText);
            buttonClaim?.gameObject.SetActive(true);
        }
        CheckSkipAd();
    }

    public void CheckSkipAd() => ScreenRules.CheckSkipAd(skipAd);

    /// <summary>Pays today's card, twice over when <paramref name="isX2"/>.</summary>
    public void ClaimReward(bool isX2) => ClaimReward(isX2, ticketCost: 0);

    /// <summary>
    /// Pays today's card as one profile change, together with the <paramref name="ticketCost"/> that paid for the
    /// doubling, then marks the card claimed. A payout the profile could not take leaves the card unclaimed.
    /// </summary>
    private bool ClaimReward(bool isX2, int ticketCost)
    {
        var calendar = ReadCalendar();
        if (calendar.isClaimed) return false;
        var manager = Manager.instance;
        if (manager is null) return false;
        int i = calendar.currentId;
        var day = i < dailyBonusDataSO.dailyBonusDatas.Count ? dailyBonusDataSO.dailyBonusDatas[i] : DailyBonusDataSO.FallbackDay(i);
        var paid = day.rewards.Select(r => new Reward(r.type, isX2 ? Counters.Add(r.value, r.value) : r.value)).ToList();

        int coinsBefore = manager.Coin, ticketsBefore = manager.Ticket;
        var change = new List<Reward?>(paid);
        if (ticketCost > 0) change.Add(new Reward(Item.Ticket, -ticketCost));
        if (!manager.AddRewards(change)) return false;

        EditCalendar(r =>
        {
            r.isClaimed = true;
            r.dateClaim = MyTime.instance?.GetCurrentTimeStr(true) ?? world.Clock.Now.DateTime.Date.ToString(MyTime.DateFormat, CultureInfo.InvariantCulture);
        });
        if (i < childsDailyBonus.Count) childsDailyBonus[i].SetStatus(i, true);
        CheckNoti();
        ReportPayout(manager, paid, coinsBefore, ticketsBefore, ticketCost);
        if (i < childsDailyBonus.Count)
        {
            var card = childsDailyBonus[i];
            PayoutEffects.Show(paid, r => card.SourceOf(r.type)?.transform, iconCoin, null);
        }
        Init();
        return true;
    }

    /// <summary>Rolls the counters up (after the flight time) and reports the coins earned.</summary>
    private static void ReportPayout(Manager manager, List<Reward> paid, int coinsBefore, int ticketsBefore, int ticketCost)
    {
        var hub = UIController.instance;
        var bridge = BridgeController.instance;
        foreach (var reward in paid.Where(r => r.type == Item.Coin))
        {
            bridge?.LogEarnCurrency("coin", reward.value, "daily");
            bridge?.SetPropertyCoinEarn(manager.TotalEarnCoin.ToString(CultureInfo.InvariantCulture));
        }
        if (paid.Any(r => r.type == Item.Coin)) hub?.DisplayTotalCoin(true, coinsBefore, RewardClaim.CounterDelay);
        bool ticketsWon = paid.Any(r => r.type == Item.Ticket);
        if (ticketsWon || ticketCost > 0) hub?.DisplayTotalTicket(true, ticketsBefore, ticketsWon ? RewardClaim.CounterDelay : 0f);
    }

    public void OnClickButtonClaim()
    {
        if (!IsClaimed) ClaimReward(false);
        CloseLaterUnlessSkipLeft();
    }

    /// <summary>Doubles today's claim, or once claimed unlocks the next card early: for one ticket, else a rewarded ad.</summary>
    public void OnClickButtonWatchAds()
    {
        var calendar = ReadCalendar();
        if (calendar.isClaimed && !calendar.canSkip) return;
        if (calendar.isClaimed)
            ScreenRules.SkipAd(AdPlacements.DailyBonusNextDay, UnlockNextCard);
        else
            ScreenRules.SkipAd(AdPlacements.DailyBonusDoubleReward, ticketCost =>
            {
                if (!ClaimReward(true, ticketCost)) return false;
                CloseLaterUnlessSkipLeft();
                return true;
            });
    }

    public void OnClickButtonClose()
    {
        InterstitialGate(AdPlacements.DailyBonusClose, () => DisplayPanelDailyBonus(false, false, null), onlyWhenHomeAdsOn: true);
    }

    /// <summary>
    /// Opens or closes the panel. A request (<paramref name="isAutoShow"/> false) always opens it; the automatic
    /// opening only once per run and only while today's card is unclaimed, and otherwise runs
    /// <paramref name="onClose"/> at once. Closing runs the stored close action.
    /// </summary>
    public void DisplayPanelDailyBonus(bool enable, bool isAutoShow, Action? onClose)
    {
        if (!enable)
        {
            StopCountDown();
            if (_closeLater is not null) StopCoroutine(_closeLater);
            _closeLater = null;
            CheckNoti();
            pnlDailyBonus?.SetActive(false);
            var close = OnClose;
            OnClose = null;
            close?.Invoke();
            return;
        }
        if (isAutoShow) CheckPlayerData(); // the game may open it before this panel's own Start has moved the calendar on
        if (isAutoShow && (isShowDailyBonus || IsClaimed))
        {
            onClose?.Invoke();
            return;
        }
        isShowDailyBonus = true;
        this.isAutoShow = isAutoShow;
        Init();
        pnlDailyBonus?.SetActive(true);
        PopIn(dialogDailyBonus);
        OnClose = onClose;
    }

    /// <summary>The early unlock: the next card becomes today's to claim, and the unlock is spent for today.</summary>
    private void UnlockNextCard()
    {
        var calendar = ReadCalendar();
        if (!calendar.isClaimed || !calendar.canSkip) return; // paid for by an ad that closed after the state moved on
        EditCalendar(r =>
        {
            r.currentId = NextCard(r.currentId);
            r.dateClaim = null;
            r.isClaimed = false;
            r.canSkip = false;
        });
        Init();
    }

    private void CloseLaterUnlessSkipLeft()
    {
        if (CanSkip || _closeLater is not null) return;
        _closeLater = StartCoroutine(CloseAfter(CloseDelaySeconds));
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        _closeLater = null;
        if (isShowing) DisplayPanelDailyBonus(false, false, null);
    }

    private static int NextCard(int current) => current >= DailyBonusDataSO.DayCount - 1 ? 0 : current + 1;

    private static void SetText(Text? label, string text)
    {
        if (label is not null) label.text = text;
    }
}
