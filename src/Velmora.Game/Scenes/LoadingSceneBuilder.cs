using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Builds the loading scene, where every launch begins: the services that live for the whole run (the time
/// service and the services object with the bridge, the ad networks, analytics and remote configuration), the
/// loading screen with its start-up sequence, and the consent dialog whose answer starts that sequence.
/// </summary>
internal static class LoadingSceneBuilder
{
    public const string CanvasName = "LoadingCanvas";
    public const string ConsentObjectName = "CMP";

    public static void Build(World world)
    {
        // The ad networks wait for the consent step: the start-up sequence starts them.
        BuildServices(world, startNetworks: false);

        var screen = LoadingScreenArt.Build(world, CanvasName);
        var manager = screen.root.AddComponent<LoadingManager>();
        manager.txtLoading = screen.caption;
        manager.txtProgress = screen.percent;
        manager.progress = screen.bar;
        manager.progessValue = screen.barGloss;

        var consent = new GameObject(world, ConsentObjectName).AddComponent<CMP>();
        consent.consentCallback.AddListener(manager.LoadScene);
    }

    /// <summary>
    /// The services that outlive every scene load, unless they are running already; with <paramref name="startNetworks"/>
    /// the ad networks start in their first frame instead of waiting for the start-up sequence.
    /// </summary>
    public static BridgeController BuildServices(World world, bool startNetworks)
    {
        if (MyTime.instance is null)
        {
            var clock = new GameObject(world, "MyTime");
            clock.AddComponent<MyTime>().isAllowGetTimeOnline = VelmoraGame.Options.NetworkTime;
            EngineObject.DontDestroyOnLoad(clock);
        }
        if (QC.instance is null) new GameObject(world, "QC").AddComponent<QC>();
        if (FPSDisplay.instance is null) FpsOverlay.Build(world);
        return ServiceObjects.Create(world, VelmoraGame.Options.TestAds, startNetworks);
    }
}
