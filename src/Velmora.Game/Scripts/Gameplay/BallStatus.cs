namespace Velmora.Game;

/// <summary>Where a zipper's handle rests between moves.</summary>
public enum BallStatus
{
    /// <summary>At the beginning of the path: the zipper is closed.</summary>
    Start = 0,

    /// <summary>At the end of the path: the zipper is open.</summary>
    End = 1,
}
