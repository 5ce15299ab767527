namespace Velmora.Game;

/// <summary>One level file: the zippers, what stands on their paths, the walkers, the camera framing
/// and the moves allowed. Field names and their order are the file format.</summary>
[Serializable]
public class Level
{
    /// <summary>Orthographic half-height for screens of aspect 0.5625 or wider (narrower ones see more, see <see cref="BoardMapping.CameraSizeFor"/>).</summary>
    public float cameraSize;

    public Vector3Ser cameraPos = new();

    /// <summary>Only x is used: the camera's tilt, 90 looking straight at the board.</summary>
    public Vector3Ser cameraRotate = new();

    /// <summary>The zippers in board order; obstacles refer to them by index.</summary>
    public LevelItem[] itemArr = [];

    public LevelWalkMan[] walkManArr = [];

    public LevelObstacle[] obstacleArr = [];

    /// <summary>The level's number; the editor names the saved file after it.</summary>
    public int Id;

    /// <summary>Carried in the file; the game does not read it.</summary>
    public string Type = "";

    /// <summary>Carried in the file; the game does not read it.</summary>
    public string Flag = "";

    /// <summary>Carried in the file; the game does not read it.</summary>
    public string UnionKey = "";

    /// <summary>Moves the player is given when the level starts.</summary>
    public int MoveCount;
}
