using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.Physics;

/// <summary>
/// Exact contact tests, seen through the events one frame raises. Each pair of rows differs by a
/// small move across the touching distance; in most of them the world boxes overlap either way, so
/// only the exact shape test can tell them apart.
/// </summary>
public class ShapeOverlapTests
{
    public static TheoryData<string, string, Vector3, Vector3, Vector3, Vector3, bool> Cases => new()
    {
        // shape A (with the body), shape B, position A, euler A, position B, euler B, overlap
        { "sphere 0.5", "sphere 0.5", Vector3.Zero, Vector3.Zero, new(0.99f, 0, 0), Vector3.Zero, true },
        { "sphere 0.5", "sphere 0.5", Vector3.Zero, Vector3.Zero, new(1.01f, 0, 0), Vector3.Zero, false },
        // sphere against a box corner: 0.495 and 0.509 from the corner
        { "sphere 0.5", "box 1 1 1", new(0.85f, 0.85f, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero, true },
        { "sphere 0.5", "box 1 1 1", new(0.86f, 0.86f, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero, false },
        // a box turned 45° about z is a diamond reaching 0.707 along x and y
        { "sphere 0.5", "box 1 1 1", new(1.2f, 0, 0), Vector3.Zero, Vector3.Zero, new(0, 0, 45), true },
        { "sphere 0.5", "box 1 1 1", new(1.22f, 0, 0), Vector3.Zero, Vector3.Zero, new(0, 0, 45), false },
        { "sphere 0.5", "box 1 1 1", new(0.8f, 0.8f, 0), Vector3.Zero, Vector3.Zero, new(0, 0, 45), false },
        // capsule along y, segment from y = -1 to 1
        { "sphere 0.5", "capsule 0.5 3 1", new(0.9f, 1.4f, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero, true },
        { "sphere 0.5", "capsule 0.5 3 1", new(0.9f, 1.6f, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero, false },
        // crossed capsules (y and x), 0.9 and 1.1 apart along z
        { "capsule 0.5 3 1", "capsule 0.5 3 0", Vector3.Zero, Vector3.Zero, new(0, 0, 0.9f), Vector3.Zero, true },
        { "capsule 0.5 3 1", "capsule 0.5 3 0", Vector3.Zero, Vector3.Zero, new(0, 0, 1.1f), Vector3.Zero, false },
        // a capsule lying along x just above a box's top face
        { "capsule 0.25 3 0", "box 1 1 1", new(0, 0.7f, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero, true },
        { "capsule 0.25 3 0", "box 1 1 1", new(0, 0.8f, 0), Vector3.Zero, Vector3.Zero, Vector3.Zero, false },
        // a tilted capsule beside a box corner: pointing into the corner, or lying across the diagonal (same world box)
        { "capsule 0.2 2 1", "box 1 1 1", new(1, 1, 0), new(0, 0, -45), Vector3.Zero, Vector3.Zero, true },
        { "capsule 0.2 2 1", "box 1 1 1", new(1, 1, 0), new(0, 0, 45), Vector3.Zero, Vector3.Zero, false },
        // a diamond near a box corner
        { "box 1 1 1", "box 1 1 1", new(-0.8f, 0.8f, 0), new(0, 0, 45), Vector3.Zero, Vector3.Zero, true },
        { "box 1 1 1", "box 1 1 1", new(-0.9f, 0.9f, 0), new(0, 0, 45), Vector3.Zero, Vector3.Zero, false },
        // two crossed edges, the whole pair turned 30° about z: the world boxes overlap, no face
        // separates them, and only the axis across both edges does from 1.42 apart
        { "box 1 1 1", "box 1 1 1", Turned30(new(0, 1.40f, 0)), new(0, 0, 75), Vector3.Zero, CrossedEuler, true },
        { "box 1 1 1", "box 1 1 1", Turned30(new(0, 1.43f, 0)), new(0, 0, 75), Vector3.Zero, CrossedEuler, false },
        // boxes turned about y against each other
        { "box 2 1 1", "box 1 1 1", new(1.2f, 0, 0), new(0, 30, 0), Vector3.Zero, Vector3.Zero, true },
    };

    private static readonly Quaternion Turn30 = EulerAngles.ToQuaternion(0, 0, 30);
    private static Vector3 Turned30(Vector3 v) => Vector3.Transform(v, Turn30);
    private static Vector3 CrossedEuler => EulerAngles.FromQuaternion(Turn30 * EulerAngles.ToQuaternion(45, 0, 0));

    [Theory]
    [MemberData(nameof(Cases))]
    public void Shapes_OverlapExactly(string specA, string specB, Vector3 posA, Vector3 eulerA, Vector3 posB, Vector3 eulerB, bool overlap)
    {
        using var t = new TestWorld();
        var a = ShapeBuilder.Make(t.World, "A", specA + " body", posA, eulerA);
        ShapeBuilder.Make(t.World, "B", specB, posB, eulerB);
        var log = a.AddComponent<ContactRecorder>();

        t.World.Step();

        Assert.Equal(overlap ? 1 : 0, log.Count("CollisionEnter"));
    }

    public static TheoryData<string, Vector3, Vector3, float, float> ScaledCases => new()
    {
        // shape under a scaled parent (parent scale, own scale), and where a 0.5 sphere along +x starts and stops touching
        { "box 1 1 1", new(1, 1, 1), new(4, 1, 1), 2.5f, 2.51f },
        { "box 1 1 1", new(2, 1, 1), new(2, 1, 1), 2.5f, 2.51f },
        { "sphere 0.5", new(1, 1, 1), new(1, 3, 1), 2.0f, 2.01f },
        { "capsule 0.5 2 0", new(1, 1, 1), new(2, 1, 1), 2.5f, 2.51f },
        { "capsule 0.5 2 1", new(1, 1, 1), new(1, 1, 3), 2.0f, 2.01f },
    };

    [Theory]
    [MemberData(nameof(ScaledCases))]
    public void ScaledShapes_GrowWithTheLossyScale(string spec, Vector3 parentScale, Vector3 ownScale, float touching, float apart)
    {
        using var t = new TestWorld();
        var parent = new GameObject(t.World, "Parent");
        parent.transform.localScale = parentScale;
        var shape = ShapeBuilder.Make(t.World, "Scaled", spec, Vector3.Zero, scale: ownScale);
        shape.transform.SetParent(parent.transform, false);
        var probe = ShapeBuilder.Make(t.World, "Probe", "sphere 0.5 body", new Vector3(touching - 0.01f, 0, 0));
        var log = probe.AddComponent<ContactRecorder>();

        t.World.Step();
        probe.transform.position = new Vector3(apart, 0, 0);
        t.World.Step();

        Assert.Equal(["CollisionEnter", "CollisionExit"], log.Events.Select(e => e.kind));
    }

    [Fact]
    public void Bounds_FollowTheTransform()
    {
        using var t = new TestWorld();
        var go = ShapeBuilder.Make(t.World, "Box", "box 2 1 1", new Vector3(1, 2, 3));
        var box = go.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(1f, 0.5f, 0.5f), box.bounds.extents);

        go.transform.eulerAngles = new Vector3(0, 0, 90);
        Assert.True(Vector3.Distance(new Vector3(0.5f, 1f, 0.5f), box.bounds.extents) < 1e-5f);
        Assert.Equal(new Vector3(1, 2, 3), box.bounds.center);

        box.center = new Vector3(1, 0, 0);
        Assert.True(Vector3.Distance(new Vector3(1, 3, 3), box.bounds.center) < 1e-5f);
    }

    [Theory]
    [InlineData("radius", -1f, 1f)]
    [InlineData("radius", float.NaN, 0.5f)]
    [InlineData("height", float.PositiveInfinity, 2f)]
    public void BadShapeSize_IsLogged_AndReplaced(string field, float value, float used)
    {
        using var t = new TestWorld();
        var capsule = new GameObject(t.World, "Capsule").AddComponent<CapsuleCollider>();

        if (field == "radius") capsule.radius = value; else capsule.height = value;

        Assert.Equal(used, field == "radius" ? capsule.radius : capsule.height);
        Assert.True(t.World.Log.Contains($"CapsuleCollider.{field}"));
    }
}
