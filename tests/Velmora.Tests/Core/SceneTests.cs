/*
 * Drives scene loading through a test world and checks when a load takes effect, what survives it
 * and when new objects wake. A scene is registered as a build number, a name and a callback that
 * creates its objects in the world it is given. LoadSceneNow takes effect within the call, while
 * LoadScene and LoadSceneAsync are followed by stepped frames before the result is checked.
 */
using Velmora.Engine;

namespace Velmora.Tests.Core;

public class SceneTests
{
    private static void RegisterScenes(World world)
    {
        world.Scenes.Register(0, "Loading", w => new GameObject(w, "LoadingRoot"));
        world.Scenes.Register(1, "Game", w =>
        {
            var root = new GameObject(w, "GameRoot");
            root.AddComponent<Recorder>().Label = "game";
        });
    }

    [Fact]
    public void BackgroundLoad_HoldsAtNinetyPercentUntilActivationIsAllowed()
    {
        using var t = new TestWorld();
        RegisterScenes(t.World);
        t.World.Scenes.LoadSceneNow(0);
        var op = t.World.Scenes.LoadSceneAsync(1);
        // Cleared before the first frame runs, so the load can't activate during the loop below.
        op.allowSceneActivation = false;
        float last = 0;
        for (int i = 0; i < 30; i++)
        {
            t.Frames(1);
            Assert.True(op.progress >= last);
            last = op.progress;
        }
        Assert.Equal(0.9f, op.progress, 4);
        Assert.False(op.isDone);
        Assert.NotNull(t.World.Find("LoadingRoot"));

        bool completed = false;
        // Subscribed while the load is held, so only the activation that follows can set the flag.
        op.completed += _ => completed = true;
        op.allowSceneActivation = true;
        t.Frames(1);
        Assert.True(op.isDone);
        Assert.True(completed);
        Assert.Equal(1f, op.progress);
        Assert.Null(t.World.Find("LoadingRoot"));
        Assert.NotNull(t.World.Find("GameRoot"));
        Assert.Equal(1, t.World.Scenes.ActiveScene.buildIndex);
    }

    [Fact]
    public void KeptObjects_SurviveSceneLoads_AndNewObjectsJoinTheActiveScene()
    {
        using var t = new TestWorld();
        RegisterScenes(t.World);
        t.World.Scenes.LoadSceneNow(0);
        var service = new GameObject("Service");
        var child = new GameObject("ServiceChild");
        child.transform.SetParent(service.transform);
        // Only the parent is marked; the child has to follow it into the persistent scene.
        EngineObject.DontDestroyOnLoad(service);
        var doomed = new GameObject("SceneThing");

        t.World.Scenes.LoadScene(1);
        t.Frames(1);
        Assert.True(EngineObject.IsAlive(service));
        Assert.True(EngineObject.IsAlive(child));
        Assert.False(EngineObject.IsAlive(doomed));
        Assert.Same(t.World.Scenes.Persistent, child.scene);

        var fresh = new GameObject("Fresh");
        Assert.Equal("Game", fresh.scene.name);
    }

    [Fact]
    public void SceneObjects_WakeAfterTheWholeSceneIsBuilt()
    {
        using var t = new TestWorld();
        GameObject? foundDuringAwake = null;
        t.World.Scenes.Register(2, "Order", w =>
        {
            // Second doesn't exist yet when Looker is added, so Awake can find it only if waking
            // waits until the callback has returned.
            new GameObject(w, "First").AddComponent<Looker>().Found = go => foundDuringAwake = go;
            new GameObject(w, "Second");
        });
        t.World.Scenes.LoadSceneNow(2);
        Assert.NotNull(foundDuringAwake);
        Assert.Equal("Second", foundDuringAwake!.name);
    }

    private sealed class Looker : Behaviour
    {
        /// <summary>
        /// Assigned after AddComponent returns: an Awake run inside AddComponent would meet null
        /// here and report nothing.
        /// </summary>
        public Action<GameObject?>? Found;
        protected override void Awake() => Found?.Invoke(world.Find("Second"));
    }

    [Fact]
    public void UnknownBuildNumber_IsRefusedWithItsNumber()
    {
        using var t = new TestWorld();
        // The refusal comes from the call itself, with no frame stepped.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => t.World.Scenes.LoadSceneAsync(7));
        Assert.Contains("7", e.Message);
    }
}
