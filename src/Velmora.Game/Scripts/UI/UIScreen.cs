using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Base of the screens under the hub: the component stays on an active object and shows or hides a
/// panel of its own, so the hub can always find it.
/// </summary>
public abstract class UIScreen : Behaviour
{
    /// <summary>The panel that is shown and hidden.</summary>
    protected abstract GameObject? Panel { get; }

    /// <summary>The panel is showing.</summary>
    public bool isShowing => Panel is { activeInHierarchy: true };

    /// <summary>Pops a dialog box in: from scale 0 to 1 over 0.5 seconds, overshooting, on real time.</summary>
    protected static void PopIn(Transform? dialog)
    {
        if (dialog is not null) Kit.Pop(dialog);
    }

    /// <summary>
    /// Asks the bridge for an interstitial at <paramref name="placement"/>; <paramref name="onClosed"/> runs
    /// when it closes, or at once when the show policy lets none through (or no bridge runs).
    /// </summary>
    protected static void InterstitialGate(string placement, Action onClosed)
    {
        if (BridgeController.instance is { } bridge) bridge.ShowInterstitial(placement, onClosed, false);
        else onClosed();
    }

    /// <summary>
    /// Pays <paramref name="price"/> coins for <paramref name="purchase"/>. With too few coins the player is told so
    /// and the shop opens on its coins; <paramref name="onShopClosed"/> runs when it closes. Spends are reported
    /// under <paramref name="itemName"/>. Returns whether the purchase went ahead.
    /// </summary>
    protected bool CoinSpendRule(int price, string itemName, Action? onShopClosed, Action purchase)
    {
        var manager = Manager.instance;
        if (manager is null) return false;
        int old = manager.Coin;
        if (old < price)
        {
            Notice(NotEnoughCoin);
            OpenShop((int)ShopType.Coin, onShopClosed);
            return false;
        }
        if (!manager.Edit(d => d.Coin = Math.Max(d.Coin - price, 0))) return false; // not saved: nothing spent, nothing bought
        manager.TotalSpendCoin = Counters.Add(manager.TotalSpendCoin, price);
        UIController.instance?.DisplayTotalCoin(true, old, 0f);
        purchase();
        var bridge = BridgeController.instance;
        bridge?.LogSpendCurrency("coin", price, itemName);
        bridge?.SetPropertyCoinSpend(manager.TotalSpendCoin.ToString(CultureInfo.InvariantCulture));
        return true;
    }

    /// <summary>
    /// A ticket stands in for the rewarded ad at <paramref name="placement"/>: with one, it is spent and
    /// <paramref name="reward"/> runs at once; otherwise the ad is shown when ready and pays on completion.
    /// <paramref name="beforePay"/> runs just before the ticket is spent or the ad shown.
    /// </summary>
    protected void SkipAdRule(string placement, Action reward, Action? beforePay = null, Func<bool>? isAdReady = null)
    {
        var manager = Manager.instance;
        var bridge = BridgeController.instance;
        if (manager is not null && manager.Ticket > 0)
        {
            beforePay?.Invoke();
            int old = manager.Ticket;
            if (!manager.Edit(d => d.Ticket = Math.Max(d.Ticket - 1, 0))) return;
            UIController.instance?.DisplayTotalTicket(true, old, 0f);
            reward();
            bridge?.LogSpendCurrency("ticket", 1, placement);
            return;
        }
        bool ready = isAdReady?.Invoke() ?? bridge?.IsRewardReady() ?? false;
        if (bridge is not null && ready)
        {
            beforePay?.Invoke();
            bridge.ShowRewarded(placement, reward, null);
            return;
        }
        Notice(AdNotReady);
    }

    public const string NotEnoughCoin = "Not enough coin!!";
    public const string AdNotReady = "Ad is not ready!";

    /// <summary>Opens the shop on section <paramref name="shopType"/>; <paramref name="onClose"/> runs when it closes.</summary>
    protected void OpenShop(int shopType, Action? onClose)
    {
        // The shop is not in the game yet: there is nothing to open and nothing closes.
        _ = shopType;
        _ = onClose;
    }

    protected void Notice(string message)
    {
        world.Log.Info(message);
        TextNotice.instance?.ActiveNotice(message);
    }
}
