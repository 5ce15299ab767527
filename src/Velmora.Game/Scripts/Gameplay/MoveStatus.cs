namespace Velmora.Game;

/// <summary>What a zipper is doing.</summary>
public enum MoveStatus
{
    Idle = 0,
    Moving = 1,

    /// <summary>The handle hit something; the stage is being lost until the player continues.</summary>
    Wreck = 2,

    /// <summary>Halted at a red traffic light; the motion waits, paused, for the next tap.</summary>
    Pause = 3,
}
