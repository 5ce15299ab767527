using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Desktop;

public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.In);

    /// <summary>The whole program, callable from tests with their own output (and, for refused command lines, their own error stream).</summary>
    public static int Run(string[] args, TextWriter output, TextReader input, TextWriter? error = null)
    {
        error ??= Console.Error;
        if (LevelsCommandLine.Handles(args)) return LevelsCommandLine.Run(args, output, error);
        LaunchOptions options;
        try { options = LaunchOptions.Parse(args); }
        catch (LaunchOptionException e)
        {
            error.WriteLine($"velmora: {e.Message}");
            return 2;
        }
        if (options.ShowHelp)
        {
            output.WriteLine(LaunchOptions.Usage);
            return 0;
        }
        try
        {
            options.UseDataDir(options.DataDir is { } given
                ? DataDirCheck.Prepare(given, "--data-dir")
                : DataDirCheck.Prepare(DataFolder.DefaultPath(), "the default data folder"));
        }
        catch (LaunchOptionException e)
        {
            error.WriteLine($"velmora: {e.Message}");
            return 2;
        }
        using var folderLock = DataFolderLock.TryAcquire(options.DataDir ?? DataFolder.DefaultPath(), out var taken);
        if (taken is not null)
        {
            error.WriteLine($"velmora: {taken}");
            return DataFolderTakenExitCode;
        }
        return options.Headless ? HeadlessHost.Run(options, output, input) : WindowMode.Run(options, output, input);
    }

    /// <summary>Another game runs on the same data folder.</summary>
    public const int DataFolderTakenExitCode = 4;

    /// <summary>Creates the world the game runs in, for either host.</summary>
    internal static World CreateWorld(LaunchOptions options, IFrameClock frameClock, IInputSource? input)
    {
        var resources = Path.Combine(AppContext.BaseDirectory, "Resources");
        // Headless runs follow their own frame clock from the given start; a window uses the machine's clock unless told otherwise.
        IDeviceClock? clock = options.Headless || options.Now is not null ? null : new SystemDeviceClock();
        var world = new World(new WorldOptions
        {
            DataPath = options.DataDir ?? DataFolder.DefaultPath(),
            ResourcesPath = Directory.Exists(resources) ? resources : null,
            Seed = options.Seed,
            FrameClock = frameClock,
            DeviceClock = clock,
            ClockStart = options.Now,
            Input = input,
            ScreenWidth = options.Headless ? 1080 : options.Width,
            ScreenHeight = options.Headless ? 1920 : options.Height,
            AppIdentifier = VelmoraGame.AppIdentifier,
        });
        // A headless run repeats and touches nothing outside the machine unless it asks to.
        if (options.Headless && !options.Network) world.Net.GoOffline("offline: headless runs use no network without --network");
        VelmoraGame.Install(world, new GameOptions { TestAds = options.TestAds, NetworkTime = !options.Headless && options.Now is null, EditorLevel = options.EditorLevel });
        return world;
    }

    /// <summary>Loads the scene the run starts in: the one asked for with --scene, else the game's first.</summary>
    internal static void StartGame(World world, LaunchOptions options)
    {
        if (options.Scene is not { } scene) { VelmoraGame.Start(world); return; }
        if (!world.Scenes.IsRegistered(scene))
            throw new LaunchOptionException($"--scene {scene} is not a scene's build number");
        VelmoraGame.Start(world, scene);
    }

    /// <summary>The script's lines: a file, standard input for "-", nothing otherwise.</summary>
    internal static IEnumerable<string>? ReadScript(LaunchOptions options, TextReader input)
    {
        if (options.ScriptFile is null) return null;
        if (options.ScriptFile == "-") return ScriptLines.Read(input);
        if (!File.Exists(options.ScriptFile)) throw new LaunchOptionException($"script file '{options.ScriptFile}' does not exist");
        return ScriptLines.ReadFile(options.ScriptFile);
    }
}
