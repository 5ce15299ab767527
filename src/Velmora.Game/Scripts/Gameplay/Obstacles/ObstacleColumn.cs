using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// A barrier on one zipper's path that opens for good when its trigger zipper reaches the end of its
/// own path; its push button stands on that trigger zipper's path. The board places both parts and
/// hands over the trigger zipper right after creating the column.
/// </summary>
public class ObstacleColumn : Behaviour
{
    public Animator? anim;

    /// <summary>The barrier, placed on the path of the column entry.</summary>
    public Transform? column;

    /// <summary>The switch, placed on the path of the paired switch entry.</summary>
    public Transform? pushButton;

    public GlowOutline[] outlinables = [];

    /// <summary>The zipper whose arrival at its end opens the column.</summary>
    public ZipperController? triggerGroup;

    /// <summary>The column has opened; it never closes again.</summary>
    public bool isOpen;
}
