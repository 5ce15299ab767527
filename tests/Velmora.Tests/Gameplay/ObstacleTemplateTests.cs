/*
 * Instantiates each obstacle template by its resource path and inspects the object tree it yields;
 * only the sign text test steps the world. What a collider does to a handle is read from its tag
 * and its isTrigger flag: solid ones tagged as obstacles block, while the light's trigger carries
 * a tag of its own. The tests also check that the behaviour's fields point at the right parts,
 * since the game poses and animates the obstacles through those fields.
 */
using Velmora.Engine;
using Velmora.Game;

namespace Velmora.Tests.Gameplay;

/// <summary>The four obstacle templates: what they are made of, which of their colliders wreck a handle, and which only halt it.</summary>
public sealed class ObstacleTemplateTests : IDisposable
{
    private readonly ZipperRig _rig = new();

    public void Dispose() => _rig.Dispose();

    private GameObject Create(string path) => _rig.World.Resources.Load<Template>(path)!.Instantiate(null);

    /// <summary>
    /// Inactive objects are included because the light's stop zone starts on one; without the flag
    /// it would not be found.
    /// </summary>
    private static Collider[] Colliders(GameObject go) => go.GetComponentsInChildren<Collider>(includeInactive: true);

    [Theory]
    [InlineData(ObstacleTemplates.ColumnPath, typeof(ObstacleColumn))]
    [InlineData(ObstacleTemplates.RailingPath, typeof(ObstacleRailing))]
    [InlineData(ObstacleTemplates.SignLightPath, typeof(ObstacleTrafficLight))]
    [InlineData(ObstacleTemplates.PathMoverPath, typeof(ObstaclePathMover))]
    public void Template_IsRegisteredAndDrawsSomething(string path, Type behaviour)
    {
        var go = Create(path);

        Assert.NotNull(go.GetComponent(behaviour));
        // Five is a floor that catches an almost empty template, not the exact number of
        // renderers.
        Assert.True(go.GetComponentsInChildren<MeshRenderer>(includeInactive: true).Length >= 5, $"{path} has hardly anything to see");
        Assert.Empty(_rig.Errors());
    }

    [Fact]
    public void Column_BlocksWithItsGateOnly_AndItsPartsAreWired()
    {
        var go = Create(ObstacleTemplates.ColumnPath);
        var column = go.GetComponent<ObstacleColumn>()!;

        // Assert.Single fails on none or several and returns the one it finds, so the lines below
        // speak for the whole template.
        var blocker = Assert.Single(Colliders(go));
        Assert.True(blocker.gameObject.CompareTag(HandleController.ObstacleTag));
        Assert.False(blocker.isTrigger);
        // The blocker has to hang under the gate part, which is posed on the path apart from the
        // root; elsewhere it would block in the wrong place.
        Assert.True(blocker.transform.IsChildOf(column.column!));
        // A handle ends its run at the button, so a collider there could get in its way.
        Assert.Empty(column.pushButton!.gameObject.GetComponentsInChildren<Collider>(includeInactive: true));
        Assert.NotNull(column.anim!.controller!.GetState(ColumnTemplate.OpenState));
        Assert.Equal(2, column.outlinables.Length);
    }

    [Fact]
    public void Railing_BlocksWithBothArmsAndBothPosts()
    {
        var go = Create(ObstacleTemplates.RailingPath);
        var railing = go.GetComponent<ObstacleRailing>()!;

        var colliders = Colliders(go);
        // One collider in each arm, as checked below, leaves two outside the arms for the posts.
        Assert.Equal(4, colliders.Length);
        Assert.All(colliders, c => Assert.True(c.gameObject.CompareTag(HandleController.ObstacleTag) && !c.isTrigger));
        Assert.Single(colliders, c => c.transform.IsChildOf(railing.left!));
        Assert.Single(colliders, c => c.transform.IsChildOf(railing.right!));
    }

    [Fact]
    public void TrafficLight_HaltsThroughItsStopZoneOnly_WhichStartsOff()
    {
        var go = Create(ObstacleTemplates.SignLightPath);
        var light = go.GetComponent<ObstacleTrafficLight>()!;

        var zone = Assert.Single(Colliders(go));
        Assert.Same(light.coll, zone);
        Assert.True(zone.isTrigger);
        Assert.True(zone.gameObject.CompareTag(HandleController.TrafficLightTag));
        // The zone has its own object, so switching it off leaves the light's cycle running.
        Assert.NotSame(go, zone.gameObject);
        Assert.False(zone.enabled);
        Assert.False(zone.gameObject.activeSelf);
        // The order is red, yellow, green: a new light shows green, matching its "Go" text and the
        // stop zone being off.
        Assert.Equal([false, false, true], new[] { light.redLight!, light.yellowLight!, light.greenLight! }.Select(l => l.activeSelf));
        Assert.Equal("Go", light.txt!.text);
    }

    [Fact]
    public void Walker_BlocksWithTheMouse_WhoseColliderLeadsBackToTheWalker()
    {
        var go = Create(ObstacleTemplates.PathMoverPath);
        var walker = go.GetComponent<ObstaclePathMover>()!;

        var body = Assert.Single(Colliders(go));
        // The collider sits on the moving figure itself, so it travels with the walk while the
        // walker's root stays put.
        Assert.Same(walker.target!.gameObject, body.gameObject);
        Assert.True(body.gameObject.CompareTag(HandleController.ObstacleTag));
        // The search climbs from the collider that was hit to the walker on the root, by
        // interface, so the one who hits it need not know the concrete type.
        Assert.Same(walker, body.GetComponentInParent<IWalkingObstacle>());
        Assert.Equal(PathMoverTemplate.RotateTime, walker.rotateTime);
    }

    [Fact]
    public void SignText_StaysUprightOnTheBoard_HoweverThePathTurns()
    {
        var go = Create(ObstacleTemplates.SignLightPath);
        // The path turn and the half turn add up to 310 degrees about z. Text that simply followed
        // its parent would have its up at about (0.77, 0.64).
        go.transform.rotation = EulerAngles.ToQuaternion(new Vector3(0f, 0f, 130f)) * EulerAngles.ToQuaternion(new Vector3(0f, 0f, 180f));

        // The text is turned back while the world runs, so a frame has to pass before it is
        // checked.
        _rig.Frames(1);

        var text = go.GetComponent<ObstacleTrafficLight>()!.txt!.transform;
        // Up and forward together pin down the whole rotation; either one alone would leave the
        // text free to spin about it.
        Assert.True(Vector3.Distance(Vector3.UnitY, text.up) < 1e-4f, $"the text's up is {text.up}");
        Assert.True(Vector3.Distance(Vector3.UnitZ, text.forward) < 1e-4f, $"the text faces {text.forward}");
    }
}
