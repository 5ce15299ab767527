namespace Velmora.Engine;

/// <summary>Contacts and casts (placeholder until the collision engine lands).</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(World world) => _ = world;
    internal void ResolveContacts() { }
}
