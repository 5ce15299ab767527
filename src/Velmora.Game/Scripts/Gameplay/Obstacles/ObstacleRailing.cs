using Velmora.Engine;

namespace Velmora.Game;

/// <summary>A railing of two arms on a zipper's path that swing open or shut after every finished move.</summary>
public class ObstacleRailing : Behaviour
{
    public static readonly Vector3 LeftOpen = new(20f, 90f, 0f);
    public static readonly Vector3 RightOpen = new(160f, 90f, 0f);
    public static readonly Vector3 ArmClosed = new(90f, 90f, 0f);

    public bool isOpen;

    /// <summary>The inner pivot, turned by the level file's angles.</summary>
    public Transform? local;

    public Transform? left;
    public Transform? right;

    /// <summary>Sets the start state and the pivot's angles, and puts both arms where that state holds them.</summary>
    public void Init(bool status, Vector3 localRotate)
    {
        isOpen = status;
        if (local is not null) local.localEulerAngles = localRotate;
        if (left is not null) left.localEulerAngles = isOpen ? LeftOpen : ArmClosed;
        if (right is not null) right.localEulerAngles = isOpen ? RightOpen : ArmClosed;
    }
}
