namespace Velmora.Engine;

/// <summary>What a tween linked to a scene object (<c>SetLink</c>) does when that object changes.</summary>
public enum LinkBehaviour
{
    /// <summary>Killed when the object is destroyed; it keeps running while the object is inactive.</summary>
    KillOnDestroy,

    /// <summary>Killed when the object is destroyed or no longer active in the hierarchy.</summary>
    KillOnDisable,

    /// <summary>Frozen while the object is inactive, running again once it is active; killed when it is destroyed.</summary>
    PauseOnDisablePlayOnEnable,
}
