using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The game's part of the headless driver: commands that tap a zipper and start a level, and the
/// conditions scripts wait for. A run begins in the loading scene, so the board commands wait for the game scene to come up, and clicking a consent button waits the frame the
/// consent dialog needs to appear.
/// </summary>
public static class GameDriver
{
    /// <summary>How long the board commands wait for the game scene: the loading scene, an app-open ad and its time-out fit in it.</summary>
    public const double GameSceneWaitSeconds = 30;

    /// <summary>How long clicking a consent button waits for the dialog while the consent step is still asking.</summary>
    public const double ConsentDialogWaitSeconds = 2;

    public static void Install(World world, ScriptRunner runner)
    {
        runner.Commands["tap-zipper"] = args => TapZipper(world, runner, args);
        runner.Commands["play"] = args => Play(world, args);
        foreach (var name in new[] { "click", "click?" })
        {
            var click = runner.Commands[name];
            runner.Commands[name] = args => ClickOnceConsentAsks(world, args, click);
        }

        runner.Conditions["status"] = arg =>
            Enum.TryParse<GameplayStatus>(arg, ignoreCase: false, out var wanted)
                ? GameplayController.instance?.gameplayStatus == wanted
                : throw new ScriptFailure($"'{arg}' is not a play state (known: {string.Join(", ", Enum.GetNames<GameplayStatus>())})");
        runner.Conditions["screen"] = arg => UIController.instance?.ActiveScreenNames().Contains(arg) ?? false;
        runner.Conditions["moves"] = arg => GameplayController.instance?.TotalMoves == ScriptRunner.ParseInt(arg, "moves");
        runner.Conditions["scene"] = arg => IsActiveScene(world, arg);
    }

    /// <summary>The active scene has the name or build number <paramref name="nameOrNumber"/>.</summary>
    public static bool IsActiveScene(World world, string nameOrNumber)
    {
        var active = world.Scenes.ActiveScene;
        return active.name == nameOrNumber
            || int.TryParse(nameOrNumber, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out int number) && active.buildIndex == number;
    }

    /// <summary>Frames until the game scene's play controller has started, failing with the likely reason after <see cref="GameSceneWaitSeconds"/>.</summary>
    private static IEnumerable<bool> WaitForGameScene(World world)
    {
        double end = world.Time.RealSeconds + GameSceneWaitSeconds;
        while (GameplayController.instance is not { hasStarted: true })
        {
            if (world.Time.RealSeconds >= end)
            {
                string why = world.FindObjectOfType<CMP>() is { isDone: false }
                    ? $"the consent dialog is still waiting for an answer (click {CMP.AgreeButtonName} first)"
                    : "the game scene never started";
                throw new ScriptFailure($"{why} within {GameSceneWaitSeconds} s");
            }
            yield return true;
        }
    }

    /// <summary>
    /// Clicks as <paramref name="click"/> does; for a consent button it first lets the consent step show its dialog
    /// (it appears in the loading scene's first frame), so a script may begin with the click.
    /// </summary>
    private static IEnumerable<bool> ClickOnceConsentAsks(World world, string[] args, ScriptRunner.Command click)
    {
        string name = string.Join(' ', args).Trim();
        if (name is CMP.AgreeButtonName or CMP.DeclineButtonName)
        {
            double end = world.Time.RealSeconds + ConsentDialogWaitSeconds;
            while (world.FindObjectOfType<CMP>() is { isDone: false } && world.Find(CMP.DialogName) is null && world.Time.RealSeconds < end)
                yield return true;
        }
        foreach (var frame in click(args)) yield return frame;
    }

    /// <summary>One zipper of the dump: its resting end, its motion, where its handle is along the path, and whether it still has a handle.</summary>
    public sealed record ZipperState(string status, string move, double percent, bool hasHandle);

    public static List<ZipperState> ZipperStates()
    {
        var states = new List<ZipperState>();
        var controller = GameplayController.instance;
        if (controller is null) return states;
        foreach (var zipper in controller.zippers)
        {
            var handle = zipper.handle;
            double percent = handle is not null && !handle.IsDestroyed ? handle.position : zipper.currentPercent;
            states.Add(new ZipperState(zipper.status.ToString(), zipper.moveStatus.ToString(), Math.Round(percent, 3), handle is not null));
        }
        return states;
    }

    /// <summary>The screen point over the handle of zipper <paramref name="index"/>, or why there is none.</summary>
    public static Vector2 HandleScreenPoint(int index)
    {
        var controller = GameplayController.instance ?? throw new ScriptFailure("the game scene is not running");
        if (index < 0 || index >= controller.zippers.Count)
            throw new ScriptFailure($"zipper {index} does not exist (the board has {controller.zippers.Count})");
        var handle = controller.zippers[index].handle ?? throw new ScriptFailure($"zipper {index} has no handle any more");
        var cam = controller.cam ?? throw new ScriptFailure("the board has no camera");
        var point = cam.WorldToScreenPoint(handle.transform.position);
        return new Vector2(point.X, point.Y);
    }

    private static IEnumerable<bool> TapZipper(World world, ScriptRunner runner, string[] args)
    {
        ScriptRunner.Expect(args, 1, "tap-zipper INDEX");
        int index = ScriptRunner.ParseInt(args[0], "zipper index");
        foreach (var frame in WaitForGameScene(world)) yield return frame;
        foreach (var frame in runner.TapScreen(HandleScreenPoint(index))) yield return frame;
    }

    private static IEnumerable<bool> Play(World world, string[] args)
    {
        ScriptRunner.Expect(args, 1, "play LEVEL");
        int level = ScriptRunner.ParseInt(args[0], "level");
        if (!world.Resources.Exists(LevelFiles.LevelPath(level))) throw new ScriptFailure($"there is no level file {LevelFiles.LevelPath(level)}");
        // A script's first line runs before the first frame, and a run begins in the loading scene: let the game scene start up first.
        foreach (var frame in WaitForGameScene(world)) yield return frame;
        if (!LevelChanger.Play(world, level)) throw new ScriptFailure("the game scene is not running");
    }
}
