using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Music and sound effects, through one source for music and one for effects; effects honour the
/// player's sound switch. Clips are named sound resources. This version plays the board's effects; the
/// music tracks, fades and haptics arrive with the audio controller itself.
/// </summary>
public class AudioController : Behaviour
{
    [ThreadStatic] private static AudioController? _instance;

    public static AudioController? instance => SceneSingleton.Live(_instance);

    public AudioSource? musicSource;
    public AudioSource? soundSource;

    public string clickZipper = "Sounds/ClickZipper";
    public string ballHit = "Sounds/BallHit";
    public string ballInHole = "Sounds/BallInHole";
    public string hammer = "Sounds/Hammer";
    public string warning = "Sounds/Warning";
    public string stageDone = "Sounds/StageDone";
    public string[] win = ["Sounds/Win"];
    public string lose = "Sounds/Lose";
    public string coinHit = "Sounds/CoinHit";
    public string endFlyItem = "Sounds/EndFlyItem";

    protected override void Awake()
    {
        if (instance is not null && instance != this) return;
        _instance = this;
    }

    /// <summary>Applies the profile's music switch, fading when <paramref name="smooth"/>.</summary>
    public void SetMuteMusic(bool smooth) { }

    /// <summary>Applies the profile's sound-effect switch.</summary>
    public void SetMuteSounds()
    {
        if (soundSource is not null) soundSource.mute = Manager.instance?.isMuteSound ?? false;
    }

    /// <summary>A handle arrived at the end of its path.</summary>
    public void PlaySoundBallInHole() => PlaySFX(ballInHole);

    /// <summary>A handle hit another handle or an obstacle.</summary>
    public void PlaySoundBallHit() => PlaySFX(ballHit);

    /// <summary>A tap sent a zipper on its way.</summary>
    public void PlaySoundClickZipper() => PlaySFX(clickZipper);

    /// <summary>The hammer struck.</summary>
    public void PlaySoundHammer() => PlaySFX(hammer);

    /// <summary>A flying coin or ticket reached its counter.</summary>
    public void PlaySoundCoinFly() => PlaySFX(coinHit);

    /// <summary>A claimed card finished popping up.</summary>
    public void PlaySoundEndFlyItem() => PlaySFX(endFlyItem);

    /// <summary>A win jingle, picked at random.</summary>
    public void PlaySoundWin()
    {
        if (win.Length > 0) PlaySFX(win[world.Random.Next(win.Length)]);
    }

    /// <summary>Plays one effect on the effect source, unless sound is switched off.</summary>
    public void PlaySFX(string? clip)
    {
        if (soundSource is null || string.IsNullOrEmpty(clip) || (Manager.instance?.isMuteSound ?? false)) return;
        soundSource.clip = clip;
        soundSource.Play();
    }
}
