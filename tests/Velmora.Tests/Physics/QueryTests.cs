/*
 * Checks ray casts, sphere casts and overlap queries against spheres, boxes and capsules whose
 * answers can be worked out by hand. The query methods are static and take no world, so a test
 * first creates its TestWorld, fills it through ShapeBuilder and then asks; no Step is run before
 * a query. Most casts start at z = -10 and go along +z, which makes a distance the surface's z
 * plus 10. The alias is needed because the plain name Physics would mean this test namespace.
 */
using System.Numerics;
using Velmora.Engine;
using PhysicsQueries = Velmora.Engine.Physics;

namespace Velmora.Tests.Physics;

public class QueryTests
{
    private static readonly Vector3 Forward = Vector3.UnitZ;

    /// <summary>
    /// Distances come from the surface nearest the origin: a capsule of height 4 lying along z
    /// begins at z = -2, so the ray travels 8. At y = 1.5 the ray is 0.5 above the segment end and
    /// meets the cap at z = -√0.75, about 9.13 away. The last row shows that a sphere takes its
    /// largest scale, 2, in all directions, so it is hit at x = -2 although its x scale is 1.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, Vector3, float, Vector3> RayHits => new()
    {
        // shape, its euler, its scale, ray origin, ray direction, distance, normal
        { "sphere 1", Vector3.Zero, Vector3.One, new(0, 0, -10), Forward, 9f, -Forward },
        { "box 2 2 2", Vector3.Zero, Vector3.One, new(0.5f, 0.9f, -10), Forward, 9f, -Forward },
        { "capsule 1 4 2", Vector3.Zero, Vector3.One, new(0, 0, -10), Forward, 8f, -Forward },
        { "capsule 1 4 1", Vector3.Zero, Vector3.One, new(0, 0.5f, -10), Forward, 9f, -Forward },
        // above the segment end (y = 1) the ray meets the round cap
        { "capsule 1 4 1", Vector3.Zero, Vector3.One, new(0, 1.5f, -10), Forward, 10f - MathF.Sqrt(0.75f), Vector3.Normalize(new(0, 0.5f, -MathF.Sqrt(0.75f))) },
        { "capsule 1 4 1", Vector3.Zero, Vector3.One, new(0, 10, 0), -Vector3.UnitY, 8f, Vector3.UnitY },
        // a box turned 45° about y meets the ray on its slanted face z = x - √2
        { "box 2 2 2", new(0, 45, 0), Vector3.One, new(0.3f, 0, -10), Forward, 10f - (MathF.Sqrt(2f) - 0.3f), Vector3.Normalize(new(1, 0, -1)) },
        { "box 1 1 1", Vector3.Zero, new(4, 1, 1), new(-10, 0, 0), Vector3.UnitX, 8f, -Vector3.UnitX },
        { "sphere 1", Vector3.Zero, new(1, 1, 2), new(-10, 0, 0), Vector3.UnitX, 8f, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(RayHits))]
    public void Raycast_HitsEachShape_AtItsSurface(string spec, Vector3 euler, Vector3 scale, Vector3 origin, Vector3 direction, float distance, Vector3 normal)
    {
        using var t = new TestWorld();
        var target = ShapeBuilder.Make(t.World, "Target", spec, Vector3.Zero, euler, scale);

        Assert.True(PhysicsQueries.Raycast(new Ray(origin, direction), out var hit));

        Assert.Same(target.GetComponent<Collider>(), hit.collider);
        Assert.Equal(distance, hit.distance, 1e-4);
        AssertClose(normal, hit.normal);
        // The point is rebuilt from the expected distance, so point and distance must agree along
        // the ray.
        AssertClose(origin + Vector3.Normalize(direction) * distance, hit.point);
    }

    /// <summary>
    /// Three ways to miss: 1.05 passes just beside a half width of 1, a limit of 8.9 stops short of
    /// the surface at 9, and a start at z = 5 has the shape behind it.
    /// </summary>
    [Theory]
    [InlineData("sphere 1", 1.05f, 0f, float.PositiveInfinity)]
    [InlineData("box 2 2 2", 1.05f, 0f, float.PositiveInfinity)]
    [InlineData("capsule 1 4 1", 1.05f, 0f, float.PositiveInfinity)]
    [InlineData("sphere 1", 0f, 0f, 8.9f)]
    [InlineData("box 2 2 2", 0f, 0f, 8.9f)]
    [InlineData("sphere 1", 0f, 5f, float.PositiveInfinity)]
    [InlineData("capsule 1 4 2", 0f, 5f, float.PositiveInfinity)]
    [InlineData("box 2 2 2", 0f, 5f, float.PositiveInfinity)]
    public void Raycast_Misses_BesideBeyondOrBehind(string spec, float offsetX, float startZ, float maxDistance)
    {
        using var t = new TestWorld();
        ShapeBuilder.Make(t.World, "Target", spec, Vector3.Zero);
        // A startZ of 0 selects the usual start at -10, so a row cannot ask for a start at z = 0
        // itself.
        var ray = new Ray(new Vector3(offsetX, 0, startZ == 0f ? -10f : startZ), Forward);

        Assert.False(PhysicsQueries.Raycast(ray, out var hit, maxDistance));
        Assert.Null(hit.collider);
    }

    [Theory]
    [InlineData("sphere 1")]
    [InlineData("box 2 2 2")]
    [InlineData("capsule 1 4 1")]
    public void Casts_StartingInsideAShape_DoNotReportIt(string spec)
    {
        using var t = new TestWorld();
        ShapeBuilder.Make(t.World, "Inside", spec, Vector3.Zero);
        // This sphere begins at z = 4, clear of the first shape. It proves that the cast goes on
        // past the shape it starts in, rather than giving up.
        var beyond = ShapeBuilder.Make(t.World, "Beyond", "sphere 1", new Vector3(0, 0, 5));
        var ray = new Ray(Vector3.Zero, Forward);

        Assert.True(PhysicsQueries.Raycast(ray, out var hit));
        Assert.Same(beyond.GetComponent<Collider>(), hit.collider);
        Assert.True(PhysicsQueries.SphereCast(ray, 0.1f, out hit));
        Assert.Same(beyond.GetComponent<Collider>(), hit.collider);
    }

    /// <summary>
    /// The centre stops where its distance to the shape equals the radius. For the unit sphere that
    /// is 1 + 0.08 = 1.08: with an offset of 1.05, z = -√(1.08² - 1.05²), about -0.253, so the
    /// centre travels about 9.747. For the box edge only the 0.05 beyond the face counts, giving 9
    /// - √(0.08² - 0.05²), about 8.938.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, Vector3, Vector3> SphereCastHits => new()
    {
        // shape, cast origin (along +z), radius, distance the centre travels, contact point, contact normal
        { "sphere 1", new(1.05f, 0, -10), 0.08f, 10f - MathF.Sqrt(1.08f * 1.08f - 1.05f * 1.05f), Vector3.Normalize(new(1.05f, 0, -MathF.Sqrt(1.08f * 1.08f - 1.05f * 1.05f))), Vector3.Normalize(new(1.05f, 0, -MathF.Sqrt(1.08f * 1.08f - 1.05f * 1.05f))) },
        { "capsule 1 4 1", new(1.05f, 0.5f, -10), 0.08f, 10f - MathF.Sqrt(1.08f * 1.08f - 1.05f * 1.05f), new Vector3(0, 0.5f, 0) + Vector3.Normalize(new(1.05f, 0, -MathF.Sqrt(1.08f * 1.08f - 1.05f * 1.05f))), Vector3.Normalize(new(1.05f, 0, -MathF.Sqrt(1.08f * 1.08f - 1.05f * 1.05f))) },
        // past a box's side face, the sphere meets the rounded vertical edge at (1, y, -1)
        { "box 2 2 2", new(1.05f, 0, -10), 0.08f, 9f - MathF.Sqrt(0.08f * 0.08f - 0.05f * 0.05f), new(1, 0, -1), Vector3.Normalize(new(0.05f, 0, -MathF.Sqrt(0.08f * 0.08f - 0.05f * 0.05f))) },
        // past a box corner, the sphere meets the rounded corner at (1, 1, -1)
        { "box 2 2 2", new(1.3f, 1.3f, -10), 0.5f, 9f - MathF.Sqrt(0.25f - 0.18f), new(1, 1, -1), Vector3.Normalize(new(0.3f, 0.3f, -MathF.Sqrt(0.25f - 0.18f))) },
        { "box 2 2 2", new(0, 0, -10), 0.08f, 8.92f, new(0, 0, -1), -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(SphereCastHits))]
    public void SphereCast_HitsWhatTheRayMissesByLessThanTheRadius(string spec, Vector3 origin, float radius, float distance, Vector3 point, Vector3 normal)
    {
        using var t = new TestWorld();
        var target = ShapeBuilder.Make(t.World, "Target", spec, Vector3.Zero);
        var ray = new Ray(origin, Forward);

        Assert.True(PhysicsQueries.SphereCast(ray, radius, out var hit));

        Assert.Same(target.GetComponent<Collider>(), hit.collider);
        Assert.Equal(distance, hit.distance, 1e-4);
        AssertClose(point, hit.point);
        AssertClose(normal, hit.normal);
        // Rows with a sideways offset pass outside the shape, so a plain ray must miss. The
        // centred row is left out because its ray hits the box.
        if (origin.X != 0f) Assert.False(PhysicsQueries.Raycast(ray, out _));
    }

    /// <summary>
    /// An offset of 1.1 leaves a gap of 0.1, more than the radius of 0.08. In the corner row the
    /// centre is 0.4 beyond both faces, each less than 0.5, but √0.32, about 0.566, from the
    /// corner.
    /// </summary>
    [Theory]
    [InlineData("sphere 1", 1.1f, 0f, 0.08f)]
    [InlineData("capsule 1 4 1", 1.1f, 0f, 0.08f)]
    [InlineData("box 2 2 2", 1.1f, 0f, 0.08f)]
    // inside the box grown by the radius on every side, but outside its rounded corner
    [InlineData("box 2 2 2", 1.4f, 1.4f, 0.5f)]
    public void SphereCast_MissesWhatIsFartherThanTheRadius(string spec, float x, float y, float radius)
    {
        using var t = new TestWorld();
        ShapeBuilder.Make(t.World, "Target", spec, Vector3.Zero);

        Assert.False(PhysicsQueries.SphereCast(new Ray(new Vector3(x, y, -10), Forward), radius, out _));
        Assert.Empty(PhysicsQueries.SphereCastAll(new Ray(new Vector3(x, y, -10), Forward), radius));
    }

    /// <summary>
    /// The names are listed in the order the ray meets them, because the cast results are compared
    /// without sorting. The default mask leaves out layer 2.
    /// </summary>
    public static TheoryData<int, string[]> Masks => new()
    {
        { PhysicsQueries.DefaultRaycastLayers, ["Ball", "Plain"] },
        { PhysicsQueries.AllLayers, ["Ball", "Plain", "Ignored"] },
        { 1 << 30, ["Ball"] },
        { 1 << 0, ["Plain"] },
        { (1 << 0) | (1 << 2), ["Plain", "Ignored"] },
        { 0, [] },
    };

    [Theory]
    [MemberData(nameof(Masks))]
    public void Queries_SeeOnlyTheLayersOfTheMask(int mask, string[] expected)
    {
        // Must come before the NameToLayer call below, which gives -1 for an unknown name.
        // Registering the same pair again for the next row is harmless.
        LayerMask.Register(30, "TestProbe");
        using var t = new TestWorld();
        ShapeBuilder.Make(t.World, "Ball", "sphere 0.5", Vector3.Zero).layer = LayerMask.NameToLayer("TestProbe");
        ShapeBuilder.Make(t.World, "Plain", "sphere 0.5", new Vector3(0, 0, 5));
        ShapeBuilder.Make(t.World, "Ignored", "sphere 0.5", new Vector3(0, 0, 10)).layer = 2;
        var ray = new Ray(new Vector3(0, 0, -10), Forward);

        Assert.Equal(expected, PhysicsQueries.RaycastAll(ray, float.PositiveInfinity, mask).Select(h => h.collider!.name));
        Assert.Equal(expected, PhysicsQueries.SphereCastAll(ray, 0.08f, float.PositiveInfinity, mask).Select(h => h.collider!.name));
        // An empty expectation gives null here, which matches the null used for a miss.
        Assert.Equal(expected.FirstOrDefault(), PhysicsQueries.Raycast(ray, out var hit, float.PositiveInfinity, mask) ? hit.collider!.name : null);
        // Centred at z = 5 with radius 6, the sphere spans z from -1 to 11 and takes in all three
        // objects, so only the mask decides. Names are sorted, since their order is not the point
        // here.
        Assert.Equal(expected.Order(), PhysicsQueries.OverlapSphere(new Vector3(0, 0, 5), 6f, mask).Select(c => c.name).Order());
    }

    [Fact]
    public void CastAll_ListsHitsNearestFirst_WhateverTheOrderOfCreation()
    {
        using var t = new TestWorld();
        foreach (float z in new[] { 5f, 1f, 9f, 3f })
            ShapeBuilder.Make(t.World, "Z" + z, z == 3f ? "box 1 1 1" : "sphere 0.5", new Vector3(0, 0, z));
        var ray = new Ray(new Vector3(0, 0, -10), Forward);

        var rays = PhysicsQueries.RaycastAll(ray);
        // The limit applies to the travel of the sphere's centre. Z9 would be reached after 18.5 -
        // 0.2 = 18.3, beyond 18, so it drops out, while Z5 at 14.3 stays.
        var spheres = PhysicsQueries.SphereCastAll(ray, 0.2f, 18f);

        Assert.Equal(["Z1", "Z3", "Z5", "Z9"], rays.Select(h => h.collider!.name));
        Assert.Equal([10.5f, 12.5f, 14.5f, 18.5f], rays.Select(h => h.distance));
        Assert.Equal(["Z1", "Z3", "Z5"], spheres.Select(h => h.collider!.name));
        Assert.True(PhysicsQueries.SphereCast(ray, 0.2f, out var nearest));
        Assert.Equal("Z1", nearest.collider!.name);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.UseGlobal, true, "Trigger")]
    [InlineData(QueryTriggerInteraction.UseGlobal, false, "Solid")]
    [InlineData(QueryTriggerInteraction.Ignore, true, "Solid")]
    [InlineData(QueryTriggerInteraction.Collide, false, "Trigger")]
    public void Queries_HitTriggersUnlessToldNot(QueryTriggerInteraction triggers, bool hitTriggersByDefault, string expected)
    {
        using var t = new TestWorld();
        ShapeBuilder.Make(t.World, "Trigger", "box 1 1 1 trigger", Vector3.Zero);
        ShapeBuilder.Make(t.World, "Solid", "box 1 1 1", new Vector3(0, 0, 5));
        // UseGlobal follows this switch. The Ignore and Collide rows set it to the opposite of
        // what they ask for, to show that the argument wins. The switch is static, and each row
        // sets it, so none relies on a value left by another.
        PhysicsQueries.queriesHitTriggers = hitTriggersByDefault;
        var ray = new Ray(new Vector3(0, 0, -10), Forward);

        Assert.True(PhysicsQueries.Raycast(ray, out var hit, float.PositiveInfinity, PhysicsQueries.AllLayers, triggers));
        Assert.Equal(expected, hit.collider!.name);
        Assert.True(PhysicsQueries.SphereCast(ray, 0.08f, out hit, float.PositiveInfinity, PhysicsQueries.AllLayers, triggers));
        Assert.Equal(expected, hit.collider!.name);
        // Only the trigger box lies near the origin, as the solid one begins at z = 4.5, so the
        // answer is true just when triggers count.
        Assert.Equal(expected == "Trigger", PhysicsQueries.CheckSphere(Vector3.Zero, 0.1f, PhysicsQueries.AllLayers, triggers));
    }

    [Theory]
    [InlineData("collider off")]
    [InlineData("object inactive")]
    [InlineData("destroyed")]
    public void Queries_SkipSwitchedOffColliders(string how)
    {
        using var t = new TestWorld();
        var near = ShapeBuilder.Make(t.World, "Near", "sphere 0.5", Vector3.Zero);
        ShapeBuilder.Make(t.World, "Far", "sphere 0.5", new Vector3(0, 0, 5));
        // The change must show in the very next query, without a Step in between. DestroyImmediate
        // is used for that reason. Near would otherwise be hit first, at 9.5 instead of 14.5.
        switch (how)
        {
            case "collider off": near.GetComponent<Collider>()!.enabled = false; break;
            case "object inactive": near.SetActive(false); break;
            case "destroyed": EngineObject.DestroyImmediate(near); break;
        }

        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(0, 0, -10), Forward), out var hit));
        Assert.Equal("Far", hit.collider!.name);
        Assert.Empty(PhysicsQueries.OverlapSphere(Vector3.Zero, 1f));
    }

    [Fact]
    public void Hit_OnAChildCollider_ReportsTheBodyAndItsTransform()
    {
        using var t = new TestWorld();
        var handle = new GameObject(t.World, "Handle");
        var body = handle.AddComponent<Rigidbody>();
        var skin = ShapeBuilder.Make(t.World, "Skin", "sphere 0.5", Vector3.Zero);
        skin.transform.SetParent(handle.transform);

        Assert.True(PhysicsQueries.Raycast(new Ray(new Vector3(0, 0, -10), Forward), out var hit));

        Assert.Equal("Skin", hit.collider!.name);
        Assert.Same(body, hit.rigidbody);
        // The collider is the child that was struck, but the transform is that of the object
        // holding the body.
        Assert.Same(handle.transform, hit.transform);
    }

    /// <summary>
    /// The first probe finds both shapes. The second, at x = 0.5, finds only the box, since the
    /// capsule reaches 0.25 + 0.2 = 0.45. The third finds neither: it is 0.29 beyond two box faces,
    /// but about 0.41 from the edge between them, more than 0.3.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(0.5f, 0f, 0f, 0.2f)]
    [InlineData(0.79f, 0.79f, 0f, 0.3f)]
    public void OverlapSphere_FindsTouchingShapes_InTheOrderTheyWereAdded(float x, float y, float z, float radius)
    {
        using var t = new TestWorld();
        ShapeBuilder.Make(t.World, "Box", "box 1 1 1", Vector3.Zero);
        ShapeBuilder.Make(t.World, "Capsule", "capsule 0.25 3 2", Vector3.Zero);
        var probe = new Vector3(x, y, z);

        var found = PhysicsQueries.OverlapSphere(probe, radius).Select(c => c.name).ToArray();

        // The box reaches 0.5 from its centre, the capsule 0.25 around the z axis; a corner is 0.707 away.
        var expected = new List<string>();
        if (Vector3.Distance(probe, Vector3.Clamp(probe, new Vector3(-0.5f), new Vector3(0.5f))) <= radius) expected.Add("Box");
        // Distance to the z axis is enough while z is 0. The capsule's straight part ends at 1.5 -
        // 0.25 = 1.25, so a row beyond that would have to allow for the round caps.
        if (new Vector2(x, y).Length() <= 0.25f + radius) expected.Add("Capsule");
        Assert.Equal(expected, found);
        Assert.Equal(expected.Count > 0, PhysicsQueries.CheckSphere(probe, radius));
    }

    /// <summary>
    /// The sphere lies straight ahead along +z, so in the second row only the negative limit
    /// prevents a hit. The bad input must give false and a log entry, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, "no direction")]
    [InlineData(0f, 0f, 1f, -1f, "maxDistance")]
    public void BadCast_IsLogged_AndHitsNothing(float dx, float dy, float dz, float maxDistance, string message)
    {
        using var t = new TestWorld();
        ShapeBuilder.Make(t.World, "Target", "sphere 1", new Vector3(0, 0, 5));

        Assert.False(PhysicsQueries.Raycast(new Ray(Vector3.Zero, new Vector3(dx, dy, dz)), out _, maxDistance));
        Assert.True(t.World.Log.Contains(message));
    }

    [Fact]
    public void ColliderRaycast_SeesOnlyThatCollider()
    {
        using var t = new TestWorld();
        ShapeBuilder.Make(t.World, "Front", "sphere 1", Vector3.Zero);
        var back = ShapeBuilder.Make(t.World, "Back", "box 2 2 2", new Vector3(0, 0, 5)).GetComponent<Collider>()!;

        Assert.True(back.Raycast(new Ray(new Vector3(0, 0, -10), Forward), out var hit, 100f));
        // Front lies in the ray's path and would be hit at 9. The distance of 14 to the face at z
        // = 4 shows that it is ignored, and a limit of 13 then falls short.
        Assert.Equal(14f, hit.distance, 4);
        Assert.False(back.Raycast(new Ray(new Vector3(0, 0, -10), Forward), out _, 13f));
        AssertClose(new Vector3(0, 0, 4), back.ClosestPoint(new Vector3(0, 0, -10)));
    }

    /// <summary>
    /// Gives room for the rounding in square roots and normalised vectors, and prints both vectors
    /// when the check fails.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
