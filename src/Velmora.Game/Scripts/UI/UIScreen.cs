using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Base of the screens under the hub: the component stays on an active object and shows or hides a
/// panel of its own, so the hub can always find it.
/// </summary>
public abstract class UIScreen : Behaviour
{
    /// <summary>The panel that is shown and hidden.</summary>
    protected abstract GameObject? Panel { get; }

    /// <summary>The panel is showing.</summary>
    public bool isShowing => Panel is { activeInHierarchy: true };

    /// <summary>Pops a dialog box in: from scale 0 to 1 over 0.5 seconds, overshooting, on real time.</summary>
    protected static void PopIn(Transform? dialog)
    {
        if (dialog is not null) Kit.Pop(dialog);
    }

    /// <summary>
    /// Asks the bridge for an interstitial at <paramref name="placement"/>; <paramref name="onClosed"/> runs
    /// when it closes, or at once when the show policy lets none through (or no bridge runs).
    /// </summary>
    protected static void InterstitialGate(string placement, Action onClosed)
    {
        if (BridgeController.instance is { } bridge) bridge.ShowInterstitial(placement, onClosed, false);
        else onClosed();
    }
}
