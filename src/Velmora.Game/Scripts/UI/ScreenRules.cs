using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The rules every screen shares, written once: paying coins, a ticket standing in for a rewarded ad, the
/// interstitial that may show when a screen closes, the fade into a level, the pop of an opening dialog, and the floating notice.
/// </summary>
public static class ScreenRules
{
    public const string NotEnoughCoin = "Not enough coin!!";
    public const string AdNotReady = "Ad is not ready!";

    /// <summary>
    /// Pays <paramref name="price"/> coins for <paramref name="itemName"/>. With too few coins: the notice, the shop
    /// on its coin section (whose closing runs <paramref name="onShopClosed"/>), nothing spent, false. Otherwise the
    /// coins and whatever <paramref name="grant"/> puts in the profile change together in one edit, the counter
    /// counts down, the spend is logged, and true is returned for the caller to finish the purchase. A screen whose
    /// message differs passes its own <paramref name="notice"/>.
    /// </summary>
    public static bool SpendCoins(int price, string itemName, Action<Manager.PlayerData>? grant = null, Action? onShopClosed = null,
        string notice = NotEnoughCoin)
    {
        var manager = Manager.instance;
        if (manager is null) return false;
        int old = manager.Coin;
        if (old < price)
        {
            Notice(notice);
            UIController.instance?.UIShop?.DisplayPanelShop(true, ShopType.Coin, onShopClosed);
            return false;
        }
        bool paid = manager.Edit(profile =>
        {
            profile.Coin -= price;
            grant?.Invoke(profile);
        });
        if (!paid) return false; // not saved: nothing spent, nothing given
        manager.TotalSpendCoin = Counters.Add(manager.TotalSpendCoin, price);
        UIController.instance?.DisplayTotalCoin(true, old, 0f);
        var bridge = BridgeController.instance;
        bridge?.LogSpendCurrency("coin", price, itemName);
        bridge?.SetPropertyCoinSpend(manager.TotalSpendCoin.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>
    /// Gives <paramref name="reward"/> for the rewarded ad at <paramref name="placement"/>: a ticket pays for it at once
    /// when the player has one, else the ad plays (the reward comes when it is earned), else the notice says no ad is ready.
    /// <paramref name="beforePay"/> runs just before the ticket is spent or the ad is shown (the win screen stops its needle there).
    /// </summary>
    public static void SkipAd(string placement, Action reward, Action? beforePay = null) => SkipAd(placement, ticketCost =>
    {
        var manager = Manager.instance;
        if (ticketCost > 0 && manager is not null)
        {
            int old = manager.Ticket;
            if (!manager.Edit(d => d.Ticket -= ticketCost)) return false;
            UIController.instance?.DisplayTotalTicket(true, old, 0f);
        }
        reward();
        return true;
    }, beforePay);

    /// <summary>
    /// The same for a reward that takes the ticket in its own profile change (so a payout and the ticket that bought
    /// it are one write): <paramref name="reward"/> gets the tickets to take (1, or 0 after an ad), shows the counters
    /// and says whether it was paid; the ticket is logged as spent only then.
    /// </summary>
    public static void SkipAd(string placement, Func<int, bool> reward, Action? beforePay = null)
    {
        var manager = Manager.instance;
        var bridge = BridgeController.instance;
        if (manager is not null && manager.Ticket > 0)
        {
            beforePay?.Invoke();
            if (reward(1)) bridge?.LogSpendCurrency("ticket", 1, placement);
            return;
        }
        if (bridge is not null && bridge.IsRewardReady())
        {
            beforePay?.Invoke();
            bridge.ShowRewarded(placement, () => reward(0), null);
            return;
        }
        Notice(AdNotReady);
    }

    /// <summary>The skip-ad marker shows while the player has a ticket to pay for an ad with.</summary>
    public static void CheckSkipAd(GameObject? skipAd) => skipAd?.SetActive((Manager.instance?.Ticket ?? 0) > 0);

    /// <summary>
    /// Asks the bridge for an interstitial at <paramref name="placement"/>; <paramref name="onClosed"/> runs when it
    /// closes, or at once when none is shown. With <paramref name="onlyWhenHomeAdsOn"/> no ad is asked for while
    /// the remote settings turn the home screen's interstitials off.
    /// </summary>
    public static void InterstitialGate(string placement, Action onClosed, bool onlyWhenHomeAdsOn = false)
    {
        var bridge = BridgeController.instance;
        if (bridge is null || (onlyWhenHomeAdsOn && !bridge.CanshowInterAdsHome))
        {
            onClosed();
            return;
        }
        bridge.ShowInterstitial(placement, onClosed, false);
    }

    /// <summary>
    /// Behind the fade's cover (after <paramref name="delay"/> seconds): <paramref name="hideScreen"/> runs and the level
    /// <paramref name="level"/> gives then is built; the board opens to play as the cover lifts. Without a fade, both at once.
    /// </summary>
    public static void FadeToLevel(Action hideScreen, Func<int> level, float delay = 0f)
    {
        void Build()
        {
            hideScreen();
            GameplayController.instance?.Init(level());
        }
        void OpenBoard()
        {
            if (GameplayController.instance is { } controller) controller.gameplayStatus = GameplayStatus.Playing;
        }
        if (FadeManager.instance is { } fade) fade.Fade(Build, OpenBoard, delay, 0.5f);
        else
        {
            Build();
            OpenBoard();
        }
    }

    /// <summary>A dialog that opens gets a short springy punch of its scale, on real time.</summary>
    public static void DialogPop(Transform? dialog, bool unscaled = true)
    {
        if (dialog is null) return;
        dialog.DOKill();
        dialog.localScale = Vector3.One;
        dialog.DOPunchScale(new Vector3(0.03f), 0.2f, 20, 1f).SetUpdate(unscaled);
    }

    /// <summary>Shows a one-line message on the floating notice (and in the log, for runs without a window).</summary>
    public static void Notice(string message)
    {
        World.Current.Log.Info(message);
        TextNotice.instance?.ActiveNotice(message);
    }
}
