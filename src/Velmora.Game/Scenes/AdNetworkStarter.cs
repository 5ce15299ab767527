using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Starts the main ad network and then the fallback network, in that order, when its object starts. It stands in
/// for the start-up sequence when a run begins past the loading scene (tests and tools that start in the game scene).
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
