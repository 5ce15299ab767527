using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The booster aiming dialog: it dims the board, outlines every zipper, lifts the booster button above
/// the dim, and waits for a tap on a zipper, which the board's click catcher (<see cref="InputManager"/>)
/// hands to the play controller.
/// </summary>
public class UIUseBooster : UIScreen
{
    /// <summary>The dialog's panel: the dim layer and the click catcher.</summary>
    public GameObject? pnlUseBooster;

    /// <summary>The dialog's content, which pops in.</summary>
    public Transform? group;

    /// <summary>A layer above the dim that holds the lifted booster button while aiming.</summary>
    public Transform? parent;

    /// <summary>The booster's picture: one drawn picture per booster, the aimed one showing.</summary>
    public Transform? imgBooster;

    public Text? txtBoosterName;
    public Text? txtDescription;

    /// <summary>The booster being aimed.</summary>
    public Item booster;

    /// <summary>The in-game screen's restore action, run when the dialog closes.</summary>
    public Action? onClose;

    protected override GameObject? Panel => pnlUseBooster;

    public override Action? BackAction => OnClickButtonClose;

    public void DisplayPanelUseBooster(bool enable, Item boosterType, Transform? buttonSupport, Action? _onClose)
    {
        if (!enable)
        {
            pnlUseBooster?.SetActive(false);
            GameplayController.instance?.DisplayZipperOutline(false);
            var close = onClose;
            onClose = null;
            close?.Invoke();
            return;
        }
        booster = boosterType;
        if (buttonSupport is not null && parent is not null) buttonSupport.SetParent(parent, true);
        if (txtBoosterName is not null) txtBoosterName.text = boosterType.ToString();
        BoosterPicture.Show(imgBooster, boosterType);
        if (txtDescription is not null) txtDescription.text = UIController.BoosterDescription(boosterType);
        pnlUseBooster?.SetActive(true);
        PopIn(group);
        if (GameplayController.instance is { } controller)
        {
            controller.canTap = false;
            controller.DisplayZipperOutline(true);
        }
        onClose = _onClose;
    }

    public void OnClickButtonClose() => InterstitialGate("usebooster_close", () =>
    {
        DisplayPanelUseBooster(false, Item.None, null, null);
        if (GameplayController.instance is { } controller) controller.canTap = true;
    });
}
