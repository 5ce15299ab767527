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

    /// <summary>
    /// What the back key (Escape) does while this screen is the topmost one showing: a dialog gives the action of
    /// its close or back button, gates included. Null (the default) lets the key pass to the screens beneath.
    /// </summary>
    public virtual Action? BackAction => null;

    /// <summary>Gives an opening dialog its pop (see <see cref="ScreenRules.DialogPop"/>).</summary>
    protected static void PopIn(Transform? dialog) => ScreenRules.DialogPop(dialog);

    /// <summary>The interstitial gate of <see cref="ScreenRules.InterstitialGate"/>.</summary>
    protected static void InterstitialGate(string placement, Action onClosed, bool onlyWhenHomeAdsOn = false)
        => ScreenRules.InterstitialGate(placement, onClosed, onlyWhenHomeAdsOn);
}
