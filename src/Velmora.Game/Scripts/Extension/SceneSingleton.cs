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
}
