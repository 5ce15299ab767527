using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The win screen, shown when the last stage of a level is won: it advances the player's level at once,
/// pays a coin reward that grows with the number of zippers, and its continue button fades straight
/// into the next level.
/// </summary>
public class UIWin : UIScreen
{
    public GameObject? pnlWin;
    public CanvasGroup? canvasGroup;
    public ParticleEffect? effectFireWork;

    /// <summary>The plain reward, "+{0}".</summary>
    public Text? txtCoinClaim;

    /// <summary>The continue button (switched off once pressed, so the reward is paid once).</summary>
    public Button? btnContinue;

    /// <summary>The plain reward of the level just won.</summary>
    public int coinClaim;

    protected override GameObject? Panel => pnlWin;

    /// <summary>The fade-in that ends by clearing the board behind the screen.</summary>
    private Tween? _fadeIn;

    /// <summary>Coins for a level of <paramref name="zipperCount"/> zippers: 3.8 each plus 15, rounded halves to even.</summary>
    public static int CoinReward(int zipperCount) => (int)MathF.Round(zipperCount * 3.8f + 15f, MidpointRounding.ToEven);

    public void DisplayPanelWin(bool enable)
    {
        if (pnlWin is null) return;
        if (!enable)
        {
            KillPendingFade();
            if (effectFireWork is not null)
            {
                effectFireWork.Stop();
                effectFireWork.gameObject.SetActive(false);
            }
            pnlWin.SetActive(false);
            return;
        }

        AudioController.instance?.PlaySoundWin();
        AudioController.instance?.PlaySoundFirework();
        if (effectFireWork is not null)
        {
            effectFireWork.gameObject.SetActive(true);
            effectFireWork.Play();
        }
        if (canvasGroup is not null) canvasGroup.alpha = 0f;
        pnlWin.SetActive(true);
        if (btnContinue is not null) btnContinue.interactable = true;

        var manager = Manager.instance;
        int finished = manager?.Level ?? 1;
        if (manager is not null) manager.Level = finished + 1;

        coinClaim = CoinReward(GameplayController.instance?.GetTotalZipper() ?? 0);
        if (txtCoinClaim is not null) txtCoinClaim.text = "+" + coinClaim.ToString(CultureInfo.InvariantCulture);

        // The content fades in once the interstitial (if the show policy lets one through) has closed.
        InterstitialGate("win", () =>
        {
            // Closed while the ad was up (a level started meanwhile): there is no board to clear.
            if (!pnlWin.activeSelf) return;
            var group = canvasGroup;
            if (group is null)
            {
                GameplayController.instance?.QuitGame();
                return;
            }
            group.DOKill();
            _fadeIn = group.DOFade(1f, 0.5f).SetEase(Ease.Linear).SetUpdate(true)
                .OnComplete(() => GameplayController.instance?.QuitGame());
        });
    }

    /// <summary>Drops the fade-in before it clears the board, so a level started meanwhile keeps its zippers.</summary>
    public void KillPendingFade()
    {
        _fadeIn?.Kill();
        _fadeIn = null;
    }

    public void OnClickButtonContinue() => InterstitialGate("win_continue", () => Continue(false));

    /// <summary>Pays the reward, counts the coin labels up, and fades into the next level once the coins have landed.</summary>
    public void Continue(bool rewardedAds)
    {
        if (btnContinue is not null)
        {
            if (!btnContinue.interactable) return;
            btnContinue.interactable = false;
        }
        int amount = coinClaim;
        var manager = Manager.instance;
        int old = manager?.Coin ?? 0;
        if (manager is not null)
        {
            manager.Edit(d => d.Coin = Counters.Add(d.Coin, amount));
            manager.TotalEarnCoin = Counters.Add(manager.TotalEarnCoin, amount);
        }
        BridgeController.instance?.LogEarnCurrency("coin", amount, rewardedAds ? "winbonus" : "win");
        UIController.instance?.DisplayTotalCoin(true, old, 1.5f);

        void StartNextLevel()
        {
            DisplayPanelWin(false);
            GameplayController.instance?.Init(Manager.instance?.Level ?? 1);
        }
        void OpenBoard()
        {
            if (GameplayController.instance is { } controller) controller.gameplayStatus = GameplayStatus.Playing;
        }
        if (FadeManager.instance is { } fade) fade.Fade(StartNextLevel, OpenBoard, 1.5f, 0.5f);
        else
        {
            StartNextLevel();
            OpenBoard();
        }
    }
}
