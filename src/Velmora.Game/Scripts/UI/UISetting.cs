using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The settings dialog from the home screen, and the pause dialog during a level: the music, sound and vibration
/// switches, then rate-us, community and privacy buttons from home, or retry and quit from a level. Opened in a
/// level it pauses play, and closing it resumes.
/// </summary>
public class UISetting : UIScreen
{
    public const string SettingsTitle = "Settings";
    public const string PausedTitle = "Paused";

    /// <summary>How long a switch's knob takes to slide across, on real time (the pause dialog stops game time).</summary>
    public const float KnobSlideSeconds = 0.15f;

    public GameObject? pnlSetting;
    public Transform? popUpSetting;
    public Text? txtTitle;

    /// <summary>The knob's anchored position on a switch that is on, and on one that is off.</summary>
    public Vector2 toogleOnPos;
    public Vector2 toogleOffPos;

    public RectTransform? toggleMusic;
    public Image? bgSetMusic;
    public RectTransform? toggleSound;
    public Image? bgSetSound;
    public RectTransform? toggleVibrate;
    public Image? bgSetVibrate;

    /// <summary>A switch's track colours when on and off (the board's pictures are drawn, so these are colours, not images).</summary>
    public Swatch sprBgOn = Theme.Green;
    public Swatch sprBgOff = Theme.Lavender;

    public GameObject? buttonGroupHome;
    public GameObject? buttonGroupInGame;

    /// <summary>Opened from a level (the pause dialog) rather than from the home screen.</summary>
    public bool isFromInGame;

    protected override GameObject? Panel => pnlSetting;

    public override Action? BackAction => OnClickButtonClose;

    public void DisplayPanelSetting(bool enable, bool ingame)
    {
        if (!enable)
        {
            pnlSetting?.SetActive(false);
            if (isFromInGame) GameplayController.instance?.ResumeGame();
            return;
        }
        isFromInGame = ingame;
        var manager = Manager.instance;
        ShowSwitch(toggleMusic, bgSetMusic, manager?.isMuteMusic ?? false, false);
        ShowSwitch(toggleSound, bgSetSound, manager?.isMuteSound ?? false, false);
        ShowSwitch(toggleVibrate, bgSetVibrate, manager?.isOffVibration ?? false, false);
        if (txtTitle is not null) txtTitle.text = ingame ? PausedTitle : SettingsTitle;
        buttonGroupInGame?.SetActive(ingame);
        buttonGroupHome?.SetActive(!ingame);
        if (ingame) GameplayController.instance?.PauseGame();
        pnlSetting?.SetActive(true);
        PopIn(popUpSetting);
    }

    // ---- the switches: each flips its profile setting, which stores it and applies it to the audio ----

    public void SetMusic() => Flip(Manager.instance?.SetMusic(), toggleMusic, bgSetMusic);

    public void SetSound() => Flip(Manager.instance?.SetSound(), toggleSound, bgSetSound);

    public void SetVibrate() => Flip(Manager.instance?.SetVibration(), toggleVibrate, bgSetVibrate);

    private void Flip(bool? nowOff, RectTransform? knob, Image? track)
    {
        if (nowOff is not { } off) return; // no profile: nothing to flip
        ShowSwitch(knob, track, off, true);
    }

    private void ShowSwitch(RectTransform? knob, Image? track, bool off, bool slide)
    {
        var target = off ? toogleOffPos : toogleOnPos;
        if (knob is not null)
        {
            knob.DOKill();
            if (slide) knob.DOAnchorPosX(target.X, KnobSlideSeconds).SetEase(Ease.OutBack).SetUpdate(true).SetLink(knob.gameObject);
            else knob.anchoredPosition = new Vector2(target.X, knob.anchoredPosition.Y);
        }
        if (track is null) return;
        var face = off ? sprBgOff : sprBgOn;
        track.gradientTop = face.top;
        track.gradientBottom = face.bottom;
    }

    // ---- buttons ----

    /// <summary>Closes the dialog, after the home screen's interstitial when the remote settings turn those on.</summary>
    public void OnClickButtonClose() => InterstitialGate(AdPlacements.SettingClose, () => DisplayPanelSetting(false, false), onlyWhenHomeAdsOn: true);

    /// <summary>Leaves the level: under the fade's cover the board clears and the home screen shows; then the daily bonus opens by itself.</summary>
    public void OnClickButtonQuitGame() => InterstitialGate(AdPlacements.IngameQuit, () =>
    {
        void ToHome()
        {
            DisplayPanelSetting(false, false);
            GameplayController.instance?.QuitGame();
            var hub = UIController.instance;
            hub?.UIInGame?.DisplayPanelInGame(false);
            hub?.UIHome?.DisplayPanelHome(true);
        }
        void DailyBonus() => UIController.instance?.UIDailyBonus?.DisplayPanelDailyBonus(true, true, null);
        if (FadeManager.instance is { } fade) fade.Fade(ToHome, DailyBonus, 0f, 0.5f);
        else { ToHome(); DailyBonus(); }
    });

    /// <summary>Plays the level again from its start under the fade's cover; it costs nothing and keeps the level.</summary>
    public void OnClickButtonRetry() => InterstitialGate(AdPlacements.IngameRetry, () =>
    {
        void Rebuild()
        {
            DisplayPanelSetting(false, false);
            GameplayController.instance?.Init(Manager.instance?.Level ?? 1);
        }
        void Play()
        {
            if (GameplayController.instance is { } controller) controller.gameplayStatus = GameplayStatus.Playing;
        }
        if (FadeManager.instance is { } fade) fade.Fade(Rebuild, Play, 0f, 0.5f);
        else { Rebuild(); Play(); }
    });

    public void OnClickButtonYouTube() => BridgeController.instance?.SubcribeYoutube(null);

    public void OnClickButtonRateUs() => BridgeController.instance?.RateGame(null);

    /// <summary>Shows the privacy question again so the player can change the answer given at the first start.</summary>
    public void OnClickButtonPrivacy() => CMP.ShowPrivacyOptionsForm();
}
