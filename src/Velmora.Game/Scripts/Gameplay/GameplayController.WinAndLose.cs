using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The play controller's end of a stage: the win (or the second stage behind a fade), the lose, and the respawn after a continue.</summary>
public partial class GameplayController
{
    public void Win()
    {
        if (gameplayStatus is GameplayStatus.Win or GameplayStatus.Lose) return;
        gameplayStatus = GameplayStatus.Win;
        int level = Manager.instance?.Level ?? 1;
        var ui = UIController.instance;
        if (isSecondProgress || !HasSecondStage(level))
        {
            ui?.UIInGame?.DisplayPanelInGame(false);
            _pendingScreen = DOVirtual.DelayedCall(WinScreenDelay, () => UIController.instance?.UIWin?.DisplayPanelWin(true), true).SetLink(gameObject);
            return;
        }
        isSecondProgress = true;
        int secondStage = LevelFiles.SecondStageFile(levelsProgress, level);
        void AfterBanner()
        {
            void StartSecondStage() => Init(secondStage);
            void WarnThenPlay()
            {
                void Play() => gameplayStatus = GameplayStatus.Playing;
                if (UIController.instance?.UIInGame is { } hud) hud.DisplayWarning(Play);
                else Play();
            }
            if (FadeManager.instance is { } fade) fade.Fade(StartSecondStage, WarnThenPlay, 0f, 0.5f);
            else
            {
                StartSecondStage();
                WarnThenPlay();
            }
        }
        if (ui?.UIInGame is { } inGame) inGame.DisplayStageDone(AfterBanner);
        else AfterBanner();
    }

    /// <summary>Loses the stage; the lose screen follows after <paramref name="delay"/> seconds of real time.</summary>
    public void Lose(bool noMoreMove, float delay)
    {
        if (gameplayStatus is GameplayStatus.Win or GameplayStatus.Lose) return;
        gameplayStatus = GameplayStatus.Lose;
        void Show() => UIController.instance?.UILose?.DisplayPanelLose(true, noMoreMove);
        if (delay <= 0f) Show();
        else _pendingScreen = DOVirtual.DelayedCall(delay, Show, true).SetLink(gameObject);
    }

    /// <summary>Every wrecked zipper goes back to its resting end and gets its move back.</summary>
    public void RespawnAllZipper()
    {
        foreach (var zipper in zippers) zipper.Respawn();
    }
}
