namespace Velmora.Engine;

/// <summary>
/// Operations on every tween whose target is a given component (a transform, an image, a text, a
/// canvas group …), in that component's own world.
/// </summary>
public static class ComponentTweens
{
    /// <summary>Kills the component's tweens (completing them first if asked); returns how many.</summary>
    public static int DOKill(this Component target, bool complete = false) =>
        target.gameObject is null ? 0 : target.gameObject.World.Tweens.Kill(target, complete);

    /// <summary>Jumps the component's tweens to their ends (OnComplete runs); returns how many.</summary>
    public static int DOComplete(this Component target, bool withCallbacks = false) =>
        target.gameObject is null ? 0 : target.gameObject.World.Tweens.Complete(target, withCallbacks);

    public static int DOPause(this Component target) =>
        target.gameObject is null ? 0 : target.gameObject.World.Tweens.Pause(target);

    public static int DOPlay(this Component target) =>
        target.gameObject is null ? 0 : target.gameObject.World.Tweens.Play(target);

    public static int DORestart(this Component target, bool includeDelay = true) =>
        target.gameObject is null ? 0 : target.gameObject.World.Tweens.Restart(target, includeDelay);
}
