using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>Where a level start puts the obstacles of its file, with stand-in templates of the four kinds.</summary>
public sealed class ObstaclePlacementTests : IDisposable
{
    /// <summary>
    /// Multiplied on the right of a path rotation, this turns the obstacle about its own z and not
    /// about the board's.
    /// </summary>
    private static readonly Quaternion HalfTurn = EulerAngles.ToQuaternion(new Vector3(0f, 0f, 180f));
    private readonly LevelFolder _folder;
    private readonly GameSession _game;

    public ObstaclePlacementTests()
    {
        var level = FixtureLevels.SideBySide(2, 5);
        level.itemArr[1].itemRotate = new Vector3Ser(0f, 30f, 0f);
        // The order matters here. The single column pairs with the first switch in the list, on
        // zipper 1 at 0.6, which leaves the switch on zipper 0 at 0.1 without a partner. Kind 5
        // matches no known obstacle. Of these six entries only three become objects.
        level.obstacleArr =
        [
            new LevelObstacle { type = LevelObstacle.Railing, groupId = 0, percent = 0.5f, status = 1, localRotate = new Vector3Ser(0f, 30f, 0f) },
            new LevelObstacle { type = LevelObstacle.TrafficLight, groupId = 1, percent = 0.25f },
            new LevelObstacle { type = LevelObstacle.Column, groupId = 0, percent = 0.8f },
            new LevelObstacle { type = LevelObstacle.ColumnSwitch, groupId = 1, percent = 0.6f },
            new LevelObstacle { type = LevelObstacle.ColumnSwitch, groupId = 0, percent = 0.1f },
            new LevelObstacle { type = 5, groupId = 0, percent = 0.3f },
        ];
        level.walkManArr = [new LevelWalkMan { speed = 2f, length = 3f, pos = new Vector3Ser(1f, 0f, 2f), rotate = new Vector3Ser(0f, 45f, 0f) }];
        // Level 1 is given no obstacles here, so the next-stage test can expect an empty parent
        // after switching to it.
        _folder = FixtureLevels.Folder(FixtureLevels.StageTable(), (1, FixtureLevels.SideBySide(1, 3)), (900, level));
        _game = new GameSession(_folder.Root);
    }

    public void Dispose()
    {
        // The session goes first, because it was opened on the folder's root.
        _game.Dispose();
        _folder.Dispose();
    }

    private void RegisterStandInTemplates()
    {
        var resources = _game.World.Resources;
        resources.RegisterTemplate("Obstacles/Railing", w =>
        {
            var go = new GameObject(w, "Railing");
            var railing = go.AddComponent<ObstacleRailing>();
            // Both arms hang under Local, so the level's localRotate turns the pair as a whole
            // while each arm's own local rotation is left to say open or shut.
            railing.local = Child(w, go, "Local");
            railing.left = Child(w, railing.local.gameObject, "Left");
            railing.right = Child(w, railing.local.gameObject, "Right");
            return go;
        });
        resources.RegisterTemplate("Obstacles/SignLight", w =>
        {
            var go = new GameObject(w, "SignLight");
            go.AddComponent<ObstacleTrafficLight>();
            return go;
        });
        resources.RegisterTemplate("Obstacles/Column", w =>
        {
            var go = new GameObject(w, "Column");
            var column = go.AddComponent<ObstacleColumn>();
            // Gate and button are siblings, so each can be posed on a different zipper's path
            // without moving the other.
            column.column = Child(w, go, "Barrier");
            column.pushButton = Child(w, go, "PushButton");
            return go;
        });
        resources.RegisterTemplate("Obstacles/PathMover", w =>
        {
            var go = new GameObject(w, "PathMover");
            var mover = go.AddComponent<ObstaclePathMover>();
            // Both points start on the same spot, so the distance measured between them later can
            // only come from the level's length.
            mover.point0 = Child(w, go, "Point0");
            mover.point1 = Child(w, go, "Point1");
            mover.target = Child(w, go, "Figure");
            return go;
        });
    }

    private static Transform Child(World world, GameObject parent, string name)
    {
        var go = new GameObject(world, name);
        // As in Unity, false keeps the local pose, so a new child sits exactly on its parent.
        go.transform.SetParent(parent.transform, false);
        return go.transform;
    }

    private SplineSample Sample(int zipper, float percent) => _game.Zipper(zipper).splineComputer!.Evaluate(percent);

    [Fact]
    public void Obstacles_StandOnTheirPaths_TurnedHalfAboutTheirOwnZ()
    {
        RegisterStandInTemplates();
        _game.Play(900);
        var obstacles = _game.Controller.obstacleParent!;

        var column = obstacles.gameObject.GetComponentInChildren<ObstacleColumn>()!;
        AssertAt(Sample(0, 0.8f), column.column!.position, column.column.rotation);
        // The first switch in file order pairs with the column; its zipper opens it.
        Assert.Same(_game.Zipper(1), column.triggerGroup);
        // The button is checked by its local pose and the gate above by its world pose.
        AssertAt(Sample(1, 0.6f), column.pushButton!.localPosition, column.pushButton.localRotation);

        var railing = obstacles.gameObject.GetComponentInChildren<ObstacleRailing>()!;
        AssertAt(Sample(0, 0.5f), railing.transform.position, railing.transform.rotation);
        // Status 1 in the level means the railing starts open.
        Assert.True(railing.isOpen);
        // The level's 30 degrees go on the inner Local; the railing's root keeps the plain path
        // pose checked above.
        AssertNear(EulerAngles.ToQuaternion(new Vector3(0f, 30f, 0f)), railing.local!.localRotation);
        AssertNear(EulerAngles.ToQuaternion(ObstacleRailing.LeftOpen), railing.left!.localRotation);

        var light = obstacles.gameObject.GetComponentInChildren<ObstacleTrafficLight>()!;
        AssertAt(Sample(1, 0.25f), light.transform.position, light.transform.rotation);

        var walker = obstacles.gameObject.GetComponentInChildren<ObstaclePathMover>()!;
        // The level's y and z swap places on the board: (1, 0, 2) becomes (1, 2, 0).
        Assert.Equal(new Vector3(1f, 2f, 0f), walker.transform.position);
        AssertNear(EulerAngles.ToQuaternion(new Vector3(-45f, 90f, -90f)), walker.transform.rotation);
        Assert.Equal((2f, 3f), (walker.speed, walker.distance));
        // The walk runs along the walker's own z, so its heading comes from the root's rotation
        // alone and the points differ just by the length of 3.
        Assert.Equal(new Vector3(0f, 0f, 3f), walker.point1!.localPosition - walker.point0!.localPosition);

        Assert.Equal(4, obstacles.childCount); // the unknown kind 5 and the unpaired switch make nothing
    }

    [Fact]
    public void Obstacles_WithoutTemplates_AreLeftOutWithOneLineEach()
    {
        // Taking the templates out makes each load at the level start come back empty.
        foreach (var kind in new[] { "Column", "Railing", "SignLight", "PathMover" }) _game.World.Resources.Unregister($"Obstacles/{kind}");
        _game.Play(900);

        Assert.Equal(0, _game.Controller.obstacleParent!.childCount);
        var lines = _game.World.Log.Recent.Select(l => l.text).Where(t => t.StartsWith("No Obstacles/", StringComparison.Ordinal)).ToArray();
        // One line each for column, railing, light and walker. The distinct count shows that no
        // kind is reported twice in place of another.
        Assert.Equal(4, lines.Length);
        Assert.Equal(4, lines.Distinct().Count());
        Assert.Equal(2, _game.Controller.zippers.Count);
    }

    [Fact]
    public void NextStage_ClearsTheObstaclesOfThePreviousOne()
    {
        RegisterStandInTemplates();
        _game.Play(900);
        // The copy is taken before the next Play, which empties the list of children being read.
        var first = _game.Controller.obstacleParent!.Children.ToArray();

        _game.Play(1);

        Assert.All(first, o => Assert.True(o.IsDestroyed));
        Assert.Equal(0, _game.Controller.obstacleParent.childCount);
    }

    private static void AssertAt(SplineSample sample, Vector3 position, Quaternion rotation)
    {
        Assert.True(Vector3.Distance(sample.position, position) < 1e-4f, $"expected {sample.position}, got {position}");
        AssertNear(sample.rotation * HalfTurn, rotation);
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, so only the size of the dot product
    /// counts. The limit of 0.9999 lets through a difference of about 1.6 degrees.
    /// </summary>
    private static void AssertNear(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f, $"expected {expected}, got {actual}");
}
