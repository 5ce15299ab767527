namespace Velmora.Game;

/// <summary>One obstacle standing at a point of a zipper's path.</summary>
[Serializable]
public class LevelObstacle
{
    /// <summary>Railing, column, traffic light and column switch; any other code is skipped.</summary>
    public const int Railing = 0;
    public const int Column = 1;
    public const int TrafficLight = 2;
    public const int ColumnSwitch = 3;

    /// <summary>Where along the path of zipper <see cref="groupId"/> it stands (0 = start, 1 = end).</summary>
    public float percent;

    /// <summary>Euler angles of a railing's inner pivot, in degrees.</summary>
    public Vector3Ser localRotate = new();

    /// <summary>A railing's start state: 1 = open, anything else = closed.</summary>
    public int status;

    /// <summary>Carried in the file; the game does not read it.</summary>
    public bool isMirror;

    public int type;

    /// <summary>Index into the level's zippers of the one whose path carries this obstacle.</summary>
    public int groupId;
}
