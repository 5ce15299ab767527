/*
 * Fills one ticket card from a shop pack and grants its tickets on a tap, with no ad step in
 * between. SetUp stores the pack that Amount and ClaimTicket read; until then a tap only plays the
 * click sound.
 */
using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>A ticket card: granted when tapped.</summary>
public class ChildShopTicket : Behaviour
{
    public ShopPack? ticketPack;
    public Image? iconTicket;
    public Text? txtValue;
    public Text? txtPrice;

    public void SetUp(ShopPack pack)
    {
        ticketPack = pack;
        gameObject.name = pack.CardName;
        int value = Amount;
        if (txtValue is not null) txtValue.text = "+" + value.ToString(CultureInfo.InvariantCulture);
        if (iconTicket is not null && UIController.instance?.GetSpriteTicket(value) is { } picture) iconTicket.sprite = picture;
        if (txtPrice is not null) txtPrice.text = pack.price;
    }

    /// <summary>
    /// Takes the first reward's value whatever its type: rewards of 30 and 5 give 30, and an empty
    /// list gives 0.
    /// </summary>
    private int Amount => ticketPack?.rewards.Count > 0 ? ticketPack.rewards[0].value : 0;

    public void OnClick()
    {
        ClaimTicket();
        AudioController.instance?.PlaySoundButtonClick();
    }

    public void ClaimTicket()
    {
        var manager = Manager.instance;
        if (manager is null || ticketPack is null) return;
        int amount = Amount, old = manager.Ticket;
        // When AddRewards returns false the method ends here, so the flight, the counter update
        // and the earn log follow only a successful grant.
        if (!manager.AddRewards([new Reward(Item.Ticket, amount)])) return;
        var shop = UIController.instance?.UIShop;
        if (iconTicket is not null && shop?.iconTicket is { } to) EffectClaimCurrency.instance?.ClaimTicket(amount, iconTicket.transform, to, 1.5f, Ease.InBack);
        UIController.instance?.DisplayTotalTicket(true, old, RewardClaim.CounterDelay);
        BridgeController.instance?.LogEarnCurrency("ticket", amount, "shop");
    }
}
