using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The main menu: a play button labelled with the player's level that fades into it.</summary>
public class UIHome : UIScreen
{
    public GameObject? pnlHome;
    public CanvasGroup? canvasGroup;
    public Text? txtButtonPlay;

    protected override GameObject? Panel => pnlHome;

    public void DisplayPanelHome(bool enable)
    {
        if (pnlHome is null) return;
        if (enable)
        {
            if (txtButtonPlay is not null)
                txtButtonPlay.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", Manager.instance?.Level ?? 1);
            if (canvasGroup is not null)
            {
                canvasGroup.DOKill();
                canvasGroup.alpha = 1f;
            }
            pnlHome.SetActive(true);
            if (AudioController.instance is { } audio && !audio.IsPlayingOneOf(audio.menu)) audio.PlayMenuMusic();
            return;
        }
        if (canvasGroup is null)
        {
            pnlHome.SetActive(false);
            return;
        }
        var panel = pnlHome;
        canvasGroup.DOKill();
        canvasGroup.DOFade(0f, 0.1f).SetUpdate(true).OnComplete(() => panel.SetActive(false));
    }

    public void OnClickButtonPlay()
    {
        void StartLevel()
        {
            DisplayPanelHome(false);
            GameplayController.instance?.Init(Manager.instance?.Level ?? 1);
        }
        void OpenBoard()
        {
            if (GameplayController.instance is { } controller) controller.gameplayStatus = GameplayStatus.Playing;
        }
        if (FadeManager.instance is { } fade) fade.Fade(StartLevel, OpenBoard, 0f, 0.5f);
        else
        {
            StartLevel();
            OpenBoard();
        }
    }
}
