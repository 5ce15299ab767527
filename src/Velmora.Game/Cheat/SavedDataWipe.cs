using System.Text.RegularExpressions;
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The developer tools' wipe of saved data. The data folder can be any folder the player names with
/// <c>--data-dir</c>, so only what the game itself writes there is deleted: the settings store (emptied) and
/// its damaged copies, the save files and their damaged copies, the analytics and attribution logs with their
/// rotated copies, the device id, the ad settings, leftovers of interrupted writes of those files, and the
/// game's own folders (downloaded promotion files). The game's log and anything else stay.
/// </summary>
public static partial class SavedDataWipe
{
    /// <summary>Folders of the data folder that only the game writes, removed whole.</summary>
    public static readonly IReadOnlyList<string> OwnFolders = [CrossPromotion.PromotionDownloads.FolderName];

    /// <summary>Empties the settings store and deletes the game's files; returns the paths deleted.</summary>
    public static IReadOnlyList<string> Wipe(World world)
    {
        world.Prefs.DeleteAll();
        world.Prefs.Save();
        world.Log.Info("Wipe: every stored setting was cleared");
        var deleted = new List<string>();
        var root = world.Data.Path;
        foreach (var file in Directory.EnumerateFiles(root))
        {
            var name = Path.GetFileName(file);
            if (!IsGameFile(name) || file == world.Prefs.FilePath) continue;
            try
            {
                File.Delete(file);
                deleted.Add(file);
                world.Log.Info($"Clear file at: {file}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Log.Error($"Wipe: {name} could not be deleted ({e.Message})");
            }
        }
        foreach (var folder in OwnFolders.Select(f => Path.Combine(root, f)).Where(Directory.Exists))
        {
            try
            {
                Directory.Delete(folder, recursive: true);
                deleted.Add(folder);
                world.Log.Info($"Clear Folder at: {folder}");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                world.Log.Error($"Wipe: folder {Path.GetFileName(folder)} could not be deleted ({e.Message})");
            }
        }
        return deleted;
    }

    /// <summary>Whether a file name in the data folder is one the game writes (or an interrupted write of one).</summary>
    public static bool IsGameFile(string name)
    {
        var interrupted = InterruptedWrite().Match(name);
        if (interrupted.Success) name = interrupted.Groups["name"].Value;
        return GameFile().IsMatch(name);
    }

    [GeneratedRegex(@"^\.(?<name>.+)\.\d+\.[0-9a-f]{32}\.tmp$")]
    private static partial Regex InterruptedWrite();

    // settings.json and its damaged copies; the save files and theirs; the event logs and their rotated copies; device id; ad settings.
    [GeneratedRegex(@"^(settings\.json(\.damaged-[0-9-]+)?"
        + @"|(PlayerData|PlayerSettings|PlayerDataDailyBonus)(\.damaged-[0-9-]+)?\.txt"
        + @"|(analytics|attribution)([.-][0-9A-Za-z_-]+)?\.jsonl(\.[0-9]+)?(\.gz)?"
        + @"|device_id\.txt|ads\.json)$")]
    private static partial Regex GameFile();
}
