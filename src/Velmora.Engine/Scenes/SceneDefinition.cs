namespace Velmora.Engine;

/// <summary>
/// What a scene file holds in an editor-based engine: a name, a build number and the code that creates
/// the scene's objects with their configured fields. The builder runs inside a construction scope,
/// so every component wakes after the whole scene exists.
/// </summary>
public sealed record SceneDefinition(int BuildIndex, string Name, Action<World> Build);
