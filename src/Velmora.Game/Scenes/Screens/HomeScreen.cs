using Velmora.Engine;

namespace Velmora.Game;

/// <summary>The home screen: a sky with drifting bubbles, the title, a half-open zipper and the play button.</summary>
internal static class HomeScreen
{
    private static readonly Swatch Sky = new(Color.FromHex("#8FD6F5"), Color.FromHex("#C7A6F7"));

    /// <summary>Soft bubbles in the sky: centre and diameter.</summary>
    private static readonly (float x, float y, float d)[] Bubbles =
        [(-380f, 700f, 180f), (360f, 520f, 120f), (-300f, -150f, 90f), (400f, -420f, 220f), (-420f, -700f, 140f), (120f, 860f, 70f), (260f, 120f, 60f)];

    public static void Build(ScreenContext context)
    {
        var (home, panel) = Kit.Screen<UIHome>(context.canvas, "pnlHome");
        home.pnlHome = panel;
        home.canvasGroup = panel.AddComponent<CanvasGroup>();
        var p = panel.transform;
        var backdrop = Kit.Shape(p, "Backdrop", Color.white, ImageShape.Rectangle);
        backdrop.useGradient = true;
        backdrop.gradientTop = Sky.top;
        backdrop.gradientBottom = Sky.bottom;
        backdrop.raycastTarget = true;
        Kit.Fill(backdrop.gameObject);

        foreach (var (x, y, d) in Bubbles)
            Kit.Outline(Kit.Shape(p, "Bubble", new Color(1f, 1f, 1f, 0.16f), ImageShape.Circle, Spot.Centre(x, y), new Vector2(d)), new Color(1f, 1f, 1f, 0.35f), 4f);

        var title = Kit.Label(p, "Title", "Velmora", 170, Color.white, Spot.Top(-420f), new Vector2(1000f, 220f));
        Kit.Shadow(title, new ShadowLook(Theme.Violet.bottom.WithAlpha(0.6f), new Vector2(0f, -12f), 4f));
        Kit.Outline(title, Theme.Violet.top, 10f);
        Kit.Label(p, "Subtitle", "Zip it. Open it. Solve it!", 58, Theme.Violet.bottom, Spot.Top(-580f), new Vector2(1000f, 90f));

        HomeLogo.Build(p);

        var play = Kit.BigButton(p, "ButtonPlay", "", Theme.Green, home.OnClickButtonPlay, Spot.Bottom(520f), new Vector2(620f, 200f));
        home.txtButtonPlay = Kit.Label(play.transform, "txtButtonPlay", "Level 1", 90, Color.white);
        Kit.Shadow(home.txtButtonPlay, new ShadowLook(new Color(0f, 0.3f, 0.1f, 0.45f), new Vector2(0f, -6f), 0f));
    }
}
