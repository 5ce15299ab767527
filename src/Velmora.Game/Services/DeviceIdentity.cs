using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The desktop's stand-in for a device's unique identifier: a random id made on the first launch and kept in
/// the data folder, so analytics sees one user per installation.
/// </summary>
public static class DeviceIdentity
{
    public const string FileName = "device_id.txt";

    public static string Get(World world)
    {
        var path = world.Data.Combine(FileName);
        try
        {
            if (File.Exists(path))
            {
                var stored = File.ReadAllText(path).Trim();
                if (stored.Length == 32 && stored.All(Uri.IsHexDigit)) return stored;
                world.Log.Error($"Device id in {FileName} is not a 32-digit hex id; a new one replaces it");
            }
            var id = Guid.NewGuid().ToString("N");
            AtomicFile.WriteAllText(path, id);
            return id;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log.Error($"Device id cannot be kept in {path} ({e.Message}); this run uses a temporary one");
            return Guid.NewGuid().ToString("N");
        }
    }
}
