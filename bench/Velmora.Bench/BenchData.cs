using System.Reflection;
using Velmora.Engine;

namespace Velmora.Bench;

/// <summary>
/// Where a bench's world reads and writes: the shipped content the bench was built with, and a folder of its own
/// for save files and the log, which goes with the world.
/// </summary>
internal static class BenchData
{
    /// <summary>The repository's authored content (levels, catalogues), recorded in the bench assembly at build.</summary>
    public static string ShippedResources() =>
        typeof(BenchData).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>().First(a => a.Key == "VelmoraResources").Value!;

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
