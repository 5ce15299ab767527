/*
 * Checks which contact events overlapping colliders report, in which frame and to which side. A
 * test builds shapes in its own TestWorld, moves or switches them and runs Step; ContactRecorder
 * components on the objects write down the enter and exit hooks they hear, and the assertions read
 * those logs. The expected frame numbers follow from the number of steps taken since the world was
 * made. Pair and Walk serve the plain two-object cases, while tests with more objects build their
 * own scene.
 */
using System.Numerics;
using Velmora.Engine;

namespace Velmora.Tests.Physics;

public class ContactEventTests
{
    // Every moving shape and target is 1 unit wide along x, so they overlap while |x| < 1.
    private static readonly float[] Path = [-3f, -2f, -1.5f, -0.75f, 0f, 0.75f, 1.5f, 2f, 3f, 2f, 1.5f, 0.75f, 0f, -1.5f];

    /// <summary>
    /// Starts the mover 3 units from the target, so the pair begins apart. No step runs here, which
    /// keeps the caller's first Step as frame 1.
    /// </summary>
    private static (GameObject mover, ContactRecorder moverLog, ContactRecorder targetLog) Pair(World world, string moverSpec, string targetSpec)
    {
        var mover = ShapeBuilder.Make(world, "Mover", moverSpec, new Vector3(Path[0], 0f, 0f));
        var target = ShapeBuilder.Make(world, "Target", targetSpec, Vector3.Zero);
        return (mover, mover.AddComponent<ContactRecorder>(), target.AddComponent<ContactRecorder>());
    }

    /// <summary>
    /// Runs one Step per entry of Path, so in a fresh world frame n shows the mover at Path[n - 1].
    /// Adding or reordering entries shifts the frame numbers the first test expects, and changing
    /// the number of crossings breaks the second.
    /// </summary>
    private static void Walk(TestWorld t, GameObject mover)
    {
        foreach (float x in Path)
        {
            mover.transform.position = new Vector3(x, 0f, 0f);
            t.World.Step();
        }
    }

    [Theory]
    [InlineData("sphere 0.5 body", "box 1 1 1")]
    [InlineData("sphere 0.5 body", "sphere 0.5")]
    [InlineData("capsule 0.5 3 1 body", "box 1 1 1")]
    [InlineData("capsule 0.5 3 2 body", "capsule 0.5 2 1")]
    [InlineData("box 1 1 1 body", "box 1 2 1")]
    [InlineData("box 1 1 1 body", "sphere 0.5")]
    public void Contact_EntersOncePerNewOverlap_AndExitsWhenApart(string moverSpec, string targetSpec)
    {
        using var t = new TestWorld();
        var (mover, moverLog, targetLog) = Pair(t.World, moverSpec, targetSpec);

        Walk(t, mover);

        // Frames are 1-based: frame 4 is x = -0.75 (first overlap), frame 7 is x = 1.5 (apart),
        // frame 12 is x = 0.75 on the way back, frame 14 is x = -1.5.
        var expected = new[] { (4, "CollisionEnter"), (7, "CollisionExit"), (12, "CollisionEnter"), (14, "CollisionExit") };
        // Comparing the whole list also proves silence: in frames 5, 6 and 13 the shapes still
        // overlap, and no second enter may appear.
        Assert.Equal(expected, moverLog.Events.Select(e => (e.frame, e.kind)));
        Assert.All(moverLog.Events, e => Assert.Equal("Target", e.other));
        Assert.Equal(expected, targetLog.Events.Select(e => (e.frame, e.kind)));
        Assert.All(targetLog.Events, e => Assert.Equal("Mover", e.other));
    }

    /// <summary>
    /// The rows show two rules: a trigger flag on either side turns the contact into a trigger
    /// contact for both, and a body on either side is enough to have it reported. With no body at
    /// all, neither recorder hears anything.
    /// </summary>
    [Theory]
    [InlineData("sphere 0.5 body", "box 1 1 1", "Collision")]
    [InlineData("sphere 0.5 body trigger", "box 1 1 1", "Trigger")]
    [InlineData("sphere 0.5 body", "box 1 1 1 trigger", "Trigger")]
    [InlineData("sphere 0.5 body trigger", "box 1 1 1 trigger", "Trigger")]
    [InlineData("sphere 0.5", "box 1 1 1", "")]
    [InlineData("sphere 0.5", "box 1 1 1 body", "Collision")]
    [InlineData("sphere 0.5 trigger", "box 1 1 1 body", "Trigger")]
    [InlineData("sphere 0.5 body", "box 1 1 1 body", "Collision")]
    public void Contact_KindFollowsTriggerFlags_AndNeedsABody(string moverSpec, string targetSpec, string kind)
    {
        using var t = new TestWorld();
        var (mover, moverLog, targetLog) = Pair(t.World, moverSpec, targetSpec);

        Walk(t, mover);

        string[] expected = kind == "" ? [] : [kind + "Enter", kind + "Exit", kind + "Enter", kind + "Exit"];
        Assert.Equal(expected, moverLog.Events.Select(e => e.kind));
        Assert.Equal(expected, targetLog.Events.Select(e => e.kind));
    }

    [Fact]
    public void Collision_DescribesTheOtherSide_WithAContactOnTheTouchingFace()
    {
        using var t = new TestWorld();
        var (mover, moverLog, targetLog) = Pair(t.World, "sphere 0.5 body", "box 1 1 1");

        // The sphere now reaches -0.9 + 0.5 = -0.4, and the box's left face is at -0.5, an overlap
        // of 0.1. The contact point may lie anywhere in that strip, hence the range asserted
        // below.
        mover.transform.position = new Vector3(-0.9f, 0f, 0f);
        t.World.Step();

        var seenByMover = Assert.Single(moverLog.Collisions);
        Assert.Equal("Target", seenByMover.collider.name);
        Assert.Null(seenByMover.rigidbody);
        Assert.Equal("Target", seenByMover.gameObject.name);
        Assert.Same(seenByMover.collider.transform, seenByMover.transform);
        Assert.Equal(1, seenByMover.contactCount);
        var contact = seenByMover.GetContact(0);
        // The normal points from the other collider towards the side that hears the event. The
        // mover is on the left and gets -x; the target gets +x for the same contact.
        AssertClose(new Vector3(-1f, 0f, 0f), contact.normal);
        Assert.InRange(contact.point.X, -0.5f, -0.4f);
        Assert.Equal("Mover", contact.thisCollider.name);
        Assert.Equal("Target", contact.otherCollider.name);
        Assert.Equal(seenByMover.contacts, new[] { contact });

        var seenByTarget = Assert.Single(targetLog.Collisions);
        Assert.Same(mover.GetComponent<Rigidbody>(), seenByTarget.rigidbody);
        AssertClose(new Vector3(1f, 0f, 0f), seenByTarget.GetContact(0).normal);

        // Moving away ends the contact. Entry 0 of Collisions was the enter, so entry 1 is the
        // exit, which carries no contact points.
        mover.transform.position = new Vector3(-3f, 0f, 0f);
        t.World.Step();
        Assert.Equal(0, moverLog.Collisions[1].contactCount);
    }

    [Fact]
    public void ReusedCollision_ShowsEachHookItsOwnContact_WhenSeveralArriveInOneFrame()
    {
        using var t = new TestWorld();
        var mover = ShapeBuilder.Make(t.World, "Mover", "sphere 0.5 body", new Vector3(-5f, 0f, 0f));
        var moverLog = mover.AddComponent<ContactRecorder>();
        // The boxes cover x from -1.1 to -0.1, 0.1 to 1.1 and 1.3 to 2.3. With a reach of 0.5, the
        // sphere touches Left and Right at 0, Right and Far at 1.2, and nothing at 5.
        foreach (var (name, x) in new[] { ("Left", -0.6f), ("Right", 0.6f), ("Far", 1.8f) })
            ShapeBuilder.Make(t.World, name, "box 1 1 1", new Vector3(x, 0f, 0f));
        var seen = new List<(int frame, string other, int count, float normalX)>();
        // The values are read inside the hook, while the collision is valid. An exit has no
        // contact 0 to read, so it stores NaN, which Equals treats as equal to the NaN in the
        // expected rows.
        moverLog.OnCollision = c => seen.Add((t.World.Time.frameCount, c.collider.name, c.contactCount,
            c.contactCount > 0 ? c.GetContact(0).normal.X : float.NaN));

        foreach (float x in new[] { 0f, 1.2f, 5f })
        {
            mover.transform.position = new Vector3(x, 0f, 0f);
            t.World.Step();
        }

        // Frame 1 enters Left and Right; frame 2 leaves Left and enters Far; frame 3 leaves both. An exit read
        // right after an enter shows no contact, and every enter shows the normal of its own pair.
        var expected = new (int, string, int, float)[]
        {
            (1, "Left", 1, 1f), (1, "Right", 1, -1f),
            (2, "Left", 0, float.NaN), (2, "Far", 1, -1f),
            (3, "Right", 0, float.NaN), (3, "Far", 0, float.NaN),
        };
        Assert.Equal(expected.OrderBy(e => e.Item1).ThenBy(e => e.Item2),
            seen.Select(s => (s.frame, s.other, s.count, MathF.Round(s.normalX, 3))).OrderBy(e => e.frame).ThenBy(e => e.other));
        Assert.Equal(seen.Select(s => s.count), moverLog.Collisions.Select(c => c.contactCount));
    }

    [Fact]
    public void Contact_OnAChildCollider_ReachesTheBodysObject_AndPartsOfOneBodyIgnoreEachOther()
    {
        using var t = new TestWorld();
        var handle = new GameObject(t.World, "Handle");
        handle.AddComponent<Rigidbody>();
        var handleLog = handle.AddComponent<ContactRecorder>();
        var skin = ShapeBuilder.Make(t.World, "Skin", "sphere 0.5", Vector3.Zero);
        skin.transform.SetParent(handle.transform);
        ShapeBuilder.Make(t.World, "Tail", "box 1 1 1", Vector3.Zero).transform.SetParent(handle.transform);
        var obstacle = ShapeBuilder.Make(t.World, "Obstacle", "box 1 1 1", new Vector3(5f, 0f, 0f));
        var obstacleLog = obstacle.AddComponent<ContactRecorder>();

        // Skin and Tail overlap fully at the origin, but both belong to the handle's body, so no
        // event may appear. The obstacle is still out of reach.
        t.World.Step();
        Assert.Empty(handleLog.Events);

        // Both child shapes now reach 4.2 + 0.5 = 4.7, past the obstacle's face at 4.5. That makes
        // two pairs, so the handle hears the obstacle twice.
        handle.transform.position = new Vector3(4.2f, 0f, 0f);
        t.World.Step();

        Assert.Equal(["Obstacle", "Obstacle"], handleLog.Events.Select(e => e.other));
        Assert.All(obstacleLog.Collisions, c => Assert.Equal("Handle", c.gameObject.name));
        Assert.Equal(["Skin", "Tail"], obstacleLog.Collisions.Select(c => c.collider.name).Order());
    }

    /// <summary>
    /// Each name needs a case in the local function Switch. That switch has no default, so an
    /// unknown name would change nothing and the expected exit would be missing.
    /// </summary>
    public static TheoryData<string> Switches => new() { "collider off", "object inactive", "parent inactive", "body removed" };

    [Theory]
    [MemberData(nameof(Switches))]
    public void SwitchedOffCollider_ExitsWhileOverlapping_AndEntersAgainWhenBack(string how)
    {
        using var t = new TestWorld();
        var parent = new GameObject(t.World, "Parent");
        var mover = ShapeBuilder.Make(t.World, "Mover", "sphere 0.5 body", Vector3.Zero);
        mover.transform.SetParent(parent.transform);
        var moverLog = mover.AddComponent<ContactRecorder>();
        var target = ShapeBuilder.Make(t.World, "Target", "box 1 1 1", Vector3.Zero);
        var targetLog = target.AddComponent<ContactRecorder>();
        var collider = mover.GetComponent<Collider>()!;

        t.World.Step();
        Switch(false);
        t.Frames(3);
        Assert.Equal(["CollisionEnter", "CollisionExit"], targetLog.Events.Select(e => e.kind));

        Switch(true);
        t.Frames(3);
        Assert.Equal(["CollisionEnter", "CollisionExit", "CollisionEnter"], targetLog.Events.Select(e => e.kind));
        // An inactive object's behaviours do not hear the exit their own deactivation caused.
        string[] moverHeard = how is "object inactive" or "parent inactive"
            ? ["CollisionEnter", "CollisionEnter"]
            : ["CollisionEnter", "CollisionExit", "CollisionEnter"];
        Assert.Equal(moverHeard, moverLog.Events.Select(e => e.kind));

        void Switch(bool on)
        {
            switch (how)
            {
                case "collider off": collider.enabled = on; break;
                case "object inactive": mover.SetActive(on); break;
                case "parent inactive": parent.SetActive(on); break;
                case "body removed":
                    // The collider stays enabled, but the target has no body either, and a pair
                    // without one reports nothing. DestroyImmediate is used so that the body is
                    // gone before the next Step.
                    if (on) mover.AddComponent<Rigidbody>();
                    else EngineObject.DestroyImmediate(mover.GetComponent<Rigidbody>());
                    break;
            }
        }
    }

    [Theory]
    [InlineData("collider off")]
    [InlineData("object inactive")]
    public void ColliderSwitchedOff_BeforeTheFirstFrame_NeverReports(string how)
    {
        using var t = new TestWorld();
        var mover = ShapeBuilder.Make(t.World, "Mover", "sphere 0.5 body", Vector3.Zero);
        var target = ShapeBuilder.Make(t.World, "Target", "box 1 1 1", Vector3.Zero);
        var targetLog = target.AddComponent<ContactRecorder>();
        // The shapes already overlap, but the switch comes before any Step. No enter was reported,
        // so no exit may follow either.
        if (how == "collider off") mover.GetComponent<Collider>()!.enabled = false;
        else mover.SetActive(false);

        t.Frames(3);

        Assert.Empty(targetLog.Events);
    }

    /// <summary>
    /// Destroy takes effect later, so all three enters of the frame still arrive and the two
    /// destroyed targets give exits in the next one. The other actions work at once: the two
    /// pending enters are dropped, and contacts that were never entered give no exits.
    /// </summary>
    public static TheoryData<string, int, int> HandlerActions => new()
    {
        // action on the other targets, enters the mover hears, exits it hears in the next frame
        { "DestroyImmediate", 1, 0 },
        { "Destroy", 3, 2 },
        { "disable collider", 1, 0 },
        { "deactivate", 1, 0 },
    };

    [Theory]
    [MemberData(nameof(HandlerActions))]
    public void Handler_ThatRemovesOtherColliders_DoesNotBreakTheEventLoop(string action, int moverEnters, int moverExitsNextFrame)
    {
        using var t = new TestWorld();
        var mover = ShapeBuilder.Make(t.World, "Mover", "sphere 0.5 body", new Vector3(-5f, 0f, 0f));
        var moverLog = mover.AddComponent<ContactRecorder>();
        // The boxes cover -0.85 to -0.35, -0.25 to 0.25 and 0.35 to 0.85, so a sphere of radius
        // 0.5 at the origin touches all three in one frame.
        var targets = new[] { -0.6f, 0f, 0.6f }.Select((x, i) => ShapeBuilder.Make(t.World, "T" + i, "box 0.5 0.5 0.5", new Vector3(x, 0f, 0f))).ToArray();
        var logs = targets.Select(g => g.AddComponent<ContactRecorder>()).ToArray();
        string? first = null;
        moverLog.OnEnter = (_, other) =>
        {
            // Only the first enter triggers the action. Whichever target comes first is kept, so
            // the test does not depend on the order of delivery.
            if (first is not null) return;
            first = other.name;
            foreach (var go in targets.Where(g => g.name != other.name))
            {
                switch (action)
                {
                    case "DestroyImmediate": EngineObject.DestroyImmediate(go); break;
                    case "Destroy": EngineObject.Destroy(go); break;
                    case "disable collider": go.GetComponent<Collider>()!.enabled = false; break;
                    case "deactivate": go.SetActive(false); break;
                }
            }
        };
        t.World.Step();

        mover.transform.position = Vector3.Zero;
        t.World.Step();
        Assert.Equal(moverEnters, moverLog.Count("CollisionEnter"));
        Assert.Equal(1, logs.Single(l => l.gameObject.name == first).Count("CollisionEnter"));
        // Each target counts its own enters, so an equal total shows that a dropped contact is
        // dropped for both sides.
        Assert.Equal(moverEnters, logs.Sum(l => l.Count("CollisionEnter")));

        t.World.Step();
        Assert.Equal(moverExitsNextFrame, moverLog.Count("CollisionExit"));
        Assert.Equal(0, t.World.HookErrorCount);
    }

    [Fact]
    public void ThrowingHandler_IsLogged_AndTheOtherSideStillHearsTheContact()
    {
        // With rethrowing off, the handler's exception must not leave Step; it is counted and
        // logged under the hook's name instead.
        using var t = new TestWorld(o => o.RethrowHookExceptions = false);
        var (mover, moverLog, targetLog) = Pair(t.World, "sphere 0.5 body", "box 1 1 1");
        moverLog.OnEnter = (_, _) => throw new InvalidOperationException("boom");

        mover.transform.position = Vector3.Zero;
        t.World.Step();

        Assert.Equal(1, t.World.HookErrorCount);
        Assert.True(t.World.Log.Contains("OnCollisionEnter"));
        Assert.Equal(1, targetLog.Count("CollisionEnter"));
    }

    [Fact]
    public void Pair_TurningIntoATrigger_EndsTheCollision_AndBeginsATriggerContact()
    {
        using var t = new TestWorld();
        var (mover, moverLog, _) = Pair(t.World, "sphere 0.5 body", "box 1 1 1");
        mover.transform.position = Vector3.Zero;
        t.World.Step();

        // The shapes keep overlapping and only the kind of contact changes. The collision must end
        // before the trigger contact begins; the two steps leave open which one brings which
        // event, and show that nothing repeats.
        mover.GetComponent<Collider>()!.isTrigger = true;
        t.World.Step();
        t.World.Step();

        Assert.Equal(["CollisionEnter", "CollisionExit", "TriggerEnter"], moverLog.Events.Select(e => e.kind));
    }

    [Fact]
    public void EndedContact_LeavesNothingBehind_ForTheNextPairOfOtherKind()
    {
        using var t = new TestWorld();
        var mover = ShapeBuilder.Make(t.World, "Mover", "sphere 0.5 body", new Vector3(-3f, 0f, 0f));
        var moverLog = mover.AddComponent<ContactRecorder>();
        ShapeBuilder.Make(t.World, "Solid", "box 1 1 1", Vector3.Zero);
        var trigger = ShapeBuilder.Make(t.World, "Trigger", "box 1 1 1 trigger", new Vector3(10f, 0f, 0f));
        var triggerLog = trigger.AddComponent<ContactRecorder>();

        // At 5 the mover is clear of both boxes, since Solid ends at 0.5 and Trigger begins at
        // 9.5. The collision is therefore over before the trigger contact starts, and must not
        // colour its kind or name.
        foreach (float x in new[] { -3f, 0f, 5f, 10f, 15f })
        {
            mover.transform.position = new Vector3(x, 0f, 0f);
            t.World.Step();
        }

        Assert.Equal(
            [("CollisionEnter", "Solid"), ("CollisionExit", "Solid"), ("TriggerEnter", "Trigger"), ("TriggerExit", "Trigger")],
            moverLog.Events.Select(e => (e.kind, e.other)));
        Assert.Equal([("TriggerEnter", "Mover"), ("TriggerExit", "Mover")], triggerLog.Events.Select(e => (e.kind, e.other)));
    }

    [Fact]
    public void DisabledBehaviour_StillHearsContacts_SoItCanWakeItself()
    {
        using var t = new TestWorld();
        var (mover, moverLog, _) = Pair(t.World, "sphere 0.5 body", "box 1 1 1");
        // Only the recorder is disabled. Its object stays active, unlike the inactive objects
        // above, whose behaviours miss the exit.
        moverLog.enabled = false;

        mover.transform.position = Vector3.Zero;
        t.World.Step();

        Assert.Equal(1, moverLog.Count("CollisionEnter"));
    }

    /// <summary>
    /// One tolerance covers the length of the whole difference. A NaN in either vector fails,
    /// because comparing with NaN gives false.
    /// </summary>
    private static void AssertClose(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
