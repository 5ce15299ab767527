using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Music and sound effects. This first version holds only the two switches the profile manager calls;
/// the sources, clips and fades arrive with the audio controller itself.
/// </summary>
public class AudioController : Behaviour
{
    [ThreadStatic] private static AudioController? _instance;

    public static AudioController? instance => SceneSingleton.Live(_instance);

    protected override void Awake()
    {
        if (instance is not null && instance != this) return;
        _instance = this;
    }

    /// <summary>Applies the profile's music switch, fading when <paramref name="smooth"/>.</summary>
    public void SetMuteMusic(bool smooth) { }

    /// <summary>Applies the profile's sound-effect switch.</summary>
    public void SetMuteSounds() { }

    /// <summary>A handle arrived at the end of its path.</summary>
    public void PlaySoundBallInHole() { }

    /// <summary>A handle hit another handle or an obstacle.</summary>
    public void PlaySoundBallHit() { }
}
