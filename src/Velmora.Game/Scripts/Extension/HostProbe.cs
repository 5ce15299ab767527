using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// One run of the connectivity probe: up to ten host-name lookups of the time sources' hosts, done one after
/// another off the main thread. Yield it in a coroutine to wait; <see cref="isOnline"/> holds the verdict.
/// </summary>
public sealed class HostProbe : CustomYieldInstruction
{
    public bool isDone { get; internal set; }

    /// <summary>True when one of the host names resolved.</summary>
    public bool isOnline { get; internal set; }

    public override bool keepWaiting => !isDone;
}
