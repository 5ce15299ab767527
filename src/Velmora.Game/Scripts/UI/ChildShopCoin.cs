/*
 * Fills a coin tile from its pack and turns a tap into a payout, at once for a priced pack or
 * through the rewarded ad's callback for a free one. Both routes end in ClaimCoin, which adds the
 * coins before it starts any effect or logging.
 */
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>A coin card: granted when tapped, or, for the free pack, after a rewarded ad (a ticket cannot stand in here).</summary>
public class ChildShopCoin : ChildShopCurrency
{
    public const string AdPlacement = "coin_shop";

    public ShopPack? coinPack;
    public Image? iconCoin;
    public GameObject? adBadge;

    public void SetUp(ShopPack pack)
    {
        // Stored before Amount is read below, since Amount comes from coinPack; otherwise the
        // picture would match the previous pack, or 0.
        coinPack = pack;
        ShowPack(pack, iconCoin, UIController.instance?.GetSpriteCoin(Amount));
        adBadge?.SetActive(pack.isFree);
    }

    private int Amount => AmountOf(coinPack);

    public override void OnClick()
    {
        AudioController.instance?.PlaySoundButtonClick();
        if (coinPack is null) return;
        if (!coinPack.isFree)
        {
            ClaimCoin();
            return;
        }
        var bridge = BridgeController.instance;
        // Without a bridge or a ready ad, the tap only shows a notice and grants nothing.
        if (bridge is not null && bridge.IsRewardReady()) bridge.ShowRewarded(AdPlacement, ClaimCoin, null);
        else ScreenRules.Notice(ScreenRules.AdNotReady);
    }

    public void ClaimCoin()
    {
        var manager = Manager.instance;
        if (manager is null) return;
        // The balance is read before the grant, so the counter receives the old total.
        int amount = Amount, old = manager.Coin;
        if (!manager.AddRewards([new Reward(Item.Coin, amount)])) return;
        var shop = UIController.instance?.UIShop;
        if (iconCoin is not null && shop?.iconCoin is { } to) EffectClaimCurrency.instance?.ClaimCoin(amount, iconCoin.transform, to, 1.5f, Ease.InBack);
        UIController.instance?.DisplayTotalCoin(true, old, RewardClaim.CounterDelay);
        var bridge = BridgeController.instance;
        bridge?.LogEarnCurrency("coin", amount, "shop");
        bridge?.SetPropertyCoinEarn(manager.TotalEarnCoin.ToString(CultureInfo.InvariantCulture));
    }
}
