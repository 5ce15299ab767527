using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Builds the persistent services object: the service bridge with the two ad networks, the analytics
/// logger, remote configuration and the community components beside it, wired as a scene would wire them.
/// It survives scene loads, so a scene that is built again finds it running and adds none.
/// </summary>
public static class ServiceObjects
{
    public const string ObjectName = "BridgeController";

    /// <summary>
    /// Creates the object (unless a bridge is already running), in test mode when <paramref name="testAds"/>
    /// is set; with <paramref name="startNetworks"/> the ad networks start in its first frame.
    /// </summary>
    public static BridgeController Create(World world, bool testAds, bool startNetworks = true)
    {
        if (BridgeController.instance is { } running && running.gameObject.World == world) return running;
        using var _ = world.BeginConstruction(); // every field is wired before any component wakes
        var go = new GameObject(world, ObjectName);
        var bridge = go.AddComponent<BridgeController>();
        bridge.testGame = testAds;
        bridge.analytics = go.AddComponent<AnalyticsManager>();
        bridge.AdsManager = go.AddComponent<MaxManager>();
        bridge.Admob = go.AddComponent<AdmobController>();
        bridge.Communnity = go.AddComponent<CommunityController>();
        bridge.Facebook = go.AddComponent<FacebookController>();
        go.AddComponent<RemoteConfig>();
        go.AddComponent<InAppReviewManager>();
        go.AddComponent<AppsFlyerObjectScript>();
        go.AddComponent<CrossPromotion.CrossPromotionManager>();
        if (startNetworks) go.AddComponent<AdNetworkStarter>();
        return bridge;
    }
}
