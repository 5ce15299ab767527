namespace Velmora.Desktop;

/// <summary>What the renderer does with a frame's scene.</summary>
internal enum StillFrameChoice
{
    /// <summary>Draw it; the picture is not worth keeping (it changed since the last frame, or cannot be told).</summary>
    Draw,
    /// <summary>Draw it and keep the picture: it is the same as the last frame's, so it may stay.</summary>
    DrawAndKeep,
    /// <summary>Show the kept picture instead of drawing: nothing in it changed since it was kept.</summary>
    ShowKept,
}

/// <summary>
/// Decides from each frame's signature (of everything the scene draws) whether the kept picture of the scene
/// can be shown instead of drawing it again. A picture is kept only on the second frame in a row with the same
/// signature, so a board that changes every frame never pays for the copy; any change, or a frame that cannot
/// be told apart (no signature), draws afresh in that very frame.
/// </summary>
internal sealed class StillFrameRule
{
    private long? _last;
    private bool _kept;

    public StillFrameChoice Next(long? signature)
    {
        if (signature is null || signature != _last)
        {
            _last = signature;
            _kept = false;
            return StillFrameChoice.Draw;
        }
        return _kept ? StillFrameChoice.ShowKept : StillFrameChoice.DrawAndKeep;
    }

    /// <summary>The picture of this frame was kept, so the next frame with the same signature may show it.</summary>
    public void Kept() => _kept = true;

    /// <summary>The kept picture is gone (the window changed size, or it could not be kept).</summary>
    public void Forget() => _kept = false;
}
