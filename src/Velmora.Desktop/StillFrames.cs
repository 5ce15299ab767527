namespace Velmora.Desktop;

/// <summary>
/// Shows a scene that has not changed since the last frame from a kept copy instead of drawing it again: the
/// rule decides from each frame's signature (<see cref="StillFrameRule"/>), the copy is a <see cref="KeptPicture"/>.
/// </summary>
internal sealed class StillFrames : IDisposable
{
    private readonly StillFrameRule _rule = new();
    private readonly KeptPicture _kept = new();
    private StillFrameChoice _choice;

    /// <summary>Whether unchanged scenes are shown from the kept copy at all.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Frames whose scene was shown from the kept copy.</summary>
    public int Shown { get; private set; }

    /// <summary>
    /// Shows the kept copy when the scene with <paramref name="signature"/> is the one kept and the picture is still
    /// <paramref name="width"/> × <paramref name="height"/>; false when the scene must be drawn (then call <see cref="AfterDraw"/>).
    /// </summary>
    public bool TryShow(long? signature, int width, int height)
    {
        _choice = Enabled ? _rule.Next(signature) : StillFrameChoice.Draw;
        if (_choice != StillFrameChoice.ShowKept) return false;
        if (_kept.Show(width, height))
        {
            Shown++;
            return true;
        }
        _choice = StillFrameChoice.DrawAndKeep;
        return false;
    }

    /// <summary>Keeps a copy of the scene just drawn when the rule asked for one.</summary>
    public void AfterDraw(int width, int height)
    {
        if (_choice != StillFrameChoice.DrawAndKeep) return;
        if (_kept.Keep(width, height)) _rule.Kept();
        else _rule.Forget();
    }

    public void Dispose() => _kept.Dispose();
}
