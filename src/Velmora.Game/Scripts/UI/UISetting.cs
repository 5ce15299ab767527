using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The settings dialog from the home screen, and the pause dialog during a level: opened in a level it pauses
/// play, and closing it resumes. This first version has the dialog and its close button; the switches, retry
/// and quit come with the settings themselves.
/// </summary>
public class UISetting : UIScreen
{
    public GameObject? pnlSetting;
    public Transform? dialogSetting;
    public Text? txtTitle;

    /// <summary>Opened from a level (the pause dialog) rather than from the home screen.</summary>
    public bool ingame;

    protected override GameObject? Panel => pnlSetting;

    public override Action? BackAction => OnClickButtonClose;

    public void DisplayPanelSetting(bool enable, bool ingame)
    {
        if (!enable)
        {
            pnlSetting?.SetActive(false);
            if (this.ingame) GameplayController.instance?.ResumeGame();
            this.ingame = false;
            return;
        }
        this.ingame = ingame;
        if (ingame) GameplayController.instance?.PauseGame();
        if (txtTitle is not null) txtTitle.text = ingame ? "Paused" : "Settings";
        pnlSetting?.SetActive(true);
        PopIn(dialogSetting);
    }

    public void OnClickButtonClose() => DisplayPanelSetting(false, false);
}
