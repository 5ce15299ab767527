using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The shop, opened whole or on its coin or ticket section; closing it runs the opener's action (a screen
/// refreshes its skip-ad marker). This first version shows the coin and ticket packs of the section it opens on,
/// with their pictures and amounts; buying them comes with the shop itself.
/// </summary>
public class UIShop : UIScreen
{
    public GameObject? pnlShop;
    public Transform? dialogShop;
    public Text? txtSection;
    public GameObject? coinSection;
    public GameObject? ticketSection;

    /// <summary>The section the shop was opened on.</summary>
    public ShopType shopType;

    private Action? _onClose;

    protected override GameObject? Panel => pnlShop;

    public override Action? BackAction => OnClickButtonClose;

    public void DisplayPanelShop(bool enable, ShopType shopType, Action? onClose)
    {
        if (!enable)
        {
            pnlShop?.SetActive(false);
            var close = _onClose;
            _onClose = null;
            close?.Invoke();
            return;
        }
        this.shopType = shopType;
        _onClose = onClose;
        if (txtSection is not null) txtSection.text = shopType switch
        {
            ShopType.Coin => "Coins",
            ShopType.Ticket => "Tickets",
            _ => "Coins and tickets",
        };
        coinSection?.SetActive(shopType != ShopType.Ticket);
        ticketSection?.SetActive(shopType != ShopType.Coin);
        pnlShop?.SetActive(true);
        PopIn(dialogShop);
    }

    public void OnClickButtonClose() => DisplayPanelShop(false, ShopType.None, null);
}
