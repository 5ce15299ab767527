namespace Velmora.Engine;

/// <summary>What an <see cref="AnimationCurve"/> returns before its first key or after its last one.</summary>
public enum WrapMode
{
    /// <summary>Hold the value of the nearest end key (the same as <see cref="ClampForever"/> for curves).</summary>
    Default = 0,

    /// <summary>Hold the value of the nearest end key.</summary>
    Once = 1,

    /// <summary>Hold the value of the nearest end key.</summary>
    Clamp = 1,

    /// <summary>Repeat the curve.</summary>
    Loop = 2,

    /// <summary>Repeat the curve, every other time backwards.</summary>
    PingPong = 4,

    /// <summary>Hold the value of the nearest end key.</summary>
    ClampForever = 8,
}
