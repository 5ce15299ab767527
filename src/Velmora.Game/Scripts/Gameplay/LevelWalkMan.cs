namespace Velmora.Game;

/// <summary>A walking obstacle that paces back and forth along a straight line.</summary>
[Serializable]
public class LevelWalkMan
{
    /// <summary>World units per second.</summary>
    public float speed;

    /// <summary>Length of the walk in world units.</summary>
    public float length;

    /// <summary>Start point in file space; y is unused.</summary>
    public Vector3Ser pos = new();

    /// <summary>Only y is used: the heading in degrees.</summary>
    public Vector3Ser rotate = new();
}
