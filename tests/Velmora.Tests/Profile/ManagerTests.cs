/*
 * Checks how Manager keeps the player's profile and settings in two encrypted files, with the
 * lifetime counters and the notification switch in the preferences. Tests change values through
 * Manager and then load the file again with SaveSystem and the same pass phrase, so a value held
 * just in memory does not pass. A restart is a second ProfileWorld on the same SaveFolder, opened
 * after the first is closed. Damaged files are planted before the world is built, because creating
 * the manager is what loads them.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Profile;

public class ManagerTests
{
    private static readonly DateTimeOffset Noon = new(2025, 3, 14, 12, 0, 0, TimeSpan.FromHours(7));

    [Fact]
    public void FirstRun_CreatesBothFilesWithAFreshProfile()
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);
        // Gives start-up work that waits for a frame the chance to finish before the load flag is
        // checked.
        game.Frames(1);

        Assert.True(File.Exists(folder.File("PlayerData")));
        Assert.True(File.Exists(folder.File("PlayerSettings")));
        Assert.Equal(1, game.Manager.Level);
        Assert.Equal(0, game.Manager.Coin);
        Assert.Same(game.Manager, Manager.instance);
        Assert.True(game.Bridge.isLoadGameSuccess);
        Assert.Null(game.Manager.TakeNotice());
        // Comparing the serialized text covers all the stored members at once, without needing
        // equality on the record type.
        Assert.Equal(SaveSystem.Serialize(new Manager.PlayerData()),
            SaveSystem.Serialize(SaveSystem.Load<Manager.PlayerData>("PlayerData", null, SaveSettings.PassPhrase)));
    }

    [Fact]
    public void SecondManager_LeavesTheFirstRegistered()
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);
        // Keep this reference before AddManager runs, because that call replaces game.Manager with
        // the new component.
        var first = game.Manager;

        game.AddManager();

        Assert.Same(first, Manager.instance);
    }

    /// <summary>
    /// Level is capped at 40, so 41 is stored as 40 and 40 is left alone. The counts stop at 0 from
    /// below, while a skin id is stored as given, even when negative.
    /// </summary>
    [Theory]
    [InlineData(nameof(Manager.Level), 41, 40)]
    [InlineData(nameof(Manager.Level), 40, 40)]
    [InlineData(nameof(Manager.Level), 17, 17)]
    [InlineData(nameof(Manager.Coin), -5, 0)]
    [InlineData(nameof(Manager.Coin), 1234, 1234)]
    [InlineData(nameof(Manager.Ticket), -1, 0)]
    [InlineData(nameof(Manager.Hammer), -3, 0)]
    [InlineData(nameof(Manager.Invisible), -2, 0)]
    [InlineData(nameof(Manager.ZipperId), -4, -4)]
    public void Setter_StoresTheClampedValueOnDisk(string property, int written, int stored)
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);
        // The same name is used for the Manager property here and the PlayerData field below, so
        // both must be spelled alike.
        var prop = typeof(Manager).GetProperty(property)!;

        prop.SetValue(game.Manager, written);

        Assert.Equal(stored, prop.GetValue(game.Manager));
        // The getter alone could return a clamped value over an unclamped file, so the stored
        // field is checked too.
        var onDisk = SaveSystem.Load<Manager.PlayerData>("PlayerData", null, SaveSettings.PassPhrase)!;
        Assert.Equal(stored, typeof(Manager.PlayerData).GetField(property)!.GetValue(onDisk));
    }

    [Fact]
    public void ChangesOfDifferentFields_AllSurviveARestart()
    {
        using var folder = new SaveFolder();
        // Each assignment is a change of its own, and a later one must carry the earlier ones
        // along instead of writing over them with defaults.
        using (var first = new ProfileWorld(folder, Noon))
        {
            first.Manager.Level = 6;
            first.Manager.Coin = 300;
            first.Manager.UnlockedTails = new List<int> { 2, 5 };
            first.Manager.IsVipMember = true;
            // This flag goes to the settings file, so the restart has to bring back both files.
            first.Manager.SetMusic();
        }

        using var second = new ProfileWorld(folder, Noon.AddHours(1));
        Assert.Equal(6, second.Manager.Level);
        Assert.Equal(300, second.Manager.Coin);
        Assert.Equal(new[] { 2, 5 }, second.Manager.UnlockedTails);
        Assert.True(second.Manager.IsVipMember);
        Assert.True(second.Manager.isMuteMusic);
        // Guards against a flip that touches the neighbouring switch.
        Assert.False(second.Manager.isMuteSound);
    }

    [Fact]
    public void OwnedLists_AreCopiesUntilAssignedBack()
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);
        var given = new List<int> { 1 };
        // The setter has to copy the list: the 9 added to the caller's list afterwards must not
        // reach the profile.
        game.Manager.UnlockedZippers = given;

        given.Add(9);
        var read = game.Manager.UnlockedZippers;
        // The getter hands out a copy as well, so adding 7 changes nothing until the list is
        // assigned back, which then gives 1, 7.
        read.Add(7);

        Assert.Equal(new[] { 1 }, game.Manager.UnlockedZippers);
        game.Manager.UnlockedZippers = read;
        Assert.Equal(new[] { 1, 7 }, game.Manager.UnlockedZippers);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reads_SeeEveryWriteThroughTheSaveSystem(bool useCache)
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);
        game.Manager.useProfileCache = useCache;
        // With the cache on, this read gives it something to hold, so the steps below would expose
        // a stale copy.
        Assert.Equal(1, game.Manager.Level);

        // Saves directly, going round the manager's setters. The manager must still notice the new
        // content.
        SaveSystem.Save(new Manager.PlayerData { Level = 12, Coin = 40 }, "PlayerData", null, SaveSettings.PassPhrase);
        Assert.Equal(12, game.Manager.Level);

        // With the file gone, reads fall back to a fresh profile: level 1 and no coins, not the 12
        // and 40 seen before.
        SaveSystem.RemoveFile("PlayerData", null);
        Assert.Equal(1, game.Manager.Level);
        Assert.Equal(0, game.Manager.Coin);
    }

    [Fact]
    public void ChangeToAMissingFile_WritesAWholeFreshRecord()
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);
        SaveSystem.RemoveFile("PlayerData", null);

        // There is no record left to change, so the setter must start from a fresh one. Level 1 in
        // the file shows that the other fields were written with their defaults.
        game.Manager.Ticket = 3;

        var onDisk = SaveSystem.Load<Manager.PlayerData>("PlayerData", null, SaveSettings.PassPhrase)!;
        Assert.Equal(3, onDisk.Ticket);
        Assert.Equal(1, onDisk.Level);
    }

    [Fact]
    public void InterruptedChange_KeepsThePreviousValueOnDiskAndInReads()
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);
        game.Manager.Coin = 50;

        // The write of 80 fails inside this scope, and the assignment must not throw. The scope
        // ends with the statement, before the checks.
        using (InterruptedWrites.Of(folder.File("PlayerData"))) game.Manager.Coin = 80;

        // Memory must not run ahead of the file: a read that gave 80 here would lose the coins at
        // the next launch.
        Assert.Equal(50, game.Manager.Coin);
        Assert.Equal(50, SaveSystem.Load<Manager.PlayerData>("PlayerData", null, SaveSettings.PassPhrase)!.Coin);
    }

    /// <summary>
    /// Each row fails at a different point: decoding the text, decrypting with the game's pass
    /// phrase, reading an array as a record, reading text as a number, and a valid JSON null that
    /// yields no record. The last three use the right pass phrase so that they get past decryption.
    /// </summary>
    public static TheoryData<string, string> DamagedProfiles => new()
    {
        { "not Base64", "%%% this is not a save file %%%" },
        { "another pass phrase", SaveSystem.Encrypt(SaveSystem.Serialize(new Manager.PlayerData { Coin = 900 }), "someone-else") },
        { "not a record", SaveSystem.Encrypt("[1,2,3]", SaveSettings.PassPhrase) },
        { "wrong member type", SaveSystem.Encrypt("""{"Level":"seven"}""", SaveSettings.PassPhrase) },
        { "null", SaveSystem.Encrypt("null", SaveSettings.PassPhrase) },
    };

    [Theory]
    [MemberData(nameof(DamagedProfiles))]
    public void DamagedProfile_IsKeptAsideAndTheGameCarriesOnWithAFreshOne(string why, string content)
    {
        using var folder = new SaveFolder();
        // Must be written before the world is built, as the manager looks at the file while it is
        // being created.
        File.WriteAllText(folder.File("PlayerData"), content);
        using var game = new ProfileWorld(folder, Noon);
        game.Frames(1);

        Assert.Equal(1, game.Manager.Level);
        Assert.Equal(0, game.Manager.Coin);
        // The damaged file is kept under a new name with its content unchanged, so nothing of the
        // old profile is destroyed.
        var kept = Assert.Single(Directory.GetFiles(folder.Path, "PlayerData.damaged-*.txt"));
        Assert.Equal(content, File.ReadAllText(kept));
        // One damaged file gives one log line, which names both the save file and the copy kept
        // aside.
        var line = Assert.Single(game.ErrorLines());
        Assert.Contains("PlayerData.txt", line);
        Assert.Contains(Path.GetFileName(kept), line);
        Assert.Equal(Manager.DamagedProfileNotice, game.Manager.TakeNotice());
        // A notice is handed out once. The first call clears it, so the player is not told twice.
        Assert.Null(game.Manager.TakeNotice());
        Assert.True(game.Bridge.isLoadGameSuccess, why);

        game.Manager.Coin = 5; // the fresh profile is saved in the old one's place
        Assert.Equal(5, SaveSystem.Load<Manager.PlayerData>("PlayerData", null, SaveSettings.PassPhrase)!.Coin);
    }

    [Fact]
    public void DamagedSettings_AreKeptAsideAndReset()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(folder.File("PlayerSettings"), "broken");
        using var game = new ProfileWorld(folder, Noon);

        Assert.False(game.Manager.isMuteSound);
        Assert.Equal("broken", File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "PlayerSettings.damaged-*.txt"))));
        Assert.Single(game.ErrorLines());
        Assert.Equal(Manager.DamagedSettingsNotice, game.Manager.TakeNotice());
        // No setter has been called, so a readable file here means that the launch itself wrote
        // fresh settings in place of the broken ones.
        Assert.NotNull(SaveSystem.Load<Manager.PlayerSetting>("PlayerSettings", null, SaveSettings.PassPhrase));
    }

    [Fact]
    public void TwoDamagedLaunches_KeepBothOldFiles()
    {
        using var folder = new SaveFolder();
        File.WriteAllText(folder.File("PlayerData"), "first");
        // The empty body is enough, because building the world already sets the damaged file
        // aside.
        using (new ProfileWorld(folder, Noon)) { }
        File.WriteAllText(folder.File("PlayerData"), "second");
        // Both launches start at the same moment, so a name taken from the game's clock alone
        // would clash and the second copy could replace the first.
        using (new ProfileWorld(folder, Noon)) { }

        // The order in which files are listed is not guaranteed, so the contents are sorted before
        // comparing.
        var kept = Directory.GetFiles(folder.Path, "PlayerData.damaged-*.txt").Select(File.ReadAllText).OrderBy(t => t);
        Assert.Equal(new[] { "first", "second" }, kept);
    }

    [Theory]
    [InlineData(nameof(Manager.SetSound))]
    [InlineData(nameof(Manager.SetMusic))]
    [InlineData(nameof(Manager.SetVibration))]
    public void Switch_FlipsSavesAndReturnsTheNewFlag(string method)
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);
        var flip = typeof(Manager).GetMethod(method)!;

        // The switches start as false, so the first flip returns true and the second, further
        // down, returns false.
        Assert.True((bool)flip.Invoke(game.Manager, null)!);
        var stored = SaveSystem.Load<Manager.PlayerSetting>("PlayerSettings", null, SaveSettings.PassPhrase)!;
        // Packs the three stored flags into digits in the order sound, music, vibration. After
        // SetMusic the text must be 010, which also shows that the other two stayed off.
        Assert.Equal(
            method switch { nameof(Manager.SetSound) => "100", nameof(Manager.SetMusic) => "010", _ => "001" },
            $"{B(stored.isMuteSound)}{B(stored.isMuteMusic)}{B(stored.isOffVibration)}");
        Assert.False((bool)flip.Invoke(game.Manager, null)!);

        static char B(bool b) => b ? '1' : '0';
    }

    [Fact]
    public void Notification_FlipsTheBridgeSetting()
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);

        Assert.True(game.Manager.isNotification);
        Assert.False(game.Manager.SetNotification());
        // The default of -1 tells a stored 0 from a key that was not written.
        Assert.Equal(0, game.World.Prefs.GetInt("IsNotification", -1));
        Assert.True(game.Manager.SetNotification());
    }

    [Fact]
    public void LifetimeCounters_LiveInTheSettingsStore()
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);

        // The compound assignment reads the counter, 0 in a fresh folder, and writes back 30.
        game.Manager.TotalSpendCoin += 30;
        game.Manager.TotalEarnCoin = 70;

        Assert.Equal(30, game.World.Prefs.GetInt("TotalSpendCoin"));
        Assert.Equal(70, game.World.Prefs.GetInt("TotalEarnCoin"));
    }
}
