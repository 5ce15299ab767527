/*
 * Checks that settings survive a restart, a failed write and a damaged file. Values set through
 * Prefs reach the file at the end of a frame or on Save, and Reopen starts another world on the
 * same data folder to read them back. Write failures come from AtomicFile.BeforeCommit, a static
 * hook that outlives the test's world, so the tests that set it clear it in a finally block.
 */
using Velmora.Engine;

namespace Velmora.Tests.Core;

public class SettingsStoreTests
{
    [Fact]
    public void Values_RoundTripThroughTheFile_WithKeysExactToTheLetter()
    {
        using var t = new TestWorld();
        var prefs = t.World.Prefs;
        prefs.SetInt("Amount_Open", 3);
        prefs.SetFloat("TimeShowAds", 25.5f);
        prefs.SetString("FirstLoginDay", "22/12/2026 00:00:00");
        // Case and trailing spaces are part of a key: this entry, the lower-case one below and the
        // trimmed name asked for later are three different keys.
        prefs.SetInt("CanShowMRECAds  ", 1);
        prefs.SetInt("canshowmrecads", 0);
        prefs.SetString("empty", "");
        t.Frames(1); // written at the end of the frame

        using var reopened = t.Reopen();
        var back = reopened.World.Prefs;
        Assert.Equal(3, back.GetInt("Amount_Open"));
        Assert.Equal(25.5f, back.GetFloat("TimeShowAds"));
        Assert.Equal("22/12/2026 00:00:00", back.GetString("FirstLoginDay"));
        Assert.True(back.GetBool("CanShowMRECAds  "));
        Assert.False(back.HasKey("CanShowMRECAds"));
        Assert.False(back.GetBool("canshowmrecads"));
        Assert.True(back.HasKey("empty"));
        Assert.Equal(7, back.GetInt("missing", 7));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]   // only exactly 1 reads as true
    [InlineData(-1, false)]
    public void Booleans_AreTrueOnlyForOne(int stored, bool expected)
    {
        using var t = new TestWorld();
        t.World.Prefs.SetInt("flag", stored);
        Assert.Equal(expected, t.World.Prefs.GetBool("flag"));
    }

    [Fact]
    public void WrongTypeRead_GivesTheDefault_AndDeleteRemoves()
    {
        using var t = new TestWorld();
        var prefs = t.World.Prefs;
        prefs.SetString("k", "text");
        // The key holds a string, so the integer read falls back to the caller's 5 instead of
        // throwing.
        Assert.Equal(5, prefs.GetInt("k", 5));
        prefs.DeleteKey("k");
        Assert.False(prefs.HasKey("k"));
        prefs.SetInt("a", 1);
        prefs.SetInt("b", 2);
        prefs.DeleteAll();
        Assert.Empty(prefs.Keys);
    }

    [Fact]
    public void InterruptedWrite_LeavesTheOldFileWhole()
    {
        using var t = new TestWorld();
        var prefs = t.World.Prefs;
        prefs.SetInt("Coins", 100);
        // Puts 100 on disk, which gives the failing save below a whole file to leave untouched.
        prefs.Save();
        string before = File.ReadAllText(prefs.FilePath);

        AtomicFile.BeforeCommit = _ => throw new IOException("power cut");
        try
        {
            prefs.SetInt("Coins", 5);
            // Save has to catch the hook's exception itself: one that escaped would pass through
            // the finally block and fail the test.
            prefs.Save();
        }
        finally { AtomicFile.BeforeCommit = null; }

        Assert.Equal(before, File.ReadAllText(prefs.FilePath));
        Assert.Empty(Directory.GetFiles(t.DataPath, "*.tmp"));
        Assert.True(t.World.Log.Contains("could not be saved"));

        t.Frames(1); // the pending change is written on the next try
        using var reopened = t.Reopen();
        Assert.Equal(5, reopened.World.Prefs.GetInt("Coins"));
    }

    [Fact]
    public void DamagedFile_IsKeptAsideAndTheStoreStartsEmpty()
    {
        using var t = new TestWorld();
        var file = t.World.Prefs.FilePath;
        // Closed before the file is overwritten, so that this world can't write over the damaged
        // text.
        t.World.Dispose();
        File.WriteAllText(file, "{ not json");
        using var reopened = t.Reopen();
        Assert.Empty(reopened.World.Prefs.Keys);
        Assert.Single(Directory.GetFiles(t.DataPath, "settings.json.damaged-*"));
        Assert.True(reopened.World.Log.Contains("is damaged"));
    }
}


public class SettingsStoreFailureTests
{
    [Fact]
    public void DamagedTwiceInOneSecond_KeepsBothCopies_AndWritesOverNeither()
    {
        using var t = new TestWorld();
        var file = t.World.Prefs.FilePath;
        t.World.Dispose();

        File.WriteAllText(file, "{ first");
        // Opening sets the first damaged text aside. Disposing at once lets the second follow so
        // soon that a name built from the time in seconds could be the same.
        t.Reopen().Dispose();
        File.WriteAllText(file, "{ second");
        using var again = t.Reopen();
        again.World.Prefs.SetInt("Coins", 1);
        again.World.Prefs.Save();

        // Sorted by content, because the order in which files are listed isn't guaranteed.
        var kept = Directory.GetFiles(t.DataPath, "settings.json.damaged-*").Select(File.ReadAllText).Order().ToArray();
        Assert.Equal(["{ first", "{ second"], kept);
    }

    [Fact]
    public void AFolderThatRefusesWrites_IsReportedOnce_AndAgainWhenSavingWorks()
    {
        using var t = new TestWorld();
        var prefs = t.World.Prefs;
        AtomicFile.BeforeCommit = _ => throw new UnauthorizedAccessException("Access to the path is denied");
        try
        {
            for (int i = 0; i < 300; i++)
            {
                // A new value each frame keeps a save pending, so the write fails again and again
                // while only one log line is expected.
                prefs.SetInt("Frame", i);
                t.Frames(1);
            }
        }
        finally { AtomicFile.BeforeCommit = null; }
        // With the hook cleared, this frame writes the last pending value, 299, and logs the
        // recovery.
        t.Frames(1);

        Assert.Single(t.World.Log.Recent, l => l.text.Contains("could not be saved"));
        Assert.Single(t.World.Log.Recent, l => l.text.StartsWith("Settings are saved to", StringComparison.Ordinal));
        using var reopened = t.Reopen();
        Assert.Equal(299, reopened.World.Prefs.GetInt("Frame"));
    }
}
