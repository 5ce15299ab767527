using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>A bench's world keeps its save files and log in a folder of its own, which goes with the world.</summary>
internal static class BenchData
{
    /// <summary>A fresh folder under the system's temporary folder (the world makes it).</summary>
    public static string NewFolder() => Path.Combine(Path.GetTempPath(), "velmora-bench-" + Guid.NewGuid().ToString("N"));

    /// <summary>Closes the world and deletes its data folder; one still held open is left for the system to clear.</summary>
    public static void Close(World world)
    {
        var data = world.Data.Path;
        world.Dispose();
        try { Directory.Delete(data, true); } catch (IOException) { }
    }
}
