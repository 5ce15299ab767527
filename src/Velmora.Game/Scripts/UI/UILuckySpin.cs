using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The lucky spin dialog. This first version shows the wheel's dialog and closes; the wheel itself comes with the spin.</summary>
public class UILuckySpin : UIScreen
{
    public GameObject? pnlLuckySpin;
    public Transform? dialogLuckySpin;

    protected override GameObject? Panel => pnlLuckySpin;

    public override Action? BackAction => OnClickButtonClose;

    public void DisplayPanelLuckySpin(bool enable)
    {
        pnlLuckySpin?.SetActive(enable);
        if (enable) PopIn(dialogLuckySpin);
    }

    public void OnClickButtonClose() => DisplayPanelLuckySpin(false);
}
