using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// Puts the promotion display into the game scene: the home video between the logo and the play button
/// and the menu icon in its top left corner, the win and lose videos under their cards. The win and lose screens
/// show and close their videos themselves; until the home screen does too, a small watcher on its panel does it.
/// </summary>
internal static class PromotionScreen
{
    public static void Build(ScreenContext context)
    {
        var canvas = context.canvas;
        var display = new GameObject(context.world, "CrossPromotionManager").AddComponent<CrossPromotionManager>();
        var video = new Vector2(500f, 294f); // about 16:9 inside its frame
        if (Panel(canvas, "UIHome/pnlHome") is { } home)
        {
            display.AttachVideoMenu(home, Spot.Bottom(796f), video);
            // Under the coin counter; the home screen itself starts and closes its video.
            var icon = display.CreateIcon(home, Spot.TopLeft(110f, -255f), 150f);
            Watch(home, () =>
            {
                if (CrossPromotion.CrossPromotionManager.instance is { EnableCrossPromotion: true, EnableIconOnMenu: true }) display.ShowIcon(icon);
            }, () => { });
        }
        if (Panel(canvas, "UIWin/pnlWin") is { } win)
        {
            display.AttachVideoWin(win, Spot.Bottom(240f), video);
        }
        if (Panel(canvas, "UILose/pnlLose") is { } lose)
        {
            display.AttachVideoLose(lose, Spot.Bottom(240f), video);
        }
    }

    private static Transform? Panel(Transform canvas, string path) => canvas.Find(path);

    private static void Watch(Transform panel, Action opened, Action closed)
    {
        var watch = panel.parent!.gameObject.AddComponent<PanelWatch>();
        watch.panel = panel.gameObject;
        watch.opened = opened;
        watch.closed = closed;
    }

    /// <summary>Calls back when a panel is shown or hidden (checked once a frame, after the screens' own updates).</summary>
    private sealed class PanelWatch : Behaviour
    {
        public GameObject? panel;
        public Action? opened;
        public Action? closed;
        private bool _wasShown;

        protected override void LateUpdate()
        {
            bool shown = panel is { activeInHierarchy: true };
            if (shown == _wasShown) return;
            _wasShown = shown;
            (shown ? opened : closed)?.Invoke();
        }
    }
}
