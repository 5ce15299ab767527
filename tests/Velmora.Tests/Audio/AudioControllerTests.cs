/*
 * Runs whole game sessions and checks how the audio controller's state answers to switches, taps,
 * screens and levels. Tests act through script lines, direct controller calls or the session's own
 * helpers, then read counters and flags on the two audio sources and the world's list of vibration
 * requests; nothing is rendered or listened to. Those counters and lists grow through a session,
 * so a test records the count before the action and compares only what was added. The session must
 * exist before the shared accessors below are used, because they reach the controller through its
 * static instance.
 */
using Velmora.Engine;
using Velmora.Game;
using Velmora.Tests.Gameplay;

namespace Velmora.Tests.Audio;

/// <summary>The audio controller in the running game: effects and their vibrations under the player's switches, the music, and the board's sounds.</summary>
public class AudioControllerTests
{
    /// <summary>
    /// Read again at every use, not cached, so a test that opens a second session gets that
    /// session's controller. With no controller it throws a message instead of a bare null
    /// reference.
    /// </summary>
    private static AudioController Audio => AudioController.instance ?? throw new InvalidOperationException("no audio controller");

    private static AudioSource Effects => Audio.soundSource!;

    private static AudioSource Music => Audio.musicSource!;

    [Theory]
    [InlineData(false, false, true, true)]
    [InlineData(true, false, false, true)]    // sound off: nothing heard, the tap is still felt
    [InlineData(false, true, true, false)]
    [InlineData(true, true, false, false)]
    public void ButtonClick_PlaysUnderTheSoundSwitchAndVibratesUnderTheVibrationSwitch(bool soundOff, bool vibrationOff, bool heard, bool felt)
    {
        using var game = new GameSession();
        if (soundOff) game.Run("switch sound off");
        if (vibrationOff) game.Run("switch vibration off");
        // Counted after the switches are set, so whatever the session did up to here stays out of
        // the comparison.
        int shots = Effects.oneShotCount;
        int vibrations = Vibration.Requests(game.World).Count;

        Audio.PlaySoundButtonClick();

        Assert.Equal(heard ? shots + 1 : shots, Effects.oneShotCount);
        if (heard) Assert.Equal(GameSounds.ButtonClick, Effects.lastOneShot);
        var added = Vibration.Requests(game.World).Skip(vibrations).ToArray();
        // The whole added tail is compared, so a second request or a different length fails as
        // well as a missing one.
        Assert.Equal(felt ? [28L] : [], added);
    }

    /// <summary>
    /// Rows pair a controller method with the vibration it must request, in milliseconds; 0 means
    /// the effect must request none.
    /// </summary>
    public static TheoryData<string, long> Vibrating => new()
    {
        { nameof(AudioController.PlaySoundButtonClick), 28 },
        { nameof(AudioController.PlaySoundClickZipper), 25 },
        { nameof(AudioController.PlaySoundBallHit), 28 },
        { nameof(AudioController.PlaySoundBallInHole), 28 },
        { nameof(AudioController.PlaySoundHammer), 25 },
        { nameof(AudioController.PlaySoundWheelRotate), 10 },
        { nameof(AudioController.PlaySoundCoinFly), 0 },
        { nameof(AudioController.PlaySoundWin), 0 },
        { nameof(AudioController.PlaySoundLose), 0 },
    };

    [Theory]
    [MemberData(nameof(Vibrating))]
    public void Effect_VibratesItsOwnLengthOnlyWhileVibrationIsOn(string operation, long milliseconds)
    {
        using var game = new GameSession();
        // Found by name because theory rows carry only simple data. The nameof in each row makes a
        // renamed method a compile error rather than a null here, and the method must stay public,
        // without parameters or overloads.
        var play = typeof(AudioController).GetMethod(operation)!;

        int before = Vibration.Requests(game.World).Count;
        play.Invoke(Audio, null);
        // A row of 25 expects exactly [25] after the skipped requests; a row of 0 expects an empty
        // tail.
        Assert.Equal(milliseconds > 0 ? [milliseconds] : [], Vibration.Requests(game.World).Skip(before));

        // With vibration off, both sound settings are tried, so the sound switch cannot let a
        // vibration through in either position.
        foreach (var sound in new[] { "on", "off" })
        {
            game.Run("switch vibration off", $"switch sound {sound}");
            before = Vibration.Requests(game.World).Count;
            play.Invoke(Audio, null);
            Assert.Equal(before, Vibration.Requests(game.World).Count);
        }
    }

    [Fact]
    public void SoundSwitch_IsReadAtEachCall_AndMutesTheEffectSource()
    {
        using var game = new GameSession();
        game.Run("switch sound off");
        Assert.True(Effects.mute);
        int shots = Effects.oneShotCount;
        Audio.PlaySFX(GameSounds.CoinHit);
        Assert.Equal(shots, Effects.oneShotCount);

        game.Run("switch sound on");
        Assert.False(Effects.mute);
        Audio.PlaySFX(GameSounds.CoinHit);
        Audio.PlaySFX(GameSounds.CoinHit);   // one-shots overlap: neither replaces the other
        Assert.Equal(shots + 2, Effects.oneShotCount);
    }

    [Fact]
    public void MusicSwitch_Smooth_FadesOverAFifthOfASecondOnRealTime_AndMovesTheMuteFlagAtTheEnd()
    {
        using var game = new GameSession();
        // The wait of 0.3 s outlasts the 0.2 s fade, so the fade in below starts from full silence
        // with the mute flag set.
        game.Run("switch music off", "wait 0.3");
        Assert.True(Music.mute);
        Assert.Equal(0f, Music.volume);
        Time.timeScale = 0f;   // the fade runs on real time, so a paused game still hears it

        game.Run("switch music on", "wait 0.1");
        Assert.InRange(Music.volume, 0.05f, 0.28f);   // on the way up, halfway through the fade
        // The flag changes only when a fade ends: it is still set while the volume climbs, and
        // further down still clear while it falls.
        Assert.True(Music.mute);
        // 0.1 + 0.12 = 0.22 s, just past the 0.2 s fade.
        game.Run("wait 0.12");
        Assert.Equal(AudioController.MusicVolume, Music.volume, 3);
        Assert.False(Music.mute);
        Assert.False(Audio.isMuteMusic);

        game.Run("switch music off", "wait 0.1");
        Assert.InRange(Music.volume, 0.02f, 0.25f);
        Assert.False(Music.mute);
        game.Run("wait 0.12");
        Assert.Equal(0f, Music.volume, 3);
        Assert.True(Music.mute);
    }

    [Theory]
    [InlineData(0)]   // no tracks at all
    [InlineData(1)]   // a track that is not set
    public void MenuMusic_WithoutAPlayableTrack_LeavesTheMusicSourceSilent(int tracks)
    {
        using var game = new GameSession();
        // Stopped first, so a playing source at the end could only come from the call under test.
        Music.Stop();
        Audio.menu = tracks == 0 ? [] : [""];

        Audio.PlayMenuMusic();
        game.Frames(2);

        Assert.False(Music.isPlaying);
        Assert.Equal(0, game.World.HookErrorCount);
    }

    [Fact]
    public void LevelStart_SwitchesToInGameMusic_AtTheMusicVolume()
    {
        using var game = new GameSession();
        // A menu track is set playing by hand, so the level start has something to replace.
        Music.clip = GameSounds.MenuMusic[0];
        Music.Play();

        game.Play(2);

        Assert.Contains(Music.clip, GameSounds.InGameMusic);
        Assert.True(Music.isPlaying);
        Assert.True(Music.loop);
        Assert.Equal(AudioController.MusicVolume, Music.volume);

        // The next level (or a stage, or a retry) keeps the tune that plays.
        var track = Music.clip;
        // The clip's name alone would not reveal the same tune restarting from its beginning; the
        // play count does.
        int plays = Music.playCount;
        game.Play(3);
        Assert.Equal(track, Music.clip);
        Assert.Equal(plays, Music.playCount);
    }

    [Fact]
    public void HomeScreen_PlaysMenuMusic_ItsButtonsClick_AndTheLevelItOpensSwitchesToInGameMusic()
    {
        using var game = new GameSession();
        game.Play(7);
        VelmoraGame.Start(game.World, VelmoraGame.GameSceneBuildIndex);   // back in the game scene with level 7 reached: the home screen
        game.Frames(2);
        Assert.Contains("UIHome", game.Screens);
        Assert.Contains(Music.clip, GameSounds.MenuMusic);
        Assert.True(Music.isPlaying);

        game.Run("click UIDailyBonus/pnlDailyBonus/DialogDailyBonus/ButtonClose", "click UILuckySpin/pnlLuckySpin/DialogLuckySpin/ButtonClose");
        Assert.Equal(GameSounds.ButtonClick, Effects.lastOneShot);
        // Taken after both dialogs are closed, so the one extra shot expected below is the click
        // of ButtonPlay alone.
        int shots = Effects.oneShotCount;
        game.Run("click ButtonPlay", "until status Playing 3");

        Assert.Equal(shots + 1, Effects.oneShotCount);
        Assert.Contains(Music.clip, GameSounds.InGameMusic);
        Assert.True(Music.isPlaying);
    }

    [Fact]
    public void ZipperTap_PlaysTheZipAndTheSlide_PauseHoldsTheSlideAndResumePlaysItAgain()
    {
        using var game = new GameSession();
        game.Play(2);
        int vibrations = Vibration.Requests(game.World).Count;

        game.Tap(0);
        var slide = game.Zipper(0).audioMove!;
        Assert.Equal(GameSounds.ClickZipper, Effects.lastOneShot);
        // Only the first added request is checked, so later vibrations from the same tap do not
        // matter here.
        Assert.Equal(25L, Vibration.Requests(game.World).Skip(vibrations).First());
        Assert.True(slide.isPlaying);
        Assert.Equal(GameSounds.ZipperSlide, slide.clip);

        game.Controller.PauseGame();
        Assert.True(slide.isPaused);
        Assert.False(slide.isPlaying);

        game.Controller.ResumeGame();
        Assert.True(slide.isPlaying);
        // Once the board has settled the slide must have stopped by itself; it is a looping clip
        // and would otherwise run on.
        game.Settle();
        Assert.False(slide.isPlaying);
    }

    [Theory]
    [InlineData("switch sound", "switch takes a switch and on or off")]
    [InlineData("switch volume off", "'volume' is not a switch")]
    [InlineData("switch sound maybe", "switch takes a switch and on or off")]
    public void SwitchCommand_RejectsWhatIsNotASwitchSetting(string line, string reason)
    {
        using var game = new GameSession();
        // The runner is called directly because the failure is the expected result: exit code 1,
        // with the reason kept in Failure.
        Assert.Equal(1, game.Runner.RunHeadless([line]));
        Assert.Contains(reason, game.Runner.Failure);
    }

    [Fact]
    public void SwitchCommand_StoresTheSwitchInTheSettingsSaveFile()
    {
        using var data = new TempFolder("sound");
        // Switching sound off twice shows that the command sets a state and does not toggle, since
        // a toggle would end with sound on. The first session is disposed before the second opens
        // on the same folder.
        using (var game = new GameSession(dataPath: data.Path)) game.Run("switch sound off", "switch sound off", "switch music off");
        using var again = new GameSession(dataPath: data.Path);
        Assert.True(again.Manager.isMuteSound);
        Assert.True(again.Manager.isMuteMusic);
        // Vibration was never switched, so it must come back still on.
        Assert.False(again.Manager.isOffVibration);
        Assert.True(Effects.mute);
        Assert.True(Music.mute);
    }
}
