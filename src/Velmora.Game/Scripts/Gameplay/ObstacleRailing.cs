using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// A railing across a zipper's path: two arms hinged at the sides that swing open or shut after every
/// finished zipper move, whichever zipper made it. Closed, the arms meet over the path and wreck a
/// handle that runs into them; open, they stand up out of its way.
/// </summary>
public class ObstacleRailing : Behaviour
{
    /// <summary>Arm angles (local Euler, degrees) for each state; the closed arms lie flat across the path.</summary>
    public static readonly Vector3 LeftOpen = new(20f, 90f, 0f);
    public static readonly Vector3 RightOpen = new(160f, 90f, 0f);
    public static readonly Vector3 ArmClosed = new(90f, 90f, 0f);

    public const float SwingSeconds = 0.5f;

    public bool isOpen;

    /// <summary>The inner pivot, turned by the level file's angles.</summary>
    public Transform? local;

    public Transform? left;
    public Transform? right;

    private IZipperBoard? _board;
    private IZipperBoard? _subscribed;

    /// <summary>The board whose finished moves swing the arms; found in the world when not given.</summary>
    public IZipperBoard? board
    {
        get => _board ??= ZipperBoardLocator.Find(world);
        set => _board = value;
    }

    /// <summary>Sets the start state and the pivot's angles, puts both arms where that state holds them,
    /// and from now on swings them after every finished move.</summary>
    public void Init(bool status, Vector3 localRotate)
    {
        isOpen = status;
        if (local is not null) local.localEulerAngles = localRotate;
        if (left is not null) left.localEulerAngles = LeftAngles(isOpen);
        if (right is not null) right.localEulerAngles = RightAngles(isOpen);

        Unsubscribe();
        if (board is not { } b)
        {
            world.Log.Error($"Railing '{name}' found no board to listen to; its arms stay {(isOpen ? "open" : "shut")}");
            return;
        }
        b.OnDoneMoveBall += ChangeState;
        _subscribed = b;
    }

    /// <summary>Swings both arms to the other state, the shortest way.</summary>
    public void ChangeState()
    {
        if (IsDestroyed) return;
        isOpen = !isOpen;
        Swing(left, LeftAngles(isOpen));
        Swing(right, RightAngles(isOpen));
    }

    public static Vector3 LeftAngles(bool open) => open ? LeftOpen : ArmClosed;

    public static Vector3 RightAngles(bool open) => open ? RightOpen : ArmClosed;

    private void Swing(Transform? arm, Vector3 angles)
    {
        if (arm is null) return;
        arm.DOKill();
        arm.DOLocalRotate(angles, SwingSeconds, RotateMode.Fast).SetEase(Ease.InQuad).SetLink(gameObject);
    }

    private void Unsubscribe()
    {
        if (_subscribed is not null) _subscribed.OnDoneMoveBall -= ChangeState;
        _subscribed = null;
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        left?.DOKill();
        right?.DOKill();
    }
}
