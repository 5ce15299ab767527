namespace Velmora.Game;

/// <summary>A triple of floats as level files write it. The meaning of each component depends on the
/// field that holds it (see <see cref="BoardMapping"/>): level files keep depth in y and the board's
/// vertical in z.</summary>
[Serializable]
public class Vector3Ser
{
    public float x;
    public float y;
    public float z;

    public Vector3Ser() { }

    public Vector3Ser(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>The three components as they stand, with no change of axes.</summary>
    public Vector3 ToVector3() => new(x, y, z);

    public static Vector3Ser FromVector3(Vector3 v) => new(v.X, v.Y, v.Z);

    public override string ToString() => $"({x}, {y}, {z})";
}
