using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The lose screen: first a second chance (5 more moves when they ran out, every wrecked zipper put back
/// when a handle crashed) for coins; declining leads to the lose dialog, which retries the level.
/// </summary>
public class UILose : UIScreen
{
    public const int MovesForContinue = 5;

    public GameObject? pnlLose;
    public GameObject? dialogLose;
    public GameObject? dialogContinue;
    public Text? txtTitle;
    public Text? txtPriceContinue;
    public Text? txtReward;

    /// <summary>The loss was by running out of moves (true) or by a wreck (false).</summary>
    public bool outOfMove;

    public readonly int priceContinueLose = 120;
    public readonly int priceContinueOutOfMove = 120;

    protected override GameObject? Panel => pnlLose;

    /// <summary>Back on the second-chance offer declines it, as its close button does; the lose dialog itself has no way back.</summary>
    public override Action? BackAction => dialogContinue is { activeSelf: true } ? OnClickButtonClose : null;

    private int Price => outOfMove ? priceContinueOutOfMove : priceContinueLose;

    public void DisplayPanelLose(bool enable, bool noMoreMove)
    {
        if (!enable)
        {
            Time.timeScale = 1f;
            pnlLose?.SetActive(false);
            return;
        }
        outOfMove = noMoreMove;
        if (outOfMove) Time.timeScale = 0f; // the board freezes while the player decides
        if (txtTitle is not null) txtTitle.text = outOfMove ? "Out of Moves" : "Continue?";
        if (txtReward is not null) txtReward.text = outOfMove ? "+5 Moves" : "Keep playing";
        if (txtPriceContinue is not null) txtPriceContinue.text = Price.ToString(CultureInfo.InvariantCulture);
        dialogContinue?.SetActive(true);
        dialogLose?.SetActive(false);
        pnlLose?.SetActive(true);
        PopIn(dialogContinue?.transform);
    }

    /// <summary>Continue for coins; with too few coins nothing is spent, the notice says so and the shop opens on its coins.</summary>
    public void OnClickButtonBuy()
    {
        if (ScreenRules.SpendCoins(Price, "lose_continue")) SecondChance();
    }

    /// <summary>Continue by watching a rewarded ad; a ticket stands in for the ad when the player has one.</summary>
    public void OnClickButtonWatchAds() => ScreenRules.SkipAd("lose_continue", SecondChance);

    /// <summary>Declines the second chance: the lose dialog with the retry button follows.</summary>
    public void OnClickButtonClose()
    {
        var bridge = BridgeController.instance;
        if (bridge is not null) bridge.countAdsIngame++;
        InterstitialGate("lose", () =>
        {
            dialogContinue?.SetActive(false);
            dialogLose?.SetActive(true);
            PopIn(dialogLose?.transform);
            AudioController.instance?.PlaySFX(AudioController.instance.lose);
        });
        bridge?.LogLevelFailWithParameter(Manager.instance?.Level ?? 1);
    }

    /// <summary>Retries the same level behind a fade.</summary>
    public void OnClickButtonRetry()
    {
        void Rebuild()
        {
            DisplayPanelLose(false, false);
            GameplayController.instance?.Init(Manager.instance?.Level ?? 1);
        }
        void OpenBoard()
        {
            if (GameplayController.instance is { } controller) controller.gameplayStatus = GameplayStatus.Playing;
        }
        var bridge = BridgeController.instance;
        if (bridge is not null) bridge.countAdsIngame++;
        InterstitialGate("lose_retry", () =>
        {
            if (FadeManager.instance is { } fade) fade.Fade(Rebuild, OpenBoard, 0f, 0.5f);
            else
            {
                Rebuild();
                OpenBoard();
            }
        });
    }

    private void SecondChance()
    {
        var controller = GameplayController.instance;
        if (controller is not null)
        {
            if (outOfMove) controller.TotalMoves += MovesForContinue;
            else controller.RespawnAllZipper();
            controller.gameplayStatus = GameplayStatus.Playing;
        }
        DisplayPanelLose(false, false);
    }
}
