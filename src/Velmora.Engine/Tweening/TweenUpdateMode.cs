namespace Velmora.Engine;

/// <summary>Why a tween is being moved to a new time, which decides the callbacks it raises.</summary>
internal enum TweenUpdateMode
{
    /// <summary>A frame advance: every callback, including OnStart and OnStepComplete.</summary>
    Update,

    /// <summary>A jump (Complete, Goto): OnUpdate and OnComplete only; a sequence's inserted callbacks are skipped.</summary>
    Goto,

    /// <summary>A jump that also runs a sequence's inserted callbacks on the way.</summary>
    GotoWithCallbacks,

    /// <summary>A rewind: values are written, no callback runs.</summary>
    Silent,
}
