/*
 * Tests SaveSystem from the encrypted text up to whole files: layout, round trips, missing and
 * damaged content, folders and interrupted writes. A test that touches files or reads the log
 * first creates a TestWorld, because the static SaveSystem calls work on that world's data folder
 * and log. Encrypt and Decrypt handle text only, Save and Load handle records, and TryLoad also
 * reports a state and moves a damaged file aside. InterruptedWrites, at the end, supplies the
 * failure for the crash case.
 */
using System.Text;
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Profile;

public class SaveSystemTests
{
    private const string Pass = SaveSettings.PassPhrase;

    /// <summary>
    /// Salt and IV take 32 bytes each, and padding adds 1 to 32 bytes. So 31 bytes fill one block
    /// (64 + 32 = 96), but 32 bytes need a second block just for padding (64 + 64 = 128).
    /// </summary>
    [Theory]
    [InlineData(0, 96)]
    [InlineData(31, 96)]
    [InlineData(32, 128)]
    [InlineData(33, 128)]
    [InlineData(64, 160)]
    public void Encrypt_DecodesToSaltIvAndWholePaddedBlocks(int textBytes, int expectedBytes)
    {
        var image = Convert.FromBase64String(SaveSystem.Encrypt(new string('a', textBytes), Pass));

        Assert.Equal(expectedBytes, image.Length);
        // The same rule as a formula: integer division gives the full blocks, and one more always
        // holds the padding. For 33 bytes that is 64 + 32 * 2 = 128.
        Assert.Equal(64 + 32 * (textBytes / 32 + 1), image.Length);
    }

    [Fact]
    public void SavedRecord_FileSizeFollowsItsJsonLength()
    {
        using var test = new TestWorld();
        var data = new Manager.PlayerData { Level = 12, Coin = 3456, UnlockedZippers = new() { 0, 1, 2 } };
        // Counted in UTF-8 bytes and not characters, since bytes are what gets encrypted.
        int n = Encoding.UTF8.GetByteCount(SaveSystem.Serialize(data));

        Assert.True(SaveSystem.Save(data, "PlayerData", null, Pass));

        var content = File.ReadAllText(Path.Combine(test.DataPath, "PlayerData.txt"));
        Assert.Equal(64 + 32 * (n / 32 + 1), Convert.FromBase64String(content).Length);
        // The Base64 must be one unbroken line.
        Assert.DoesNotContain('\n', content);
    }

    [Fact]
    public void TwoWritesOfOneRecord_DifferButReadBackEqual()
    {
        using var test = new TestWorld();
        var data = new Manager.PlayerData { Level = 5, Coin = 99, UnlockedTails = new() { 3, 1 }, IsVipMember = true };
        var path = Path.Combine(test.DataPath, "PlayerData.txt");

        SaveSystem.Save(data, "PlayerData", null, Pass);
        var first = File.ReadAllText(path);
        var firstBack = SaveSystem.Load<Manager.PlayerData>("PlayerData", null, Pass);
        SaveSystem.Save(data, "PlayerData", null, Pass);
        var second = File.ReadAllText(path);
        var secondBack = SaveSystem.Load<Manager.PlayerData>("PlayerData", null, Pass);

        // Salt and IV are new for each write, so the same record never gives a comparable file
        // text; equality has to be checked on the decrypted records. The two checks below look at
        // each part separately, as either one alone would make the files differ.
        Assert.NotEqual(first, second);
        Assert.NotEqual(Convert.FromBase64String(first)[..32], Convert.FromBase64String(second)[..32]);   // salt
        Assert.NotEqual(Convert.FromBase64String(first)[32..64], Convert.FromBase64String(second)[32..64]); // IV
        Assert.Equal(SaveSystem.Serialize(data), SaveSystem.Serialize(firstBack));
        Assert.Equal(SaveSystem.Serialize(data), SaveSystem.Serialize(secondBack));
    }

    [Fact]
    public void FileWrittenWithAnotherPassPhrase_FailsToReadAndStaysUnchanged()
    {
        using var test = new TestWorld();
        SaveSystem.Save(new Manager.PlayerData { Coin = 500 }, "PlayerData", null, "not-the-shipped-one");
        var path = Path.Combine(test.DataPath, "PlayerData.txt");
        var before = File.ReadAllBytes(path);

        var loaded = SaveSystem.Load<Manager.PlayerData>("PlayerData", null, Pass);

        Assert.Null(loaded);
        // Load only reports the failure: it returns null, logs one error naming the file and
        // leaves the bytes in place. Moving the file aside belongs to TryLoad.
        Assert.Equal(before, File.ReadAllBytes(path));
        Assert.Single(test.World.Log.Recent, l => l.level == LogLevel.Error && l.text.Contains("PlayerData.txt"));
    }

    [Fact]
    public void JsonMissingAList_ReadsBackWithAnEmptyList()
    {
        using var test = new TestWorld();
        // WriteString stores the text as given, which allows JSON that Serialize would not
        // produce; here UnlockedTails is left out.
        SaveSystem.WriteString("PlayerData",
            """{"Level":3,"Coin":10,"Ticket":0,"Hammer":0,"Invisible":0,"ZipperId":0,"UnlockedZippers":[5],"TailId":0,"GroundId":0,"UnlockedGrounds":[],"IsVipMember":false}""",
            Pass, null);

        var loaded = SaveSystem.Load<Manager.PlayerData>("PlayerData", null, Pass)!;

        Assert.Equal(3, loaded.Level);
        Assert.Equal(new[] { 5 }, loaded.UnlockedZippers);
        // Game code can use the list without a null check, because a missing member keeps the
        // empty list set at construction.
        Assert.NotNull(loaded.UnlockedTails);
        Assert.Empty(loaded.UnlockedTails);
    }

    [Fact]
    public void JsonWithUnknownAndMissingMembers_KeepsConstructorValues()
    {
        using var test = new TestWorld();
        // Stars is not a member and is ignored, while Level is absent and keeps its starting value
        // of 1 instead of dropping to 0.
        SaveSystem.WriteString("PlayerData", """{"Coin":7,"Stars":3}""", Pass, null);

        var loaded = SaveSystem.Load<Manager.PlayerData>("PlayerData", null, Pass)!;

        Assert.Equal(7, loaded.Coin);
        Assert.Equal(1, loaded.Level);
        Assert.Empty(loaded.UnlockedGrounds);
    }

    [Fact]
    public void JsonNull_IsNoRecord()
    {
        using var test = new TestWorld();
        SaveSystem.WriteString("PlayerData", "null", Pass, null);

        // The file decrypts correctly, but its content is the JSON literal null, so there is no
        // record to return.
        Assert.Null(SaveSystem.Load<Manager.PlayerData>("PlayerData", null, Pass));
    }

    [Fact]
    public void MissingFile_ReadsAsNoRecordAndCreatesNothing()
    {
        using var test = new TestWorld();
        var before = Directory.GetFiles(test.DataPath).Length;

        Assert.Null(SaveSystem.Load<Manager.PlayerData>("PlayerData", null, Pass));
        Assert.Null(SaveSystem.ReadString("PlayerData", Pass, null));
        Assert.False(SaveSystem.Exists("PlayerData", null));
        // TryLoad tells Missing from Damaged, a difference that the null from Load cannot show.
        Assert.Equal(SaveFileState.Missing, SaveSystem.TryLoad<Manager.PlayerData>("PlayerData", null, Pass, out _, out _));
        Assert.Equal(before, Directory.GetFiles(test.DataPath).Length);
    }

    [Fact]
    public void RemoveFile_SaysWhetherThereWasAFile()
    {
        using var test = new TestWorld();
        // With nothing to delete the answer is false, not an exception.
        Assert.False(SaveSystem.RemoveFile("PlayerSettings", null));

        SaveSystem.Save(new Manager.PlayerSetting(), "PlayerSettings", null, Pass);
        Assert.True(SaveSystem.Exists("PlayerSettings", null));
        Assert.True(SaveSystem.RemoveFile("PlayerSettings", null));
        Assert.False(SaveSystem.Exists("PlayerSettings", null));
    }

    [Fact]
    public void Folder_IsCreatedAndJoinedIntoThePath()
    {
        using var test = new TestWorld();

        SaveSystem.Save(new Manager.PlayerSetting { isMuteSound = true }, "PlayerSettings", "slot2", Pass);

        Assert.True(File.Exists(Path.Combine(test.DataPath, "slot2", "PlayerSettings.txt")));
        // A null folder means the data folder itself, so a file in slot2 must not be found there.
        Assert.False(SaveSystem.Exists("PlayerSettings", null));
        Assert.True(SaveSystem.Load<Manager.PlayerSetting>("PlayerSettings", "slot2", Pass)!.isMuteSound);
    }

    /// <summary>
    /// Each row stops at a different stage. 40 bytes cannot hold the 64 of salt and IV; 64 hold
    /// them with no cipher block; 97 leave 33, which is not a multiple of 32. The last has one
    /// whole block, so it passes the length checks and fails only once its padding is examined.
    /// </summary>
    public static TheoryData<string, string> DamagedContents => new()
    {
        { "not Base64", "this is *not* base64!" },
        { "shorter than salt and IV", Convert.ToBase64String(new byte[40]) },
        { "no cipher block", Convert.ToBase64String(new byte[64]) },
        { "cipher not whole blocks", Convert.ToBase64String(new byte[64 + 33]) },
        { "bad padding", Convert.ToBase64String(new byte[64 + 32]) },
    };

    [Theory]
    [MemberData(nameof(DamagedContents))]
    public void Decrypt_OfDamagedContent_IsNullWithOneLogLine(string why, string content)
    {
        using var test = new TestWorld();

        // The row's description serves as the failure message, so a failing case says which kind
        // of damage it was.
        Assert.True(SaveSystem.Decrypt(content, Pass) is null, why);
        Assert.Single(test.World.Log.Recent, l => l.level == LogLevel.Error);
    }

    [Fact]
    public void Decrypt_IgnoresATrailingLineBreak()
    {
        // Text editors and copying tools may add a line break at the end, and that must not make a
        // file count as damaged.
        var content = SaveSystem.Encrypt("{\"isMuteMusic\":true}", Pass) + "\r\n";

        Assert.Equal("{\"isMuteMusic\":true}", SaveSystem.Decrypt(content, Pass));
    }

    [Fact]
    public void InterruptedWrite_LeavesThePreviousFileReadable()
    {
        using var test = new TestWorld();
        SaveSystem.Save(new Manager.PlayerData { Coin = 10 }, "PlayerData", null, Pass);
        var path = Path.GetFullPath(Path.Combine(test.DataPath, "PlayerData.txt"));

        bool written;
        // The using statement ends the simulated failure straight after this one save, before the
        // file is read again.
        using (InterruptedWrites.Of(path)) written = SaveSystem.Save(new Manager.PlayerData { Coin = 20 }, "PlayerData", null, Pass);

        Assert.False(written);
        Assert.Equal(10, SaveSystem.Load<Manager.PlayerData>("PlayerData", null, Pass)!.Coin);
        // The wildcard on both sides would also match a leftover temporary file carrying this
        // name, so the single result shows that none remains.
        Assert.Equal(new[] { "PlayerData.txt" }, Directory.GetFiles(test.DataPath, "*PlayerData*").Select(Path.GetFileName));
        Assert.Contains(test.World.Log.Recent, l => l.level == LogLevel.Error && l.text.Contains("could not be written"));
    }

    [Fact]
    public void TryLoad_OfDamagedFile_MovesItAsideUntouched()
    {
        using var test = new TestWorld();
        var path = Path.Combine(test.DataPath, "PlayerData.txt");
        // This text is too short and is not an encrypted image, so reading must end in the Damaged
        // state.
        File.WriteAllText(path, "garbage");

        var state = SaveSystem.TryLoad<Manager.PlayerData>("PlayerData", null, Pass, out var record, out var problem);

        Assert.Equal(SaveFileState.Damaged, state);
        Assert.Null(record);
        // The original name is freed, while the content lives on unchanged under the damaged- name
        // checked below.
        Assert.False(File.Exists(path));
        var kept = Assert.Single(Directory.GetFiles(test.DataPath, "PlayerData.damaged-*.txt"));
        Assert.Equal("garbage", File.ReadAllText(kept));
        // The problem text names the kept file, so whoever reads it can find the old data.
        Assert.Contains(Path.GetFileName(kept), problem);
    }
}

/// <summary>Makes atomic writes to one path fail between writing the temporary file and renaming it, as a crash would.</summary>
internal sealed class InterruptedWrites : IDisposable
{
    private readonly Action<string>? _previous;

    private InterruptedWrites(string path)
    {
        // The hook is static and shared by all atomic writes, so the earlier value is remembered
        // for Dispose to put back.
        _previous = AtomicFile.BeforeCommit;
        var target = Path.GetFullPath(path);
        AtomicFile.BeforeCommit = p =>
        {
            // The earlier hook still runs first, so nested instances for different paths all take
            // effect.
            _previous?.Invoke(p);
            // Both sides are full paths, so a relative spelling of the target still matches;
            // writes to other paths carry on normally.
            if (Path.GetFullPath(p) == target) throw new IOException("simulated power loss before the rename");
        };
    }

    public static InterruptedWrites Of(string path) => new(path);

    /// <summary>
    /// Restores the hook found at construction, so nested instances must be disposed in reverse
    /// order or an outdated hook comes back.
    /// </summary>
    public void Dispose() => AtomicFile.BeforeCommit = _previous;
}
