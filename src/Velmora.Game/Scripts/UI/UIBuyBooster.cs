using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The booster purchase dialog, opened when a booster button has none left: the booster's picture and
/// instruction. This first version shows them with a close button; the prices come with the dialog itself.
/// </summary>
public class UIBuyBooster : UIScreen
{
    public GameObject? pnlBuyBooster;
    public Transform? dialogBuyBooster;
    public Image? imgBooster;
    public Text? txtDescription;

    /// <summary>The booster on offer.</summary>
    public Item boosterType;

    protected override GameObject? Panel => pnlBuyBooster;

    public override Action? BackAction => OnClickButtonClose;

    public void DisplayPanelBuyBooster(bool enable, Item boosterType)
    {
        if (!enable)
        {
            pnlBuyBooster?.SetActive(false);
            this.boosterType = Item.None;
            return;
        }
        this.boosterType = boosterType;
        var hub = UIController.instance;
        if (imgBooster is not null && hub?.GetSpriteBooster(boosterType) is { } picture) imgBooster.sprite = picture;
        if (txtDescription is not null) txtDescription.text = UIController.BoosterDescription(boosterType);
        pnlBuyBooster?.SetActive(true);
        PopIn(dialogBuyBooster);
    }

    public void OnClickButtonClose() => DisplayPanelBuyBooster(false, Item.None);
}
