namespace Velmora.Game;

/// <summary>Where the editor reads and writes level files: the checkout the program was built from, so a saved level
/// lands where the game's build takes its levels from; outside a checkout, the data folder.</summary>
public static class ProjectFolder
{
    /// <summary>The folder holding "Velmora/Resources/Data" beside the solution file, searched upwards from <paramref name="start"/>; null outside a checkout.</summary>
    public static string? FindCheckout(string start)
    {
        for (var dir = new DirectoryInfo(start); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Velmora.slnx")) && Directory.Exists(Path.Combine(dir.FullName, "Velmora", "Resources", "Data")))
                return dir.FullName;
        return null;
    }

    /// <summary>The level file of <paramref name="id"/> under a project folder.</summary>
    public static string LevelFile(string projectDataPath, int id) => LevelWriter.FilePathFor(projectDataPath, id);
}
