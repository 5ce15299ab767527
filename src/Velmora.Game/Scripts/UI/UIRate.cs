using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The rating dialog; closing it runs the opener's action. This first version has the dialog and its close
/// button; the stars come with the rating itself.
/// </summary>
public class UIRate : UIScreen
{
    public GameObject? pnlRate;
    public Transform? dialogRate;

    private Action? _onClose;

    protected override GameObject? Panel => pnlRate;

    public override Action? BackAction => OnClickButtonClose;

    public void DisplayPanelRate(bool enable, Action? onClose)
    {
        if (!enable)
        {
            pnlRate?.SetActive(false);
            var close = _onClose;
            _onClose = null;
            close?.Invoke();
            return;
        }
        _onClose = onClose;
        pnlRate?.SetActive(true);
        PopIn(dialogRate);
    }

    public void OnClickButtonClose() => DisplayPanelRate(false, null);
}
