using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The no-ads card: the plain pack turns ads off; the plus pack also makes the player a VIP member and, when
/// today's VIP reward is still unclaimed, grants its own rewards instead. Either way the card then shrinks away.
/// </summary>
public class ChildShopNoAds : Behaviour
{
    public ShopPack? noAdsPack;
    public ShopPack? noAdsPlusPack;
    public Text? txtPrice;
    public Text? txtPricePlus;
    /// <summary>Where the plus pack's rewards start their flight, named after their kinds.</summary>
    public List<Transform> trsfContents = new();

    public void SetUp(bool isBonus, ShopPack pack)
    {
        if (isBonus)
        {
            noAdsPlusPack = pack;
            if (txtPricePlus is not null) txtPricePlus.text = pack.price;
        }
        else
        {
            noAdsPack = pack;
            gameObject.name = pack.CardName;
            if (txtPrice is not null) txtPrice.text = pack.price;
        }
    }

    public void OnClickButtonNoAds()
    {
        AudioController.instance?.PlaySoundButtonClick();
        if (BridgeController.instance is { } bridge) bridge.CanShowAds = false;
        RetireCard();
    }

    public void OnClickButtonNoAdsPlus()
    {
        AudioController.instance?.PlaySoundButtonClick();
        if (BridgeController.instance is { } bridge) bridge.CanShowAds = false;
        if (Manager.instance is { } manager)
        {
            var rewards = manager.CanClaimVipReward ? noAdsPlusPack?.rewards ?? UIController.instance?.UIShop?.noAdsPlusPack?.rewards : null;
            // Membership and the pack's contents are one profile change, so a crash never leaves one without the other.
            if (rewards is not null && UIController.instance?.UIShop is { } shop)
            {
                if (shop.GetReward(trsfContents, rewards, d => d.IsVipMember = true)) manager.CanClaimVipReward = false;
            }
            else manager.IsVipMember = true;
        }
        RetireCard();
    }

    public void RetireCard()
    {
        transform.DOKill();
        transform.DOScale(Vector3.Zero, 0.5f).SetEase(Ease.InBack).SetUpdate(true)
            .OnComplete(() => UIController.instance?.UIShop?.CheckCanShowAds());
    }
}
