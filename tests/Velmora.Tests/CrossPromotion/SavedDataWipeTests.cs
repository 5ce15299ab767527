/*
 * Fills a data folder with files the game writes, files it must leave alone and two subfolders,
 * then wipes it once and checks what remains. GameFiles and KeptFiles drive both the setup and the
 * assertions, so a name added to either list is covered without further changes. The saved
 * preferences and the log are checked as well.
 */
using Velmora.Game;

namespace Velmora.Tests.CrossPromotion;

public class SavedDataWipeTests
{
    /// <summary>
    /// The list mixes plain names with numbered, dated and temporary variants, so the wipe has to
    /// match patterns. Near misses such as "settings.json5" belong in KeptFiles.
    /// </summary>
    private static readonly string[] GameFiles =
    [
        "PlayerData.txt", "PlayerSettings.txt", "PlayerDataDailyBonus.txt", "PlayerData.damaged-20250501-090000.txt",
        "PlayerData.damaged-20250501-090000-2.txt", "settings.json.damaged-20250501090000", "analytics.jsonl", "attribution.jsonl",
        "analytics.1.jsonl", "analytics.jsonl.1", "attribution.jsonl.2", "settings.json.damaged-20250501090000-2", "attribution.2025-05-01.jsonl", "device_id.txt", "ads.json",
        ".PlayerData.txt.4242.0123456789abcdef0123456789abcdef.tmp",
    ];

    // The player's own files, and the game's log and the running game's lock, which stay.
    private static readonly string[] KeptFiles =
    [
        "velmora.log.1", "velmora.lock", "notes.txt", "PlayerData.txt.bak", "my-analytics.jsonl", "ads.json.orig", "settings.json5", "photo.png",
        ".hidden.tmp", "remoteconfig-source.json",
    ];

    [Fact]
    public void Wipe_DeletesWhatTheGameWrites_AndLeavesEveryOtherFileAndFolderUntouched()
    {
        using var test = new TestWorld();
        var root = test.World.Data.Path;
        test.World.Prefs.SetInt("TotalEarnCoin", 500);
        // Saved before the wipe so that the key is on disk; otherwise its absence from the file
        // afterwards would prove nothing.
        test.World.Prefs.Save();
        // Each file holds its own name, which lets the later check notice a kept file that was
        // rewritten as well as one that was deleted.
        foreach (var name in GameFiles.Concat(KeptFiles)) File.WriteAllText(Path.Combine(root, name), name);
        Directory.CreateDirectory(Path.Combine(root, "cross-promotion", "images"));
        File.WriteAllText(Path.Combine(root, "cross-promotion", "images", "x.png"), "x");
        Directory.CreateDirectory(Path.Combine(root, "My Pictures"));
        // This has the name of a game file but lies in a foreign folder, so a wipe that searched
        // subfolders by name would be caught.
        File.WriteAllText(Path.Combine(root, "My Pictures", "PlayerData.txt"), "the player's own");

        SavedDataWipe.Wipe(test.World);

        Assert.All(GameFiles, name => Assert.False(File.Exists(Path.Combine(root, name)), name + " survived"));
        Assert.All(KeptFiles, name => Assert.Equal(name, File.ReadAllText(Path.Combine(root, name))));
        Assert.False(Directory.Exists(Path.Combine(root, "cross-promotion")));
        Assert.Equal("the player's own", File.ReadAllText(Path.Combine(root, "My Pictures", "PlayerData.txt")));
        Assert.True(File.Exists(Path.Combine(root, "velmora.log")));
        Assert.False(test.World.Prefs.HasKey("TotalEarnCoin"));
        Assert.DoesNotContain("TotalEarnCoin", File.ReadAllText(test.World.Prefs.FilePath));
        Assert.Contains(test.World.Log.Recent, l => l.text == "Clear file at: " + Path.Combine(root, "device_id.txt"));
        Assert.Contains(test.World.Log.Recent, l => l.text == "Clear Folder at: " + Path.Combine(root, "cross-promotion"));
    }
}
