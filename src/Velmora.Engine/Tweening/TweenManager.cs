namespace Velmora.Engine;

/// <summary>Runs every tween of a world (placeholder until the tween engine lands).</summary>
public sealed class TweenManager
{
    internal TweenManager(World world) => _ = world;
    internal void Advance(float deltaTime, float unscaledDeltaTime) { }
}
