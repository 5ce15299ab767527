using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The fade between levels, on a canvas of its own above every other screen.</summary>
internal static class FadeScreen
{
    public static void Build(ScreenContext context)
    {
        var root = UIObject.Create(context.world, "FadeCanvas");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = 100;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.referenceResolution = ScreenInfo.ReferenceCanvas;
        scaler.fitPlayArea = false; // the cover hides the whole window, backdrop and all
        var fade = root.AddComponent<FadeManager>();
        // The cover takes taps: nothing under it can be tapped while it shows.
        var layer = Kit.DimLayer(root.transform, "Fade", Color.FromHex("#24113A"));
        fade.canvasGroup = layer.gameObject.AddComponent<CanvasGroup>();
        layer.gameObject.SetActive(false);
    }
}
