/*
 * Plays the game on a save folder prepared in advance, to see how a nearly full, a damaged and an
 * unwritable profile behave. Each test shapes PlayerData before it creates the session, because
 * the session is to start from that state. The using declarations release in reverse order, so the
 * session ends before its folder goes.
 */
using Velmora.Game;
using Velmora.Tests.Profile;

namespace Velmora.Tests.Gameplay;

/// <summary>The profile as a player meets it in the game scene: wins near the top of the coin range, save notices.</summary>
public class ProfileInPlayTests
{
    /// <summary>
    /// Writes the profile serialized and encrypted with the game's own pass phrase, so it loads
    /// like a real save.
    /// </summary>
    private static void Store(SaveFolder folder, Manager.PlayerData data) =>
        File.WriteAllText(folder.File("PlayerData"), SaveSystem.Encrypt(SaveSystem.Serialize(data), SaveSettings.PassPhrase));

    [Fact]
    public void WinningWithCoinsNearTheTop_KeepsTheLargestCount()
    {
        using var folder = new SaveFolder();
        // Only 7 below int.MaxValue, so the reward for level 1 would overflow a plain addition;
        // the count must stop at the maximum instead.
        Store(folder, new Manager.PlayerData { Coin = 2_147_483_640 });
        using var game = new GameSession(dataPath: folder.Path);

        game.Run("play 1", "frames 6", "tap-zipper 0", "until screen UIWin 5", "click ButtonContinue", "frames 2");

        Assert.Equal(int.MaxValue, game.Manager.Coin);
        Assert.Equal(2, game.Manager.Level);
        Assert.Equal(int.MaxValue, SaveSystem.Load<Manager.PlayerData>("PlayerData", null, SaveSettings.PassPhrase)!.Coin);
    }

    [Fact]
    public void ADamagedSave_IsToldThroughTheFloatingNotice_WhenTheGameSceneStarts()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(folder.File("PlayerData"), "not a save file");
        using var game = new GameSession(dataPath: folder.Path);
        game.World.RunFrames(Manager.NoticeDelayFrames + 1);

        Assert.Equal(Manager.DamagedProfileNotice, TextNotice.instance!.currentMessage);
        game.World.Run(Manager.NoticeHoldSeconds + 1.0); // the notice rises, fades and goes
        Assert.Null(TextNotice.instance.currentMessage);
        Assert.Equal(Manager.DamagedProfileNotice, game.Manager.PendingNotice); // the dump still reports it
    }

    [Fact]
    public void AProfileThatCannotBeSaved_KeepsTheWin_AndSaysSoOnce()
    {
        using var folder = new SaveFolder();
        // A directory takes the save file's name, so writing the file fails.
        Directory.CreateDirectory(folder.File("PlayerData"));
        using var game = new GameSession(dataPath: folder.Path);

        game.Run("play 1", "frames 6", "tap-zipper 0", "until screen UIWin 5", "click ButtonContinue", "wait 3");

        Assert.Equal(2, game.Manager.Level);
        Assert.True(game.Manager.Coin > 0);
        Assert.Equal(Manager.UnsavedProfileNotice, game.Manager.PendingNotice);
        // Exactly one log line is expected, even though the game runs on for three seconds after
        // the win.
        Assert.Single(game.World.Log.Recent, l => l.text.Contains("kept in memory"));
    }
}
