/*
 * Shows a ticket pack on its tile and, on a tap, adds the amount of the pack's first reward to the
 * player's tickets, then updates the display and logs the gain.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>A ticket card: granted when tapped.</summary>
public class ChildShopTicket : ChildShopCurrency
{
    public ShopPack? ticketPack;
    public Image? iconTicket;

    public void SetUp(ShopPack pack)
    {
        // Must precede Amount, which reads ticketPack to choose the picture.
        ticketPack = pack;
        ShowPack(pack, iconTicket, UIController.instance?.GetSpriteTicket(Amount));
    }

    private int Amount => AmountOf(ticketPack);

    public override void OnClick()
    {
        ClaimTicket();
        AudioController.instance?.PlaySoundButtonClick();
    }

    public void ClaimTicket()
    {
        var manager = Manager.instance;
        if (manager is null || ticketPack is null) return;
        int amount = Amount, old = manager.Ticket;
        // A false result ends the claim here, so no flight, counter change or log entry follows.
        if (!manager.AddRewards([new Reward(Item.Ticket, amount)])) return;
        var shop = UIController.instance?.UIShop;
        if (iconTicket is not null && shop?.iconTicket is { } to) EffectClaimCurrency.instance?.ClaimTicket(amount, iconTicket.transform, to, 1.5f, Ease.InBack);
        UIController.instance?.DisplayTotalTicket(true, old, RewardClaim.CounterDelay);
        BridgeController.instance?.LogEarnCurrency("ticket", amount, "shop");
    }
}
