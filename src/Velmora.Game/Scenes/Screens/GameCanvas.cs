/*
 * Creates the root canvas object, fills in the size check and the UIController hub, then passes
 * one shared ScreenContext to each screen builder in turn. The hub gets its catalogue and reward
 * pictures before the loop, because builders read it through the context. Builders also write back
 * through that context.
 */
using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The game scene's canvas (reference 1080 × 1920) with the screens' hub, and the screens built on it by
/// the builders given, in drawing order.
/// </summary>
internal static class GameCanvas
{
    public static (Canvas canvas, Transform handTutorial) Build(World world, Camera cam, IEnumerable<Action<ScreenContext>> screens)
    {
        var root = UIObject.Create(world, "Canvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 0;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = CanvasScaler.ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = ScreenInfo.ReferenceCanvas;
        var fit = root.AddComponent<CheckSizeCanvas>();
        fit.cam = cam;
        fit.canvasScaler = scaler;
        var hub = root.AddComponent<UIController>();
        hub.customizeDataSO = SkinCatalogueFile.Load(world).ToCatalogue();
        hub.sprCoins = RewardPictures.Coins();
        hub.sprTickets = RewardPictures.Tickets();
        hub.sprBoosters = RewardPictures.Boosters();
        root.AddComponent<BackKey>().hub = hub;

        var context = new ScreenContext(world, root.transform, cam, hub);
        foreach (var build in screens) build(context);
        // One of the builders must set context.handTutorial; if none does, building stops here
        // with an exception instead of returning a null hand.
        return (canvas, context.handTutorial ?? throw new InvalidOperationException("the game scene's screens have no tutorial hand"));
    }
}
