using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The keyboard's ring over the chosen handle, above the aiming dim so it shows while a booster is aimed.</summary>
internal static class KeyFocusScreen
{
    public static void Build(ScreenContext context)
    {
        var holder = Kit.Layer(context.canvas, "BoardKeys");
        var keys = holder.AddComponent<BoardKeys>();
        var ring = Kit.Outline(Kit.Shape(holder.transform, "KeyFocus", new Color(1f, 0.95f, 0.5f, 0.18f), ImageShape.Circle, Spot.Centre(), new Vector2(170f, 170f)),
            Theme.Gold.top, 10f);
        ring.raycastTarget = false;
        keys.ring = ring.rectTransform;
        ring.gameObject.SetActive(false);
    }
}
