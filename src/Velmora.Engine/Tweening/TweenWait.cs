namespace Velmora.Engine;

/// <summary>What <see cref="Tween.WaitForCompletion"/> and <see cref="Tween.WaitForKill"/> hand to a coroutine.</summary>
internal sealed class TweenWait(Tween tween, bool untilKilled) : CustomYieldInstruction
{
    public override bool keepWaiting => untilKilled ? tween.IsActive() : tween.IsActive() && !tween.IsComplete();
}
