using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The game's part of the headless driver: commands that tap a zipper and start a level, the board's
/// fields of the state dump, and the conditions scripts wait for.
/// </summary>
public static class GameDriver
{
    public static void Install(World world, ScriptRunner runner)
    {
        runner.Commands["tap-zipper"] = args => TapZipper(runner, args);
        runner.Commands["play"] = args => Play(world, args);

        var dump = runner.Dump;
        dump.Set("status", () => (GameplayController.instance?.gameplayStatus ?? GameplayStatus.Idle).ToString());
        dump.Set("moves", () => GameplayController.instance?.TotalMoves ?? 0);
        dump.Set("zippers", () => ZipperStates());
        dump.Set("screens", () => UIController.instance?.ActiveScreenNames() ?? new List<string>());

        runner.Conditions["status"] = arg =>
            Enum.TryParse<GameplayStatus>(arg, ignoreCase: false, out var wanted)
                ? GameplayController.instance?.gameplayStatus == wanted
                : throw new ScriptFailure($"'{arg}' is not a play state (known: {string.Join(", ", Enum.GetNames<GameplayStatus>())})");
        runner.Conditions["screen"] = arg => UIController.instance?.ActiveScreenNames().Contains(arg) ?? false;
        runner.Conditions["moves"] = arg => GameplayController.instance?.TotalMoves == ScriptRunner.ParseInt(arg, "moves");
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

    private static IEnumerable<bool> TapZipper(ScriptRunner runner, string[] args)
    {
        ScriptRunner.Expect(args, 1, "tap-zipper INDEX");
        var point = HandleScreenPoint(ScriptRunner.ParseInt(args[0], "zipper index"));
        return runner.TapScreen(point);
    }

    private static IEnumerable<bool> Play(World world, string[] args)
    {
        ScriptRunner.Expect(args, 1, "play LEVEL");
        int level = ScriptRunner.ParseInt(args[0], "level");
        if (!world.Resources.Exists(LevelFiles.LevelPath(level))) throw new ScriptFailure($"there is no level file {LevelFiles.LevelPath(level)}");
        // A script's first line runs before the first frame: let the game scene start up first.
        for (int frame = 0; GameplayController.instance is { hasStarted: false } && frame < 10; frame++) yield return true;
        if (!LevelChanger.Play(world, level)) throw new ScriptFailure("the game scene is not running");
    }
}
