using System.Globalization;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The overlay shown while a level is played: the level caption, the moves left, the two-stage progress
/// bar, the hammer and invisible buttons with their counts, the tutorial caption, the stage-done banner
/// and the second-stage warning. The play controller drives most of it.
/// </summary>
public class UIInGame : UIScreen
{
    /// <summary>The fill the progress bar shows while the first of two stages is played.</summary>
    public const float FirstStageProgress = 0.27f;

    public GameObject? pnlInGame;

    /// <summary>The normal parent of the booster buttons; a button comes back here after aiming.</summary>
    public Transform? parent;

    public Text? txtLevel;
    public Text? txtTotalMove;
    public GameObject? progress;
    public Image? progressLevel;
    public Image? imgStageDone;
    public GameObject? dialogWarning;
    public RectTransform? rtsfNoti;

    public GameObject? buttonHammer;
    public GameObject? highlightHammer;
    public GameObject? objCountHammer;
    public Text? txtTotalHammer;
    public GameObject? objBuyHammer;
    public bool isUsingHammer;

    public GameObject? buttonInvisible;
    public GameObject? highlightInvisible;
    public GameObject? objCountInvisible;
    public Text? txtTotalInvisible;
    public GameObject? objBuyInvisible;
    public bool isUsingInvisible;

    public CanvasGroup? tutorial;
    public Text? txtTutorialDescription;

    protected override GameObject? Panel => pnlInGame;

    public void DisplayPanelInGame(bool enable)
    {
        if (pnlInGame is null) return;
        if (!enable)
        {
            pnlInGame.SetActive(false);
            return;
        }
        // A second-stage file played on its own still shows the level it belongs to.
        int level = GameplayController.instance?.ProgressLevel ?? Manager.instance?.Level ?? 1;
        if (txtLevel is not null) txtLevel.text = string.Format(CultureInfo.InvariantCulture, "Level {0}", level);
        imgStageDone?.gameObject.SetActive(false);
        if (tutorial is not null)
        {
            tutorial.DOKill();
            tutorial.gameObject.SetActive(false);
        }
        bool showBoosters = BoostersShown(level, GameplayController.instance?.isSecondProgress ?? false);
        if (showBoosters)
        {
            isUsingHammer = false;
            isUsingInvisible = false;
            DisplayButtonHammer();
            DisplayButtonInvisible();
        }
        buttonHammer?.SetActive(showBoosters);
        buttonInvisible?.SetActive(showBoosters);
        pnlInGame.SetActive(true);
        if (AudioController.instance is { } audio && !audio.IsPlayingOneOf(audio.inGame)) audio.PlayInGameMusic();
    }

    /// <summary>
    /// The part of the viewport (0..1 each way) the board may use while this HUD shows: below the top bar
    /// (and the caption, when one shows), above the booster row or the banner, within the canvas's width.
    /// </summary>
    public RectF BoardArea(bool boosters, bool caption)
    {
        if (pnlInGame?.transform is not RectTransform panel) return new RectF(0f, 0f, 1f, 1f);
        UISystem.For(world).Update();
        var corners = new Vector3[4];
        panel.GetWorldCorners(corners); // screen pixels: the root canvas is scaled onto the screen
        var pixels = new RectF(corners[0].X, corners[0].Y, corners[2].X - corners[0].X, corners[2].Y - corners[0].Y);
        var canvas = panel.GetComponentInParent<Canvas>();
        float scale = canvas?.scaleFactor ?? 1f;
        return HudLayout.FreeViewport(new Vector2(world.Screen.width, world.Screen.height), pixels, scale, boosters, caption);
    }

    /// <summary>Booster buttons appear from level 4; on the tutorial levels 6 and 8 only in the second stage.</summary>
    public static bool BoostersShown(int level, bool isSecondProgress) =>
        level >= 4 && (level is not (6 or 8) || isSecondProgress);

    public void DisplayLevelProgress(bool isSecondStage, bool isSmooth)
    {
        if (progress is null) return;
        var controller = GameplayController.instance;
        if (controller is null || !controller.HasSecondStage(Manager.instance?.Level ?? 1))
        {
            progress.SetActive(false);
            return;
        }
        progress.SetActive(true);
        if (progressLevel is null) return;
        progressLevel.DOKill();
        if (!isSecondStage) progressLevel.fillAmount = FirstStageProgress;
        else if (isSmooth) progressLevel.DOFillAmount(1f, 1f);
        else progressLevel.fillAmount = 1f;
    }

    /// <summary>"{n} Moves", or "{n} Move" for 1 and 0, with a short punch of the label.</summary>
    public void SetTotalMove(int count)
    {
        if (txtTotalMove is null) return;
        txtTotalMove.text = MovesText(count);
        txtTotalMove.transform.DOComplete();
        txtTotalMove.transform.DOKill();
        txtTotalMove.transform.DOPunchScale(new Vector3(0.25f), 0.2f, 1, 0f).SetUpdate(true);
    }

    public static string MovesText(int count) =>
        string.Format(CultureInfo.InvariantCulture, count > 1 ? "{0} Moves" : "{0} Move", count);

    public void DisplayTutorial(bool enable, string description)
    {
        if (tutorial is null) return;
        if (enable)
        {
            tutorial.DOKill();
            tutorial.gameObject.SetActive(true);
            tutorial.alpha = 1f;
            if (txtTutorialDescription is not null) txtTutorialDescription.text = description;
            return;
        }
        if (!tutorial.gameObject.activeSelf) return;
        var group = tutorial;
        group.DOKill();
        group.DOFade(0f, 0.5f).OnComplete(() => group.gameObject.SetActive(false));
    }

    public void DisplayButtonHammer() =>
        RefreshBooster(Manager.instance?.Hammer ?? 0, objCountHammer, txtTotalHammer, objBuyHammer, highlightHammer, isUsingHammer);

    public void DisplayButtonInvisible() =>
        RefreshBooster(Manager.instance?.Invisible ?? 0, objCountInvisible, txtTotalInvisible, objBuyInvisible, highlightInvisible, isUsingInvisible);

    private static void RefreshBooster(int count, GameObject? countBadge, Text? countLabel, GameObject? buyBadge, GameObject? highlight, bool aiming)
    {
        countBadge?.SetActive(count > 0);
        buyBadge?.SetActive(count <= 0);
        if (count > 0 && countLabel is not null) countLabel.text = count.ToString(CultureInfo.InvariantCulture);
        highlight?.SetActive(aiming);
    }

    /// <summary>The pause dialog, while the level is played and no hammer blow is on its way.</summary>
    public void OnClickButtonPause()
    {
        var controller = GameplayController.instance;
        if (controller is null || controller.gameplayStatus != GameplayStatus.Playing || controller.hammer is { isUsing: true }) return;
        UIController.instance?.UISetting?.DisplayPanelSetting(true, true);
    }

    /// <summary>The shop on section <paramref name="shopType"/> (a <see cref="ShopType"/>), with the level paused until it closes.</summary>
    public void OnClickButtonShop(int shopType)
    {
        var controller = GameplayController.instance;
        if (controller is null || controller.gameplayStatus != GameplayStatus.Playing) return;
        controller.PauseGame();
        UIController.instance?.UIShop?.DisplayPanelShop(true, (ShopType)shopType, () =>
        {
            DisplayButtonHammer();
            DisplayButtonInvisible();
            GameplayController.instance?.ResumeGame();
        });
    }

    public void OnClickButtonHammer() => OnClickBooster(Item.Hammer);

    public void OnClickButtonInvisible() => OnClickBooster(Item.Invisible);

    private void OnClickBooster(Item booster)
    {
        var controller = GameplayController.instance;
        if (controller is null || controller.gameplayStatus != GameplayStatus.Playing) return;
        if (controller.hammer is { isUsing: true } || controller.IsBallRunning()) return;
        bool isHammer = booster == Item.Hammer;
        int count = isHammer ? Manager.instance?.Hammer ?? 0 : Manager.instance?.Invisible ?? 0;
        var aimingDialog = UIController.instance?.UIUseBooster;
        if (count <= 0)
        {
            UIController.instance?.UIBuyBooster?.DisplayPanelBuyBooster(true, booster);
            return;
        }
        if (aimingDialog is null) return;
        if (isHammer ? isUsingHammer : isUsingInvisible)
        {
            aimingDialog.DisplayPanelUseBooster(false, Item.None, null, null);
            return;
        }
        var button = isHammer ? buttonHammer : buttonInvisible;
        if (isHammer) isUsingHammer = true; else isUsingInvisible = true;
        (isHammer ? highlightHammer : highlightInvisible)?.SetActive(true);
        button?.transform.DOScale(1.1f, 1f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutSine).SetUpdate(true);
        aimingDialog.DisplayPanelUseBooster(true, booster, button?.transform, () => EndAiming(booster, button));
    }

    private void EndAiming(Item booster, GameObject? button)
    {
        if (button is not null)
        {
            button.transform.DOKill();
            button.transform.localScale = Vector3.One;
            if (parent is not null) button.transform.SetParent(parent, false);
        }
        if (booster == Item.Hammer)
        {
            isUsingHammer = false;
            highlightHammer?.SetActive(false);
        }
        else
        {
            isUsingInvisible = false;
            highlightInvisible?.SetActive(false);
        }
        if (GameplayController.instance is { } controller) controller.canTap = true;
    }

    /// <summary>The stage-done banner: grows in from large and calls back one real second after it settles.</summary>
    public void DisplayStageDone(Action? onDone)
    {
        AudioController.instance?.PlaySFX(AudioController.instance.stageDone);
        if (imgStageDone is null)
        {
            onDone?.Invoke();
            return;
        }
        var banner = imgStageDone;
        banner.gameObject.SetActive(true);
        banner.transform.DOKill();
        banner.DOKill();
        banner.transform.localScale = new Vector3(3f);
        banner.color = Color.white.WithAlpha(0f);
        banner.DOFade(1f, 0.5f);
        banner.transform.DOScale(2f, 0.5f).SetEase(Ease.OutBack).OnComplete(() =>
        {
            if (onDone is not null) DOVirtual.DelayedCall(1f, onDone, true).SetLink(gameObject);
        });
    }

    /// <summary>The second-stage warning: drops in from above its band (the board's part of the panel), waits a second, leaves below it, then calls back.</summary>
    public void DisplayWarning(Action? onDone)
    {
        AudioController.instance?.PlaySFX(AudioController.instance.warning);
        if (dialogWarning?.transform is not RectTransform panel || rtsfNoti is null)
        {
            onDone?.Invoke();
            return;
        }
        dialogWarning.SetActive(true);
        float y0 = panel.rect.height * 0.5f + rtsfNoti.rect.height * 0.5f;
        rtsfNoti.DOKill();
        rtsfNoti.anchoredPosition = new Vector2(0f, y0);
        var notice = rtsfNoti;
        var holder = dialogWarning;
        DOTween.Sequence()
            .Append(notice.DOAnchorPosY(0f, 0.5f).SetEase(Ease.OutBack))
            .AppendInterval(1f)
            .Append(notice.DOAnchorPosY(-y0, 0.5f).SetEase(Ease.InBack))
            .OnComplete(() =>
            {
                holder.SetActive(false);
                onDone?.Invoke();
            })
            .SetLink(gameObject);
    }
}
