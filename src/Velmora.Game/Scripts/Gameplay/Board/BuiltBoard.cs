using Velmora.Engine;

namespace Velmora.Game;

/// <summary>What <see cref="BoardBuilder"/> put on the board for one level.</summary>
public sealed class BuiltBoard
{
    /// <summary>The zippers in file order (obstacles and tutorials refer to them by this index).</summary>
    public List<ZipperController> Zippers { get; } = new();

    /// <summary>Columns, railings and traffic lights, in the order they were placed.</summary>
    public List<GameObject> Obstacles { get; } = new();

    public List<GameObject> Walkers { get; } = new();

    /// <summary>The ground picture of the skins the board was dressed with; null when built bare.</summary>
    public Sprite? Ground { get; internal set; }

    /// <summary>The backdrop that goes with the ground, or null to keep the board's own.</summary>
    public Sprite? Backdrop { get; internal set; }

    /// <summary>The box in world space around every zipper's path, obstacle and walker start; empty (zero size at the origin) for an empty board.</summary>
    public Bounds Bounds { get; internal set; }
}
