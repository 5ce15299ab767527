using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The developer level changer: closes whatever screen is up, sets up a level file for play at once,
/// with no fade, and opens the board to taps. Progress levels (1 to 40) also become the player's level; other files are played as they are.
/// </summary>
public static class LevelChanger
{
    /// <summary>Plays level file <paramref name="level"/> now; false (logged) when the game scene is not running.</summary>
    public static bool Play(World world, int level)
    {
        var controller = GameplayController.instance;
        if (controller is null)
        {
            world.Log.Error($"Cannot play level {level}: the game scene is not running");
            return false;
        }
        if (level >= 1 && level <= Manager.LevelCount && Manager.instance is { } manager) manager.Level = level;
        var ui = UIController.instance;
        ui?.UIHome?.DisplayPanelHome(false);
        ui?.UIWin?.DisplayPanelWin(false);
        ui?.UILose?.DisplayPanelLose(false, false);
        ui?.UIUseBooster?.DisplayPanelUseBooster(false, Item.None, null, null);
        ui?.UIBuyBooster?.DisplayPanelBuyBooster(false, Item.None);
        // Closing the daily bonus opens the spin, so the spin closes last.
        ui?.UIDailyBonus?.DisplayPanelDailyBonus(false, false, null);
        ui?.UILuckySpin?.DisplayPanelLuckySpin(false);
        Time.timeScale = 1f;
        controller.Init(level);
        controller.gameplayStatus = GameplayStatus.Playing;
        return true;
    }
}
