using Velmora.Engine;

namespace Velmora.Game;

/// <summary>
/// The board from the keyboard: Tab and Shift+Tab move a ring from handle to handle (each step to the
/// nearest handle not yet passed in the round, wrapping), Space or Enter taps the ringed handle (or aims a
/// booster at it), H and G press the hammer and invisible buttons. Keys and the mouse mix freely: a key
/// press goes the same way as a tap at the handle.
/// </summary>
public class BoardKeys : Behaviour
{
    /// <summary>The ring drawn over the chosen handle.</summary>
    public RectTransform? ring;

    /// <summary>The chosen zipper, or null before the first Tab of a board.</summary>
    public ZipperController? focused { get; private set; }

    private readonly List<ZipperController> _round = new();

    /// <summary>The level the choice was made on; a new board (or a retry) starts without one.</summary>
    private Level? _board;

    protected override void Update()
    {
        var controller = GameplayController.instance;
        if (controller is null || controller.cam is null)
        {
            ShowRing(null, null);
            return;
        }
        if (!ReferenceEquals(_board, controller.levelData))
        {
            focused = null;
            _board = controller.levelData;
        }
        if (focused is not null && !HasHandle(focused)) focused = null;

        bool playing = controller.gameplayStatus == GameplayStatus.Playing;
        var input = world.Input;
        if (playing)
        {
            bool back = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            if (input.GetKeyDown(KeyCode.Tab)) focused = Step(controller, back ? -1 : 1);
            var hud = UIController.instance?.UIInGame;
            // With Shift held, G is a developer window-size shortcut (QC), not the Ghost.
            if (!back && input.GetKeyDown(KeyCode.H) && hud?.buttonHammer is { activeInHierarchy: true }) hud.OnClickButtonHammer();
            if (!back && input.GetKeyDown(KeyCode.G) && hud?.buttonInvisible is { activeInHierarchy: true }) hud.OnClickButtonInvisible();
            if ((input.GetKeyDown(KeyCode.Space) || input.GetKeyDown(KeyCode.Return)) && focused is not null) Press(controller, focused);
        }
        ShowRing(playing ? focused : null, controller.cam);
    }

    /// <summary>Taps the handle of <paramref name="zipper"/> as the mouse would, or aims the booster being aimed at it.</summary>
    private static void Press(GameplayController controller, ZipperController zipper)
    {
        var point = ScreenPointOf(controller.cam!, zipper);
        var aiming = UIController.instance?.UIUseBooster;
        if (aiming is { isShowing: true }) controller.UseBooster(point, aiming.booster);
        else if (controller.canTap && BridgeController.instance is not { IsFullScreenAdOpen: true }) controller.TapAt(point);
    }

    /// <summary>
    /// The next handle of the round: the round starts at the handle nearest the screen's top left corner and
    /// each step goes to the nearest handle not yet in it; Tab walks it forwards, Shift+Tab backwards.
    /// </summary>
    private ZipperController? Step(GameplayController controller, int direction)
    {
        BuildRound(controller);
        if (_round.Count == 0) return null;
        int at = focused is null ? -1 : _round.IndexOf(focused);
        if (at < 0) return direction > 0 ? _round[0] : _round[^1];
        return _round[((at + direction) % _round.Count + _round.Count) % _round.Count];
    }

    private void BuildRound(GameplayController controller)
    {
        _round.Clear();
        var left = controller.zippers.Where(HasHandle).ToList();
        var from = new Vector2(0f, world.Screen.height);
        while (left.Count > 0)
        {
            var next = left.MinBy(z => Vector2.DistanceSquared(ScreenPointOf(controller.cam!, z), from))!;
            _round.Add(next);
            left.Remove(next);
            from = ScreenPointOf(controller.cam!, next);
        }
    }

    private void ShowRing(ZipperController? zipper, Camera? cam)
    {
        if (ring is null) return;
        bool show = zipper is not null && cam is not null && HasHandle(zipper);
        if (ring.gameObject.activeSelf != show) ring.gameObject.SetActive(show);
        if (show)
        {
            var p = ScreenPointOf(cam!, zipper!);
            ring.position = new Vector3(p.X, p.Y, 0f); // the root canvas is laid over the screen in pixels
        }
    }

    private static bool HasHandle(ZipperController zipper) => !zipper.IsDestroyed && zipper.handle is { } handle && !handle.IsDestroyed;

    private static Vector2 ScreenPointOf(Camera cam, ZipperController zipper)
    {
        var p = cam.WorldToScreenPoint(zipper.handle!.transform.position);
        return new Vector2(p.X, p.Y);
    }
}
