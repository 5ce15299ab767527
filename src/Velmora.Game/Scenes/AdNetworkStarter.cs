using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Starts the main ad network and then the fallback network, in that order, when its object starts. It does
/// the start-up sequence's part in this while the game begins in the game scene.
/// </summary>
public class AdNetworkStarter : Behaviour
{
    protected override void Start()
    {
        if (BridgeController.instance is not { } bridge || bridge.gameObject != gameObject) return; // a discarded copy
        bridge.AdsManager?.InitializedMax();
        bridge.Admob?.InitializeAds();
    }
}
