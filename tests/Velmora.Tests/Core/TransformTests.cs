/*
 * Pins the geometry and hierarchy rules of transforms: rotation order, local and world placement,
 * sibling order, path lookup and component search. The rotation theories call EulerAngles
 * directly, while the other tests build small hierarchies in a TestWorld, which objects created by
 * name alone join. Vectors are compared through Near, because chained rotations and scales leave
 * small rounding errors.
 */
using Velmora.Engine;

namespace Velmora.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The tolerance bounds the length of the difference, not each component, and the comparison is
    /// strict, so a tolerance of zero would fail even for equal vectors.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// In the last row z takes +x up to +y, x adds nothing and y leaves the up axis alone, giving
    /// (0, 1, 0). With y first, +x would go to -z and stay there.
    /// </summary>
    [Theory]
    // Left-handed, y-up: a quarter turn about y takes forward (+z) to right (+x); about x takes forward down to -y; about z takes right to up.
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    // z first, then x, then y: (90, 90, 0) sends +x to -z... check through the order z → x → y.
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 90, 90, 1, 0, 0, 0, 1, 0)]
    public void EulerAngles_RotateInZThenXThenYOrder(float ex, float ey, float ez, float vx, float vy, float vz, float rx, float ry, float rz)
    {
        var q = EulerAngles.ToQuaternion(ex, ey, ez);
        Near(new Vector3(rx, ry, rz), Vector3.Transform(new Vector3(vx, vy, vz), q));
    }

    /// <summary>
    /// Angles must come back between 0 and 360: 300 as 300, not -60. The x samples avoid 90 and
    /// 270, where y and z turn about the same axis and can't be told apart.
    /// </summary>
    [Theory]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    [InlineData(300, 0, 120)]
    public void EulerAngles_RoundTrip(float x, float y, float z)
    {
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void ChildFollowsParent_AndPointConversionsInvertEachOther()
    {
        using var t = new TestWorld();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(1, 2, 3);
        parent.eulerAngles = new Vector3(0, 90, 0);
        parent.localScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").transform;
        child.SetParent(parent, false);
        // The parent doubles this to (0, 0, 2), turns it to (2, 0, 0) and adds (1, 2, 3), which
        // gives (3, 2, 3).
        child.localPosition = new Vector3(0, 0, 1);

        Near(new Vector3(3, 2, 3), child.position); // forward of a parent turned to +x, twice as big
        Near(new Vector3(0, 0, 1), parent.InverseTransformPoint(child.position));
        Near(new Vector3(1, 0, 0), child.forward);
        Near(new Vector3(2, 2, 2), child.lossyScale);

        parent.position += new Vector3(0, 10, 0);
        Near(new Vector3(3, 12, 3), child.position);
    }

    [Fact]
    public void SetParent_KeepsWorldPlacementUnlessAskedNotTo()
    {
        using var t = new TestWorld();
        var parent = new GameObject("p").transform;
        parent.position = new Vector3(5, 0, 0);
        parent.eulerAngles = new Vector3(0, 0, 90);
        var a = new GameObject("a").transform;
        a.position = new Vector3(1, 1, 1);
        // Keeping the world rotation means undoing the parent's 90 about z locally: -90, read back
        // as 270.
        a.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1, 1, 1), a.position);
        Assert.True(Rotations.Angle(Quaternion.Identity, a.rotation) < 0.01f);
        Near(new Vector3(0, 0, 270), a.localEulerAngles, 0.01f);
        var b = new GameObject("b").transform;
        b.position = new Vector3(1, 0, 0);
        // The local (1, 0, 0) stays, is turned to (0, 1, 0) by the parent and lands at (5, 1, 0).
        b.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(1, 0, 0), b.localPosition);
        Near(new Vector3(5, 1, 0), b.position);
    }

    [Fact]
    public void SiblingOrder_AndFindByPath()
    {
        using var t = new TestWorld();
        var root = new GameObject("root").transform;
        var names = new[] { "a", "b", "c" };
        foreach (var n in names) new GameObject(n).transform.SetParent(root);
        root.Find("c")!.SetSiblingIndex(0);
        Assert.Equal(["c", "a", "b"], root.Children.Select(c => c.gameObject.name));
        new GameObject("deep").transform.SetParent(root.Find("a"));
        Assert.Equal("deep", t.World.Find("root/a/deep")!.name);
        Assert.Null(t.World.Find("root/b/deep"));
        // Putting the root under its own child would close a loop, so it is refused.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(root.Find("a")));
    }

    [Fact]
    public void ComponentLookups_SearchDepthFirstAndSkipInactive()
    {
        using var t = new TestWorld();
        var root = new GameObject("root");
        var a = new GameObject("a");
        var a1 = new GameObject("a1");
        var b = new GameObject("b");
        a.transform.SetParent(root.transform);
        a1.transform.SetParent(a.transform);
        b.transform.SetParent(root.transform);
        var deep = a1.AddComponent<Marker>();
        var shallow = b.AddComponent<Marker>();

        Assert.Same(deep, root.GetComponentInChildren<Marker>()); // a's subtree comes before b
        // a1 keeps its own active flag; its inactive parent is enough to drop it from the default
        // search.
        a.SetActive(false);
        Assert.Same(shallow, root.GetComponentInChildren<Marker>());
        Assert.Same(deep, root.GetComponentInChildren<Marker>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Marker>());
        Assert.Equal(2, root.GetComponentsInChildren<Marker>(true).Length);
        // a is still inactive from here on, yet both upward searches find their markers.
        var top = root.AddComponent<Marker>();
        Assert.Same(deep, a1.GetComponentInParent<Marker>()); // its own first
        Assert.Same(top, a.GetComponentInParent<Marker>());
    }

    private sealed class Marker : Behaviour { }
}
