using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The shop, opened whole or on its coin or ticket section; closing it runs the opener's action (a screen
/// refreshes its skip-ad marker). This first version has the shop's dialog and its close button; the packs
/// come with the shop itself.
/// </summary>
public class UIShop : UIScreen
{
    public GameObject? pnlShop;
    public Transform? dialogShop;
    public Text? txtSection;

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
            _ => "Coins, tickets and boosters",
        };
        pnlShop?.SetActive(true);
        PopIn(dialogShop);
    }

    public void OnClickButtonClose() => DisplayPanelShop(false, ShopType.None, null);
}
