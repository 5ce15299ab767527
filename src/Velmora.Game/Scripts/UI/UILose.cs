using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The lose screen. Its continue dialog offers a second chance (5 more moves when they ran out, every wrecked
/// zipper put back after a crash) for coins or for a rewarded ad, a ticket standing in for the ad. Declining
/// leads to the lose dialog: retry the level for free, or skip to the next one for an ad or a ticket.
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

    /// <summary>Skip-ad markers of the continue-by-ad and the skip-level buttons.</summary>
    public GameObject? skipAdKeepPlaying;
    public GameObject? skipAdSkipLevel;

    /// <summary>The loss was by running out of moves (true) or by a wreck (false).</summary>
    public bool outOfMove;

    public readonly int priceContinueLose = 120;
    public readonly int priceContinueOutOfMove = 120;

    protected override GameObject? Panel => pnlLose;

    /// <summary>Back on the second-chance offer declines it, as its close button does; the lose dialog itself has no way back.</summary>
    public override Action? BackAction => dialogContinue is { activeSelf: true } ? OnClickButtonClose : null;

    private int Price => outOfMove ? priceContinueOutOfMove : priceContinueLose;

    /// <summary>A choice that ends the screen (a second chance, a retry, a skip) was made; later presses do nothing.</summary>
    private bool _decided;

    public void DisplayPanelLose(bool enable, bool noMoreMove)
    {
        if (!enable)
        {
            Time.timeScale = 1f;
            pnlLose?.SetActive(false);
            CrossPromotionManager.instance?._PressedCloseVideoLose();
            return;
        }
        _decided = false;
        outOfMove = noMoreMove;
        if (outOfMove) Time.timeScale = 0f; // the board freezes while the player decides
        if (txtTitle is not null) txtTitle.text = outOfMove ? "Out of Moves" : "Continue?";
        if (txtReward is not null) txtReward.text = outOfMove ? "+5 Moves" : "Keep playing";
        if (txtPriceContinue is not null) txtPriceContinue.text = Price.ToString(CultureInfo.InvariantCulture);
        CheckSkipAd();
        dialogContinue?.SetActive(true);
        dialogLose?.SetActive(false);
        pnlLose?.SetActive(true);
        PopIn(dialogContinue?.transform);
        CrossPromotionManager.instance?.ShowVideoLose();
    }

    /// <summary>Shows both skip-ad markers exactly while the player has a ticket.</summary>
    public void CheckSkipAd()
    {
        ScreenRules.CheckSkipAd(skipAdKeepPlaying);
        ScreenRules.CheckSkipAd(skipAdSkipLevel);
    }

    /// <summary>Continue for coins; with too few the shop opens on its coins over the still-open dialog.</summary>
    public void OnClickButtonBuy()
    {
        if (_decided) return;
        if (ScreenRules.SpendCoins(Price, "lose_continue", onShopClosed: CheckSkipAd)) SecondChance();
    }

    /// <summary>Continue for a rewarded ad, or a ticket instead of the ad.</summary>
    public void OnClickButtonWatchAds()
    {
        if (_decided) return;
        ScreenRules.SkipAd("lose_continue", SecondChance);
    }

    /// <summary>Declines the second chance: the lose dialog with retry and skip follows.</summary>
    public void OnClickButtonClose()
    {
        var bridge = BridgeController.instance;
        if (bridge is not null) bridge.countAdsIngame++;
        InterstitialGate("lose", () =>
        {
            CheckSkipAd();
            dialogContinue?.SetActive(false);
            dialogLose?.SetActive(true);
            PopIn(dialogLose?.transform);
            AudioController.instance?.PlaySFX(AudioController.instance.lose);
        });
        bridge?.LogLevelFailWithParameter(Manager.instance?.Level ?? 1);
    }

    /// <summary>Retries the same level behind a fade; free apart from the interstitial gate.</summary>
    public void OnClickButtonRetry()
    {
        if (_decided) return;
        _decided = true;
        var bridge = BridgeController.instance;
        if (bridge is not null) bridge.countAdsIngame++;
        InterstitialGate("lose_retry", () => FadeToLevel(Manager.instance?.Level ?? 1));
    }

    /// <summary>Skips to the next level for a rewarded ad or a ticket; a skipped level pays nothing and is not logged as completed.</summary>
    public void OnClickButtonSkip()
    {
        if (_decided) return;
        ScreenRules.SkipAd("lose_skip", () =>
        {
            if (_decided) return;
            _decided = true;
            var manager = Manager.instance;
            int next = (manager?.Level ?? 1) + 1;
            if (manager is not null)
            {
                manager.Level = next;
                next = manager.Level; // the profile stops at the last level
            }
            FadeToLevel(next);
        });
    }

    public void OnClickButtonShop(int shopType) => UIController.instance?.UIShop?.DisplayPanelShop(true, (ShopType)shopType, CheckSkipAd);

    /// <summary>Behind the cover: this screen hides and <paramref name="level"/> is built; play opens as the cover lifts.</summary>
    private void FadeToLevel(int level)
    {
        ScreenRules.FadeToLevel(() => DisplayPanelLose(false, false), () => level);
    }

    private void SecondChance()
    {
        if (_decided) return;
        _decided = true;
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
