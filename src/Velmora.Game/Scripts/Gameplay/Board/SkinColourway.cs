using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// What a handle skin tells its zipper to wear so handle, teeth and end marker read as one object: the tape the
/// teeth are sewn to, the teeth's closed and see-through colours, and the end ring's material.
/// </summary>
public class SkinColourway : Behaviour
{
    public Material? tape;
    public Material? endRing;
    public Color32 tooth = Color32.white;
    public Color32 toothSeeThrough = Color32.white;
}
