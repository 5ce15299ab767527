namespace Velmora.Engine;

/// <summary>How a rotation tween gets from its start angles to the given Euler angles.</summary>
public enum RotateMode
{
    /// <summary>The shortest way, never more than 180° about any axis.</summary>
    Fast,

    /// <summary>Through the full difference of the angles, so 0 → 720 turns twice.</summary>
    FastBeyond360,

    /// <summary>The given angles are added to the start rotation about the object's own axes.</summary>
    LocalAxisAdd,

    /// <summary>The given angles are added to the start rotation about the world axes.</summary>
    WorldAxisAdd,
}
