/*
 * Checks how Manager keeps the profile in memory and the PlayerData file in step when edits
 * succeed, fail or throw, and what it does with bad files at launch. Each test makes a SaveFolder,
 * optionally plants a file in it, then starts a ProfileWorld on it. Replacing saveWriter counts or
 * breaks the writes, and OnDisk reads the file independently of the Manager. The folder is
 * declared before the world, so the world is disposed first.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Profile;

public class ProfileEditTests
{
    private static readonly DateTimeOffset Noon = new(2025, 3, 14, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Decrypts the file anew on each call, so assertions see what was really stored and not the
    /// Manager's memory.
    /// </summary>
    private static Manager.PlayerData OnDisk() => SaveSystem.Load<Manager.PlayerData>("PlayerData", null, SaveSettings.PassPhrase)!;

    private static string Describe(Manager.PlayerData d) => SaveSystem.Serialize(d);

    /// <summary>
    /// Copies the live values into a record so memory and file can be compared as one JSON string,
    /// with lists compared by content and order. A field added to PlayerData must be copied here
    /// too, or the comparison no longer reflects it.
    /// </summary>
    private static string Describe(Manager m) =>
        SaveSystem.Serialize(new Manager.PlayerData
        {
            Level = m.Level, Coin = m.Coin, Ticket = m.Ticket, Hammer = m.Hammer, Invisible = m.Invisible,
            ZipperId = m.ZipperId, UnlockedZippers = m.UnlockedZippers, TailId = m.TailId, UnlockedTails = m.UnlockedTails,
            GroundId = m.GroundId, UnlockedGrounds = m.UnlockedGrounds, IsVipMember = m.IsVipMember,
        });

    /// <summary>Buying a skin: coins go, the skin is owned and selected — all three or none.</summary>
    private static void BuySkin(Manager.PlayerData d)
    {
        // Starting from 100 coins this leaves 40, the figure the tests look for.
        d.Coin -= 60;
        d.UnlockedZippers.Add(3);
        d.ZipperId = 3;
    }

    [Fact]
    public void Edit_ChangesSeveralFieldsInOneWrite()
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);
        // Set before the counting writer is installed, so the save caused by this assignment is
        // not in the count.
        game.Manager.Coin = 100;
        var writer = new CountingWriter();
        game.Manager.saveWriter = writer;

        Assert.True(game.Manager.Edit(BuySkin));

        Assert.Equal(1, writer.Writes);
        Assert.Equal((40, 3), (OnDisk().Coin, OnDisk().ZipperId));
        Assert.Equal(new[] { 3 }, OnDisk().UnlockedZippers);
        Assert.Equal(Describe(OnDisk()), Describe(game.Manager));
    }

    [Fact]
    public void Edit_WhoseWriteFails_LeavesTheFileAsBefore_AndTheProfileReadsAsTheFile()
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);
        game.Manager.Coin = 100;
        var before = File.ReadAllText(folder.File("PlayerData"));
        game.Manager.saveWriter = new FailingWriter();

        Assert.False(game.Manager.Edit(BuySkin));

        Assert.Equal(before, File.ReadAllText(folder.File("PlayerData")));
        Assert.Equal(Describe(OnDisk()), Describe(game.Manager));
        // Neither the coins nor the selected skin of the failed edit may remain in memory, or the
        // game would show a purchase that the file lacks.
        Assert.Equal((100, 0), (game.Manager.Coin, game.Manager.ZipperId));
        Assert.Contains(game.ErrorLines(), l => l.Contains("No space left on device"));

        game.Manager.saveWriter = AtomicSaveWriter.Instance; // the disk has room again
        Assert.True(game.Manager.Edit(BuySkin));
        // The retry starts again from 100, so 40 is right; a leftover deduction from the failed
        // attempt would give -20.
        Assert.Equal(40, OnDisk().Coin);
    }

    [Fact]
    public void Edit_WhoseActionThrows_ChangesAndWritesNothing()
    {
        using var folder = new SaveFolder();
        using var game = new ProfileWorld(folder, Noon);
        game.Manager.Coin = 100;
        var before = File.ReadAllText(folder.File("PlayerData"));
        var writer = new CountingWriter();
        game.Manager.saveWriter = writer;

        bool done = game.Manager.Edit(d =>
        {
            // The deduction comes before the throw on purpose: coins must still read 100
            // afterwards, which shows that a half-finished action is dropped. Edit catches the
            // exception, returns false and logs its message.
            d.Coin -= 60;
            throw new InvalidOperationException("the skin is not in the catalogue");
        });

        Assert.False(done);
        Assert.Equal(0, writer.Writes);
        Assert.Equal(before, File.ReadAllText(folder.File("PlayerData")));
        Assert.Equal(100, game.Manager.Coin);
        Assert.Contains("the skin is not in the catalogue", Assert.Single(game.ErrorLines()));
    }

    /// <summary>
    /// Columns are the stored JSON, the profile after reading and the expected log fragment. Level
    /// is held within 1 to 40, while Coin and Hammer have a floor of 0. Members left out take their
    /// defaults, and the last row shows two corrections sharing one line.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        { """{"Level":-3}""", "Level 1 Coin 0 Hammer 0", "Level -3 → 1" },
        { """{"Level":0}""", "Level 1 Coin 0 Hammer 0", "Level 0 → 1" },
        { """{"Level":999999,"Coin":7}""", "Level 40 Coin 7 Hammer 0", "Level 999999 → 40" },
        { """{"Level":4,"Coin":-5,"Hammer":-7}""", "Level 4 Coin 0 Hammer 0", "Coin -5 → 0, Hammer -7 → 0" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void ValuesOutOfRange_AreClampedOnRead_WithOneLogLine(string json, string expected, string logged)
    {
        using var folder = new SaveFolder();
        // Encrypting the JSON directly gets the out-of-range numbers into a readable file without
        // passing through the Manager.
        File.WriteAllText(folder.File("PlayerData"), SaveSystem.Encrypt(json, SaveSettings.PassPhrase));
        using var game = new ProfileWorld(folder, Noon);
        game.Frames(1);

        Assert.Equal(expected, $"Level {game.Manager.Level} Coin {game.Manager.Coin} Hammer {game.Manager.Hammer}");
        Assert.Contains(logged, Assert.Single(game.ErrorLines()));
    }

    [Fact]
    public void AProfileFolderInThePlaceOfTheFile_KeepsProgressInMemory_TellsOnce_AndSavesWhenItCan()
    {
        using var folder = new SaveFolder();
        // A directory under the file's name makes both reading and writing the profile fail
        // without needing special permissions.
        Directory.CreateDirectory(folder.File("PlayerData"));
        using var game = new ProfileWorld(folder, Noon);
        game.Frames(1);

        game.Manager.Level = 2; // a win
        game.Manager.Coin = 30;

        Assert.Equal((2, 30), (game.Manager.Level, game.Manager.Coin));
        Assert.Equal(Manager.UnsavedProfileNotice, game.Manager.PendingNotice);
        // Two changes have failed to save by now, yet the problem is logged once and not per
        // change.
        Assert.Single(game.ErrorLines(), l => l.Contains("kept in memory"));

        Directory.Delete(folder.File("PlayerData"));
        game.Manager.Ticket = 1; // the next change finds the place free
        // A save writes the whole profile, so the Ticket change also brings the earlier Level and
        // Coin to disk.
        Assert.Equal((2, 30, 1), (OnDisk().Level, OnDisk().Coin, OnDisk().Ticket));
        Assert.Contains(game.World.Log.Recent, l => l.text == "The profile is saved again");
    }

    [Fact]
    public void AnOversizedSaveFile_IsDamaged_AndKeptAside()
    {
        using var folder = new SaveFolder();
        // Four characters over the limit is enough to have the file refused for its size, as the
        // "larger than" message confirms.
        var big = new string('A', SaveSystem.MaxFileBytes + 4);
        File.WriteAllText(folder.File("PlayerData"), big);
        using var game = new ProfileWorld(folder, Noon);

        Assert.Equal(1, game.Manager.Level);
        Assert.Equal(Manager.DamagedProfileNotice, game.Manager.PendingNotice);
        Assert.Contains("larger than", Assert.Single(game.ErrorLines()));
        // Equal length shows that the refused file was kept whole and not cut at the limit.
        Assert.Equal(big.Length, new FileInfo(Assert.Single(Directory.GetFiles(folder.Path, "PlayerData.damaged-*.txt"))).Length);
    }

    [Fact]
    public void ASaveFileThatNeverEnds_IsReadNoFurtherThanTheLimit()
    {
        // Where this device does not exist, the test returns early and passes without checking
        // anything.
        if (!File.Exists("/dev/zero")) return;
        using var folder = new SaveFolder();
        // The link yields zero bytes without end, so a reader that waited for the end of the file
        // would never return.
        File.CreateSymbolicLink(folder.File("PlayerData"), "/dev/zero");
        using var game = new ProfileWorld(folder, Noon);

        Assert.Equal(1, game.Manager.Level);
        game.Manager.Coin = 4;
        // With the bad entry moved out of the way, the normal name is free and the next change
        // saves there.
        Assert.Equal(4, OnDisk().Coin);
        Assert.Single(Directory.GetFiles(folder.Path, "PlayerData.damaged-*.txt"));
    }
}
