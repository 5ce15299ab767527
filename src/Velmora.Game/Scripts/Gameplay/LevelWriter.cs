using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Writes levels in the file format the game reads: takes the zippers and the camera off the board
/// (the inverse of <see cref="BoardMapping"/>'s reading rules) and saves the record as compact JSON
/// into the resource folder of the project.
/// </summary>
public static class LevelWriter
{
    public static string ToJson(Level level) => LevelJson.Serialize(level);

    /// <summary>Takes a zipper's origin, turn and control points from its path on the board. The path's
    /// object must lie on the board plane; its z is not kept.</summary>
    public static void CaptureZipper(LevelItem item, SplineComputer path)
    {
        var t = path.transform;
        item.itemPos = BoardMapping.ItemPosOf(t.position);
        item.itemRotate = BoardMapping.ItemRotateOf(t.eulerAngles.Z);
        var points = path.GetPoints(SplineSpace.Local);
        item.pathPoint = new Vector3Ser[points.Length];
        for (int i = 0; i < points.Length; i++) item.pathPoint[i] = BoardMapping.PathPointOf(points[i].position);
    }

    /// <summary>Takes the camera's framing. The tilt is always saved as the standard one.</summary>
    public static void CaptureCamera(Level level, Vector3 cameraPosition, float orthographicSize)
    {
        level.cameraSize = orthographicSize;
        level.cameraPos = BoardMapping.CameraPosOf(cameraPosition);
        level.cameraRotate = BoardMapping.CameraRotateOf();
    }

    /// <summary>The file a level is saved to: "Velmora/Resources/Data/Level_{Id}.json" under the project folder.</summary>
    public static string FilePathFor(string projectDataPath, int id) =>
        Path.Combine(projectDataPath, "Velmora", "Resources", "Data", $"Level_{id}.json");

    /// <summary>Saves the level under its <see cref="Level.Id"/>, replacing any older file of that name.
    /// Returns the path written, or null (with one log line) when the file could not be written.</summary>
    public static string? Save(Level level, string projectDataPath, Log log) => Save(level, ToJson(level), projectDataPath, log);

    /// <summary>Saves <paramref name="text"/> as the file of <paramref name="level"/>'s <see cref="Level.Id"/> (the editor
    /// hands back the text it read when nothing changed, so the file keeps its bytes).</summary>
    public static string? Save(Level level, string text, string projectDataPath, Log log)
    {
        var path = FilePathFor(projectDataPath, level.Id);
        try
        {
            AtomicFile.WriteAllText(path, text);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Error($"Save level {level.Id} failed: {path} cannot be written ({e.Message})");
            return null;
        }
        log.Info($"Save level {level.Id} success!!!");
        return path;
    }
}
