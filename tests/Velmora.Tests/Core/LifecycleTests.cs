/*
 * Checks when the engine calls a behaviour's hooks and when objects wake and die. Several tests
 * attach Recorders that share one list, step a TestWorld by frames and compare the list with the
 * expected sequence, often clearing it after set-up so that only the step under test shows.
 * FieldProbe, Spawner and Thrower cover what a Recorder cannot: reading a field in Awake, adding a
 * component during Update, and failing in a hook.
 */
using Velmora.Engine;

namespace Velmora.Tests.Core;

public class LifecycleTests
{
    private static Recorder Add(GameObject go, List<string> journal, string label)
    {
        // Filled in before AddComponent, because on an active object that call fires Awake and
        // OnEnable at once. With the journal set later, both entries would be lost.
        var r = new Recorder { Journal = journal, Label = label };
        go.AddComponent(r);
        return r;
    }

    [Fact]
    public void Hooks_RunInLifecycleOrderAcrossFrames()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var go = new GameObject("a");
        Add(go, journal, "a");
        Assert.Equal(["a.Awake", "a.OnEnable"], journal);

        t.Frames(2);
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate", "a.Update", "a.LateUpdate"], journal);

        journal.Clear();
        EngineObject.Destroy(go);
        Assert.Empty(journal); // nothing happens until the end of the frame
        Assert.True(EngineObject.IsAlive(go));
        t.Frames(1);
        // Destroy only marks the object, so it still gets a full Update and LateUpdate before it
        // is disabled and destroyed.
        Assert.Equal(["a.Update", "a.LateUpdate", "a.OnDisable", "a.OnDestroy"], journal);
        Assert.False(EngineObject.IsAlive(go));
    }

    [Fact]
    public void Deactivation_DisablesWholeSubtree_AndReactivationDoesNotWakeAgain()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var parent = new GameObject("p");
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        Add(parent, journal, "p");
        Add(child, journal, "c");
        t.Frames(1);
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["p.OnDisable", "c.OnDisable"], journal);
        Assert.False(child.activeInHierarchy);
        // The child keeps its own flag and is inactive only through its parent, which is why
        // reactivating the parent is enough to bring it back.
        Assert.True(child.activeSelf);

        journal.Clear();
        t.Frames(1);
        Assert.Empty(journal);

        parent.SetActive(true);
        Assert.Equal(["p.OnEnable", "c.OnEnable"], journal);
    }

    [Fact]
    public void InactiveObject_WakesOnFirstActivation()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var go = new GameObject("late");
        go.SetActive(false);
        // Adding to an inactive object fires nothing, not even Awake. That waits for the first
        // activation.
        Add(go, journal, "x");
        t.Frames(1);
        Assert.Empty(journal);
        go.SetActive(true);
        t.Frames(1);
        Assert.Equal(["x.Awake", "x.OnEnable", "x.Start", "x.Update", "x.LateUpdate"], journal);
    }

    [Fact]
    public void Template_WakesAfterItIsFullyBuilt()
    {
        using var t = new TestWorld();
        int seenValue = -1;
        var template = new Template("probe", world =>
        {
            var root = new GameObject(world, "probe");
            var probe = root.AddComponent<FieldProbe>();
            // On a plain active object Awake would already have run inside AddComponent, with no
            // callback set and seenValue left at -1. In a template it waits until the factory has
            // returned.
            probe.OnAwake = p => seenValue = p.Value;
            probe.Value = 42; // set after AddComponent, as a template configures its fields
            var child = new GameObject(world, "child");
            child.transform.SetParent(root.transform, false);
            return root;
        });

        var a = EngineObject.Instantiate(template);
        // The factory runs again for each Instantiate, so b has its own child, and the second
        // argument becomes its parent.
        var b = EngineObject.Instantiate(template, a.transform);
        Assert.Equal(42, seenValue);
        Assert.NotSame(a, b);
        Assert.Same(a.transform, b.transform.parent);
        Assert.Equal("child", b.transform.GetChild(0).gameObject.name);
    }

    private sealed class FieldProbe : Behaviour
    {
        public int Value;
        public Action<FieldProbe>? OnAwake;
        protected override void Awake() => OnAwake?.Invoke(this);
    }

    [Fact]
    public void ComponentAddedDuringUpdate_StartsNextFrame()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        var go = new GameObject("spawner");
        var spawner = go.AddComponent<Spawner>();
        // Setting this after AddComponent is early enough, since Spawner uses it only in Update
        // and no frame has run.
        spawner.Journal = journal;
        t.Frames(1);
        // The new component wakes at once but gets no Start, Update or LateUpdate in the frame
        // that added it.
        Assert.Equal(["n.Awake", "n.OnEnable"], journal);
        t.Frames(1);
        Assert.Equal(["n.Awake", "n.OnEnable", "n.Start", "n.Update", "n.LateUpdate"], journal);
    }

    private sealed class Spawner : Behaviour
    {
        public List<string>? Journal;
        private bool _done;
        protected override void Update()
        {
            // Without this guard the second frame would add another recorder and its entries would
            // spoil the expected list.
            if (_done) return;
            _done = true;
            gameObject.AddComponent(new Recorder { Journal = Journal, Label = "n" });
        }
    }

    [Fact]
    public void FocusAndPause_ReachActiveBehavioursOnly()
    {
        using var t = new TestWorld();
        var journal = new List<string>();
        Add(new GameObject("on"), journal, "on");
        var off = new GameObject("off");
        Add(off, journal, "off");
        off.SetActive(false);
        // Also removes the OnDisable entry that deactivating the second object has just written.
        journal.Clear();

        t.World.SetFocus(false);
        t.World.SetPaused(true);
        Assert.Equal(["on.Focus(False)", "on.Pause(True)"], journal);
    }

    [Fact]
    public void DestroyedChildren_GoWithTheirParent_AndLookupsSkipThem()
    {
        using var t = new TestWorld();
        var root = new GameObject("root");
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        // Has no journal, so its entries are dropped. The test only looks at whether it was
        // destroyed.
        var body = child.AddComponent<Recorder>();
        EngineObject.Destroy(root);
        t.Frames(1);
        Assert.True(child.IsDestroyed);
        Assert.True(body.IsDestroyed);
        Assert.Null(t.World.Find("child"));
        Assert.DoesNotContain(root, t.World.Scenes.ActiveScene.RootObjects);
    }

    [Fact]
    public void DelayedDestroy_WaitsForGameTime()
    {
        using var t = new TestWorld();
        var go = new GameObject("timed");
        EngineObject.Destroy(go, 0.5f);
        t.Run(0.4);
        Assert.True(EngineObject.IsAlive(go));
        // Brings the total to 0.6 s, past the 0.5 s delay, where the first run stopped short of it
        // at 0.4 s.
        t.Run(0.2);
        Assert.False(EngineObject.IsAlive(go));
    }

    [Fact]
    public void ThrowingHook_IsLoggedAndTheFrameGoesOn()
    {
        // Rethrowing is off here, so the failure is logged and counted and Frames returns
        // normally.
        using var t = new TestWorld(o => o.RethrowHookExceptions = false);
        var journal = new List<string>();
        new GameObject("bad").AddComponent<Thrower>();
        Add(new GameObject("good"), journal, "g");
        t.Frames(1);
        Assert.Contains("g.Update", journal);
        Assert.Equal(1, t.World.HookErrorCount);
        Assert.True(t.World.Log.Contains("Update of Thrower on 'bad' failed"));
    }

    private sealed class Thrower : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
