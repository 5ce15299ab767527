namespace Velmora.Engine;

/// <summary>
/// A scene loading in the background. Its progress climbs to 0.9 while loading and stays there until
/// <see cref="allowSceneActivation"/> is set; activation then happens at the end of a frame and the
/// progress becomes 1.
/// </summary>
public sealed class AsyncOperation : CustomYieldInstruction
{
    internal AsyncOperation(SceneDefinition scene, LoadSceneMode mode, int loadFrames)
    {
        Scene = scene;
        Mode = mode;
        LoadFrames = Math.Max(1, loadFrames);
    }

    internal SceneDefinition Scene { get; }
    internal LoadSceneMode Mode { get; }
    internal int LoadFrames { get; }
    internal int FramesLoaded { get; set; }

    public float progress { get; internal set; }
    public bool isDone { get; internal set; }
    public bool allowSceneActivation { get; set; } = true;

    /// <summary>Raised once, in the frame the scene is activated.</summary>
    public event Action<AsyncOperation>? completed;

    internal void RaiseCompleted() => completed?.Invoke(this);

    public override bool keepWaiting => !isDone;
}

public enum LoadSceneMode
{
    Single = 0,
    Additive = 1,
}
