/*
 * Covers the settings dialog in both its uses: as the pause dialog over a running level and as
 * plain settings over the home. The first stops time and sets the status to Pause, and closing it
 * undoes both; the second leaves time and status alone and shows another title and button group. A
 * fresh profile goes straight into level 1, so tests reach the home by pausing and quitting, and
 * OpenPause must come before QuitToHome. Other tests cover retry, the three switches and their
 * saving, and the community and privacy buttons.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Screens;

public class SettingDialogTests
{
    private const string Dialog = "UISetting/pnlSetting/DialogSetting";

    /// <summary>A fresh profile plays level 1 at once; the back key opens the pause dialog over it.</summary>
    private static void OpenPause(GameSession game) => game.Run("until status Playing 3", "key Escape", "frames 1");

    /// <summary>From the pause dialog to the bare home screen: quit, then close the daily bonus that opens by itself.</summary>
    private static void QuitToHome(GameSession game) =>
        game.Run("click ButtonQuitGame", "until screen UIDailyBonus 3", "click UIDailyBonus/pnlDailyBonus/DialogDailyBonus/ButtonClose", "frames 1");

    /// <summary>
    /// Reads the scale from the dump, as a script would see it; 0 means paused and 1 means normal
    /// speed.
    /// </summary>
    private static float TimeScale(GameSession game) => game.Dump().GetProperty("timeScale").GetSingle();

    [Theory]
    [InlineData("click " + Dialog + "/ButtonClose")]
    [InlineData("key Escape")]
    public void PauseDialog_StopsTime_AndClosingRestoresTimeAndPlay(string close)
    {
        using var game = new GameSession();
        OpenPause(game);

        var setting = game.Hub.UISetting!;
        Assert.Contains("UISetting", game.Screens);
        Assert.Equal(UISetting.PausedTitle, setting.txtTitle!.text);
        // The same dialog object carries both button groups, so each use has to show its own and
        // hide the other.
        Assert.True(setting.buttonGroupInGame!.activeInHierarchy);
        Assert.False(setting.buttonGroupHome!.activeInHierarchy);
        Assert.Equal(0f, TimeScale(game));
        Assert.Equal(GameplayStatus.Pause, game.Status);

        game.Run(close, "frames 1");

        Assert.DoesNotContain("UISetting", game.Screens);
        Assert.Equal(1f, TimeScale(game));
        Assert.Equal(GameplayStatus.Playing, game.Status);
    }

    [Fact]
    public void Quit_ShowsHomeUnderTheCover_ThenTheDailyBonusAsAnAutomaticShowing()
    {
        using var game = new GameSession();
        OpenPause(game);

        // Stops as soon as the home is shown, in order to look at the state halfway through the
        // change of screens.
        game.Run("click ButtonQuitGame", "until screen UIHome 3");
        Assert.DoesNotContain("UIDailyBonus", game.Screens); // the cover is still on
        Assert.True(FadeManager.instance!.canvasGroup!.gameObject.activeSelf);

        game.Run("until screen UIDailyBonus 3");
        // This flag tells a bonus that opened by itself from one opened with the home's button.
        Assert.True(game.Hub.UIDailyBonus!.isAutoShow);
        Assert.Equal(["UIHome", "UIDailyBonus"], game.Screens);
        Assert.Equal(GameplayStatus.Idle, game.Status);
        Assert.Empty(game.Controller.zippers);
        // Pausing had set the scale to 0, so quitting must restore it, or the home would stay
        // frozen.
        Assert.Equal(1f, TimeScale(game));
    }

    [Fact]
    public void SettingsFromHome_PausesNothing_AndClosingResumesNothing()
    {
        using var game = new GameSession();
        OpenPause(game);
        QuitToHome(game);

        game.Run("click ButtonSetting", "frames 1");
        var setting = game.Hub.UISetting!;
        Assert.Equal(UISetting.SettingsTitle, setting.txtTitle!.text);
        Assert.True(setting.buttonGroupHome!.activeInHierarchy);
        Assert.False(setting.buttonGroupInGame!.activeInHierarchy);
        Assert.Equal(1f, TimeScale(game));

        game.Run("click " + Dialog + "/ButtonClose", "frames 1");
        Assert.Equal(["UIHome"], game.Screens);
        // Closing must not set the status to Playing, as it does after a pause, because no level
        // is running under the home.
        Assert.Equal(GameplayStatus.Idle, game.Status);
    }

    [Fact]
    public void Retry_RebuildsTheLevelFromItsStart_AtNoCost()
    {
        using var game = new GameSession();
        game.Play(2); // more than one zipper, so one tap does not end the level
        int fullMoves = game.Controller.TotalMoves;
        int coins = game.Manager.Coin;
        // Spending a move first makes the reset visible; at a full count, a retry that did nothing
        // would pass as well.
        game.TapAndSettle(0);
        Assert.Equal(fullMoves - 1, game.Controller.TotalMoves);

        game.Run("key Escape", "frames 1", "click ButtonRetry", "until status Playing 3", "frames 6");

        Assert.Equal(fullMoves, game.Controller.TotalMoves);
        Assert.Equal(coins, game.Manager.Coin);
        Assert.Equal(2, game.Manager.Level);
        Assert.Equal(1f, TimeScale(game));
        Assert.DoesNotContain("UISetting", game.Screens);
        // A zipper still moving here would mean that motion from before the retry had carried over
        // into the rebuilt level.
        Assert.All(game.Controller.zippers, z => Assert.False(z.IsMoving()));
    }

    /// <summary>
    /// The profile stores these settings as mute or off flags, so true means switched off. An
    /// unknown name throws, so a misspelt row cannot pass by reading another flag.
    /// </summary>
    private static bool IsOff(Manager manager, string toggle) => toggle switch
    {
        "ToggleMusic" => manager.isMuteMusic,
        "ToggleSound" => manager.isMuteSound,
        "ToggleVibrate" => manager.isOffVibration,
        _ => throw new ArgumentException(toggle),
    };

    /// <summary>
    /// Finds the knob that slides for a switch. Any name other than music or sound gives the
    /// vibration knob; IsOff is the helper that rejects unknown names.
    /// </summary>
    private static RectTransform Knob(UISetting setting, string toggle) => toggle switch
    {
        "ToggleMusic" => setting.toggleMusic!,
        "ToggleSound" => setting.toggleSound!,
        _ => setting.toggleVibrate!,
    };

    [Theory]
    [InlineData("ToggleMusic")]
    [InlineData("ToggleSound")]
    [InlineData("ToggleVibrate")]
    public void Switch_SlidesWhilePaused_AndItsSettingSurvivesARestart(string toggle)
    {
        using var folder = new SaveFolder();
        using (var game = new GameSession(dataPath: folder.Path))
        {
            OpenPause(game);
            var setting = game.Hub.UISetting!;
            // A fresh profile starts with the switch on, so the first click below turns it off.
            Assert.Equal(setting.toogleOnPos.X, Knob(setting, toggle).anchoredPosition.X);

            game.Run($"click {toggle}", "wait 0.3"); // game time stands still: the knob slides on real time

            Assert.True(IsOff(game.Manager, toggle));
            // A knob that has just slid is compared to three decimals, while a knob at rest when
            // the dialog opens is compared exactly.
            Assert.Equal(setting.toogleOffPos.X, Knob(setting, toggle).anchoredPosition.X, 3);
        }

        using var again = new GameSession(dataPath: folder.Path);
        Assert.True(IsOff(again.Manager, toggle));
        OpenPause(again);
        var shown = again.Hub.UISetting!;
        // On opening, the knob must already stand at the off position, placed from the saved
        // setting without a slide.
        Assert.Equal(shown.toogleOffPos.X, Knob(shown, toggle).anchoredPosition.X);

        // Switching back on shows that a setting loaded from disk can still be changed in both
        // directions.
        again.Run($"click {toggle}", "wait 0.3");
        Assert.False(IsOff(again.Manager, toggle));
        Assert.Equal(shown.toogleOnPos.X, Knob(shown, toggle).anchoredPosition.X, 3);
    }

    [Fact]
    public void SoundSwitch_MutesTheSoundEffects()
    {
        using var game = new GameSession();
        OpenPause(game);

        game.Run("click ToggleSound", "frames 1");

        // The saved flag is not enough here: the audio source itself must be muted within a frame
        // of the click.
        Assert.True(AudioController.instance!.soundSource!.mute);
    }

    /// <summary>
    /// The logged line is the evidence that the bridge was called. It is matched letter for letter,
    /// spelling included, so changing the logged text breaks these rows.
    /// </summary>
    [Theory]
    [InlineData("ButtonRateUs", "=====Rate Success=====")]
    [InlineData("ButtonYouTube", "=====Subcribe Youtube Success=====")]
    public void CommunityButtons_CallTheBridge_AndLeaveTheDialogAsItIs(string button, string bridgeLine)
    {
        using var game = new GameSession();
        OpenPause(game);
        QuitToHome(game);
        game.Run("click ButtonSetting", "frames 1");

        game.Run($"click {button}", "frames 2");

        Assert.Contains(game.World.Log.Recent, l => l.text == bridgeLine);
        Assert.Equal(["UIHome", "UISetting"], game.Screens);
    }

    [Fact]
    public void PrivacyButton_AsksAgain_AndTheNewAnswerReplacesTheChoice()
    {
        using var game = new GameSession();
        OpenPause(game);
        QuitToHome(game);
        game.Run("click ButtonSetting", "frames 1", "click ButtonPrivacy", "frames 2");

        game.Run($"click {CMP.DeclineButtonName}", "frames 2");

        // Declining is stored as 0, so the fallback is -1; with a fallback of 0, an answer that
        // was never stored would pass.
        Assert.Equal(0, game.World.Prefs.GetInt(ConsentGate.AnswerKey, -1));
    }
}
