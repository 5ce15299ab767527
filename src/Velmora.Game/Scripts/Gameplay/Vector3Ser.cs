namespace Velmora.Game;

/// <summary>A vector as level files write it: three floats under the keys x, y and z.</summary>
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
}
