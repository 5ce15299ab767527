using Velmora.Engine;

namespace Velmora.Game;

/// <summary>What the command line hands to the game.</summary>
public sealed record GameOptions
{
    /// <summary>The ad networks run in test mode.</summary>
    public bool TestAds { get; init; }

    /// <summary>
    /// The time service takes its base from the network. The program turns it on for the window; runs that set
    /// their own clock (headless, or with a start moment given) and tests keep the device clock, so they repeat
    /// and the given moment is the game's time.
    /// </summary>
    public bool NetworkTime { get; init; }

    /// <summary>The level number the editor scene loads when it opens, as given on the command line.</summary>
    public string? EditorLevel { get; init; }
}

/// <summary>Installs the game into a world: its scenes by build number, its object templates by path, and its driver commands.</summary>
public static class VelmoraGame
{
    public const int LoadingSceneBuildIndex = 0;
    public const int GameSceneBuildIndex = 1;
    public const string LoadingSceneName = "Loading";
    public const string GameSceneName = "Game";

    /// <summary>The game's store identifier (the world's <c>AppIdentifier</c>): rating links point at it.</summary>
    public const string AppIdentifier = "com.velmora.zipper";

    /// <summary>Every launch begins in the loading scene.</summary>
    public const int FirstScene = LoadingSceneBuildIndex;

    [ThreadStatic] private static GameOptions? _options;

    /// <summary>The options of the game installed on this thread (worlds side by side in tests keep their own).</summary>
    public static GameOptions Options { get => _options ??= new GameOptions(); private set => _options = value; }

    /// <summary>
    /// The widest the play area gets (3:4): a wider window shows the portrait play area whole in its middle, with the
    /// board's backdrop running on to the window's edges and every screen laid out inside it.
    /// </summary>
    public const float PlayAreaMaxAspect = 0.75f;

    public static void Install(World world, GameOptions? options = null)
    {
        Options = options ?? new GameOptions();
        world.Screen.playAreaMaxAspect = PlayAreaMaxAspect;
        world.Scenes.Register(LoadingSceneBuildIndex, LoadingSceneName, LoadingSceneBuilder.Build);
        world.Scenes.Register(GameSceneBuildIndex, GameSceneName, GameSceneBuilder.Build);
        world.Scenes.Register(ShowcaseScene.BuildIndex, ShowcaseScene.Name, ShowcaseScene.Build);
        world.Scenes.Register(EditorScene.BuildIndex, EditorScene.Name, EditorScene.Build);
        BoardTemplates.Register(world);
        GameSounds.Register(world);
    }

    /// <summary>
    /// Loads the scene the game starts in: the loading scene, or another one for tests and tools. A start past the
    /// loading scene first brings up the services the loading scene would have left running, with the ad networks
    /// started at once.
    /// </summary>
    public static void Start(World world, int scene = FirstScene)
    {
        // The editor is a designer's tool: no ads, analytics or clock services behind it.
        if (scene != LoadingSceneBuildIndex && scene != EditorScene.BuildIndex) LoadingSceneBuilder.BuildServices(world, startNetworks: true);
        world.Scenes.LoadSceneNow(scene);
    }

    /// <summary>A script runner that knows the game's commands, conditions and dump fields.</summary>
    public static ScriptRunner CreateScriptRunner(World world, TextWriter output)
    {
        var runner = new ScriptRunner(world, output);
        GameStateDump.AddFields(runner.Dump);
        runner.Conditions["level"] = arg => Manager.instance?.Level == ScriptRunner.ParseInt(arg, "level");
        GameDriver.Install(world, runner);
        SoundDriver.Install(world, runner);
        return runner;
    }
}
