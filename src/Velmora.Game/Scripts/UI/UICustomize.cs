using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The skins screen; closing it runs the opener's action. This first version has the screen's dialog and its
/// close button; the skin tiles come with the skins screen itself.
/// </summary>
public class UICustomize : UIScreen
{
    public GameObject? pnlCustomize;
    public Transform? dialogCustomize;

    private Action? _onClose;

    protected override GameObject? Panel => pnlCustomize;

    public override Action? BackAction => OnClickButtonClose;

    public void DisplayPanelCustomize(bool enable, Action? onClose)
    {
        if (!enable)
        {
            pnlCustomize?.SetActive(false);
            var close = _onClose;
            _onClose = null;
            close?.Invoke();
            return;
        }
        _onClose = onClose;
        pnlCustomize?.SetActive(true);
        PopIn(dialogCustomize);
    }

    public void OnClickButtonClose() => DisplayPanelCustomize(false, null);
}
