using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The frame-time overlay's canvas: unscaled (one unit a window pixel), above everything else, ads included, and
/// kept for the whole run, so the figure stays up through the loading scene and the game scene.
/// </summary>
internal static class FpsOverlay
{
    /// <summary>Above the house ads (32000) and their banners.</summary>
    public const int SortingOrder = 32500;

    public static FPSDisplay Build(World world)
    {
        var root = UIObject.Create(world, "FPSDisplay");
        var canvas = root.AddComponent<Canvas>();
        canvas.sortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>().uiScaleMode = CanvasScaler.ScaleMode.ConstantPixelSize;
        var label = Kit.Label(root.transform, "txtFPS", "", 40, new Color(1f, 0f, 0f, 1f), bold: false, alignment: TextAnchor.UpperLeft, wrap: false);
        label.gameObject.SetActive(false);
        var display = root.AddComponent<FPSDisplay>();
        display.label = label;
        return display;
    }
}
