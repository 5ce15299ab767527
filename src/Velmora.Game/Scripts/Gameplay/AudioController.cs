using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Music and sound effects, through one source for music and one for effects, under the player's music
/// and sound switches, which are read at each call. Several effects come with a short vibration (itself
/// under the vibration switch, see <see cref="Vibration"/>), which plays even when the sound is off.
/// Clips are named sound resources (<see cref="GameSounds"/>).
/// </summary>
public class AudioController : Behaviour
{
    /// <summary>Music always plays at this volume; the music switch fades between it and silence.</summary>
    public const float MusicVolume = 0.3f;

    /// <summary>How long the music switch's fade lasts, in real seconds.</summary>
    public const float MusicFadeSeconds = 0.2f;

    [ThreadStatic] private static AudioController? _instance;

    public static AudioController? instance => SceneSingleton.Live(_instance);

    public AudioSource? musicSource;
    public AudioSource? soundSource;

    public string[] menu = [.. GameSounds.MenuMusic];
    public string[] inGame = [.. GameSounds.InGameMusic];
    public string buttonClick = GameSounds.ButtonClick;
    public string clickZipper = GameSounds.ClickZipper;
    public string ballHit = GameSounds.BallHit;
    public string ballInHole = GameSounds.BallInHole;
    public string hammer = GameSounds.Hammer;
    public string coinHit = GameSounds.CoinHit;
    public string endFlyItem = GameSounds.EndFlyItem;
    public string screenshot = GameSounds.Screenshot;
    public string firework = GameSounds.Firework;
    public string wheelRotate = GameSounds.WheelRotate;
    public string wheelGet = GameSounds.WheelGet;
    public string warning = GameSounds.Warning;
    public string stageDone = GameSounds.StageDone;
    public string[] win = [.. GameSounds.Win];
    public string lose = GameSounds.Lose;

    /// <summary>The music switch as it was at the last <see cref="SetMuteMusic"/>.</summary>
    public bool isMuteMusic;

    private Tween? _musicFade;

    protected override void Awake()
    {
        if (instance is not null && instance != this) return;
        _instance = this;
    }

    protected override void Start()
    {
        SetMuteMusic(false);
        SetMuteSounds();
        PlayMenuMusic();
    }

    // ---- music ----

    public void PlayMenuMusic() => PlayMusic(menu);

    public void PlayInGameMusic() => PlayMusic(inGame);

    /// <summary>A track of <paramref name="tracks"/> is playing (or paused): the screens switch music only when it is not, so a new stage or a retry keeps its tune.</summary>
    public bool IsPlayingOneOf(string[] tracks) =>
        musicSource is { } source && (source.isPlaying || source.isPaused) && source.clip is { } clip && Array.IndexOf(tracks, clip) >= 0;

    /// <summary>Applies the profile's music switch: at once, or fading over 0.2 s of real time when <paramref name="smooth"/>.</summary>
    public void SetMuteMusic(bool smooth)
    {
        isMuteMusic = Manager.instance?.isMuteMusic ?? false;
        if (musicSource is not { } source) return;
        _musicFade?.Kill();
        _musicFade = null;
        float target = isMuteMusic ? 0f : MusicVolume;
        if (!smooth)
        {
            source.mute = isMuteMusic;
            source.volume = target;
            return;
        }
        // The mute flag follows only when the fade ends, both ways.
        bool mute = isMuteMusic;
        _musicFade = DOTween.To(() => source.volume, v => source.volume = v, target, MusicFadeSeconds)
            .SetUpdate(true)
            .OnComplete(() =>
            {
                source.mute = mute;
                _musicFade = null;
            });
    }

    private void PlayMusic(string[] tracks)
    {
        if (musicSource is null || tracks.Length == 0) return;
        var track = tracks[world.Random.Next(tracks.Length)];
        if (string.IsNullOrEmpty(track)) return;
        musicSource.clip = track;
        musicSource.Play();
    }

    // ---- effects ----

    /// <summary>Applies the profile's sound switch to the effect source.</summary>
    public void SetMuteSounds()
    {
        if (soundSource is not null) soundSource.mute = Manager.instance?.isMuteSound ?? false;
    }

    /// <summary>Plays one effect on the effect source, over any still playing, unless sound is switched off.</summary>
    public void PlaySFX(string? clip)
    {
        if (soundSource is null || string.IsNullOrEmpty(clip) || (Manager.instance?.isMuteSound ?? false)) return;
        soundSource.PlayOneShot(clip);
    }

    /// <summary>A button, a shop card, a skin tile or a page tab was tapped.</summary>
    public void PlaySoundButtonClick() => PlayWithVibration(buttonClick, 28);

    /// <summary>A tap sent a zipper on its way.</summary>
    public void PlaySoundClickZipper() => PlayWithVibration(clickZipper, 25);

    /// <summary>A handle was wrecked.</summary>
    public void PlaySoundBallHit() => PlayWithVibration(ballHit, 28);

    /// <summary>A handle arrived at the end of its path.</summary>
    public void PlaySoundBallInHole() => PlayWithVibration(ballInHole, 28);

    /// <summary>The hammer struck.</summary>
    public void PlaySoundHammer() => PlayWithVibration(hammer, 25);

    /// <summary>The lucky wheel passed a segment.</summary>
    public void PlaySoundWheelRotate() => PlayWithVibration(wheelRotate, 10);

    public void PlaySoundCoinFly() => PlaySFX(coinHit);

    public void PlaySoundEndFlyItem() => PlaySFX(endFlyItem);

    public void PlaySoundScreenShot() => PlaySFX(screenshot);

    public void PlaySoundFirework() => PlaySFX(firework);

    public void PlaySoundWheelGet() => PlaySFX(wheelGet);

    public void PlaySoundWarning() => PlaySFX(warning);

    public void PlaySoundStageDone() => PlaySFX(stageDone);

    /// <summary>A win jingle, picked at random.</summary>
    public void PlaySoundWin()
    {
        if (win.Length > 0) PlaySFX(win[world.Random.Next(win.Length)]);
    }

    public void PlaySoundLose() => PlaySFX(lose);

    private void PlayWithVibration(string clip, long milliseconds)
    {
        PlaySFX(clip);
        Vibration.Vibrate(milliseconds);
    }
}
