using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Every sound of the game, made by the project's synthesizer and registered as a resource under its
/// path. The audio controller names clips by these paths; the desktop's audio device renders them on a
/// worker thread when it opens.
/// </summary>
public static class GameSounds
{
    public const string ButtonClick = "Sounds/ButtonClick";
    public const string ClickZipper = "Sounds/ClickZipper";
    public const string ZipperSlide = "Sounds/ZipperSlide";
    public const string BallHit = "Sounds/BallHit";
    public const string BallInHole = "Sounds/BallInHole";
    public const string Hammer = "Sounds/Hammer";
    public const string CoinHit = "Sounds/CoinHit";
    public const string EndFlyItem = "Sounds/EndFlyItem";
    public const string Screenshot = "Sounds/Screenshot";
    public const string Firework = "Sounds/Firework";
    public const string WheelRotate = "Sounds/WheelRotate";
    public const string WheelGet = "Sounds/WheelGet";
    public const string Warning = "Sounds/Warning";
    public const string StageDone = "Sounds/StageDone";
    public const string Lose = "Sounds/Lose";
    public static readonly string[] Win = ["Sounds/Win1", "Sounds/Win2", "Sounds/Win3"];
    public static readonly string[] MenuMusic = ["Music/Menu1", "Music/Menu2"];
    public static readonly string[] InGameMusic = ["Music/InGame1", "Music/InGame2"];

    // Declared before All, which reads it while the class initialises.
    private static readonly Dictionary<string, double> DesignedSeconds = new()
    {
        [ButtonClick] = 0.09, [ClickZipper] = 0.40, [BallHit] = 0.5, [BallInHole] = 1.0, [Hammer] = 0.45,
        [CoinHit] = 0.35, [EndFlyItem] = 0.45, [Screenshot] = 0.3, [Firework] = 1.8, [WheelRotate] = 0.05,
        [WheelGet] = 1.8, [Warning] = 0.9, [StageDone] = 1.2, [Lose] = 2.4,
        ["Sounds/Win1"] = 2.2, ["Sounds/Win2"] = 2.3, ["Sounds/Win3"] = 2.4,
    };

    /// <summary>Every clip, in a fixed order.</summary>
    public static IReadOnlyList<SoundClip> All { get; } = Build();

    /// <summary>Registers every clip as a resource of the world (rendering waits for whoever plays them).</summary>
    public static void Register(World world)
    {
        foreach (var clip in All) world.Resources.Register(clip.path, clip);
    }

    private static SoundClip[] Build()
    {
        var effects = new (string path, Func<SynthBuffer> recipe)[]
        {
            (ButtonClick, EffectSounds.ButtonClick), (ClickZipper, EffectSounds.ClickZipper),
            (BallHit, EffectSounds.BallHit), (BallInHole, EffectSounds.BallInHole), (Hammer, EffectSounds.Hammer),
            (CoinHit, EffectSounds.CoinHit), (EndFlyItem, EffectSounds.EndFlyItem), (Screenshot, EffectSounds.Screenshot),
            (Firework, EffectSounds.Firework), (WheelRotate, EffectSounds.WheelRotate), (WheelGet, JingleSounds.WheelGet),
            (Warning, JingleSounds.Warning), (StageDone, JingleSounds.StageDone), (Lose, JingleSounds.Lose),
            (Win[0], JingleSounds.Win1), (Win[1], JingleSounds.Win2), (Win[2], JingleSounds.Win3),
        };
        var songs = new (string path, MusicLoops.Song song)[]
        {
            (MenuMusic[0], MusicLoops.Menu1), (MenuMusic[1], MusicLoops.Menu2),
            (InGameMusic[0], MusicLoops.InGame1), (InGameMusic[1], MusicLoops.InGame2),
        };
        var clips = new List<SoundClip>();
        // An effect's designed length is the buffer its recipe makes.
        foreach (var (path, recipe) in effects) clips.Add(new SoundClip(path, DesignedSeconds[path], loop: false, recipe));
        clips.Add(new SoundClip(ZipperSlide, 0.5, loop: true, EffectSounds.ZipperSlide));
        foreach (var (path, song) in songs) clips.Add(new SoundClip(path, MusicLoops.Seconds(song), loop: true, () => MusicLoops.Render(song)));
        return clips.ToArray();
    }
}
