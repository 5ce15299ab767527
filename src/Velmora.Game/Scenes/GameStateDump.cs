using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The game's fields of the driver's state dump: the profile's counts, the board and the screens. Outside
/// checks read the dump in this order, between the engine's clock fields and around its time scale.
/// </summary>
public static class GameStateDump
{
    /// <summary>Every field stays readable before the profile or the board exist: each falls back to a neutral value.</summary>
    public static void AddFields(StateDump dump)
    {
        const string beforeTimeScale = "timeScale";
        dump.Set("level", () => Manager.instance?.Level ?? 0, beforeTimeScale);
        dump.Set("coin", () => Manager.instance?.Coin ?? 0, beforeTimeScale);
        dump.Set("ticket", () => Manager.instance?.Ticket ?? 0, beforeTimeScale);
        dump.Set("hammer", () => Manager.instance?.Hammer ?? 0, beforeTimeScale);
        dump.Set("invisible", () => Manager.instance?.Invisible ?? 0, beforeTimeScale);
        dump.Set("status", () => (GameplayController.instance?.gameplayStatus ?? GameplayStatus.Idle).ToString(), beforeTimeScale);
        dump.Set("moves", () => GameplayController.instance?.TotalMoves ?? 0, beforeTimeScale);
        dump.Set("zippers", () => GameDriver.ZipperStates());
        dump.Set("screens", () => UIController.instance?.ActiveScreenNames() ?? new List<string>());
        dump.Set("notice", () => TextNotice.instance?.currentMessage ?? Manager.instance?.PendingNotice); // showing now, else the one waiting to show
    }
}
