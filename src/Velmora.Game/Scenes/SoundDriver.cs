using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The driver's sound command: <c>switch sound|music|vibration on|off</c> turns a switch of the player's
/// profile with the same operation the settings dialog's switches call (stored in the settings save file
/// and applied to the audio at once). It waits for the game scene, where the profile lives.
/// </summary>
public static class SoundDriver
{
    public static void Install(World world, ScriptRunner runner) =>
        runner.Commands["switch"] = args => Switch(world, args);

    private static IEnumerable<bool> Switch(World world, string[] args)
    {
        if (args.Length != 2 || args[1] is not ("on" or "off"))
            throw new ScriptFailure("switch takes a switch and on or off: switch sound|music|vibration on|off");
        bool wantOn = args[1] == "on";
        double end = world.Time.RealSeconds + GameDriver.GameSceneWaitSeconds;
        while (Manager.instance is null)
        {
            if (world.Time.RealSeconds >= end) throw new ScriptFailure($"the game scene never started within {GameDriver.GameSceneWaitSeconds} s");
            yield return true;
        }
        var manager = Manager.instance;
        // Each profile operation flips its switch; flip only when it is not already where the script wants it.
        switch (args[0])
        {
            case "sound": if (manager.isMuteSound == wantOn) manager.SetSound(); break;
            case "music": if (manager.isMuteMusic == wantOn) manager.SetMusic(); break;
            case "vibration": if (manager.isOffVibration == wantOn) manager.SetVibration(); break;
            default: throw new ScriptFailure($"'{args[0]}' is not a switch (known: sound, music, vibration)");
        }
    }
}
