using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>
/// Obstacles made from the real templates on zippers made from the real template, on a test board: each
/// obstacle is placed the way a level start places it (a path sample, turned half about its own z).
/// </summary>
internal sealed class ObstacleRig : IDisposable
{
    private static readonly Quaternion HalfTurn = EulerAngles.ToQuaternion(new Vector3(0f, 0f, 180f));

    public ObstacleRig() => Zippers = new ZipperRig();

    public ZipperRig Zippers { get; }
    public World World => Zippers.World;
    public TestBoard Board => Zippers.Board;

    /// <summary>A straight zipper along +x from <paramref name="start"/>, dressed and set up.</summary>
    public ZipperController Zipper(Vector3 start, float length = 4f) => Zippers.Create(ZipperRig.Straight(length), start);

    public GameObject Create(string templatePath) => World.Resources.Load<Template>(templatePath)!.Instantiate(null);

    /// <summary>Puts <paramref name="obstacle"/> where the board puts railings and lights: on the path at <paramref name="percent"/>.</summary>
    public static void PlaceOnPath(Transform obstacle, ZipperController zipper, float percent)
    {
        var at = zipper.splineComputer!.Evaluate(percent);
        obstacle.SetPositionAndRotation(at.position, at.rotation * HalfTurn);
    }

    public ObstacleRailing Railing(ZipperController onPath, float percent, bool open)
    {
        var railing = Create(ObstacleTemplates.RailingPath).GetComponent<ObstacleRailing>()!;
        railing.board = Board;
        railing.Init(open, Vector3.Zero);
        PlaceOnPath(railing.transform, onPath, percent);
        return railing;
    }

    /// <summary>A column with its gate on <paramref name="gateOn"/> and its button at the end of <paramref name="switchZipper"/>.</summary>
    public ObstacleColumn Column(ZipperController gateOn, float percent, ZipperController switchZipper)
    {
        var column = Create(ObstacleTemplates.ColumnPath).GetComponent<ObstacleColumn>()!;
        PlaceOnPath(column.column!, gateOn, percent);
        column.triggerGroup = switchZipper;
        var button = switchZipper.splineComputer!.Evaluate(1.0);
        column.pushButton!.SetLocalPositionAndRotation(button.position, button.rotation * HalfTurn);
        return column;
    }

    public ObstacleTrafficLight Light(ZipperController onPath, float percent)
    {
        var light = Create(ObstacleTemplates.SignLightPath).GetComponent<ObstacleTrafficLight>()!;
        PlaceOnPath(light.transform, onPath, percent);
        return light;
    }

    /// <summary>A walker starting at <paramref name="start"/>, heading <paramref name="heading"/> degrees clockwise from the board's up.</summary>
    public ObstaclePathMover Walker(Vector3 start, float heading, float length, float speed)
    {
        var walker = Create(ObstacleTemplates.PathMoverPath).GetComponent<ObstaclePathMover>()!;
        walker.transform.SetPositionAndRotation(start, EulerAngles.ToQuaternion(BoardMapping.WalkerEulerAngles(new Vector3Ser(0f, heading, 0f))));
        walker.Init(speed, length);
        return walker;
    }

    /// <summary>Moves a zipper and steps until it is no longer moving (at most 3 s).</summary>
    public void MoveAndSettle(ZipperController zipper, bool invisible = false)
    {
        zipper.Move(invisible);
        for (int i = 0; i < 180 && zipper.IsMoving(); i++) World.Step();
        Assert.False(zipper.IsMoving(), "the handle was still moving after 3 s");
    }

    public void Frames(int n) => World.RunFrames(n);
    public void Run(double seconds) => World.Run(seconds);
    public string[] Errors() => Zippers.Errors();

    public void Dispose() => Zippers.Dispose();
}
