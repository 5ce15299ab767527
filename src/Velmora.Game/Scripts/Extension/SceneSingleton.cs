using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The rule behind every game singleton's static <c>instance</c>: a registered component counts only while
/// it is alive and belongs to the world running on this thread. The fields behind it are thread-static,
/// so worlds side by side (parallel tests) never see each other's singletons, and a world that has been
/// closed leaves nothing behind for the next one.
/// </summary>
internal static class SceneSingleton
{
    public static T? Live<T>(T? registered) where T : Behaviour =>
        registered is not null && !registered.IsDestroyed && World.HasCurrent && registered.gameObject.World == World.Current
            ? registered
            : null;

    /// <summary>
    /// Awake of a service that lives for the whole run: the first one registers in <paramref name="slot"/>
    /// and is kept across scene loads; a later copy (the scene that made it was loaded again) removes its
    /// object and returns false, so its Awake stops there.
    /// </summary>
    public static bool ClaimForRun<T>(T candidate, ref T? slot) where T : Behaviour
    {
        var live = Live(slot);
        if (live is not null && live != candidate)
        {
            EngineObject.Destroy(candidate.gameObject);
            return false;
        }
        slot = candidate;
        EngineObject.DontDestroyOnLoad(candidate.gameObject);
        return true;
    }
}
