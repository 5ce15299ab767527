namespace Velmora.Engine;

/// <summary>Placeholder until the collision engine lands.</summary>
public abstract class Collider : Component { }
