/*
 * Checks the Camera's conversions between world, screen and viewport points, its matrices and
 * rays, its settings, and how Camera.main and Camera.allCameras choose and order cameras. The
 * tests create cameras with MakeCamera in a fresh TestWorld, whose screen starts at 1080 × 1920;
 * the expected pixels and aspects depend on that size. Geometry is compared through AssertClose
 * with a tolerance suited to the unit, coarser for pixels than for viewport fractions. Camera.main
 * is static but answers for World.Current, so the order in which worlds are created matters.
 */
using System.Numerics;
using Velmora.Engine;
using PhysicsQueries = Velmora.Engine.Physics;

namespace Velmora.Tests.Rendering;

public class CameraTests
{
    /// <summary>
    /// The camera is tagged as a main camera unless the caller says otherwise. The sizeOrFov value
    /// goes to orthographicSize or fieldOfView depending on the projection, and the other setting
    /// keeps its default.
    /// </summary>
    private static Camera MakeCamera(World world, bool orthographic, Vector3 position, Vector3 euler, float sizeOrFov, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject(world, "Camera") { tag = tag };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        var camera = go.AddComponent<Camera>();
        camera.orthographic = orthographic;
        if (orthographic) camera.orthographicSize = sizeOrFov; else camera.fieldOfView = sizeOrFov;
        return camera;
    }

    /// <summary>
    /// With a size of 9.6, half the height is 960 pixels, so one unit is 100 pixels, and half the
    /// width is 9.6 · 1080 / 1920 = 5.4 units. Depth is measured from the camera at z = -10, so a
    /// point at z = 3 has depth 13.
    /// </summary>
    public static TheoryData<Vector3, Vector3> BoardPoints => new()
    {
        // world point, screen point (pixels from the bottom left, z = depth) on a 1080 × 1920 screen
        { Vector3.Zero, new(540, 960, 10) },
        { new(0, 9.6f, 0), new(540, 1920, 10) },
        { new(0, -9.6f, 0), new(540, 0, 10) },
        { new(5.4f, 0, 0), new(1080, 960, 10) },
        { new(-5.4f, -9.6f, 3), new(0, 0, 13) },
        { new(2.7f, 4.8f, 0), new(810, 1440, 10) },
    };

    [Theory]
    [MemberData(nameof(BoardPoints))]
    public void OrthographicSize_IsHalfTheViewHeight(Vector3 world, Vector3 screen)
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t.World, true, new Vector3(0, 0, -10), Vector3.Zero, 9.6f);

        AssertClose(screen, camera.WorldToScreenPoint(world), 1e-2f);
        AssertClose(world, camera.ScreenToWorldPoint(screen), 1e-4f);
        AssertClose(new Vector3(screen.X / 1080f, screen.Y / 1920f, screen.Z), camera.WorldToViewportPoint(world), 1e-5f);
    }

    /// <summary>
    /// At depth 10 with a 60° field of view, half the view height is 10 · tan 30°. The first
    /// argument is therefore a height in units of tan 30°: 5 is half of the way up from the centre,
    /// viewport 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f, 0.5f)]
    [InlineData(10f, 0.5f, 1f)]     // 10·tan 30° up: the top edge
    [InlineData(-10f, 0.5f, 0f)]
    [InlineData(5f, 0.5f, 0.75f)]
    public void Perspective_FieldOfViewIsVertical(float upInTanUnits, float viewportX, float viewportY)
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t.World, false, new Vector3(0, 0, -10), Vector3.Zero, 60f);
        float tan30 = MathF.Tan(30f * Mathf.Deg2Rad);

        AssertClose(new Vector3(viewportX, viewportY, 10), camera.WorldToViewportPoint(new Vector3(0, upInTanUnits * tan30, 0)), 1e-5f);
        // The width follows the screen's aspect (1080 / 1920).
        AssertClose(new Vector3(1080, 960, 20), camera.WorldToScreenPoint(new Vector3(20 * tan30 * 0.5625f, 0, 10)), 1e-2f);
        // Twice as far, the same screen point lies twice as far from the axis.
        var near = camera.ViewportToWorldPoint(new Vector3(0.9f, 0.2f, 5));
        var far = camera.ViewportToWorldPoint(new Vector3(0.9f, 0.2f, 10));
        AssertClose(far - camera.transform.position, (near - camera.transform.position) * 2f, 1e-4f);
    }

    /// <summary>
    /// The camera is as high as it is far back, so a 45° tilt points it straight at the origin, at
    /// a distance of √(10² + 10²) = √200.
    /// </summary>
    [Theory]
    [InlineData(true, 9.6f)]
    [InlineData(false, 40f)]
    public void TiltedBoardCamera_LooksAtTheBoardCentre_AndSeesUpTheBoardAsUpTheScreen(bool orthographic, float sizeOrFov)
    {
        using var t = new TestWorld();
        // Standing on the negative-z side above the board, tilted 45° down about x.
        var camera = MakeCamera(t.World, orthographic, new Vector3(0, 10, -10), new Vector3(45, 0, 0), sizeOrFov);

        var centre = camera.WorldToViewportPoint(Vector3.Zero);
        AssertClose(new Vector3(0.5f, 0.5f, MathF.Sqrt(200f)), centre, 1e-4f);

        var up = camera.WorldToViewportPoint(new Vector3(0, 1, 0));
        var right = camera.WorldToViewportPoint(new Vector3(1, 0, 0));
        Assert.True(up.Y > 0.5f && MathF.Abs(up.X - 0.5f) < 1e-5f, $"board +y shows at {up}");
        Assert.True(right.X > 0.5f && MathF.Abs(right.Y - 0.5f) < 1e-5f, $"board +x shows at {right}");
        // Seen at 45°, one unit of board height covers √0.5 units of the view, which is 2 · 9.6
        // units high, so the point lies √0.5 / 19.2 ≈ 0.037 above the centre.
        if (orthographic) Assert.Equal(0.5f + 0.5f * MathF.Sqrt(0.5f) / 9.6f, up.Y, 5);
    }

    public static TheoryData<bool, Vector3, Vector3, float> Cameras => new()
    {
        { true, new(0, 0, -10), Vector3.Zero, 9.6f },
        { true, new(0, 12, -14), new(40, 0, 0), 7f },
        { false, new(0, 0, -10), Vector3.Zero, 60f },
        { false, new(3, 8, -12), new(30, -10, 5), 35f },
    };

    /// <summary>
    /// Each marker is a small sphere on one of the points. The cast runs without a frame in
    /// between, so colliders must be found by queries as soon as they are added.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cameras))]
    public void ScreenPointOfAWorldPoint_RoundTrips_AndItsRayHitsThePoint(bool orthographic, Vector3 position, Vector3 euler, float sizeOrFov)
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t.World, orthographic, position, euler, sizeOrFov);
        var points = new[] { Vector3.Zero, new Vector3(1.5f, -2f, 0), new Vector3(-2.5f, 3f, 0), new Vector3(0.4f, 0.3f, 1.2f) };
        var markers = points.Select((p, i) =>
        {
            var go = new GameObject(t.World, "P" + i);
            go.transform.position = p;
            go.AddComponent(new SphereCollider { radius = 0.05f });
            return go;
        }).ToArray();

        for (int i = 0; i < points.Length; i++)
        {
            var screen = camera.WorldToScreenPoint(points[i]);
            AssertClose(points[i], camera.ScreenToWorldPoint(screen), 1e-3f);
            AssertClose(screen, camera.ViewportToScreenPoint(camera.ScreenToViewportPoint(screen)), 1e-3f);

            var ray = camera.ScreenPointToRay(screen);
            var toPoint = points[i] - ray.origin;
            // Removing the part of toPoint that runs along the ray leaves the shortest offset from
            // the ray to the point. This holds only if ray.direction has length 1.
            var offAxis = toPoint - ray.direction * Vector3.Dot(toPoint, ray.direction);
            Assert.True(offAxis.Length() < 1e-3f, $"ray {ray} passes {offAxis.Length()} from {points[i]}");
            if (orthographic) AssertClose(camera.transform.forward, ray.direction, 1e-5f);
            // Rays start on the near plane and not at the camera's position, so the origin's depth
            // equals nearClipPlane.
            Assert.Equal(camera.nearClipPlane, camera.WorldToViewportPoint(ray.origin).Z, 4);

            Assert.True(PhysicsQueries.SphereCast(ray, 0.02f, out var hit));
            Assert.Same(markers[i].GetComponent<Collider>(), hit.collider);
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Matrices_AgreeWithThePointConversions(bool orthographic)
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t.World, orthographic, new Vector3(1, 6, -9), new Vector3(35, 10, 0), orthographic ? 6f : 50f);
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 50f;

        foreach (var p in new[] { Vector3.Zero, new Vector3(2, -1, 3), new Vector3(-3, 2, 0) })
        {
            // Vectors are rows here, so the view matrix comes first in the product and the
            // projection second.
            var clip = Vector4.Transform(new Vector4(p, 1f), camera.worldToCameraMatrix * camera.projectionMatrix);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var viewport = camera.WorldToViewportPoint(p);
            // Viewport 0 to 1 maps to -1 to 1 in normalized device coordinates. Z is blanked on
            // both sides because the viewport holds a distance there while the matrix gives a
            // depth from 0 to 1, checked separately below.
            AssertClose(new Vector3(viewport.X * 2 - 1, viewport.Y * 2 - 1, 0), ndc with { Z = 0 }, 1e-4f);
            Assert.InRange(ndc.Z, 0f, 1f);
            Assert.Equal(viewport.Z, Vector3.Transform(p, camera.worldToCameraMatrix).Z, 4);
        }
        // The z of a viewport point is its distance in front of the camera, so 0.5 and 50 lie on
        // the near and far planes set above and must give depths 0 and 1. The x and y are off
        // centre to show that they do not affect this.
        var atNear = camera.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, 0.5f));
        var atFar = camera.ViewportToWorldPoint(new Vector3(0.3f, 0.6f, 50f));
        Assert.Equal(0f, Depth(atNear), 4);
        Assert.Equal(1f, Depth(atFar), 4);

        float Depth(Vector3 world)
        {
            var c = Vector4.Transform(new Vector4(world, 1f), camera.worldToCameraMatrix * camera.projectionMatrix);
            return c.Z / c.W;
        }
    }

    /// <summary>
    /// The right half of the screen is 540 pixels wide, so the aspect becomes 540 / 1920 and the
    /// view's centre moves to x = 540 + 270 = 810. Screen points still count from the corner of the
    /// whole screen, while viewport points count from the corner of the rect. Setting pixelRect
    /// works back to the fractions: 960 / 1920 = 0.5.
    /// </summary>
    [Fact]
    public void Rect_LimitsTheCameraToPartOfTheScreen()
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t.World, true, new Vector3(0, 0, -10), Vector3.Zero, 9.6f);

        camera.rect = new RectF(0.5f, 0f, 0.5f, 1f);

        Assert.Equal(new RectF(540, 0, 540, 1920), camera.pixelRect);
        Assert.Equal(540f / 1920f, camera.aspect, 6);
        AssertClose(new Vector3(810, 960, 10), camera.WorldToScreenPoint(Vector3.Zero), 1e-2f);
        AssertClose(new Vector3(0, 0, 0), camera.ScreenToViewportPoint(new Vector3(540, 0, 0)), 1e-6f);

        camera.pixelRect = new RectF(0, 0, 1080, 960);
        Assert.Equal(new RectF(0, 0, 1, 0.5f), camera.rect);
    }

    /// <summary>
    /// An aspect set by hand survives a resize. ResetAspect goes back to the current screen, 1000 ×
    /// 1000, not to the size in use when the aspect was set.
    /// </summary>
    [Fact]
    public void Aspect_FollowsTheScreen_UntilSet()
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t.World, true, Vector3.Zero, Vector3.Zero, 5f);
        Assert.Equal(1080f / 1920f, camera.aspect, 6);

        t.World.Screen.Resize(1920, 1080);
        Assert.Equal(1920f / 1080f, camera.aspect, 6);

        camera.aspect = 2f;
        t.World.Screen.Resize(1000, 1000);
        Assert.Equal(2f, camera.aspect);
        camera.ResetAspect();
        Assert.Equal(1f, camera.aspect);
    }

    /// <summary>
    /// Covers zero, NaN, a negative angle and the upper limit of 180° itself, which is already
    /// refused. The field name is also used to look for "Camera.&lt;field&gt;" in the log, so it
    /// must match the property's name.
    /// </summary>
    [Theory]
    [InlineData("orthographicSize", 0f)]
    [InlineData("orthographicSize", float.NaN)]
    [InlineData("fieldOfView", 180f)]
    [InlineData("fieldOfView", -5f)]
    [InlineData("aspect", 0f)]
    public void BadSetting_IsLogged_AndTheOldValueKept(string field, float value)
    {
        using var t = new TestWorld();
        var camera = MakeCamera(t.World, true, Vector3.Zero, Vector3.Zero, 5f);
        float before = Read();

        switch (field)
        {
            case "orthographicSize": camera.orthographicSize = value; break;
            case "fieldOfView": camera.fieldOfView = value; break;
            case "aspect": camera.aspect = value; break;
        }

        Assert.Equal(before, Read());
        Assert.True(t.World.Log.Contains($"Camera.{field}"));

        float Read() => field switch { "orthographicSize" => camera.orthographicSize, "fieldOfView" => camera.fieldOfView, _ => camera.aspect };
    }

    /// <summary>
    /// The two orders differ. Camera.allCameras is sorted by depth, which puts spare (-1) before
    /// board and ui (1), but Camera.main ignores depth and takes board, which was made before
    /// spare. The untagged ui camera is never main, even when it is the only one left.
    /// </summary>
    [Fact]
    public void Main_IsTheFirstEnabledCameraTaggedMainCamera()
    {
        using var t = new TestWorld();
        Assert.Null(Camera.main);
        var ui = MakeCamera(t.World, true, Vector3.Zero, Vector3.Zero, 5f, tag: "Untagged");
        ui.depth = 1;
        var board = MakeCamera(t.World, true, Vector3.Zero, Vector3.Zero, 5f);
        var spare = MakeCamera(t.World, true, Vector3.Zero, Vector3.Zero, 5f);
        spare.depth = -1;

        Assert.Same(board, Camera.main);
        Assert.Equal([spare, board, ui], Camera.allCameras);

        board.enabled = false;
        Assert.Same(spare, Camera.main);
        spare.gameObject.SetActive(false);
        Assert.Null(Camera.main);
        Assert.Equal([ui], Camera.allCameras);

        // Board is enabled again so that its destruction, and not the earlier disabling, is what
        // takes it off the list. Spare is still inactive, which leaves only ui.
        board.enabled = true;
        EngineObject.DestroyImmediate(board.gameObject);
        Assert.Null(Camera.main);
        Assert.Equal(1, Camera.allCamerasCount);
    }

    [Fact]
    public void Main_BelongsToTheCurrentWorld()
    {
        using var first = new TestWorld();
        var camera = MakeCamera(first.World, true, Vector3.Zero, Vector3.Zero, 5f);
        // Creating a second TestWorld makes its world the current one, which hides the first
        // world's camera until World.Current is set back.
        using var second = new TestWorld();

        Assert.Null(Camera.main);
        World.Current = first.World;
        Assert.Same(camera, Camera.main);
    }

    /// <summary>
    /// Uses the straight-line distance, so one tolerance covers all three components together. A
    /// NaN in either vector fails the check, because a comparison with NaN is false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
