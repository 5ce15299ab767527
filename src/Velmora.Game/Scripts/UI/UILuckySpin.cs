using System.Collections;
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The lucky wheel of six slots. Once a calendar day the spin is free; otherwise it costs 100 coins, a ticket
/// or a rewarded ad. The slot is drawn by weight before the wheel turns; the wheel then stops with that slot
/// under the pointer, ticking once per slot passed, and the prize is paid when it stops. Slot 0 holds a
/// skin the player does not own yet, or a large coin prize once every skin is owned.
/// </summary>
public class UILuckySpin : UIScreen
{
    public const int SpinPrice = 100;
    public const string NotEnoughCoinNotice = "Not enough coin!";
    public const string SpinState = "Base Layer.Spin";
    public const string IdleState = "Base Layer.Idle";

    /// <summary>Where the lights' states start, as a share of their clip.</summary>
    public const float LightsStartTime = 0.25f;

    /// <summary>Slot 0's chance; the other slots' chances are those of <see cref="LuckySpinSlots"/>.</summary>
    public const int SkinSlotChance = 5;

    public GameObject? pnlLuckySpin;

    /// <summary>The wheel's box, for the opening pop.</summary>
    public Transform? dialogLuckySpin;

    public Transform? iconCoin;
    public Transform? iconTicket;

    /// <summary>The free-spin badge on the home button.</summary>
    public GameObject? noti;

    /// <summary>The ticket marker on the ad button.</summary>
    public GameObject? skipAd;

    public Button? btnSpin;
    public Button? btnWatchAds;
    public Button? btnBuy;
    public Button? btnClose;
    public Animator? animLight;

    /// <summary>The turning wheel; slot k is under the pointer at z angle k × 60°.</summary>
    public Transform? spinWheel;

    /// <summary>The pointer, which kicks at every tick and settles when the wheel stops.</summary>
    public Transform? arrow;

    /// <summary>The slots in wheel order.</summary>
    public List<ChildLuckySpin> childLuckySpins = new();

    public Ease ease = Ease.InOutQuart;
    public float spinDuration = 2f;

    /// <summary>The slot prizes have been drawn this run.</summary>
    public bool setUp;

    /// <summary>The wheel is turning (from the start of a spin until its prize is paid).</summary>
    public bool isSpinning { get; private set; }

    /// <summary>The slot the last spin drew.</summary>
    public int lastIndex { get; private set; } = -1;

    /// <summary>Ticks the wheel has made over its life: one per slot passed.</summary>
    public int tickCount { get; private set; }

    protected override GameObject? Panel => pnlLuckySpin;

    public override Action? BackAction => OnClickButtonClose;

    /// <summary>The free spin of the day is waiting.</summary>
    public bool HasBadge => Manager.instance?.CanSpin ?? false;

    protected override void Start() => StartCoroutine(CheckNotiOnceProfileRuns());

    private IEnumerator CheckNotiOnceProfileRuns()
    {
        yield return new WaitUntil(() => Manager.instance is not null);
        CheckNoti();
    }

    public void DisplayPanelLuckySpin(bool enable)
    {
        if (!enable)
        {
            pnlLuckySpin?.SetActive(false);
            return;
        }
        Init();
        CheckSkipAd();
        pnlLuckySpin?.SetActive(true);
        PopIn(dialogLuckySpin);
        CheckNoti();
    }

    /// <summary>The free spin shows the spin button and the badge; without it the buy and ad buttons show.</summary>
    public void CheckNoti()
    {
        bool free = HasBadge;
        noti?.SetActive(free);
        btnSpin?.gameObject.SetActive(free);
        btnWatchAds?.gameObject.SetActive(!free);
        btnBuy?.gameObject.SetActive(!free);
    }

    public void CheckSkipAd() => ScreenRules.CheckSkipAd(skipAd);

    /// <summary>Draws the prizes the first time; later re-draws slot 0 once its skin is owned; then sums the weights.</summary>
    public void Init()
    {
        if (!setUp)
        {
            for (int i = 0; i < childLuckySpins.Count; i++)
            {
                var (reward, chance) = i == 0 ? (SkinSlotPrize(), SkinSlotChance) : LuckySpinSlots.Draw(i);
                childLuckySpins[i].SetUp(reward, chance);
            }
            setUp = true;
        }
        else if (childLuckySpins.Count > 0 && IsOwnedNow(childLuckySpins[0].reward))
        {
            childLuckySpins[0].SetUp(SkinSlotPrize(), SkinSlotChance);
        }
        int total = 0;
        foreach (var slot in childLuckySpins)
        {
            total += slot.chance;
            slot.weight = total;
        }
    }

    /// <summary>A draw r from 0 to 100, both included; the first slot whose running weight reaches r.</summary>
    public int GetRandomIndex() => WheelMath.PickSlot(childLuckySpins.Select(s => s.weight).ToList(), Rand.Range(0, WheelMath.DrawMax + 1));

    public void SetButtonInteractable(bool interactable)
    {
        foreach (var button in new[] { btnSpin, btnWatchAds, btnBuy, btnClose })
            if (button is not null) button.interactable = interactable;
    }

    /// <summary>Draws the slot, then turns the wheel so that slot stops under the pointer; pays when it stops.</summary>
    public void Spin()
    {
        if (spinWheel is null || childLuckySpins.Count == 0 || isSpinning) return;
        Spin(GetRandomIndex());
    }

    /// <summary>A spin whose slot is already drawn (tests and the developer tools pick it).</summary>
    internal void Spin(int i)
    {
        if (spinWheel is null || i < 0 || i >= childLuckySpins.Count || isSpinning) return;
        int n = childLuckySpins.Count;
        float half = WheelMath.SlotWidth(n) / 2f;
        lastIndex = i;
        var (from, to) = WheelMath.StopRange(i, n);
        float r = Rand.Range(from, to);

        isSpinning = true;
        animLight?.Play(SpinState, LightsStartTime);
        SetButtonInteractable(false);

        float start = spinWheel.localEulerAngles.Z;
        float previous = start;
        float turned = 0f;
        bool flip = false;
        var wheel = spinWheel;
        DOVirtual.Float(start, WheelMath.FinalAngle(r, spinDuration), spinDuration, z =>
            {
                wheel.localEulerAngles = new Vector3(0f, 0f, z);
                turned += MathF.Abs(z - previous);
                previous = z;
                for (; turned >= half; turned -= half)
                {
                    flip = !flip;
                    if (!flip) Tick();
                }
            })
            .SetEase(ease).SetLink(gameObject)
            .OnComplete(() => Stopped(i));
    }

    private void Tick()
    {
        tickCount++;
        AudioController.instance?.PlaySoundWheelRotate();
        if (arrow is null) return;
        arrow.DOKill();
        arrow.localEulerAngles = new Vector3(0f, 0f, 18f);
        arrow.DOLocalRotate(Vector3.Zero, 0.12f).SetEase(Ease.OutQuad).SetLink(gameObject);
    }

    private void Stopped(int index)
    {
        if (arrow is not null)
        {
            arrow.DOKill();
            arrow.DOLocalRotate(Vector3.Zero, 0.5f).SetEase(Ease.InQuad).SetLink(gameObject);
        }
        if (Manager.instance is { } manager) manager.CanSpin = false;
        ClaimReward(childLuckySpins[index]);
        animLight?.Play(IdleState, LightsStartTime);
        isSpinning = false;
        SetButtonInteractable(true);
        Init();
        AudioController.instance?.PlaySoundWheelGet();
        CheckNoti();
    }

    /// <summary>Pays a slot's prize as one profile change and shows it flying or popping up; the counters count up as the icons land.</summary>
    public void ClaimReward(ChildLuckySpin childLuckySpin)
    {
        var manager = Manager.instance;
        if (manager is null) return;
        var reward = new Reward(childLuckySpin.reward.type, childLuckySpin.reward.value);
        int coinsBefore = manager.Coin, ticketsBefore = manager.Ticket;
        if (!manager.AddRewards([reward])) return;
        PayoutEffects.Show([reward], _ => childLuckySpin.imgReward?.transform ?? childLuckySpin.transform, iconCoin, iconTicket);
        var hub = UIController.instance;
        var bridge = BridgeController.instance;
        switch (reward.type)
        {
            case Item.Ticket:
                hub?.DisplayTotalTicket(true, ticketsBefore, RewardClaim.CounterDelay);
                bridge?.LogEarnCurrency("ticket", reward.value, "luckyspin");
                break;
            case Item.Coin:
                hub?.DisplayTotalCoin(true, coinsBefore, RewardClaim.CounterDelay);
                bridge?.LogEarnCurrency("coin", reward.value, "luckyspin");
                bridge?.SetPropertyCoinEarn(manager.TotalEarnCoin.ToString(CultureInfo.InvariantCulture));
                break;
        }
    }

    /// <summary>The free spin of the day (the button only shows while it is waiting).</summary>
    public void OnClickButtonSpin()
    {
        if (HasBadge) Spin();
    }

    /// <summary>A spin for 100 coins; with fewer, the notice, the coin shop and nothing spent.</summary>
    public void OnClickButtonBuy()
    {
        if (isSpinning) return;
        if (ScreenRules.SpendCoins(SpinPrice, AdPlacements.LuckySpinSpin, onShopClosed: CheckSkipAd, notice: NotEnoughCoinNotice)) Spin();
    }

    /// <summary>A spin for one ticket, else for a rewarded ad.</summary>
    public void OnClickButtonWatchAds()
    {
        if (Manager.instance is null || isSpinning) return;
        ScreenRules.SkipAd(AdPlacements.LuckySpinSpin, () =>
        {
            CheckSkipAd();
            Spin();
        });
    }

    /// <summary>Closes the wheel, through an interstitial when home interstitials are on; never while it turns (the back key asks here too).</summary>
    public void OnClickButtonClose()
    {
        if (isSpinning) return;
        InterstitialGate(AdPlacements.LuckySpinClose, () => DisplayPanelLuckySpin(false), onlyWhenHomeAdsOn: true);
    }

    /// <summary>Slot 0's prize: a skin not owned yet, else 500 or 600 coins.</summary>
    private Reward SkinSlotPrize()
    {
        var hub = UIController.instance;
        var (type, id) = hub?.GetRandomSkin() ?? (SkinType.Ground, -1);
        if (id >= 0) return new Reward(type == SkinType.Zipper ? Item.Zipper : type == SkinType.Tail ? Item.Tail : Item.Ground, id);
        return new Reward(Item.Coin, Rand.value <= 0.5f ? 500 : 600);
    }

    private static bool IsOwnedNow(Reward reward)
    {
        var manager = Manager.instance;
        if (manager is null) return false;
        return reward.type switch
        {
            Item.Zipper => manager.UnlockedZippers.Contains(reward.value),
            Item.Ground => manager.UnlockedGrounds.Contains(reward.value),
            _ => false,
        };
    }
}
